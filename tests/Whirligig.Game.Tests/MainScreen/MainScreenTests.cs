/*
 * Changes the model and reads the play screen's labels and objects by path, to check the world
 * switch, the buff timers, the income line and the gold. Gold is read straight after the change,
 * while a buff needs a frame and the income line up to half a second, so the steps before the
 * asserts follow those rhythms. Buffs are started through EndBuffIn, which sets their end time
 * against the game's clock.
 */
using Buff;
using ComponundWorld;
using MathSelf;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Xunit;
using static Whirligig.Game.Tests.MainScreen.MainGame;

namespace Whirligig.Game.Tests.MainScreen;

/// <summary>The play screen's figures, world switch and buff timers in the booted game.</summary>
public class MainScreenTests
{
    [Fact]
    public void Unlocking_world_2_switches_to_it_behind_the_loading_cover_and_redraws_the_screen()
    {
        using var game = Start(gold: 0);
        // Read while world 1 is current. The World property follows the current world, so after
        // the switch the same expression gives world 2's price.
        double cost = game.World.UnlockCost;
        Assert.Equal(new BigNumber(cost).ToValue(0, 0), TextAt("UIMain/WorldBar/unlock/lb_unlockCost"));
        Assert.False(Interactable("UIMain/WorldBar/unlock"));
        Assert.True(Active("UIMain/WorldBar/unlock/shade"));

        // exactly the price: the offer comes alive on the very change
        game.SetGold(cost);
        Assert.True(Interactable("UIMain/WorldBar/unlock"));
        Assert.False(Active("UIMain/WorldBar/unlock/shade"));

        Assert.True(game.Click("UIMain/WorldBar/unlock"));

        // The order matters here: right after the click the cover is up and the price is paid, yet
        // world 1 is still current. The switch itself comes within the next 0.15 seconds, behind
        // the cover.
        Assert.True(IsShown<UILoading>());
        Assert.Equal(1, game.World.WorldID);
        Assert.Equal(0, WorldManager.Instance.GetWorldInfoByID(1)!.worldGold.Gold);
        game.Host.StepSeconds(0.15f);
        Assert.Equal(2, game.World.WorldID);
        game.WaitForCover();

        Assert.Equal("World 2", TextAt("UIMain/WorldBar/WorldName/lb_WorldName"));
        Assert.Equal("0", TextAt("UIMain/GoldPanel/lb_Money"));
        Assert.True(Active("UIMain/WorldBar/btnLast"));
        Assert.False(Active("UIMain/WorldBar/btnNext"));
        // world 3 is for sale now, at world 2's price
        Assert.True(Active("UIMain/WorldBar/unlock"));
        Assert.Equal(new BigNumber(game.World.UnlockCost).ToValue(0, 0), TextAt("UIMain/WorldBar/unlock/lb_unlockCost"));
        // A rider costs 40 here against 20 in world 1, which shows that the cards were redrawn for
        // the new world.
        Assert.Equal("40", TextAt(Runner + "Btn_Main/PricePill/lb_Cost"));

        Assert.True(game.Click("UIMain/WorldBar/btnLast"));
        game.Host.StepSeconds(0.15f);
        game.WaitForCover();
        Assert.Equal(1, game.World.WorldID);
        Assert.Equal("World 1", TextAt("UIMain/WorldBar/WorldName/lb_WorldName"));
        // World 2 is already owned, so world 1 no longer offers it for sale and shows the button
        // leading to it instead.
        Assert.False(Active("UIMain/WorldBar/unlock"));
        Assert.False(Active("UIMain/WorldBar/btnLast"));
        Assert.True(Active("UIMain/WorldBar/btnNext"));
        Assert.Equal("20", TextAt(Runner + "Btn_Main/PricePill/lb_Cost"));
    }

    public static TheoryData<double, string, float> BuffTimes => new()
    {
        { 45.5, "45s", 45.5f / 60f },
        { 2 * 60 + 3, "2m3s", 1f },
        { 3600 + 2 * 60 + 5, "62m5s", 1f }, // whole minutes: the hour is not dropped
    };

