using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>
/// The part of the start that needs no window, begun on the thread pool just before the window
/// opens (opening it holds the main thread for a few hundred milliseconds while the other cores
/// idle): the save folder, the font files and their advances, the game's code and meshes, its
/// tables, and then the game itself. Once the save is open a worker boots the game and runs its
/// first frames, as the window's loop would run them a sixtieth of a second apart: the loading
/// form opens, its wait passes and the boot walks on to the play screen, all while the window
/// opens. That worker is the engine's one thread until the main thread joins it, which it does
/// right after the window opened, before it touches anything of the engine; from then on the
/// engine is the main thread's. The worker stops at the play screen or as soon as the window is
/// open, whichever comes first. Whatever failed on a worker is thrown again on the main thread as
/// it would have been thrown there.
/// </summary>
internal sealed class StartAhead
{
    /// <summary>The spacing of the frames run ahead: the window's own at 60 a second.</summary>
    private const double FrameSeconds = 1.0 / 60.0;

    /// <summary>The longest the worker runs frames ahead, so that a window that never answers cannot leave it ticking.</summary>
    private const double MostSeconds = 3.0;

    private readonly System.Threading.Tasks.Task<SaveFolder> save;
    private readonly System.Threading.Tasks.Task<FontFiles> fonts;
    private readonly System.Threading.Tasks.Task game;
    private readonly System.Threading.Tasks.Task tables;
    private readonly System.Threading.Tasks.Task started;
    private volatile bool windowOpen;
    private long lastTick;

    /// <summary>
    /// Begins the work: the logs and the real clock first (the save speaks and stamps with them, and
    /// the game's work may speak), then the save folder and the game's code side by side, the
    /// tables once the code is in, the font files meanwhile. With a <paramref name="boot"/> (the
    /// game, not a scene of the host's own) the game is booted on a worker as soon as its save
    /// opens and may start: <paramref name="boot"/> installs the engine's services over the store
    /// and boots it, the worker then runs the frames before the play screen, and then
    /// <paramref name="afterFrames"/> (still the engine's thread) prepares what the first drawn frame needs.
    /// </summary>
    public StartAhead(DesktopOptions options, Action<SqlitePreferenceStore>? boot, Action? afterFrames = null)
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
        tables = game.ContinueWith(static t =>
        {
            t.GetAwaiter().GetResult();
            ReadTables();
        }, System.Threading.Tasks.TaskScheduler.Default);
        started = boot == null
            ? System.Threading.Tasks.Task.CompletedTask
            : System.Threading.Tasks.Task.Run(() => BootAhead(boot, afterFrames));
    }

    // methods of their own: a delegate made here to the game's method would load the game's code on the main thread
    private static void PrepareGame() => Whirligig.Game.GameBoot.Prepare();

    private static void ReadTables() => Whirligig.Game.GameBoot.ReadTablesAhead();

    private void BootAhead(Action<SqlitePreferenceStore> boot, Action? afterFrames)
    {
        var folder = save.GetAwaiter().GetResult();
        StartMarks.Mark("save open");
        // a save that refuses the game is the main thread's to show, with the window
        if (folder.Store == null || folder.Refusal != null || folder.Error != null) return;
        game.GetAwaiter().GetResult();
        StartMarks.Mark("game prepared");
        if (windowOpen) return;
        boot(folder.Store);
        StartMarks.Mark("booted");
        RunFirstFrames();
        afterFrames?.Invoke();
    }

    /// <summary>
    /// The frames before the play screen: the first opens the loading form and starts its wait;
    /// the wait ends on the tables read ahead, then the frames come a sixtieth of a second apart
    /// until the boot reaches the play screen or the window is open.
    /// </summary>
    private void RunFirstFrames()
    {
        var clock = Stopwatch.StartNew();
        EngineLoop.Tick(0f);
        StartMarks.Mark("first frame run");
        tables.GetAwaiter().GetResult();
        StartMarks.Mark("tables read");
        double last = 0;
        while (!windowOpen && !InPlay() && !EngineLoop.IsQuitting && last < MostSeconds)
        {
            double due = last + FrameSeconds;
            double now = clock.Elapsed.TotalSeconds;
            if (now < due) Thread.Sleep(TimeSpan.FromSeconds(due - now));
            now = clock.Elapsed.TotalSeconds;
            EngineLoop.Tick((float)(now - last));
            last = now;
        }
        Interlocked.Exchange(ref lastTick, Stopwatch.GetTimestamp());
    }

    private static bool InPlay()
        => ComponundWorld.GameStateMgr.HasInstance && ComponundWorld.GameStateMgr.Instance.CurState == ComponundWorld.GameState.Battle;

    /// <summary>The window is open: the frames run ahead stop after the one under way.</summary>
    public void WindowOpened() => windowOpen = true;

    /// <summary>The opened save folder (its owner disposes it).</summary>
    public SaveFolder Save() => Join(save);

    public FontFiles Fonts() => Join(fonts);

    /// <summary>Waits for the game's code and tables.</summary>
    public void Game()
    {
        Join(game);
        Join(tables);
    }

    /// <summary>
    /// Waits for the game booted ahead, and hands the engine to the calling thread; the seconds
    /// since its last frame (for the window's first), or 0 when nothing was booted ahead.
    /// </summary>
    public float Started()
    {
        Join(started);
        long at = Interlocked.Read(ref lastTick);
        return at == 0 ? 0f : (float)Stopwatch.GetElapsedTime(at).TotalSeconds;
    }

    /// <summary>True when the game was booted ahead (its save let it start).</summary>
    public bool Booted => started.IsCompletedSuccessfully && Interlocked.Read(ref lastTick) != 0;

    /// <summary>The window did not open: the worker stops, and the save is closed (and its folder let go) as soon as it has opened.</summary>
    public void Abandon()
    {
        windowOpen = true;
        try { started.Wait(); }
        catch (AggregateException) { }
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
