/*
 * Boots a headless game on a SQLite store and reads the notice form once Battle is reached. A test
 * first prepares the save path (damaged, unwritable or fresh), then opens the store, and only then
 * calls BootOn, since opening is where the trouble with the file is met. Notice and NoticeShown
 * look the form up through the shared UI.Instance on every use, so they follow it as it opens and
 * closes.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Xunit;

namespace Whirligig.Game.Tests.Persistence;

/// <summary>What the game tells the player about the save it found, booted over a real save file.</summary>
public class SaveNoticeTests
{
    /// <summary>
    /// Fixed so the kept file's name can be predicted: 2026-07-01 21:04:33 becomes the suffix
    /// 20260701-210433.
    /// </summary>
    private static readonly DateTime Opened = new(2026, 7, 1, 21, 4, 33, DateTimeKind.Local);

    private static UINotice? Notice => UI.Instance.GetForm<UINotice>(false);

    /// <summary>
    /// A form that does not exist, has no canvas or is hidden counts as not shown, so this can be
    /// asked at any point after boot.
    /// </summary>
    private static bool NoticeShown => Notice is { } form && form.uiCanvas != null && form.uiCanvas.isShow;

    private static TestGame BootOn(SqlitePreferenceStore store)
    {
        var game = TestGame.Boot(new HeadlessOptions { Store = store, ClockStart = Opened });
        game.RunToBattle();
        // the loading cover fades away over the play screen first
        var loading = UI.Instance.GetForm<UILoading>(false)!;
        Assert.True(game.Host.StepUntil(() => !loading.uiCanvas!.isShow, 120));
        return game;
    }

    [Fact]
    public void A_damaged_save_is_said_on_screen_with_the_kept_file_named_by_the_time_and_the_game_starts_over()
    {
        using var folder = new TempFolder();
        var path = folder.File("whirligig.db");
        File.WriteAllText(path, "not a save at all");
        // The store opens before the game boots with ClockStart, so the clock must already be set
        // here for the kept file to carry the expected time.
        Clock.Set(Opened);
        using var store = SqlitePreferenceStore.Open(path);
        using var game = BootOn(store);

        Assert.True(NoticeShown);
        Assert.Equal("Your save could not be read, so the game starts over. The damaged file is kept beside it as whirligig.db.corrupt-20260701-210433.",
            Notice!.CurrentText);
        Assert.Equal("not a save at all", File.ReadAllText(path + ".corrupt-20260701-210433"));
        Assert.Equal(1, WorldManager.Instance.UnlockedWorldCount);

        // read once: closing it ends it, and Battle entered again does not bring it back
        Assert.True(game.Host.Click("UINotice/card/btnOk"));
        game.Host.StepSeconds(0.5f);
        Assert.False(NoticeShown);
        GameStateMgr.Instance.SwitchState(GameState.Battle);
        game.Step();
        Assert.False(NoticeShown);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_said_on_screen_and_in_the_log_and_the_game_plays_on()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("blocker"), "a file where the save's folder should be");
        // The save's parent folder is an ordinary file, so creating the folder must fail, with no
        // need to change permissions.
        var path = Path.Combine(folder.File("blocker"), "whirligig.db");
        using var store = SqlitePreferenceStore.Open(path);
        using var game = BootOn(store);

        Assert.True(NoticeShown);
        Assert.StartsWith("Progress cannot be saved: the folder of " + path + " cannot be made (", Notice!.CurrentText);
        Assert.Contains(game.Logs.Warnings, w => w.StartsWith("[ComponundWorld.SaveNotices]:Progress cannot be saved: the folder of " + path));

        game.Host.StepSeconds(10);
        Assert.True(Connector.Instance.Gold() > 0);
        Assert.Equal(GameState.Battle, game.State);
        Assert.Equal("a file where the save's folder should be", File.ReadAllText(folder.File("blocker")));
    }

    [Fact]
    public void A_sound_save_shows_no_notice()
    {
        using var folder = new TempFolder();
        using var store = SqlitePreferenceStore.Open(folder.File("whirligig.db"));
        using var game = BootOn(store);

        Assert.False(NoticeShown);
        // A hidden form could still leave a message waiting, so the queue is checked as well.
        Assert.Equal(0, SaveNotices.PendingCount);
    }
}
