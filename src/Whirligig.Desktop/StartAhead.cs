using System.Runtime.ExceptionServices;

namespace Whirligig.Desktop;

/// <summary>
/// The part of the start that needs no window, begun on the thread pool just before the window
/// opens (opening it holds the main thread for a few hundred milliseconds while the other cores
/// idle): the save folder, the font files and their advances, and the game's own window-free
/// work (<see cref="Whirligig.Game.GameBoot.Prepare"/>). The main thread touches none of it until
/// it joins, before the game boots; whatever failed on a worker is thrown again on the main
/// thread as it would have been thrown there.
/// </summary>
internal sealed class StartAhead
{
    private readonly System.Threading.Tasks.Task<SaveFolder> save;
    private readonly System.Threading.Tasks.Task<FontFiles> fonts;
    private readonly System.Threading.Tasks.Task game;

    /// <summary>
    /// Begins the work: the logs and the real clock first (the save speaks and stamps with them, and
    /// the game's work may speak), then the save folder and the game's work side by side; the font
    /// files meanwhile. The game's code is first touched on a worker too, so that what it does as
    /// it loads (its catalogue, its table readers) is not done on the main thread.
    /// </summary>
    public StartAhead(DesktopOptions options)
    {
        fonts = System.Threading.Tasks.Task.Run(FontLibrary.ReadFiles);
        var logs = System.Threading.Tasks.Task.Run(() => DesktopServices.InstallLogsAndClock(options));
        save = System.Threading.Tasks.Task.Run(() =>
        {
            logs.GetAwaiter().GetResult();
            return SaveFolder.Open(options);
        });
        game = System.Threading.Tasks.Task.Run(() =>
        {
            logs.GetAwaiter().GetResult();
            PrepareGame();
        });
    }

    // a method of its own: a delegate made here to the game's method would load the game's code on the main thread
    private static void PrepareGame() => Whirligig.Game.GameBoot.Prepare();

    /// <summary>The opened save folder (its owner disposes it).</summary>
    public SaveFolder Save() => Join(save);

    public FontFiles Fonts() => Join(fonts);

    /// <summary>Waits for the game's work.</summary>
    public void Game() => Join(game);

    /// <summary>The window did not open: the save is closed (and its folder let go) as soon as it has opened.</summary>
    public void Abandon()
    {
        try { Save().Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException) { }
    }

    private static T Join<T>(System.Threading.Tasks.Task<T> task)
    {
        Join((System.Threading.Tasks.Task)task);
        return task.Result;
    }

    private static void Join(System.Threading.Tasks.Task task)
    {
        try { task.Wait(); }
        catch (AggregateException e) when (e.InnerExceptions.Count == 1)
        {
            ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }
    }
}
