/*
 * Exercises how worlds are created, bought and switched, by booting the game on a prepared store
 * and calling the manager or the Connector. The stored unlock count decides which worlds exist at
 * boot, and the highest becomes current. Buying or switching is only requested by the call: the
 * current world changes about 0.1 s of game time later, so tests step the clock before looking.
 * Gold and diamonds belong to a single world, and the Connector passes its calls to whichever one
 * is current. Tests that care about events attach a BusRecorder after the boot, which keeps the
 * boot's own events out of the list.
 */
using ComponundWorld;
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Game.Tests.World;

/// <summary>The manager of all worlds through the booted game: creation, the current world, switching and unlocking.</summary>
public class WorldManagerTests
{
    /// <summary>
    /// Holds integers only, under keys from SaveKeys. It has to be filled before the game starts,
    /// because the worlds are built from it during the boot.
    /// </summary>
    private static MemoryPreferenceStore Store(params (string key, int value)[] ints)
    {
        var store = new MemoryPreferenceStore();
        foreach (var (key, value) in ints) store.SetInt(key, value);
        return store;
    }

    [Fact]
    public void A_first_start_makes_world_1_in_scene_1_and_it_is_current()
    {
        using var game = WorldGame.Start();

        Assert.Equal(1, game.Manager.UnlockedWorldCount);
        Assert.Equal(new[] { 1 }, game.Manager.dict.Keys);
        Assert.Equal(1, game.World.WorldID);
        Assert.Equal(1, game.World.prefabWorldID);
        Assert.True(game.World.IsUnlock);
        Assert.Equal(1, Connector.Instance.CurrentWorldID());
        Assert.Equal(1, Connector.Instance.UnlockWorldCount());
        Assert.Empty(game.Logs.Warnings);
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void Five_unlocked_worlds_are_made_in_order_share_three_scenes_and_the_highest_is_current()
    {
        using var game = WorldGame.Start(store: Store((SaveKeys.UnlockWorldCount, 5)));

        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, game.Manager.dict.Keys);
        // Scenes repeat every three worlds: world 3 uses scene 3, world 4 goes back to scene 1 and
        // world 5 to scene 2.
        Assert.Equal(new[] { 1, 2, 3, 1, 2 }, game.Manager.dict.Values.Select(w => w.prefabWorldID));
        Assert.Equal(5, game.World.WorldID);
        // An ID outside the made worlds gives null, not an exception, both above and below the
        // range.
        Assert.Null(game.Manager.GetWorldInfoByID(6));
        Assert.Null(game.Manager.GetWorldInfoByID(0));
    }

    [Fact]
    public void A_made_world_is_unlocked_whatever_its_stored_flag()
    {
        // The two stored values disagree: the count includes world 3 while its flag says locked.
        // The count wins.
        using var game = WorldGame.Start(store: Store((SaveKeys.UnlockWorldCount, 3), (SaveKeys.WorldUnlocked(3), 0)));

        Assert.True(game.Manager.GetWorldInfoByID(3)!.IsUnlock);
        Assert.Equal(1, game.World.GetLevelItemCount(0));
    }

    [Fact]
    public void A_stored_count_below_1_still_makes_world_1()
    {
        using var game = WorldGame.Start(store: Store((SaveKeys.UnlockWorldCount, 0)));

        Assert.Equal(1, game.World.WorldID);
        // The bad count is replaced by 1 and reported once; no other error may appear.
        Assert.Equal(new[] { "[ComponundWorld.SaveIntData]:the stored value of world_UnlockWorldCount, 0, is outside 1 to 10000; 1 is used" }, game.Logs.Errors);
    }

    [Fact]
    public void Balances_of_different_worlds_are_independent()
    {
        using var game = WorldGame.Start(WorldGame.PlainRow, Store((SaveKeys.UnlockWorldCount, 2)));

        // World 2 is current with a count of 2, so both gifts must land there.
        Connector.Instance.AddGold(50);
        Connector.Instance.AddDiamond(3);
        game.Step();

        Assert.Equal(50, game.Manager.GetWorldInfoByID(2)!.worldGold.Gold);
        Assert.Equal(0, game.Manager.GetWorldInfoByID(1)!.worldGold.Gold);
        // Gold is stored as text and diamonds as an integer. World 1's gold key must not even
        // exist, since its balance was not touched.
        Assert.Equal("50", game.Game.Store.GetString(SaveKeys.Gold(2), ""));
        Assert.False(game.Game.Store.HasKey(SaveKeys.Gold(1)));
        Assert.Equal(3, game.Game.Store.GetInt(SaveKeys.Diamond(2), 0));
        Assert.Equal(50, Connector.Instance.Gold());
    }

