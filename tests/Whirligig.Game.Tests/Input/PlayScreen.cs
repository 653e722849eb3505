using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace Whirligig.Game.Tests.Input;

/// <summary>The booted game's play screen, ready for touches off the UI.</summary>
public static class PlayScreen
{
    /// <summary>A point over the ride that no form covers on the play screen.</summary>
    public static readonly Vector2 World = new(375f, 700f);

    /// <summary>Runs frames until the loading cover has gone and <paramref name="point"/> is off the UI.</summary>
    public static void WaitUntilOffUi(TestGame game, Vector2 point)
    {
        if (!game.Host.StepUntil(() => EventSystem.current?.RaycastAt(point) == null, 600))
            throw new Xunit.Sdk.XunitException("the UI still covers " + point + ": " + EventSystem.current?.RaycastAt(point)?.GetPath());
    }

    public static TestGame Battle(Whirligig.Engine.Hosting.HeadlessOptions? options = null)
    {
        var game = TestGame.BootToBattle(options);
        WaitUntilOffUi(game, World);
        return game;
    }
}
