namespace Whirligig.Engine.Hosting;

/// <summary>
/// Runs the engine without a window: a fixed step, a scripted pointer, fake advertising, recorded
/// haptics, captured logs, a seeded random source and a pinned clock that moves with game frames.
/// Boot the game with <see cref="Boot"/>, then <see cref="Step"/> it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly ConsoleLogSink? echo;
    private WavFileOutput? capture;
    private Action? boot;
    private bool restartPending;
    private bool disposed;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        Options = options ?? new HeadlessOptions();
        Store = Options.Store ?? new MemoryPreferenceStore();
        Pointer = new ScriptedInput { Handheld = Options.Handheld };
        if (Options.EchoLogs) echo = new ConsoleLogSink { OrdinaryLines = Options.EchoOrdinaryLogs };
        Logs = new CapturingLogSink { OrdinaryLines = Options.CaptureOrdinaryLogs };
    }

    public HeadlessOptions Options { get; }
    public IPreferenceStore Store { get; }
    public CapturingLogSink Logs { get; }
    public FakeAdvertising Ads { get; } = new();
    public RecordedHaptics Haptics { get; } = new();
    /// <summary>The engine's mixer, advanced a frame step at a time; it records what played.</summary>
    public AudioMixer Audio { get; } = new();
    public ScriptedInput Pointer { get; }
    public int Frames { get; private set; }
    /// <summary>How many times the game asked to start again and was booted afresh.</summary>
    public int Restarts { get; private set; }
    public float GameSeconds => Time.time;

    /// <summary>Resets the engine, installs this host's services, then runs the game's boot (if any).</summary>
    public HeadlessHost Boot(Action? bootGame = null)
    {
        new HostServices
        {
            Store = Store,
            Advertising = Ads,
            Haptics = Haptics,
            Audio = Audio,
            Input = Pointer,
            Seed = Options.Seed,
            Handheld = Options.Handheld,
            Logs = echo != null ? [Logs, echo] : [Logs],
            InputHooks = [Ads.Pump],
        }.Install();
        Clock.Set(Options.ClockStart);
        Screen.width = Options.ScreenWidth;
        Screen.height = Options.ScreenHeight;
        Application.RestartHandler = () => restartPending = true;
        Audio.Reset();
        if (Options.AudioCapture != null && capture == null)
        {
            capture = WavFileOutput.Create(Options.AudioCapture);
            Audio.AddOutput(capture);
        }
        boot = bootGame;
        restartPending = false;
        bootGame?.Invoke();
        return this;
    }

    /// <summary>Runs whole frames of the fixed step; the clock moves with them.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            EngineLoop.Tick(Options.FrameStep);
            Audio.Advance(Options.FrameStep);
            if (!EngineLoop.IsPaused) Clock.Advance(TimeSpan.FromSeconds(Options.FrameStep));
            Frames++;
            if (restartPending)
            {
                Restarts++;
                var now = Clock.Now;
                Boot(boot);
                Clock.Set(now);
            }
        }
    }

    /// <summary>Runs as many frames as make up the given game seconds (rounded to the nearest frame).</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(0, (int)MathF.Round(seconds / Options.FrameStep)));

    /// <summary>Runs frames until the condition holds or the limit passes; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Tap(float x, float y) => Pointer.Tap(new Vector2(x, y));
    public void Tap(Vector2 position) => Pointer.Tap(position);
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 10) => Pointer.Drag(from, to, moveFrames);
    public void Pinch(Vector2 centre, float startDistance, float endDistance, int moveFrames = 10) => Pointer.Pinch(centre, startDistance, endDistance, moveFrames);

    /// <summary>Clicks a button by object path ("UIMain/btnRunner/Btn_Main") as a pointer would; false (and a warning) when it can't be clicked.</summary>
    public bool Click(string path) => Whirligig.Engine.UI.UiPaths.Click(path);

    /// <summary>The application goes to the background (the store is saved) or comes back.</summary>
    public void Pause() => EngineLoop.SetPaused(true);
    public void Resume() => EngineLoop.SetPaused(false);

    /// <summary>Quits as the application would (behaviours hear it, the store is saved), then lets go of the store.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        EngineLoop.Quit();
        Debug.RemoveSink(Logs);
        if (echo != null) Debug.RemoveSink(echo);
        if (capture != null)
        {
            Audio.RemoveOutput(capture);
            capture.Dispose();
        }
        if (Options.Store == null && Store is IDisposable d) d.Dispose();
    }
}
