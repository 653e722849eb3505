/*
 * Prints what lies under the pointer and which touch events arrive when a point over the ride is
 * tapped. It asserts nothing, so only an exception can fail it; its result is the text in the test
 * output.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Whirligig.Game.Tests.Input;
using Xunit.Abstractions;

namespace Whirligig.Game.Tests.Forms;

/// <summary>
/// Passing `true` includes inactive event systems, so a second or disabled one shows up in the
/// list.
/// </summary>
static class UnityLike { public static IEnumerable<string> All() { foreach (var e in Whirligig.Engine.EngineObject.FindObjectsOfType<EventSystem>(true)) yield return e.gameObject.GetPath() + " enabled=" + e.isActiveAndEnabled; } }
public class ScratchDebug
{
    private readonly ITestOutputHelper output;
    public ScratchDebug(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Probe()
    {
        using var game = PlayScreen.Battle();
        var rec = new TouchRecorder();
        game.Host.Tap(PlayScreen.World);
        // Runs only the press frame of the queued tap, so the lines below describe the moment of
        // touch-down.
        game.Step();
        output.WriteLine($"press frame over={EventSystem.current?.IsPointerOverGameObject()} obj={EventSystem.current?.GetPointerOverObject()?.GetPath()} es={EventSystem.current?.gameObject.GetPath()} withOut={TouchScreen.Instance.isWithOutUI}");
        output.WriteLine(string.Join(",", rec.Types));
        foreach (var es in UnityLike.All()) output.WriteLine("es: " + es);
        // Each round prints the raycast and the shown forms before the tap, then the pointer state
        // after its press. The second step plays the release, so the next tap starts from a lifted
        // pointer.
        for (int i = 0; i < 5; i++)
        {
            output.WriteLine($"frame {Time.frameCount} over={EventSystem.current?.RaycastAt(PlayScreen.World)?.GetPath()} shown={UI.Instance.GetShowFormCount()}");
            foreach (var c in UI.Instance.showUIList) output.WriteLine("  " + c.name);
            game.Host.Tap(PlayScreen.World);
            game.Step();
            output.WriteLine($"  after tap over={EventSystem.current?.IsPointerOverGameObject()} obj={EventSystem.current?.GetPointerOverObject()?.GetPath()}");
            game.Step();
        }
        output.WriteLine(string.Join("\n", game.Logs.Errors));
        output.WriteLine(string.Join("\n", game.Logs.Warnings));
    }
}
