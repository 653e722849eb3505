using System.Diagnostics;
using Raylib_cs;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;

namespace Whirligig.Desktop;

/// <summary>
/// The window: a resizable Raylib window (never smaller than <see cref="MinWidth"/> ×
/// <see cref="MinHeight"/>, so text stays legible) running the engine loop at the display rate
/// and drawing every frame. An idle game earns while the player looks elsewhere: losing focus
/// changes nothing, and a minimised window keeps the game running (the ride keeps turning, and
/// production comes from its turns) while drawing at most <see cref="MinimisedFps"/> frames a
/// second. Only quitting stops it: closing the window saves the store and ends the run. Escape
/// is left to the game.
/// </summary>
internal sealed class DesktopHost
{
    public const string NoDisplay = "whirligig: no display could be opened; try xvfb-run -a dotnet run --project src/Whirligig.Desktop";
    /// <summary>Frames a --screenshot run draws when neither --frames nor --seconds is given.</summary>
    private const int DefaultScreenshotFrames = 60;

    /// <summary>The smallest window, in pixels: below it the play screen's text would shrink to a few pixels.</summary>
    public const int MinWidth = 360, MinHeight = 480;

    /// <summary>Frames a second while minimised: enough to keep the game going, little enough to leave the machine alone.</summary>
    public const int MinimisedFps = 5;

    private readonly DesktopOptions options;
    private readonly DesktopHaptics haptics = new();
    private readonly AudioMixer audio = new();
    private RaylibAudioOutput? speakers;
    private WavFileOutput? capture;
    private SceneRenderer? renderer;
    private bool quitRequested;
    private bool restartRequested;
    private bool minimised;
    private readonly WindowKeeper window = new();
    private bool debugFormShown;
    private int battleFrames;
    private bool everFocused;
    private int targetFps;
    /// <summary>When the game was booted ahead: the moment of its last frame (a stopwatch stamp), for the first frame's time here; 0 when not, or once used.</summary>
    private long aheadFrameStamp;
    /// <summary>The screen the frames run ahead laid out, and whether the first frame here draws that last frame as it is.</summary>
    private int aheadWidth, aheadHeight;
    private bool drawAheadFrame;
    private StartAhead? ahead;
    private FontLibrary.SizesAhead? fontSizesAhead;
    private readonly Stopwatch minimisedClock = new();
    private readonly Stopwatch unfocusedClock = new();
    private readonly Stopwatch reportClock = new();
    private int minimisedFrames;
    private double measuredFps;
    private double measuredBytesPerFrame;

    /// <summary>A host that does nothing yet: what it needs is made once the window is asked for, so that asking comes first.</summary>
    public DesktopHost(DesktopOptions options) => this.options = options;

    private Whirligig.Game.Autoplay.AutoPlayer? player;
    private double playedSeconds;

    public int Frames { get; private set; }

    /// <summary>True when X11 or Wayland is there to be asked for a window.</summary>
    public static bool DisplayConfigured()
        => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public int Run()
    {
        if (!DisplayConfigured())
        {
            Console.Error.WriteLine(NoDisplay);
            return 1;
        }
        var ahead = new StartAhead(options, IsGame ? BootAhead : null, RasteriseAhead);
        this.ahead = ahead;
        if (!OpenWindow())
        {
            ahead.Abandon();
            Console.Error.WriteLine(NoDisplay);
            return 1;
        }
        StartMarks.Mark("window");
        ahead.WindowOpened();
        return Opened(ahead);
    }

