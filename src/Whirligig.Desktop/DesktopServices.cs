using Whirligig.Engine;
using Whirligig.Engine.Hosting;

namespace Whirligig.Desktop;

/// <summary>Wiring shared by the window and the headless run: the store, the logs, the services and the boot.</summary>
internal static class DesktopServices
{
    public const string StoreFileName = SaveFolder.StoreFileName;

    /// <summary>The console log: warnings and errors always, ordinary lines only with --verbose.</summary>
    public static void InstallLogs(DesktopOptions options)
    {
        Debug.ClearSinks();
        Debug.ResetCounts();
        Debug.AddSink(new ConsoleLogSink { OrdinaryLines = options.Verbose });
    }

    /// <summary>
    /// The start of every run on a save: the logs and the real clock first, then the folder (its
    /// lock, then the save), so that opening the save is heard and a damaged file is stamped with
    /// the real time.
    /// </summary>
    public static SaveFolder OpenSave(DesktopOptions options)
    {
        InstallLogsAndClock(options);
        return SaveFolder.Open(options);
    }

    /// <summary>What must be there before the save opens: the logs and the real clock.</summary>
    public static void InstallLogsAndClock(DesktopOptions options)
    {
        InstallLogs(options);
        Clock.UseSystemClock(options.ClockOffset);
    }

    /// <summary>Why a game that cannot start on its save stops, on the console; its exit code, or 0 when it can start.</summary>
    public static int Refuse(SaveFolder save)
    {
        if (save.Error != null)
        {
            Console.Error.WriteLine(save.Error);
            return 1;
        }
        if (save.Refusal == null) return 0;
        Console.Error.WriteLine("whirligig: " + save.Refusal);
        return SaveFolder.BusyExitCode;
    }

    /// <summary>The game stopped on a fatal error (a configuration that cannot be read): says so on the console, 1; else 0.</summary>
    public static int FatalExitCode()
    {
        var fatal = DesktopGame.FatalError();
        if (fatal == null) return 0;
        Console.Error.WriteLine("whirligig: the game stopped: " + fatal.Replace('\n', ' '));
        return 1;
    }

    /// <summary>A fresh engine with the window's services (the real clock, the house advertisements); returns the advertising provider.</summary>
    public static Ads.HouseAdvertising Install(IPreferenceStore store, DesktopOptions options, IHaptics haptics, IAudioDevice audio, IInputSource input)
    {
        Clock.UseSystemClock(options.ClockOffset);
        var ads = new Ads.HouseAdvertising(Ads.HouseAdvertising.ParseMode(options.Ads));
        new HostServices
        {
            Store = store,
            Advertising = ads,
            Haptics = haptics,
            Audio = audio,
            Input = input,
            Seed = options.Seed ?? (int)(Clock.NowTicks & 0x7FFFFFFF),
            InputHooks = [ads.Pump],
        }.Install();
        return ads;
    }

    /// <summary>Runs the game's boot (or the host's own scene); a failing boot is logged and the window stays up.</summary>
    public static void BootGame(DesktopOptions options)
    {
        try
        {
            if (options.DemoScene)
            {
                DesktopGame.Report = DemoScene.Report;
                DemoScene.Build();
            }
            else if (options.BenchScene) BenchScene.Build();
            else
            {
                if (options.DebugWorld > 0) Whirligig.Game.Content.RideDebug.Request(options.DebugWorld, options.DebugTurn);
                ComponundWorld.UIFPS.OpenAtStart = options.DebugPanel;
                DesktopGame.Boot();
                if (options.DebugShowWhat != null) DebugShow.Install(options.DebugShowWhat);
            }
        }
        catch (Exception e)
        {
            Debug.LogError($"Desktop: the game's boot failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    /// <summary>--headless: the same game in the headless host, over the real store.</summary>
    public static int RunHeadless(DesktopOptions options)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        using var save = OpenSave(options);
        int refused = Refuse(save);
        if (refused != 0) return refused;
        var store = save.Store!;
        if (options.Autoplay) return RunAutoplay(options, store, wall);
        var hostOptions = new HeadlessOptions
        {
            Store = store,
            Seed = options.Seed ?? 1,
            EchoLogs = true,
            EchoOrdinaryLogs = options.Verbose,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            ClockStart = Clock.Now,
            AudioCapture = options.AudioCapture,
        };
        var host = new HeadlessHost(hostOptions);
        host.Boot(() =>
        {
            Ads.HouseAdvertising.Install(options.Ads);
            if (options.DebugTaps) Input.Source = new DebugTaps(host.Pointer);
            BootGame(options);
        });
        if (options.Seconds is float s && options.Frames == null) host.StepSeconds(s);
        else host.Step(options.Frames ?? 600);
        host.Dispose();
        if (options.Report != null)
            RunReport.Write(options.Report, RunReport.Compose(host.Frames, host.GameSeconds, wall.Elapsed.TotalSeconds, new Dictionary<string, object?> { ["hapticPulses"] = host.Haptics.Count }));
        return FatalExitCode();
    }

    /// <summary>
    /// --headless --autoplay: the autoplayer plays for --seconds of game time (ten minutes without
    /// it), as fast as the machine goes, away for --away seconds every --away-every seconds of play;
    /// every advertisement is watched to the end at once.
    /// </summary>
    private static int RunAutoplay(DesktopOptions options, IPreferenceStore store, System.Diagnostics.Stopwatch wall)
    {
        var memory = new List<Dictionary<string, object?>>();
        Clock.UseSystemClock(options.ClockOffset);
        var session = new Whirligig.Game.Autoplay.AutoplaySession(store)
        {
            Seed = options.Seed ?? 1,
            PlaySeconds = options.Seconds ?? 600,
            AwaySeconds = options.AwaySeconds,
            AwayEvery = options.AwayEvery,
            ClockStart = Clock.Now,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            EchoLogs = true,
            EchoOrdinaryLogs = options.Verbose,
            EverySecond = seconds =>
            {
                // each hour of play: the managed heap after a full collection, and the process's memory
                if ((int)seconds % 3600 != 0) return;
                memory.Add(new Dictionary<string, object?>
                {
                    ["hours"] = (int)seconds / 3600,
                    ["heapMB"] = Math.Round(LiveHeapBytes() / 1e6, 2),
                    ["workingSetMB"] = Math.Round(Environment.WorkingSet / 1e6, 1),
                    ["saveKB"] = Math.Round(SaveFileBytes(options) / 1e3, 1),
                });
            },
        };
        session.Run();
        var report = session.Compose();
        report["memory"] = memory;
        report["wallSeconds"] = Math.Round(wall.Elapsed.TotalSeconds, 3);
        if (options.Report != null) RunReport.Write(options.Report, report);
        return session.Errors == 0 ? 0 : 1;
    }

    /// <summary>
    /// The bytes of the objects alive now: a full, compacting collection (the large-object heap
    /// too, whose holes would otherwise read as growth) before the count.
    /// </summary>
    private static long LiveHeapBytes()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }

    private static long SaveFileBytes(DesktopOptions options)
    {
        var file = new FileInfo(Path.Combine(options.ResolveDataDir(), StoreFileName));
        return file.Exists ? file.Length : 0;
    }
}
