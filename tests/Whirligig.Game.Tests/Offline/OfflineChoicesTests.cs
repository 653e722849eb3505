/*
 * Boots the real game and checks the UIOffline form, whose gold can be taken plain, doubled or
 * tripled. ShowChoices boots to Battle, grants diamonds and shows the form directly with a number
 * of seconds, so no real absence is needed. The tests then press buttons by their path under Card
 * and compare gold and diamonds with the amounts read before the press. Form, Gold and Diamonds
 * read the running game's singletons, so they are usable only after the boot.
 */
using ComponundWorld;
using Offline;
using Whirligig.Engine.Hosting;
using static Whirligig.Game.Tests.Offline.OfflineGame;

namespace Whirligig.Game.Tests.Offline;

/// <summary>The three-choice form of an absence's gold: collect it, double it for a video, or triple it for diamonds.</summary>
public class OfflineChoicesTests
{
    private const string Card = "UIOffline/card/";

    private static UIOffline Form => UI.Instance.GetForm<UIOffline>()!;

    // the connector has no reader of diamonds: the world's own balance
    private static int Diamonds => WorldManager.Instance.CurrentWorldInfo!.worldGold.Diamond;

    private static TestGame ShowChoices(long seconds, int diamonds = 0)
    {
        // Five seconds away is below the one-minute threshold, so the boot raises no offer that
        // could get in the way.
        var game = Boot(awaySeconds: 5);
        game.Host.StepSeconds(1f);
        if (diamonds > 0) Connector.Instance.AddDiamond(diamonds);
        UI.Instance.ShowForm<UIOffline, long>(seconds);
        game.Host.StepSeconds(0.5f);
        return game;
    }

    [Fact]
    public void The_form_offers_twice_the_capped_absence_and_names_its_ratios_and_price()
    {
        using var game = ShowChoices(10 * 60);

        Assert.True(Shown<UIOffline>());
        // The ten minutes are capped at 300 seconds and the result is then doubled, so money
        // already holds 600 seconds of production.
        Assert.Equal(Connector.Instance.ProduceSpeedSec() * 300 * 2, Form.money);
        Assert.Equal("x2", Form.lb_adRatio!.text);
        Assert.Equal("x3", Form.lb_diamondRatio!.text);
        Assert.Equal("50", Form.lb_diamondCost!.text);
    }

    /// <summary>
    /// Columns are button, diamonds granted, ratio paid and diamonds left; the diamond row starts
    /// at 80 and pays the price of 50, leaving 30.
    /// </summary>
    public static TheoryData<string, int, double, int> Choices => new()
    {
        { "btnClose", 0, 1, 0 },
        { "btnAD", 0, 2, 0 },
        { "btnDiamond", 80, 3, 30 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Each_choice_pays_its_multiple_once_and_closes(string button, int diamonds, double ratio, int diamondsLeft)
    {
        using var game = ShowChoices(120, diamonds);
        double money = Form.money;
        double before = Gold;

        // Both presses land before a frame runs, while the form is still open, so the second one
        // would show up as a double payment.
        Assert.True(game.Host.Click(Card + button));
        Assert.True(game.Host.Click(Card + button));
        game.Host.StepSeconds(1f);

        Assert.False(Shown<UIOffline>());
        // Production goes on while the form closes, so the gain may exceed the payout by up to
        // three seconds of income.
        Assert.InRange(Gold - before, money * ratio, money * ratio + Connector.Instance.ProduceSpeedSec() * 3);
        Assert.Equal(diamondsLeft, Diamonds);
    }

    [Fact]
    public void Without_fifty_diamonds_the_diamond_choice_only_says_so()
    {
        // One diamond short of the price.
        using var game = ShowChoices(120, diamonds: 49);
        double before = Gold;

        Assert.True(game.Host.Click(Card + "btnDiamond"));
        game.Step();

        Assert.True(Shown<UIOffline>());
        Assert.Equal(49, Diamonds);
        Assert.Equal("Not much diamonds", UI.Instance.GetForm<UIMessage>()!.CurrentText);
        Assert.InRange(Gold - before, 0, Connector.Instance.ProduceSpeedSec());
    }

    /// <summary>
    /// True passes text where the form expects a long, which logs an error; false passes a valid
    /// 600 seconds to a world with no income, which closes the form without one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shown_without_seconds_or_with_a_world_that_produces_nothing_it_closes(bool producing)
    {
        using var game = Boot(awaySeconds: 5, producing: producing);
        if (producing) UI.Instance.ShowForm<UIOffline, string>("ten minutes");
        else UI.Instance.ShowForm<UIOffline, long>(600);
        game.Host.StepSeconds(1f);

        Assert.False(Shown<UIOffline>());
        Assert.Equal(producing, game.Logs.Errors.Any(e => e.Contains("没有消息内容")));
    }
}
