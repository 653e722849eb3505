/*
 * Follows the message guide's two tips, the enlarge tip and the tap tip, on a running game. A test
 * sets the gold, unlocks or buffs at the start, steps time, and reads the guide's state along with
 * the texts it announced. Taps are raised as events, bypassing the input and UI layers. The guide
 * reacts to gold and taps on the next frame, so a step must come between a change and its check.
 */
using Buff;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Game.Tests.Tasks;

namespace Whirligig.Game.Tests.Guide;

/// <summary>The tip of the message guide on the booted game: which one, when, and one announcement per change.</summary>
public class GuideTipTests
{
    private static MessageGuideInfo Guide => (MessageGuideInfo)GuideManager.Instance.GetGuideInfo(GuideType.MessageGuide)!;

    private static void Tap() => EventManager.Instance.EmitEvent(EventEnum.TouchEndWithOutUI, new Vector3(375, 667, 0));

    /// <summary>Records the texts the guide announces.</summary>
    private static List<string> Announced()
    {
        // The returned list stays live: the guide's later announcements are appended to it. What
        // was announced before registration is missing.
        var said = new List<string>();
        EventManager.Instance.RegisterEvent<string>(EventEnum.Guide_MessageGuide, said.Add);
        return said;
    }

    private static IPreferenceStore AllRingsOpen()
    {
        var store = new MemoryPreferenceStore();
        // Marks turns 0 to 7 of world 1 as unlocked, which leaves no next ring to buy.
        for (int t = 0; t <= 7; t++) store.SetInt(SaveKeys.TurnUnlocked(1, t), 1);
        return store;
    }

    [Fact]
    public void With_the_next_ring_affordable_the_enlarge_tip_shows_at_once_and_stays_while_the_player_taps()
    {
        // One gold short of the 3000 that the next ring costs, so the single coin added below
        // crosses the threshold.
        using var game = TaskGame.Start(gold: 2999);
        var said = Announced();
        game.Step(10);
        Assert.Equal(MessageGuideInfo.MessageType.None, Guide.currentMessageType);

        game.World.worldGold.AddGold(1);
        game.Step();
        Assert.Equal(MessageGuideInfo.MessageType.SizeUp, Guide.currentMessageType);
        Assert.Equal("YOU CAN ENLARGE THE RIDE NOW", Guide.message);
        // Twenty taps over 600 frames, then 8 s at rest: neither may hide the tip, announce it
        // again or swap it for the tap tip.
        for (int i = 0; i < 20; i++)
        {
            Tap();
            game.Step(30);
        }
        game.StepSeconds(8);
        Assert.Equal(new[] { "YOU CAN ENLARGE THE RIDE NOW" }, said);
        Assert.True(Guide.isShowGuide());
    }

    [Fact]
    public void The_tap_tip_comes_after_more_than_5_s_at_rest_counted_from_the_end_of_the_fall_and_a_tap_hides_it()
    {
        using var game = TaskGame.Start(gold: 0);
        var said = Announced();
        float tapped = Time.time;
        Tap();
        // 1.6 is held for 0.3 s and falls to 1 by about 0.9 s; the 5 s are counted from there
        game.StepSeconds(5.5f);
        Assert.Equal(MessageGuideInfo.MessageType.None, Guide.currentMessageType);
        Assert.True(game.Host.StepUntil(() => Guide.isShowGuide(), 60));
        // About 0.9 s of fall plus the 5 s of rest gives roughly 5.9 s. Counting from the tap
        // itself would have shown the tip at about 5 s, which the check at 5.5 s rules out.
        Assert.InRange(Time.time - tapped, 5.85f, 5.97f);
        Assert.Equal(new[] { "TAP THE SCREEN TO SPIN FASTER" }, said);

        Tap();
        // The tap does not hide the tip by itself; the guide drops it on its next update.
        Assert.True(Guide.isShowGuide());
        game.Step();
        Assert.False(Guide.isShowGuide());
        // Hiding is announced too, as an empty text, so listeners know when to clear the line.
        Assert.Equal(new[] { "TAP THE SCREEN TO SPIN FASTER", "" }, said);
        Assert.Equal(0, Guide.waitTime);
    }

    [Fact]
    public void With_every_ring_open_only_the_tap_tip_can_show_even_with_gold_to_spare()
    {
        using var game = TaskGame.Start(store: AllRingsOpen(), gold: 1e15);
        // A cost of 0 means there is no further ring, so it must not be read as an affordable one.
        Assert.Equal(0, game.World.GetUnlockNextTurnIDCost());
        // 4 s is below the 5 s of rest and 6 s is above it, so the tap tip appears between the two
        // checks.
        game.StepSeconds(4);
        Assert.False(Guide.isShowGuide());
        game.StepSeconds(2);
        Assert.Equal(MessageGuideInfo.MessageType.TouchScreen, Guide.currentMessageType);
    }

    [Fact]
    public void While_the_Speed_buff_runs_the_tap_tip_never_shows()
    {
        using var game = TaskGame.Start(gold: 0);
        var said = Announced();
        // The buff lasts 30 s and the test watches 25 s of it, five times the usual rest. The wait
        // does not even start counting, as `waitTime` stays 0.
        Assert.True(BuffManager.Instance.AddBuffTime(BuffType.Speed, 30));
        game.StepSeconds(25);
        Assert.Empty(said);
        Assert.Equal(0, Guide.waitTime);
    }

    [Fact]
    public void Asking_for_a_guide_no_one_registered_logs_and_gives_nothing()
    {
        using var game = TaskGame.Start();
        Assert.Null(GuideManager.Instance.GetGuideInfo(GuideType.FingerGuide));
        Assert.Contains("[ComponundWorld.GuideManager]:not find guideDict key:FingerGuide", game.Logs.Errors);
    }
}
