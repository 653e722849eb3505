/*
 * Opens the store form in a headless game, clicks its buy buttons through the event system and
 * reads back labels, balances, the boost and the message shown. OpenStore sets the balances, Row
 * finds the row of an offer by its table id, and Buy clicks that row. The helpers reach the form
 * through the static UI.Instance, so a game must be running and the store shown before they are
 * used. The last test needs no form: it builds a table by hand and checks which rows InitDict
 * keeps.
 */
using BufferPool;
using Buff;
using ComponundWorld;
using MathSelf;
using Store;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Whirligig.Game.Tests.MainScreen;
using Xunit;

namespace Whirligig.Game.Tests.Store;

/// <summary>
/// The store through the booted game and its authored table: what each offer shows, what buying
/// takes and gives, and that a purchase the player cannot afford changes nothing. World 1 with one
/// rider of turn 0 has a production figure of 10.
/// </summary>
public class StoreTests
{
    /// <summary>
    /// Ids in the authored table: offer 3 sells 3600 seconds of income for 300 diamonds, and offer
    /// 4 sells 600 seconds of boost for 20 million gold.
    /// </summary>
    private const int HourPack = 3;
    private const int GoldBoost = 4;

    private static UIStore Form => UI.Instance.GetForm<UIStore>()!;

    /// <summary>
    /// The single rider gives the production of 10 that the expected amounts rest on. Diamonds are
    /// added once the world exists, and half a second is stepped so that the form has opened before
    /// rows are read or clicked.
    /// </summary>
    private static MainGame OpenStore(double gold = 0, int diamonds = 0)
    {
        var game = MainGame.Start(gold: gold, riders: new[] { 1 });
        game.World.worldGold.AddDiamond(diamonds);
        UI.Instance.ShowForm<UIStore>();
        game.Host.StepSeconds(0.5f);
        return game;
    }

    /// <summary>
    /// Searches both lists, since an id does not tell which one holds it. An unknown id throws, so
    /// a test cannot pass on a missing row.
    /// </summary>
    private static UIStore_Child Row(int id)
    {
        var form = Form;
        foreach (var layout in new[] { form.layout_money!, form.layout_time! })
            foreach (var item in layout.items)
                if (item.data == id) return item.component!;
        throw new Xunit.Sdk.XunitException("no row for offer " + id);
    }

    private static bool Buy(int id) => EventSystem.current!.Click(Row(id).transform.Find(UIStore_Child.BuyButton)!.gameObject);

    [Fact]
    public void The_store_lists_the_gold_packs_and_the_boost_periods_of_the_table_in_order()
    {
        using var game = OpenStore();
        Assert.Equal(StoreManager.Instance.GetStoreList(StoreType.GetTimeMoney), Form.layout_money!.datas);
        Assert.Equal(StoreManager.Instance.GetStoreList(StoreType.TimeSpeedUp), Form.layout_time!.datas);
        // The comparisons above only tie the form to the manager, so the literal ids pin the
        // table's content and order as well.
        Assert.Equal(new[] { 1, 2, 3 }, Form.layout_money.datas);
        Assert.Equal(new[] { 4, 5, 6 }, Form.layout_time.datas);
        Assert.Equal(3, Form.layout_money.node_pool.GetList.Count);
    }

