using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>
/// The part of the start that needs no window, done while the window opens (opening it holds the
/// main thread for a few hundred milliseconds while the other cores idle): the save folder, the
/// font files and their advances, the game's code and meshes, its tables, and then the game
/// itself. A thread of its own does the start's own chain (the logs, the save, the boot), so that
/// the main thread goes straight to its window and the chain waits for no thread-pool worker; the
/// rest goes to the pool. Once the save is open that thread boots the game and runs its first
/// frames, as the window's loop would run them (a little closer together): the loading form
/// opens, its wait passes and the boot walks on to the play screen, all while the window opens.
/// That thread is the engine's one thread until the main thread joins it, which it does right
/// after the window opened, before it touches anything of the engine; from then on the engine is
/// the main thread's. A start that finds the window open before it boots leaves the boot to the
/// main thread; once booted, it runs on to the play screen (a window that opened meanwhile would
/// otherwise draw the loading form's first frame and the play screen's after it, each paying
/// what a first frame costs). Whatever failed ahead is thrown again on the main thread as it
/// would have been thrown there.
/// </summary>
internal sealed class StartAhead
{
    /// <summary>
    /// The spacing of the frames run ahead: four times as close as the window's at 60 a second,
    /// so that the loading form's wait is seen to end within a few milliseconds of its end.
    /// </summary>
    private const double FrameSeconds = 1.0 / 240.0;

    /// <summary>The longest the frames run ahead, so that a boot that never reaches the play screen cannot keep the window waiting.</summary>
    private const double MostSeconds = 3.0;

    private readonly DesktopOptions options;
    private readonly Action<SqlitePreferenceStore>? boot;
    private readonly Action? afterFrames;
    private readonly ManualResetEventSlim queued = new();
    private readonly System.Threading.Tasks.TaskCompletionSource<SaveFolder> save = new();
    private readonly System.Threading.Tasks.TaskCompletionSource started = new();
    private System.Threading.Tasks.Task<FontFiles>? fonts;
    private System.Threading.Tasks.Task? game;
    private System.Threading.Tasks.Task? tables;
    private volatile bool windowOpen;
    private long lastTick;

    /// <summary>
    /// Begins the work. With a <paramref name="boot"/> (the game, not a scene of the host's own)
    /// the game is booted ahead as soon as its save opens and lets it start:
    /// <paramref name="boot"/> installs the engine's services over the store and boots it, the
    /// frames before the play screen run, and then <paramref name="afterFrames"/> (still on the
    /// engine's thread) prepares what the first drawn frame needs.
    /// </summary>
    public StartAhead(DesktopOptions options, Action<SqlitePreferenceStore>? boot, Action? afterFrames = null)
    {
        this.options = options;
        this.boot = boot;
        this.afterFrames = afterFrames;
        new Thread(Run) { IsBackground = true, Name = "start ahead" }.Start();
    }

    /// <summary>
    /// The chain: the logs and the real clock first (the save speaks and stamps with them, and the
    /// game's work may speak), then the pool's work is queued (the font files, the game's code, its
    /// tables once the code is in), the save opens here, and the game boots. (Booting while the save
    /// is still being read, on a worker, measured slower: the boot asks the save for a value early,
    /// and its work beside the window's opening and the tables' reading slows both.)
    /// </summary>
    private void Run()
    {
        try
        {
            DesktopServices.InstallLogsAndClock(options);
            fonts = System.Threading.Tasks.Task.Run(FontLibrary.ReadFiles);
            game = System.Threading.Tasks.Task.Run(PrepareGame);
            tables = game.ContinueWith(static t =>
            {
                t.GetAwaiter().GetResult();
                ReadTables();
            }, System.Threading.Tasks.TaskScheduler.Default);
        }
        catch (Exception e)
        {
            save.SetException(e);
            started.SetException(e);
            return;
        }
        finally
        {
            queued.Set();
        }
        SaveFolder folder;
        try
        {
            folder = SaveFolder.Open(options);
            StartMarks.Mark("save open");
            save.SetResult(folder);
        }
        catch (Exception e)
        {
            save.SetException(e);
            started.SetResult();
            return;
        }
        try
        {
            if (boot != null) BootAhead(folder, boot);
            started.SetResult();
        }
        catch (Exception e)
        {
            started.SetException(e);
        }
    }

    // methods of their own: a delegate made here to the game's method would load the game's code on the main thread
    private static void PrepareGame()
    {
        Whirligig.Game.GameBoot.Prepare();
        StartMarks.Mark("game prepared");
    }

    private static void ReadTables()
    {
        Whirligig.Game.GameBoot.ReadTablesAhead();
        StartMarks.Mark("tables read");
    }

    private void BootAhead(SaveFolder folder, Action<SqlitePreferenceStore> boot)
    {
        // a save that refuses the game is the main thread's to show, with the window
        if (folder.Store == null || folder.Refusal != null || folder.Error != null) return;
        game!.GetAwaiter().GetResult();
        if (windowOpen) return;
        boot(folder.Store);
        StartMarks.Mark("booted");
        RunFirstFrames();
        afterFrames?.Invoke();
    }

    /// <summary>
    /// The frames before the play screen: the first opens the loading form and starts its wait;
    /// the wait ends on the tables read ahead, then the frames come <see cref="FrameSeconds"/> apart
    /// until the boot reaches the play screen.
    /// </summary>
    private void RunFirstFrames()
    {
        var clock = Stopwatch.StartNew();
        EngineLoop.Tick(0f);
        StartMarks.Mark("first frame run");
        tables!.GetAwaiter().GetResult();
        double last = 0;
        while (!InPlay() && !EngineLoop.IsQuitting && last < MostSeconds)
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

    /// <summary>The boot is where the window takes over: at the play screen, or stopped on a fault it shows there.</summary>
    private static bool InPlay()
        => ComponundWorld.GameManager.FatalError != null
            || ComponundWorld.GameStateMgr.HasInstance && ComponundWorld.GameStateMgr.Instance.CurState == ComponundWorld.GameState.Battle;

    /// <summary>The window is open: a start that has not booted the game yet leaves it to the main thread.</summary>
    public void WindowOpened() => windowOpen = true;

    /// <summary>The opened save folder (its owner disposes it).</summary>
    public SaveFolder Save() => Join(save.Task);

    public FontFiles Fonts()
    {
        queued.Wait();
        // none queued: what stopped the start is thrown
        if (fonts == null) Join(save.Task);
        return Join(fonts!);
    }

    /// <summary>Waits for the game's code and tables.</summary>
    public void Game()
    {
        queued.Wait();
        if (game == null || tables == null) Join(save.Task);
        Join(game!);
        Join(tables!);
    }

    /// <summary>Waits for the game booted ahead, and hands the engine to the calling thread.</summary>
    public void Started() => Join(started.Task);

    /// <summary>When the last frame run ahead ended (a stopwatch stamp), or 0 when the game was not booted ahead.</summary>
    public long LastFrameStamp => Interlocked.Read(ref lastTick);

    /// <summary>True while the start has not finished what it does ahead (the boot, the frames before the play screen).</summary>
    public bool Booting => !started.Task.IsCompleted;

    /// <summary>The window did not open: the boot is left undone, and the save is closed (and its folder let go) as soon as it has opened.</summary>
    public void Abandon()
    {
        windowOpen = true;
        try { started.Task.Wait(); }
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
