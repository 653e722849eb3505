/*
 * Follows persisted values from SetValue to the text or number that lands in the preference store.
 * A value reads its key when it is created, SetValue changes memory and raises its event, and a
 * later flush writes what changed. Tests on a booted game let Step run that flush and count writes
 * through a CountingStore, while those on TestGame.Bare call LocalSave.Instance.OnUpdate
 * themselves. To prove what was stored, tests read the store directly or create a second value on
 * the same key, because the first one would only answer from memory.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Xunit;

namespace Whirligig.Game.Tests.Persistence;

/// <summary>Persisted values in the real game, written by its end-of-frame flush.</summary>
public class SavedValueTests
{
    private static TestGame Booted(CountingStore store) => TestGame.BootToBattle(new HeadlessOptions { Store = store });

    [Fact]
    public void A_value_reads_its_default_and_writes_nothing_until_it_really_changes()
    {
        var store = new CountingStore();
        using var game = Booted(store);
        var value = new SaveIntData("K", 5);

        game.Step(3);
        Assert.Equal(5, value.Data);
        // Reading the default must not create the key, even after three flushes.
        Assert.False(store.HasKey("K"));

        value.SetValue(5);
        game.Step();
        Assert.False(store.HasKey("K"));

        value.SetValue(6);
        // SetValue touches only memory; the store sees the 6 after the next frame's flush.
        Assert.False(store.HasKey("K"));
        game.Step();
        Assert.Equal(6, store.GetInt("K"));
        Assert.Equal(1, store.WritesOf("K"));
    }

    /// <summary>
    /// The flush goes by whether a value was set to something different since the last one, not by
    /// comparing with the start. Going 10, 25, 10 therefore still costs a write of "10", but only
    /// one, while listeners hear both steps.
    /// </summary>
    [Fact]
    public void Two_changes_in_a_frame_back_to_the_start_cost_one_write_and_raise_two_events()
    {
        var store = new CountingStore();
        using var game = Booted(store);
        var gold = new SaveDoubleData(SaveKeys.Gold(9), 10, EventEnum.GoldChange);
        var heard = new List<string>();
        EventManager.Instance.RegisterEvent<string, double, double>(EventEnum.GoldChange, (key, before, after) => heard.Add(key + " " + before + "->" + after));
        // Booting writes values of its own, so the counts are cleared to leave only this test's
        // frame.
        store.ClearCounts();

        gold.SetValue(25);
        gold.SetValue(10);
        game.Step();

        Assert.Equal(new[] { "Player_Gold_World_9 10->25", "Player_Gold_World_9 25->10" }, heard);
        Assert.Equal(1, store.WritesOf(SaveKeys.Gold(9)));
        Assert.Equal("10", store.GetString(SaveKeys.Gold(9)));
        Assert.Equal(1, store.SaveCalls);
        // Five idle frames must add neither a write nor a Save call, which shows that the flush
        // cleared the pending change.
        game.Step(5);
        Assert.Equal(1, store.WritesOf(SaveKeys.Gold(9)));
        Assert.Equal(1, store.SaveCalls);
    }

    [Fact]
    public void Setting_the_current_value_raises_no_event()
    {
        using var game = TestGame.Bare();
        var diamonds = new SaveIntData(SaveKeys.Diamond(1), 0, EventEnum.DiamondChange);
        int events = 0;
        EventManager.Instance.RegisterEvent<string, int, int>(EventEnum.DiamondChange, (_, _, _) => events++);

        diamonds.SetValue(0);

        Assert.Equal(0, events);
        // The value is not marked for saving either, so an unchanged set costs nothing at the next
        // flush.
        Assert.False(diamonds.isNeedSave);
    }

    /// <summary>
    /// Fifteen significant digits are kept, so 123456789.123456789 has nine before the point and
    /// room for six after it: 123456789.123457. Large and tiny magnitudes switch to an exponent, as
    /// 1.5E+20 does.
    /// </summary>
    [Theory]
    [InlineData(123456789.123456789, "123456789.123457")]
    [InlineData(0.0, "0")]
    [InlineData(1234.5, "1234.5")]
    [InlineData(1.5e20, "1.5E+20")]
    [InlineData(-0.25, "-0.25")]
    [InlineData(-1.7976931348623157e308, "-1.79769313486232E+308")]
    [InlineData(double.Epsilon, "4.94065645841247E-324")]
    [InlineData(101257650.0, "101257650")]
    public void Doubles_are_stored_as_fifteen_digit_en_US_text(double value, string text)
    {
        using var game = TestGame.Bare();
        // The default of 7 matches no row. With a default of 0, the 0.0 row would be no change and
        // nothing would be written.
        var saved = new SaveDoubleData("d", 7);
        saved.SetValue(value);
        LocalSave.Instance.OnUpdate();
        Assert.Equal(text, game.Store.GetString("d"));
    }

    [Fact]
    public void Doubles_are_written_with_a_point_whatever_the_threads_culture()
    {
        var before = Thread.CurrentThread.CurrentCulture;
        try
        {
            using var game = TestGame.Bare();
            // German formatting would give "2,5". The culture stays in force for the read as well,
            // so both directions are checked.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var saved = new SaveDoubleData("d", 0);
            saved.SetValue(2.5);
            LocalSave.Instance.OnUpdate();
            Assert.Equal("2.5", game.Store.GetString("d"));
            Assert.Equal(2.5, new SaveDoubleData("d", 0).Data);
        }
        finally
        {
            // The test runner may reuse this thread, so its culture is put back even when an
            // assert fails.
            Thread.CurrentThread.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Guards the per-frame save path against allocations, with the SQLite store and with the store
    /// the game uses when none is given. Anything that allocates in SetValue, the event, the flush
    /// or Save makes this fail.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_balance_changed_and_flushed_every_frame_makes_no_garbage_and_stores_the_same_text(bool onDisk)
    {
        using var folder = new TempFolder();
        using var file = onDisk ? SqlitePreferenceStore.Open(folder.File("prefs.db")) : null;
        using var game = TestGame.Bare(new HeadlessOptions { Store = file });
        var gold = new SaveDoubleData(SaveKeys.Gold(1), 0, EventEnum.GoldChange);
        var time = new SaveLongData("SaveLastLoginTime", 0);
        // Called directly rather than through a delegate, so the captured variables cause no
        // allocation of their own. Adding i makes both values differ in every frame, so no flush
        // is skipped.
        void Frame(int i)
        {
            gold.SetValue(gold.Data + 1234.5678 * i);
            time.SetValue(639_000_000_000_000_000L + i);
            LocalSave.Instance.OnUpdate();
            game.Store.Save();
        }
        // Fifty warm-up frames let one-time costs, such as first-use initialisation, happen before
        // measuring starts.
        for (int i = 1; i <= 50; i++) Frame(i);

        // The counter covers this thread only, so work elsewhere in the test process does not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 51; i <= 1050; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(SaveDoubleData.Format(gold.Data), game.Store.GetString(SaveKeys.Gold(1)));
        // The last frame has i = 1050, which gives 639000000000000000 + 1050.
        Assert.Equal("639000000000001050", game.Store.GetString("SaveLastLoginTime"));
        // Checks the allocation-free formatter against the library's own G15 en-US text, so the
        // two cannot drift apart.
        Assert.Equal(gold.Data.ToString("G15", System.Globalization.CultureInfo.GetCultureInfo("en-US")), game.Store.GetString(SaveKeys.Gold(1)));
    }

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(-42L, "-42")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    [InlineData(639000000000000000L, "639000000000000000")]
    public void Longs_are_stored_as_decimal_text_and_read_back(long value, string text)
    {
        using var game = TestGame.Bare();
        // No row uses the default of 1, so each SetValue is a real change and gets written, the 0
        // row included.
        var saved = new SaveLongData("buff_Speed", 1);
        saved.SetValue(value);
        LocalSave.Instance.OnUpdate();
        Assert.Equal(text, game.Store.GetString("buff_Speed"));
        Assert.Equal(value, new SaveLongData("buff_Speed", 1).Data);
    }

    /// <summary>
    /// A null row means the key is missing, and only then does the default count. A stored 2 reads
    /// false even with a default of true.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    public void A_flag_reads_true_only_from_a_stored_1(int? stored, bool defaultValue, bool expected)
    {
        using var game = TestGame.Bare();
        // Must come before the value is created, since that is when the store is read.
        if (stored.HasValue) game.Store.SetInt("isSound", stored.Value);
        Assert.Equal(expected, new SaveBoolData("isSound", defaultValue).Data);
    }

    [Fact]
    public void A_flag_is_written_as_1_or_0()
    {
        using var game = TestGame.Bare();
        var flag = new SaveBoolData("isVibration", true);
        flag.SetValue(false);
        LocalSave.Instance.OnUpdate();
        // The fallback of 9 tells a stored 0 apart from a missing key.
        Assert.Equal(0, game.Store.GetInt("isVibration", 9));
        flag.SetValue(true);
        LocalSave.Instance.OnUpdate();
        Assert.Equal(1, game.Store.GetInt("isVibration", 9));
    }

    /// <summary>
    /// Unreadable text must not stop the game: the value falls back to its default of 3 and logs
    /// one error with the key. "12,5" shows that a comma is not taken as a decimal point, and "1.5"
    /// that a long accepts no fraction.
    /// </summary>
    [Theory]
    [InlineData("double", "12,5")]
    [InlineData("double", "lots")]
    [InlineData("long", "1.5")]
    [InlineData("long", "")]
    public void A_stored_number_that_does_not_parse_reads_as_the_default_with_an_error_naming_the_key(string kind, string text)
    {
        using var game = TestGame.Bare();
        game.Store.SetString("Task_1_CurrentValue", text);

        if (kind == "double") Assert.Equal(3.0, new SaveDoubleData("Task_1_CurrentValue", 3).Data);
        else Assert.Equal(3L, new SaveLongData("Task_1_CurrentValue", 3).Data);

        var error = Assert.Single(game.Logs.Errors);
        Assert.Contains("Task_1_CurrentValue", error);
        Assert.StartsWith(kind == "double" ? "[ComponundWorld.SaveDoubleData]:" : "[ComponundWorld.SaveLongData]:", error);
    }

    [Fact]
    public void Floats_strings_and_enumerations_round_trip()
    {
        using var game = TestGame.Bare();
        // 1.5 and 0.75 are exact in binary, so the floats can be compared without a tolerance.
        var f = new SaveFloatData("f", 1.5f);
        var s = new SaveString("s", "a");
        var e = new SaveEnumData<GameState>("e", GameState.None);
        f.SetValue(0.75f);
        s.SetValue("b");
        e.SetValue(GameState.Battle);
        LocalSave.Instance.OnUpdate();

        Assert.Equal(0.75f, game.Store.GetFloat("f"));
        Assert.Equal("b", game.Store.GetString("s"));
        Assert.Equal("Battle", game.Store.GetString("e"));
        // The new objects get defaults that differ from the stored values, so a failed read could
        // not pass unnoticed.
        Assert.Equal(0.75f, new SaveFloatData("f", 0).Data);
        Assert.Equal("b", new SaveString("s", "").Data);
        Assert.Equal(GameState.Battle, new SaveEnumData<GameState>("e", GameState.None).Data);
    }

    /// <summary>
    /// Enum.Parse by itself would accept numeric text and comma-separated names. These rows hold
    /// the reader to one name in its exact case; anything else gives the default and one error.
    /// </summary>
    [Theory]
    [InlineData("battle")]
    [InlineData("6")]
    [InlineData("Main,Battle")]
    public void An_enumeration_reads_only_an_exact_member_name(string stored)
    {
        using var game = TestGame.Bare();
        game.Store.SetString("e", stored);
        Assert.Equal(GameState.Login, new SaveEnumData<GameState>("e", GameState.Login).Data);
        Assert.Single(game.Logs.Errors);
    }

    [Fact]
    public void ResetAllData_empties_the_store_and_every_value_holds_its_default()
    {
        var store = new CountingStore();
        using var game = Booted(store);
        var count = new SaveIntData(SaveKeys.AddItemCount(1), 1);
        var gold = new SaveDoubleData(SaveKeys.Gold(1), 0, EventEnum.GoldChange);
        int events = 0;
        EventManager.Instance.RegisterEvent<string, double, double>(EventEnum.GoldChange, (_, _, _) => events++);
        count.SetValue(4);
        gold.SetValue(99);
        // No value object owns this key, so its removal shows that the whole store is emptied, not
        // just the known keys.
        store.SetString("someone_elses_key", "x");
        game.Step();
        // Setting gold to 99 already raised an event and the step wrote to the store. Both counts
        // restart here so that only the reset is measured.
        events = 0;
        store.ClearCounts();

        LocalSave.Instance.ResetAllData();
        // Three more flushes run after the reset: a value still marked as changed would write its
        // key back.
        game.Step(3);

        Assert.Equal(1, count.Data);
        Assert.Equal(0, gold.Data);
        Assert.False(store.HasKey(SaveKeys.AddItemCount(1)));
        Assert.False(store.HasKey(SaveKeys.Gold(1)));
        Assert.False(store.HasKey("someone_elses_key"));
        Assert.Equal(0, store.TotalWrites);
        // Gold falls from 99 to 0 without a GoldChange event, so listeners must not rely on one to
        // notice a reset.
        Assert.Equal(0, events);
    }

    [Fact]
    public void Each_value_reads_the_store_once_at_creation_and_then_memory_is_the_truth()
    {
        using var game = TestGame.Bare();
        var value = new SaveIntData("k", 0);
        game.Store.SetInt("k", 50);
        Assert.Equal(0, value.Data);
        // Makes the value let go of its remembered 0. It then reads the 50 held in the store, not
        // its default.
        value.DeleteAll();
        Assert.Equal(50, value.Data);
    }

    /// <summary>
    /// The static calls bypass value objects and the flush: what is set can be read at once, with
    /// no frame in between. Booleans share the 1 or 0 form used by SaveBoolData.
    /// </summary>
    [Fact]
    public void The_static_pass_throughs_reach_the_store()
    {
        using var game = TestGame.Bare();
        LocalSave.SetBool("b", true);
        LocalSave.SetInt("i", 3);
        LocalSave.SetFloat("f", 0.5f);
        LocalSave.SetString("s", "t");
        Assert.True(LocalSave.GetBool("b", false));
        Assert.Equal(1, game.Store.GetInt("b"));
        Assert.Equal(3, LocalSave.GetInt("i", 0));
        Assert.Equal(0.5f, LocalSave.GetFloat("f", 0));
        Assert.Equal("t", LocalSave.GetString("s", ""));
        Assert.True(LocalSave.HasKey("s"));
        LocalSave.DeleteAll();
        Assert.False(LocalSave.HasKey("s"));
        Assert.False(LocalSave.GetBool("b", false));
    }
}
