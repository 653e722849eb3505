/*
 * Checks that the bar on the play screen mirrors the guide's current tip, in one run through rest,
 * tap and new gold. The steps build on each other, so their order matters.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Whirligig.Game.Tests.Tasks;

namespace Whirligig.Game.Tests.Guide;

/// <summary>The play screen's tip line follows the guide: shown with the tip's upper-case text, hidden without one.</summary>
public class TipLineTests
{
    /// <summary>
    /// Looked up afresh on each read, and found even while the bar is hidden.
    /// </summary>
    private static GameObject Bar => UiPaths.Find("UIMain/TipBar")!;

    private static string Tip => UiPaths.Find("UIMain/TipBar/lb_tip")!.GetComponent<Text>()!.text;

    [Fact]
    public void The_tip_line_shows_the_tap_tip_after_a_rest_hides_on_a_tap_and_shows_the_enlarge_tip_when_the_ring_is_affordable()
    {
        using var game = TaskGame.Start(gold: 0);
        game.StepSeconds(1f);
        Assert.False(Bar.activeInHierarchy);

        // 6.5 s since the start, beyond the 5 s of rest that the tap tip needs.
        game.StepSeconds(5.5f);
        Assert.True(Bar.activeInHierarchy);
        Assert.Equal("TAP THE SCREEN TO SPIN FASTER", Tip);

        EventManager.Instance.EmitEvent(EventEnum.TouchEndWithOutUI, new Vector3(375, 667, 0));
        game.Step();
        Assert.False(Bar.activeInHierarchy);

        game.World.worldGold.AddGold(3000);
        game.Step();
        Assert.True(Bar.activeInHierarchy);
        Assert.Equal("YOU CAN ENLARGE THE RIDE NOW", Tip);
    }
}