    [Theory]
    [MemberData(nameof(BuffTimes))]
    public void A_buff_shows_its_minutes_and_seconds_left_and_a_ring_that_empties_over_the_last_minute(double secondsLeft, string text, float fill)
    {
        using var game = Start();
        Assert.False(Active("UIMain/Speed"));
        Assert.False(Active("UIMain/DoubleMoney"));

        EndBuffIn(BuffType.Speed, secondsLeft);
        game.Step();

        Assert.True(Active("UIMain/Speed"));
        Assert.False(Active("UIMain/DoubleMoney"));
        Assert.Equal(text, TextAt("UIMain/Speed/lb_leftSpeedTime"));
        Assert.Equal(fill, Find("UIMain/Speed/yuan").GetComponent<Image>()!.fillAmount, 3);
    }

    [Fact]
    public void Both_buffs_count_down_apart_and_an_ended_one_hides_on_the_next_frame()
    {
        using var game = Start();
        EndBuffIn(BuffType.Speed, 10);
        EndBuffIn(BuffType.Boost, 90);
        game.Step();
        Assert.Equal("10s", TextAt("UIMain/Speed/lb_leftSpeedTime"));
        Assert.Equal("1m30s", TextAt("UIMain/DoubleMoney/lb_leftSpeedTime"));

        game.Host.StepSeconds(10f);
        game.Step();

        Assert.False(Active("UIMain/Speed"));
        Assert.True(Active("UIMain/DoubleMoney"));
        // Slightly more than ten seconds have run, so a little under 80 of the 90 are left, and
        // whole seconds read 1m19s.
        Assert.Equal("1m19s", TextAt("UIMain/DoubleMoney/lb_leftSpeedTime"));
    }

    [Fact]
    public void Income_per_second_is_half_the_production_figure_times_the_tap_speed_every_half_second()
    {
        using var game = Start(riders: new[] { 2, 1 });
        game.Host.StepSeconds(0.6f);
        // two riders of turn 0 (10 each) and one of turn 1 (40), at rest
        Assert.Equal("30/s", TextAt("UIMain/GoldPanel/lb_IncomePerSec"));

        // the speed buff holds the tap speed at 2
        EndBuffIn(BuffType.Speed, 60);
        // Longer than the half second between redraws, so the line is written at least once at the
        // new speed: 30 x 2 = 60.
        game.Host.StepSeconds(0.55f);
        Assert.Equal(2f, TouchSpeedManager.Instance.CurrentSpeed);
        Assert.Equal("60/s", TextAt("UIMain/GoldPanel/lb_IncomePerSec"));
    }

    [Fact]
    public void The_gold_shown_follows_every_change_of_the_current_worlds_balance()
    {
        using var game = Start(gold: 999);
        Assert.Equal("999", TextAt("UIMain/GoldPanel/lb_Money"));

        // No frame is stepped between the change and the check, so the label has to be rewritten
        // within the AddGold call.
        game.World.worldGold.AddGold(1);
        Assert.Equal("1K", TextAt("UIMain/GoldPanel/lb_Money"));
        game.World.worldGold.AddGold(1_233_000);
        Assert.Equal("1.23M", TextAt("UIMain/GoldPanel/lb_Money"));
    }

    [Fact]
    public void The_screen_points_flying_gold_at_its_coin()
    {
        using var game = Start();
        var target = Connector.Instance.EffectGoldEndPos();
        Assert.NotNull(target);
        // Compared by reference, so another object standing at the same place would not pass.
        Assert.Same(Find("UIMain/GoldPanel/GoldIcon").transform, target);
    }

    private static void EndBuffIn(BuffType type, double seconds)
    {
        // Sets the end time directly, in clock ticks, without granting the buff through play.
        // Fractions survive: 45.5 seconds become 455,000,000 ticks. The indicator shows up only on
        // a later frame, so callers must step before reading it.
        var info = BuffManager.Instance.GetBuffInfoByType(type)!;
        info.endTimeInfo.SetValue(Clock.NowTicks + (long)(seconds * TimeSpan.TicksPerSecond));
    }
}