    /// <summary>
    /// The run once the window is open. A method of its own: what it names (the save, the game,
    /// the renderer) is looked up when it is first called, after the window opened, not before the
    /// window is asked for.
    /// </summary>
    private int Opened(StartAhead ahead)
    {
        var wall = Stopwatch.StartNew();
        // --autoplay in the window: the player's pointer is drawn and moves over the real screen
        if (options.Autoplay) player = new Whirligig.Game.Autoplay.AutoPlayer(new Whirligig.Game.Autoplay.BalanceReport());
        SaveFolder? save = null;
        try
        {
            var fontFiles = ahead.Fonts();
            // the renderer (its shaders, its font files) while a worker may still be booting the
            // game: it touches nothing of the engine until its metrics are installed
            if (fontFiles.Found)
            {
                renderer = new SceneRenderer(fontFiles, installMetrics: false);
                // and, while the game is still on its way to the play screen, the rasteriser's first draws
                renderer.WarmUp(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), () => ahead.Booting);
                StartMarks.Mark("warmed up");
            }
            save = ahead.Save();
            int refused = DesktopServices.Refuse(save);
            if (refused != 0)
            {
                if (save.Refusal != null) ShowRefusal(save.Refusal);
                return refused;
            }
            var store = save.Store!;
            // from here the engine is this thread's: the worker that booted it ahead has stopped
            ahead.Started();
            aheadFrameStamp = ahead.LastFrameStamp;
            // a boot that ran ahead has a last frame
            bool booted = aheadFrameStamp != 0;
            drawAheadFrame = booted;
            StartMarks.Mark("joined");
            OpenCapture();
            IInputSource input = options.DebugTaps ? new DebugTaps(new DesktopInput()) : new DesktopInput();
            if (booted) Whirligig.Engine.Input.Source = input;
            else InstallServices(store, input);
            UpdateScreen();
            if (renderer == null) renderer = new SceneRenderer(fontFiles);
            else renderer.Fonts.InstallMetrics();
            if (fontSizesAhead != null) renderer.Fonts.Adopt(fontSizesAhead);
            fontSizesAhead = null;
            ahead.Game();
            if (!booted) DesktopServices.BootGame(options);
            StartMarks.Mark("boot");
            player?.Attach();
            if (IsGame) window.Restore(options);
            Loop(wall, () =>
            {
                // after an import or a reset: the same window and store, a fresh engine and game
                restartRequested = false;
                audio.Reset();
                InstallServices(store, input);
                DesktopServices.BootGame(options);
                player?.Attach();
            });
            if (options.DemoScene) Console.WriteLine(DemoScene.Describe(Raylib.GetScreenHeight()));
            if (!EngineLoop.IsQuitting) EngineLoop.Quit();
            if (options.Report != null)
                RunReport.Write(options.Report, RunReport.Compose(Frames, Time.time, wall.Elapsed.TotalSeconds, Extra()));
            if (options.PrintFps) Console.WriteLine($"fps: {measuredFps:F1} alloc: {measuredBytesPerFrame:F0} B/frame");
            if (options.PrintFps && renderer != null)
            {
                var last = renderer.LastFrame;
                Console.WriteLine($"draws: {last.drawCalls} instances: {last.instances} triangles: {last.triangles} culled: {last.culled} (the last frame's meshes); ui draws: {renderer.LastUiDraws}");
            }
            return DesktopServices.FatalExitCode();
        }
        finally
        {
            renderer?.Dispose();
            save?.Dispose();
            capture?.Dispose();
            speakers?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The game booted on a worker while the window opens: the services over the store, with no
    /// input yet (the window's is read only once the window is open and the engine is this
    /// thread's), the screen at the size asked for, and the boot.
    /// </summary>
    private void BootAhead(SqlitePreferenceStore store)
    {
        InstallServices(store, new ScriptedInput());
        // the real font's advances from the start, so that texts are laid out once
        var fonts = ahead!.Fonts();
        if (fonts.Found) fonts.InstallMetrics(fallback: false);
        Screen.width = aheadWidth = Math.Max(MinWidth, options.Width);
        Screen.height = aheadHeight = Math.Max(MinHeight, options.Height);
        DesktopServices.BootGame(options);
    }

    /// <summary>After the frames run ahead: the font sizes the screen's texts need, rasterised before the window can take them.</summary>
    private void RasteriseAhead()
    {
        if (ahead == null) return;
        fontSizesAhead = FontLibrary.RasteriseAhead(ahead.Fonts(), Whirligig.Engine.UI.UiDrawList.Build());
    }

    private void InstallServices(SqlitePreferenceStore store, IInputSource input)
    {
        DesktopServices.Install(store, options, haptics, audio, input);
        Application.QuitHandler = () => quitRequested = true;
        Application.RestartHandler = () => restartRequested = true;
        Application.ClipboardHandler = Raylib.SetClipboardText;
    }

    private Dictionary<string, object?> Extra()
    {
        var extra = new Dictionary<string, object?>
        {
            ["window"] = new[] { Raylib.GetScreenWidth(), Raylib.GetScreenHeight() },
            ["msaa"] = options.Msaa,
            ["fontFallback"] = renderer?.Fonts.UsingFallback ?? true,
            ["hapticPulses"] = haptics.PulseCount,
            ["focused"] = Application.isFocused,
            ["minimised"] = minimised,
            ["unfocusedSeconds"] = Math.Round(unfocusedClock.Elapsed.TotalSeconds, 3),
            ["minimisedSeconds"] = Math.Round(minimisedClock.Elapsed.TotalSeconds, 3),
            ["minimisedFrames"] = minimisedFrames,
            ["sounds"] = audio.Played.Count,
            ["audioDevice"] = speakers != null,
        };
        if (capture != null) extra["soundLog"] = SoundLog();
        player?.Report.AddTo(extra);
        return extra;
    }

    /// <summary>
    /// With a capture: each sound started, and when on the capture's clock (the mixer's, which
    /// starts with the file), so a person can cut the capture at each effect and measure it.
    /// </summary>
    private List<Dictionary<string, object?>> SoundLog()
    {
        var log = new List<Dictionary<string, object?>>(audio.Played.Count);
        foreach (var sound in audio.Played)
            log.Add(new Dictionary<string, object?> { ["clip"] = sound.Clip, ["at"] = Math.Round(sound.AtSeconds, 3), ["volume"] = Math.Round(sound.Volume, 3) });
        return log;
    }

    /// <summary>
    /// The speakers when a device opens (else one line, and silence). Opened once the first frame
    /// is on screen: a sound device can take a while to answer, and nothing is heard before then
    /// that the mixer does not keep.
    /// </summary>
    private void OpenSpeakers()
    {
        speakers = RaylibAudioOutput.Open();
        if (speakers != null) audio.AddOutput(speakers);
    }

    /// <summary>The capture file when asked for, from the start, so that it holds every sound of the run.</summary>
    private void OpenCapture()
    {
        if (options.AudioCapture == null) return;
        capture = WavFileOutput.Create(options.AudioCapture);
        audio.AddOutput(capture);
    }

    /// <summary>
    /// The window of a game that must not start: the reason on a plain screen until the player
    /// closes it (or presses a key), or for the frames a scripted run asks for.
    /// </summary>
    private void ShowRefusal(string message)
    {
        int? frameLimit = options.Frames;
        if (frameLimit == null && options.Seconds is float s) frameLimit = Math.Max(1, (int)(s * 60f));
        if (frameLimit == null && options.Screenshot != null) frameLimit = 10;
        var lines = Wrap(message + " Press any key to close this window.", 34);
        while (!Raylib.WindowShouldClose())
        {
            Frames++;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(31, 39, 64, 255));
            int size = Math.Max(16, Raylib.GetScreenWidth() / 22);
            int y = Math.Max(20, (Raylib.GetScreenHeight() - lines.Count * (size + 8)) / 2);
            foreach (var line in lines)
            {
                int width = Raylib.MeasureText(line, size);
                Raylib.DrawText(line, (Raylib.GetScreenWidth() - width) / 2, y, size, new Raylib_cs.Color(255, 246, 228, 255));
                y += size + 8;
            }
            bool last = Frames >= (frameLimit ?? int.MaxValue) || Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left);
            if (last && options.Screenshot != null) Screenshot.Save(options.Screenshot);
            Raylib.EndDrawing();
            if (last) break;
        }
    }

    /// <summary>Breaks a message into lines of at most <paramref name="width"/> characters, at spaces.</summary>
    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line);
                line = "";
            }
            line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }

    private bool OpenWindow()
    {
        int width = Math.Max(MinWidth, options.Width), height = Math.Max(MinHeight, options.Height);
        if (!DesktopWindow.Open(options, width, height, "Whirligig")) return false;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        targetFps = options.VSync ? (rate > 0 ? rate : 60) : 0;
        Raylib.SetTargetFPS(targetFps);
        return true;
    }

    private void Loop(Stopwatch wallClock, Action restart)
    {
        int? frameLimit = options.Frames;
        if (frameLimit == null && options.Seconds == null && options.Screenshot != null) frameLimit = DefaultScreenshotFrames;
        // the frame rate is taken after a warm-up (code compiled, fonts and meshes uploaded)
        int warmFrames = Math.Min(60, (frameLimit ?? 240) / 4);
        var measure = new Stopwatch();
        long bytesAtWarm = 0;
        while (true)
        {
            if (Frames == warmFrames)
            {
                measure.Start();
                bytesAtWarm = GC.GetAllocatedBytesForCurrentThread();
            }
            if (Raylib.WindowShouldClose()) break;
            if (IsGame) window.Update();
            DropFiles();
            OpenDebugForm();
            UpdateScreen();
            UpdateWindowState();
            // The last frame run ahead (a whole frame: its update and its layout done) is drawn as
            // it is, when the window is the size it was laid out for; the frame after it runs its
            // time from that frame's.
            bool drawOnly = drawAheadFrame && Screen.width == aheadWidth && Screen.height == aheadHeight;
            drawAheadFrame = false;
            float dt = 0f;
            if (!drawOnly)
            {
                dt = Raylib.GetFrameTime();
                if (aheadFrameStamp != 0)
                {
                    dt = (float)Stopwatch.GetElapsedTime(aheadFrameStamp).TotalSeconds;
                    aheadFrameStamp = 0;
                }
                if (player != null)
                {
                    player.BeforeFrame(playedSeconds);
                    playedSeconds += dt;
                }
                EngineLoop.Tick(dt);
                if (Frames < 8) StartMarks.Mark("ticked");
            }
            audio.Advance(dt);
            Frames++;
            bool last = quitRequested || Frames >= (frameLimit ?? int.MaxValue) || (options.Seconds is float s && Time.time >= s);
            Raylib.BeginDrawing();
            renderer!.Nudge = haptics.NextOffset(dt);
            bool record = last && options.RecordFrame != null;
            if (record) BeginRecording();
            renderer.DrawFrame(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (record) EndRecording();
            if (last && options.Screenshot != null)
            {
                // the atlas check draws the frame once more first, so that what came new in it is in the atlas too
                if (options.ScreenshotUnbatched != null) renderer.DrawFrame(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Screenshot.Save(options.Screenshot);
                if (options.ScreenshotUnbatched != null) SaveUnbatched(options.ScreenshotUnbatched);
            }
            if (Frames <= 8) StartMarks.Mark("drawn");
            Raylib.EndDrawing();
            if (Frames <= 8) StartMarks.Mark("frame drawn");
            if (minimised) minimisedFrames++;
            if (options.TimeStart && PlayScreenDrawn())
            {
                StartClock.Print();
                break;
            }
            if (Frames == 1) OpenSpeakers();
            if (last) break;
            WriteReportWhenDue(wallClock);
            if (restartRequested) restart();
        }
        measure.Stop();
        int measured = Frames - warmFrames;
        measuredFps = measured > 0 ? measured / Math.Max(1e-6, measure.Elapsed.TotalSeconds) : 0;
        measuredBytesPerFrame = measured > 0 ? (GC.GetAllocatedBytesForCurrentThread() - bytesAtWarm) / (double)measured : 0;
    }

    private void BeginRecording()
    {
        var recorder = new FrameRecorder();
        recorder.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), options.Msaa);
        renderer!.Recorder = recorder;
    }

    /// <summary>Saves the frame just recorded (--record-frame) for the replay.</summary>
    private void EndRecording()
    {
        var recording = renderer!.Recorder!.Recording;
        renderer.Recorder = null;
        try
        {
            recording.Save(options.RecordFrame!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"whirligig: could not save the recorded frame {options.RecordFrame}: {e.Message}");
        }
    }

    /// <summary>The same frame drawn again with every picture and glyph from a texture of its own: it must look the same as with the atlas.</summary>
    private void SaveUnbatched(string path)
    {
        int batched = renderer!.LastUiDraws;
        renderer.Textures.AtlasEnabled = false;
        renderer.DrawFrame(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Screenshot.Save(path);
        renderer.Textures.AtlasEnabled = true;
        Console.WriteLine($"ui draws: {batched} with the atlas, {renderer.LastUiDraws} without");
    }

    /// <summary>The frame just drawn showed the play screen (the game has reached Battle).</summary>
    private static bool PlayScreenDrawn()
        => ComponundWorld.GameStateMgr.HasInstance && ComponundWorld.GameStateMgr.Instance.CurState == ComponundWorld.GameState.Battle;

    /// <summary>--debug-form: the named form, opened once the game has been in play for half a second.</summary>
    private void OpenDebugForm()
    {
        if (options.DebugForm == null || debugFormShown || !ComponundWorld.UI.HasInstance || !ComponundWorld.GameStateMgr.HasInstance) return;
        if (ComponundWorld.GameStateMgr.Instance.CurState != ComponundWorld.GameState.Battle) return;
        if (++battleFrames < 30) return;
        debugFormShown = true;
        ComponundWorld.UI.Instance.ShowForm(options.DebugForm);
    }

    /// <summary>The game, not one of the host's own scenes.</summary>
    private bool IsGame => !options.DemoScene && !options.BenchScene;

    /// <summary>A file dropped on the window goes to the game (a save to import).</summary>
    private static void DropFiles()
    {
        if (!Raylib.IsFileDropped()) return;
        var files = Raylib.LoadDroppedFiles();
        try
        {
            unsafe
            {
                if (files.Count > 0) Application.DropFile(new string((sbyte*)files.Paths[0]));
            }
        }
        finally
        {
            Raylib.UnloadDroppedFiles(files);
        }
    }

    private static void UpdateScreen()
    {
        Screen.width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.height = Math.Max(1, Raylib.GetScreenHeight());
    }

    /// <summary>
    /// Follows focus and minimising without pausing anything. Focus counts as had until it is
    /// first given (a bare X server may never give it). Minimised, the frames slow to
    /// <see cref="MinimisedFps"/> with the swap unsynchronised, since a hidden window may never be
    /// shown a vertical blank to wait for; restored, they return to the display rate.
    /// </summary>
    private void UpdateWindowState()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused) everFocused = true;
        Application.isFocused = focused || !everFocused;
        if (Application.isFocused) unfocusedClock.Stop();
        else unfocusedClock.Start();
        bool want = Raylib.IsWindowMinimized() || options.DebugMinimised;
        if (want == minimised) return;
        minimised = want;
        if (want)
        {
            minimisedClock.Start();
            if (options.VSync) Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Raylib.SetTargetFPS(MinimisedFps);
        }
        else
        {
            minimisedClock.Stop();
            if (options.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            Raylib.SetTargetFPS(targetFps);
        }
    }

    /// <summary>With --report-every, the report is written anew each time that many seconds have passed.</summary>
    private void WriteReportWhenDue(Stopwatch wallClock)
    {
        if (options.Report == null || options.ReportEvery is not float every) return;
        if (!reportClock.IsRunning) reportClock.Start();
        if (reportClock.Elapsed.TotalSeconds < every) return;
        reportClock.Restart();
        RunReport.Write(options.Report, RunReport.Compose(Frames, Time.time, wallClock.Elapsed.TotalSeconds, Extra()));
    }
}