    [Fact]
    public void Unlocking_world_3_from_world_2_at_Cost_1000_needs_4000_and_switches_a_tenth_of_a_second_later()
    {
        using var game = WorldGame.Start(WorldGame.PlainRow, Store((SaveKeys.UnlockWorldCount, 2)));
        var world2 = game.World;
        // The price is Cost × 2 × the current world's ID: 1000 × 2 × 2 = 4000. One gold less must
        // be refused without taking gold, making world 3 or raising an event.
        world2.worldGold.AddGold(3999);
        var bus = new BusRecorder(() => "current " + WorldManager.Instance.CurrentWorldInfo!.WorldID);

        Assert.False(game.Manager.UnlockWorld());
        Assert.Equal(3999, world2.worldGold.Gold);
        Assert.Null(game.Manager.GetWorldInfoByID(3));
        Assert.Empty(bus.Events);

        world2.worldGold.AddGold(1);
        // Drops the events of the single gold just added, so the list checked below holds the
        // purchase alone.
        bus.Clear();
        Assert.True(game.Manager.UnlockWorld());

        Assert.Equal(0, world2.worldGold.Gold);
        Assert.Equal(3, game.Manager.UnlockedWorldCount);
        Assert.NotNull(game.Manager.GetWorldInfoByID(3));
        // Payment, count and the new world are in place at once, but the current world is still
        // the old one.
        Assert.Same(world2, game.World);
        Assert.Equal(new[] { "GoldChange(Player_Gold_World_2, 4000, 0)", "GetGold(-4000)" }, bus.Events);

        game.StepSeconds(0.05f);
        Assert.Same(world2, game.World);

        // 0.05 s and 0.07 s together pass the 0.1 s delay, while the first step alone did not.
        game.StepSeconds(0.07f);
        Assert.Equal(3, game.World.WorldID);
        // The recorder notes the current world at the moment of the event, so this shows that the
        // switch is done before listeners hear of it.
        Assert.Equal("ChangeCurrentWorld current 3", bus.Seen.Last());
        Assert.Single(bus.Events, "ChangeCurrentWorld");
        Assert.Equal(0, game.World.worldGold.Gold);
        Assert.Equal(3, Connector.Instance.CurrentWorldID());

        game.Step();
        Assert.Equal(3, game.Game.Store.GetInt(SaveKeys.UnlockWorldCount, 0));
    }

    [Fact]
    public void The_next_world_is_bought_only_once()
    {
        using var game = WorldGame.Start(WorldGame.PlainRow, Store((SaveKeys.UnlockWorldCount, 2)));
        // Goes back to world 1, where the next world would cost 2000. With 5000 gold the refusal
        // can come only from world 2 already existing.
        game.Manager.ShowLastWorld();
        game.StepSeconds(0.2f);
        Assert.Equal(1, game.World.WorldID);
        game.World.worldGold.AddGold(5000);

        Assert.False(game.Manager.UnlockWorld());
        Assert.Equal(5000, game.World.worldGold.Gold);
        Assert.Equal(2, game.Manager.UnlockedWorldCount);
        Assert.Contains("[ComponundWorld.WorldManager]:world 2 is already unlocked", game.Logs.Warnings);
    }

    [Fact]
    public void Switching_goes_to_unlocked_neighbours_only()
    {
        using var game = WorldGame.Start(WorldGame.PlainRow, Store((SaveKeys.UnlockWorldCount, 3)));
        var bus = new BusRecorder();

        game.Manager.ShowNextWorld();
        // Each wait of 0.2 s exceeds the switching delay, so a wrongly accepted request would show
        // up before the next call.
        game.StepSeconds(0.2f);
        Assert.Equal(3, game.World.WorldID);
        Assert.Empty(bus.Events);

        game.Manager.ShowLastWorld();
        game.StepSeconds(0.2f);
        Assert.Equal(2, game.World.WorldID);
        game.Manager.ShowLastWorld();
        game.StepSeconds(0.2f);
        Assert.Equal(1, game.World.WorldID);
        game.Manager.ShowLastWorld();
        game.StepSeconds(0.2f);
        Assert.Equal(1, game.World.WorldID);
        game.Manager.ShowNextWorld();
        game.StepSeconds(0.2f);
        Assert.Equal(2, game.World.WorldID);

        // Five requests follow the first refused one, and one of them stops at world 1, leaving
        // three real switches: 3 to 2, 2 to 1 and 1 to 2... the refused ones raise no event and
        // log no error.
        Assert.Equal(3, bus.Events.Count(e => e == "ChangeCurrentWorld"));
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void Connector_acts_on_whichever_world_is_current()
    {
        using var game = WorldGame.Start(WorldGame.PlainRow, Store((SaveKeys.UnlockWorldCount, 2)));
        var connector = Connector.Instance;
        connector.AddPrize(PrizeType.Gold, 70);
        game.Manager.ShowLastWorld();
        game.StepSeconds(0.2f);

        connector.AddPrize(PrizeType.Gold, 30);
        // Diamonds are whole, and the fraction is cut off rather than rounded: 2.9 gives 2.
        connector.AddPrize(PrizeType.Diamond, 2.9);

        Assert.Equal(1, connector.CurrentWorldID());
        Assert.Equal(30, connector.Gold());
        // A balance equal to the price is enough; one more is not.
        Assert.True(connector.CheckEnoughCount(PrizeType.Gold, 30, false));
        Assert.False(connector.CheckEnoughCount(PrizeType.Gold, 31, false));
        Assert.Equal(70, game.Manager.GetWorldInfoByID(2)!.worldGold.Gold);
        Assert.Equal(2, game.World.worldGold.Diamond);
        Assert.Equal(game.World.GetAllOnceGold(), connector.ProduceSpeedSec());
    }
}