    [Fact]
    public void The_hour_pack_at_production_10_shows_36000_and_1h_and_gives_36000_gold_for_its_diamonds()
    {
        using var game = OpenStore(diamonds: 300);
        Assert.Equal(10, Connector.Instance.ProduceSpeedSec());
        var row = Row(HourPack);
        Assert.Equal(3600, row.storeConfigInfo!.Value);
        // 10 per second for 3600 seconds makes 36000. The first check ties the label to the game's
        // own number format and the next pins the text itself.
        Assert.Equal(new BigNumber(36000).ToValue(0, 0), row.lb_value!.text);
        Assert.Equal("36K", row.lb_value.text);
        Assert.Equal("1h", row.lb_time!.text);
        Assert.Equal("300", row.lb_prize!.text);
        double gold = game.World.worldGold.Gold;

        Assert.True(Buy(HourPack));

        // No frame is stepped between reading the balance and this check, so production cannot
        // blur the exact sum.
        Assert.Equal(gold + 36000, game.World.worldGold.Gold);
        Assert.Equal(0, game.World.worldGold.Diamond);
        Assert.False(MainGame.IsShown<UIMessage>());
        game.Step();
        // the gold flies from the row to the gold display
        Assert.NotEmpty(NodePoolManager.Instance.GetPool(PoolType.GoldEffectCoin)!.GetList);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_boost_row_shows_x2_whatever_the_income(int riders)
    {
        // The first rider's level varies the income. A gold pack's label would follow it, but a
        // boost's label must not.
        using var game = MainGame.Start(riders: new[] { riders, 2 });
        UI.Instance.ShowForm<UIStore>();
        foreach (var id in Form.layout_time!.datas) Assert.Equal("x2", Row(id).lb_value!.text);
    }

    [Fact]
    public void Buying_boost_takes_its_gold_price_adds_its_time_and_says_purchase_succeeds()
    {
        using var game = OpenStore(gold: 25_000_000);

        Assert.True(Buy(GoldBoost));

        // 25 million less the price of 20 million, compared as whole numbers.
        Assert.Equal(5_000_000, game.World.worldGold.Gold, 0);
        var boost = BuffManager.Instance.GetBuffInfoByType(BuffType.Boost)!;
        Assert.True(boost.IsActive());
        // The boost's time is already running when it is read, so up to one second may have gone
        // from its 600.
        Assert.InRange(boost.SecondsLeft(), 599, 600);
        Assert.True(MainGame.IsShown<UIMessage>());
        Assert.Equal("purchase succeeds", UI.Instance.GetForm<UIMessage>()!.CurrentText);
    }

    [Theory]
    [InlineData(GoldBoost, "20M")]
    [InlineData(HourPack, "300")]
    [InlineData(5, "50")]
    public void A_price_reads_as_the_game_writes_its_currency_gold_in_the_big_number_form(int id, string price)
    {
        using var game = OpenStore();
        Assert.Equal(price, Row(id).lb_prize!.text);
    }

    /// <summary>
    /// Each case is one unit short of the price: 299 of 300 diamonds, and 19,999,999 of 20,000,000
    /// gold. The second holds 500 diamonds to show that the other currency does not help.
    /// </summary>
    public static TheoryData<int, double, int, string> Short => new()
    {
        { HourPack, 0, 299, "Not much diamonds" },
        { GoldBoost, 19_999_999, 500, "Not much cash" },
    };

    [Theory]
    [MemberData(nameof(Short))]
    public void Buying_without_enough_of_the_price_changes_no_balance_and_no_buff(int id, double gold, int diamonds, string message)
    {
        using var game = OpenStore(gold: gold, diamonds: diamonds);

        // The click's result is ignored because the balances, the buff and the message decide the
        // test.
        Buy(id);

        Assert.Equal(gold, game.World.worldGold.Gold);
        Assert.Equal(diamonds, game.World.worldGold.Diamond);
        Assert.False(BuffManager.Instance.CheckBuffIsActive(BuffType.Boost));
        Assert.Equal(message, UI.Instance.GetForm<UIMessage>()!.CurrentText);
    }

    /// <summary>
    /// The remainder is dropped, not rounded: 5400 seconds is an hour and a half and reads 1h, and
    /// 172805 is two days and 5 seconds and reads 2d. Below 60 seconds there is no unit to show and
    /// the result is null.
    /// </summary>
    [Theory]
    [InlineData(5400, "1h")]
    [InlineData(3600, "1h")]
    [InlineData(172805, "2d")]
    [InlineData(90, "1m")]
    [InlineData(3660, "1h")]
    [InlineData(600, "10m")]
    [InlineData(59, null)]
    [InlineData(0, null)]
    public void A_duration_shows_its_largest_unit_alone(int seconds, string? text)
    {
        Assert.Equal(text, UIStore_Child.DurationText(seconds));
    }

    [Fact]
    public void An_offer_of_45_seconds_leaves_the_duration_as_the_template_has_it_even_on_a_reused_row()
    {
        using var game = OpenStore();
        Assert.Equal("1h", Row(HourPack).lb_time!.text);
        // Changes the loaded table after the row has already shown 1h. Since 45 seconds gives no
        // duration text, the refresh has to put the template's text back itself.
        ConfigManager.GetConfig<StoreConfig>()!.tableList.Find(r => r.ID == HourPack)!.Value = 45;

        Form.RefreshInfo();

        // the template's own text, not the "1h" this row showed before
        Assert.Equal("<1m", Row(HourPack).lb_time!.text);
    }

    [Fact]
    public void Showing_the_store_again_refills_it_at_the_income_of_now()
    {
        using var game = OpenStore();
        Assert.Equal("36K", Row(HourPack).lb_value!.text);
        UI.Instance.CloseForm<UIStore>();
        game.Host.StepSeconds(0.5f);
        // The added item doubles production from 10 to 20, so the hour pack becomes 20 * 3600 =
        // 72000.
        game.World.levelList[0].AddItem();

        UI.Instance.ShowForm<UIStore>();

        Assert.Equal("72K", Row(HourPack).lb_value!.text);
        // Still three created nodes after two showings, so the rows came back from the pool.
        Assert.Equal(3, Form.layout_money!.node_pool.CreatedCount);
    }

    [Fact]
    public void A_row_with_a_negative_price_is_not_sold()
    {
        using var game = TestGame.Bare();
        var table = new StoreConfig();
        table.tableList.Add(new StoreConfigInfo { ID = 1, Prize = -50, PrizeType = PrizeType.Diamond, Value = 60, StoreType = StoreType.TimeSpeedUp });
        table.tableList.Add(new StoreConfigInfo { ID = 2, Prize = 5, PrizeType = PrizeType.Diamond, Value = -60, StoreType = StoreType.TimeSpeedUp });
        table.tableList.Add(new StoreConfigInfo { ID = 3, Prize = 5, PrizeType = PrizeType.Diamond, Value = 60, StoreType = StoreType.TimeSpeedUp });

        // InitDict does the filtering: row 1 goes for its negative price and row 2 for its
        // negative value, each with one logged error, and row 3 stays.
        table.InitDict();

        Assert.Equal(new[] { 3 }, table.tableList.ConvertAll(r => r.ID));
        Assert.Equal(2, game.Logs.Errors.Count(e => e.Contains("is left out", StringComparison.Ordinal)));
    }
}
