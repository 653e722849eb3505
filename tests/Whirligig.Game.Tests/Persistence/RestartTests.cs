/*
 * Checks that saved values survive quitting and booting again over the same SQLite file. Each test
 * writes through the Save...Data classes in a first boot, disposes the game and its store, and
 * opens the file anew, so nothing can be answered from memory.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Xunit;

namespace Whirligig.Game.Tests.Persistence;

public class RestartTests
{
    [Fact]
    public void Values_set_in_one_boot_read_back_in_the_next_over_the_same_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");

        // The game is declared after the store and so is disposed first, which lets the quit write
        // its last values while the store is still open.
        using (var store = SqlitePreferenceStore.Open(path))
        using (var game = TestGame.BootToBattle(new HeadlessOptions { Store = store }))
        {
            // Doubles are saved as text with 15 significant digits: 123456789.123456789 comes back
            // as 123456789.123457.
            new SaveDoubleData(SaveKeys.Gold(1), 0).SetValue(123456789.123456789);
            // This number is above 2^53, so a detour through double would lose its final 1.
            new SaveLongData("SaveLastLoginTime", 0).SetValue(638000000000000001L);
            new SaveBoolData("isSound", true).SetValue(false);
            new SaveIntData(SaveKeys.UnlockWorldCount, 1).SetValue(3);
            // Creating the object with a default must not write the key; the second boot checks
            // that it is absent.
            var untouched = new SaveIntData(SaveKeys.AddItemCount(1), 1);
            game.Step();
        }

        using (var store = SqlitePreferenceStore.Open(path))
        using (var game = TestGame.BootToBattle(new HeadlessOptions { Store = store }))
        {
            Assert.Equal("123456789.123457", store.GetString(SaveKeys.Gold(1)));
            Assert.Equal(123456789.123457, new SaveDoubleData(SaveKeys.Gold(1), 0).Data);
            Assert.Equal(638000000000000001L, new SaveLongData("SaveLastLoginTime", 0).Data);
            Assert.False(new SaveBoolData("isSound", true).Data);
            Assert.Equal(3, new SaveIntData(SaveKeys.UnlockWorldCount, 1).Data);
            Assert.False(store.HasKey(SaveKeys.AddItemCount(1)));
            Assert.Empty(game.Logs.Errors);
        }
    }

    [Fact]
    public void A_change_made_in_the_last_frame_before_quitting_is_not_lost()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");

        using (var store = SqlitePreferenceStore.Open(path))
        using (var game = TestGame.BootToBattle(new HeadlessOptions { Store = store }))
        {
            game.Step();
            new SaveIntData(SaveKeys.UnlockWorldCount, 1).SetValue(2);
            // no frame runs: the quit must flush it
        }

        using (var store = SqlitePreferenceStore.Open(path))
            Assert.Equal(2, store.GetInt(SaveKeys.UnlockWorldCount));
    }
}
