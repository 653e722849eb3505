using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Xunit;
using static Whirligig.Game.Tests.Camera.ViewChecks;
using EngineCamera = Whirligig.Engine.Camera;

namespace Whirligig.Game.Tests.Camera;

/// <summary>The booted game: each stage the world shows is framed, and the player can still pan and zoom within it.</summary>
public class CameraFramingBootTests
{
    private static float ShownStageWidth()
    {
        var world = WorldManager.Instance.CurrentWorldInfo!;
        var shown = EngineObject.FindObjectOfType<WorldComponent>()!;
        return shown.levelViewList[world.CurrentTurnID];
    }

    /// <summary>The new figure's showcase covers the screen after an unlock; the player closes it.</summary>
    private static void CloseShowcase(TestGame game, Vector2 point)
    {
        var showcase = EngineObject.FindObjectOfType<UILock>();
        if (showcase == null) return;
        foreach (var button in showcase.GetComponentsInChildren<Whirligig.Engine.UI.Button>())
            if (button.name == "btnOk") Assert.True(Whirligig.Engine.UI.EventSystem.current!.Click(button.gameObject));
        Input.PlayScreen.WaitUntilOffUi(game, point);
    }

    [Theory]
    [InlineData(750, 1334)]
    [InlineData(1280, 720)]
    public void Every_stage_change_frames_the_new_stage_and_the_player_can_still_pan_and_zoom_inside_it(int width, int height)
    {
        using var game = TestGame.BootToBattle(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var from = new Vector2(width * 0.5f, height * 0.55f);
        Input.PlayScreen.WaitUntilOffUi(game, from);
        game.Step(60);
        var camera = EngineCamera.main!;
        var move = EngineObject.FindObjectOfType<CameraFieldOfViewMove>()!;
        AssertFits(camera, ShownStageWidth());

        var world = WorldManager.Instance.CurrentWorldInfo!;
        for (int stage = 2; stage <= 4; stage++)
        {
            // the player has wandered off and zoomed in before the next turn is unlocked
            game.Host.Drag(from, from + new Vector2(-width * 0.3f, height * 0.15f), moveFrames: 10);
            game.Step(12);
            for (int i = 0; i < 20; i++)
            {
                game.Host.Pointer.Scroll(1f);
                game.Step();
            }
            game.Step(30);
            Assert.True(move.transform.localPosition.magnitude > 0.5f, "panned before stage " + stage + ": " + Whirligig.Engine.UI.EventSystem.current?.RaycastAt(from)?.GetPath());
            Assert.True(camera.fieldOfView < move.maxFieldOfView - 1f, "zoomed in");
            Assert.True(move.endFieldOfView >= move.minFieldOfView);

            Assert.True(world.AddTurn(passCheckMoney: true));
            game.Step(90);

            Assert.Equal(stage, world.CurrentTurnID);
            AssertFits(camera, ShownStageWidth());
            Assert.True(move.transform.localPosition.magnitude < 1e-2f, "back at the centre");
            CloseShowcase(game, from);
        }
    }

    [Fact]
    public void Zooming_out_with_the_wheel_stops_at_the_stages_framing()
    {
        using var game = TestGame.BootToBattle();
        game.Step(60);
        var camera = EngineCamera.main!;
        float framed = camera.fieldOfView;

        for (int i = 0; i < 30; i++)
        {
            game.Host.Pointer.Scroll(-1f);
            game.Step();
        }
        game.Step(30);

        Assert.Equal(framed, camera.fieldOfView, 2);
        AssertFits(camera, ShownStageWidth());
    }
}
