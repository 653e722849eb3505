/*
 * Checks how balances are kept and changed, from one world's manager up to the functions other
 * code reaches through `Connector`. The lower-level tests build a `WorldGoldManager` for world 7
 * on a bare game and read both the balance and the events a `BusRecorder` caught. Tests that need
 * forms or worlds boot a fuller game instead. `Connector` answers with neutral values until
 * something fills its functions, and `PlayerManager.Init` is what points the currency functions at
 * the player's own balances. A test that goes through the player front therefore has to call
 * `Init` before money sticks.
 */
using ComponundWorld;
using PlayerInfo;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Whirligig.Game.Tests.World;
using Xunit;

namespace Whirligig.Game.Tests.Economy;

/// <summary>A world's balances, the late-bound functions and the player-level front.</summary>
public class CurrencyTests
{
    /// <summary>
    /// The game is created before the manager and the recorder, and is handed back so that the
    /// caller can dispose it; every caller wraps its work in `using (game)`.
    /// </summary>
    private static (TestGame game, WorldGoldManager gold, BusRecorder bus) World7()
    {
        var game = TestGame.Bare();
        var gold = new WorldGoldManager(7);
        return (game, gold, new BusRecorder());
    }

    [Fact]
    public void Adding_0_raises_GetGold_but_no_GoldChange()
    {
        var (game, gold, bus) = World7();
        using (game)
        {
            // A zero amount still announces the gain but reports no change of balance, so
            // listeners to `GetGold` must cope with 0.
            gold.AddGold(0);
            Assert.Equal(new[] { "GetGold(0)" }, bus.Events);
        }
    }

    [Fact]
    public void Spending_after_a_check_leaves_the_balance_less_the_price()
    {
        var (game, gold, bus) = World7();
        using (game)
        {
            gold.AddGold(123.25);
            // Drops the events of the deposit, so that the list below holds just what the check
            // and the spending raised. The check itself must raise nothing.
            bus.Clear();
            Assert.True(gold.CheckEnoughCount(100.5, true));
            gold.AddGold(-100.5, GoldChangeType.AddItem);

            // 123.25, 100.5 and 22.75 are exact in binary, so the balance can be compared without
            // a tolerance.
            Assert.Equal(22.75, gold.Gold);
            Assert.Equal(new[] { "GoldChange(Player_Gold_World_7, 123.25, 22.75)", "GetGold(-100.5)" }, bus.Events);
        }
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void An_amount_that_is_no_finite_number_is_refused_and_the_balance_kept(double amount)
    {
        var (game, gold, bus) = World7();
        using (game)
        {
            gold.AddGold(40);
            bus.Clear();
            gold.AddGold(amount);
            // The general entry point is tried as well as `AddGold`; both must refuse, hence two
            // logged errors. One NaN let into the balance would turn every later sum into NaN.
            gold.AddCurrency(PrizeType.Gold, amount);

            Assert.Equal(40, gold.Gold);
            Assert.Empty(bus.Events);
            Assert.Equal(2, game.Logs.Errors.Count);
            Assert.StartsWith("[PlayerInfo.WorldGoldManager]:refused to add ", game.Logs.Errors[0]);
        }
    }

    [Theory]
    [InlineData(PrizeType.Gold, 50, true)]
    [InlineData(PrizeType.Gold, 50.01, false)]
    [InlineData(PrizeType.Gold, 0, true)]
    [InlineData(PrizeType.Diamond, 50, true)]
    [InlineData(PrizeType.Diamond, 50.5, false)]
    public void Checks_compare_the_count_with_the_balance(PrizeType type, double count, bool enough)
    {
        var (game, gold, _) = World7();
        using (game)
        {
            gold.AddGold(50);
            gold.AddDiamond(50);
            // A count equal to the balance is enough. The diamond count is not cut to a whole
            // number first: 50.5 against 50 fails, though 2.9 diamonds are added as 2.
            Assert.Equal(enough, gold.CheckEnoughCount(type, count, false));
            Assert.Equal(enough, gold.CheckEnoughCount(type, count, true));
            Assert.Equal(50, gold.Gold);
            Assert.Empty(game.Logs.Errors);
        }
    }

    [Theory]
    [InlineData(PrizeType.Gold, WorldGoldManager.NotEnoughGoldText)]
    [InlineData(PrizeType.Diamond, WorldGoldManager.NotEnoughDiamondText)]
    public void A_shortage_checked_with_the_message_floats_its_text_up_and_without_it_shows_nothing(PrizeType type, string text)
    {
        // The message is a UI form, so this needs the booted battle screen, where both balances
        // start below 50.
        using var game = TestGame.BootToBattle();
        var message = UI.Instance.GetForm<UIMessage>(false);
        // The form may not have been made yet, so either no form or a hidden one counts as nothing
        // shown.
        Assert.True(message == null || !message.uiCanvas!.isShow);

        Assert.False(Connector.Instance.CheckEnoughCount(type, 50, false));
        message = UI.Instance.GetForm<UIMessage>(false);
        Assert.True(message == null || !message.uiCanvas!.isShow);

        Assert.False(Connector.Instance.CheckEnoughCount(type, 50, true));
        message = UI.Instance.GetForm<UIMessage>(false)!;
        Assert.True(message.uiCanvas!.isShow);
        Assert.Equal(text, message.CurrentText);
        // Compares with literal texts, because the line above would still pass if a constant were
        // changed.
        Assert.Equal(type == PrizeType.Gold ? "Not much cash" : "Not much diamonds", text);
    }

    [Theory]
    [InlineData(PrizeType.Earnings)]
    [InlineData(PrizeType.None)]
    public void A_check_in_an_unknown_currency_fails_with_an_error(PrizeType type)
    {
        var (game, gold, _) = World7();
        using (game)
        {
            // 1000 gold for a price of 1: the refusal can come from the unknown type alone, not
            // from a shortage.
            gold.AddGold(1000);
            Assert.False(gold.CheckEnoughCount(type, 1, true));
            Assert.Equal(new[] { "[PlayerInfo.WorldGoldManager]:没有找到货币类型 prizeType:" + type }, game.Logs.Errors);
        }
    }

    [Theory]
    [InlineData(PrizeType.Diamond, 2.9, 0, 2)]
    [InlineData(PrizeType.Earnings, 5, 0, 5)]
    [InlineData(PrizeType.None, -1.5, 0, -1)]
    [InlineData(PrizeType.Gold, 2.9, 2.9, 0)]
    public void Currency_other_than_gold_is_added_as_whole_diamonds(PrizeType type, double count, double goldAfter, int diamondsAfter)
    {
        var (game, gold, _) = World7();
        using (game)
        {
            // Any type but `Gold` lands in the diamonds, even `None`. The fraction is cut towards
            // zero, so 2.9 adds 2 and -1.5 adds -1, while gold keeps its 2.9.
            gold.AddCurrency(type, count);
            Assert.Equal(goldAfter, gold.Gold);
            Assert.Equal(diamondsAfter, gold.Diamond);
        }
    }

    [Fact]
    public void Diamonds_raise_DiamondChange_only_and_stop_at_the_ends_of_the_integer_range()
    {
        var (game, gold, bus) = World7();
        using (game)
        {
            gold.AddDiamond(int.MaxValue - 1);
            // Only 1 of the 5 fits below `int.MaxValue`. The sum stops there instead of wrapping
            // to a negative balance, and the event reports the balance reached. The following 0
            // raises nothing.
            gold.AddDiamond(5);
            gold.AddDiamond(0);
            Assert.Equal(int.MaxValue, gold.Diamond);
            Assert.Equal(new[]
            {
                "DiamondChange(Player_Diamond_World_7, 0, 2147483646)",
                "DiamondChange(Player_Diamond_World_7, 2147483646, 2147483647)",
            }, bus.Events);

            // Far outside the integer range, so the conversion must be limited too, not just the
            // addition.
            gold.AddCurrency(PrizeType.Diamond, 1e300);
            Assert.Equal(int.MaxValue, gold.Diamond);
        }
    }

    [Fact]
    public void Until_it_is_filled_every_function_of_Connector_is_neutral()
    {
        using var game = TestGame.Bare();
        var c = Connector.Instance;

        // The adding functions must accept a call and do nothing, so callers need no null check
        // before the functions are filled.
        c.AddGold(5);
        c.AddDiamond(5);
        c.AddPrize(PrizeType.Gold, 5);
        Assert.Equal(0, c.Gold());
        Assert.Equal(0, c.Diamond());
        // Even a price of 0 is refused here, whereas a real balance of 0 or more covers it.
        Assert.False(c.CheckEnoughCount(PrizeType.Gold, 0, true));
        Assert.Null(c.EffectGoldEndPos());
        Assert.Null(c.EffectDiamondEndPos());
        Assert.Equal(0, c.CurrentWorldID());
        Assert.Equal(0, c.ProduceSpeedSec());
        Assert.Equal(0, c.UnlockWorldCount());
        Assert.Equal(0, c.UnlockWorkShopCount());
    }

    [Fact]
    public void The_player_front_answers_nothing_until_Init_and_then_takes_over_the_currency_functions()
    {
        using var game = WorldGame.Start();
        var player = PlayerManager.Instance;

        // Given before `Init`, this amount is lost rather than kept for later: the balance after
        // `Init` is 10, not 20.
        player.AddGold(10);
        Assert.Equal(0, player.Gold);
        Assert.False(player.CheckEnoughCount(0, false));
        Assert.Equal(0, Connector.Instance.Gold());

        player.Init();
        Connector.Instance.AddGold(10);
        Connector.Instance.AddPrize(PrizeType.Diamond, 3);

        Assert.Equal(10, player.Gold);
        Assert.Equal(3, Connector.Instance.Diamond());
        Assert.True(Connector.Instance.CheckEnoughCount(PrizeType.Gold, 10, false));
        // The money went to the player's manager, which saves under index 0; the current world's
        // own balance is untouched.
        Assert.Equal(0, game.World.worldGold.Gold);
        Assert.Equal(SaveKeys.Gold(0), player.goldManager!.gold.saveKey);
        // the world manager's own functions stay as they were
        Assert.Equal(1, Connector.Instance.CurrentWorldID());
    }

    [Fact]
    public void The_currency_display_shows_the_player_balances_and_rebuilds_them_only_on_change()
    {
        using var game = WorldGame.Start();
        var display = new GameObject("Currency").AddComponent<CurrencyComponent>();
        display.lb_gold = new GameObject("lb_gold").AddComponent<Text>();
        display.lb_diamond = new GameObject("lb_diamond").AddComponent<Text>();
        display.lb_gold.text = "-";
        game.Step();
        // Before `Init` there is no balance to show, so the display leaves the label as authored.
        Assert.Equal("-", display.lb_gold.text);

        PlayerManager.Instance.Init();
        PlayerManager.Instance.AddGold(1500);
        PlayerManager.Instance.AddDiamond(12);
        game.Step();
        Assert.Equal("1.5K", display.lb_gold.text);
        Assert.Equal("12", display.lb_diamond.text);

        var shown = display.lb_gold.text;
        game.Step();
        // Compares references, not contents: a label rebuilt with equal text would be a new string
        // and fail here.
        Assert.Same(shown, display.lb_gold.text);
        PlayerManager.Instance.AddGold(123456);
        game.Step();
        // 1500 + 123456 = 124956, or 124.956K, which rounds at one decimal to 125.0 and is shown
        // without the zero.
        Assert.Equal("125K", display.lb_gold.text);
    }
}
