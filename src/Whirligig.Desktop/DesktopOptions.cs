using System.Globalization;

namespace Whirligig.Desktop;

/// <summary>The command line of the desktop host.</summary>
internal sealed class DesktopOptions
{
    public const string Usage =
        "usage: whirligig [--headless] [--frames N] [--seconds S] [--seed N] [--data-dir DIR] [--screenshot FILE] " +
        "[--msaa 0|4] [--width W] [--height H] [--report FILE] [--report-every S] [--verbose] [--ads ready|none|fail|instant] [--audio-capture FILE.wav] [--clock-offset S] [--debug-panel] " +
        "[--export-save FILE] [--import-save FILE] [--autoplay [--away S] [--away-every S]]";

    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public float? Seconds { get; private set; }
    public int? Seed { get; private set; }
    public string? DataDir { get; private set; }
    public string? Screenshot { get; private set; }
    public int Msaa { get; private set; } = 4;
    public int Width { get; private set; } = 450;
    public int Height { get; private set; } = 800;
    /// <summary>True when --width or --height was given: the window then opens at that size, not where it was last time.</summary>
    public bool SizeGiven { get; private set; }
    /// <summary>Hidden: once the game is in play, open the form of this class name (--debug-form UISetting), for screenshots.</summary>
    public string? DebugForm { get; private set; }
    public string? Report { get; private set; }
    /// <summary>With --report: also write it anew every this many seconds while the game runs.</summary>
    public float? ReportEvery { get; private set; }
    /// <summary>Ordinary log lines go to the console too (warnings and errors always do).</summary>
    public bool Verbose { get; private set; }
    /// <summary>Hidden: run as a minimised window does (a bare X server has no window manager to minimise with).</summary>
    public bool DebugMinimised { get; private set; }
    public string Ads { get; private set; } = "ready";
    public bool VSync { get; private set; } = true;
    /// <summary>A WAV file that receives the mix of everything the run plays.</summary>
    public string? AudioCapture { get; private set; }
    /// <summary>Write a copy of the save of the data folder to this file, then exit without starting the game.</summary>
    public string? ExportSave { get; private set; }
    /// <summary>Replace the save of the data folder with this file (after a backup), then exit without starting the game.</summary>
    public string? ImportSave { get; private set; }
    /// <summary>Hidden: the smoke test's scene (a lit sphere, a button and a text) instead of the game.</summary>
    public bool DemoScene { get; private set; }
    /// <summary>Hidden: the frame-rate figure's scene of 600 meshes and 200 texts.</summary>
    public bool BenchScene { get; private set; }
    /// <summary>Hidden: the bare backend loop that the figure compares with.</summary>
    public bool BareLoop { get; private set; }
    /// <summary>Hidden: a bare window (InitWindow and one cleared frame), the start-up figure's baseline.</summary>
    public bool BareWindow { get; private set; }
    /// <summary>Hidden: print "first-frame: N ms" (from process start) at the first drawn frame of the play screen, then quit.</summary>
    public bool TimeStart { get; private set; }
    /// <summary>Hidden: write the last frame of the run, as the renderer sent it, to this file (the replay's input).</summary>
    public string? RecordFrame { get; private set; }
    /// <summary>Hidden: the bare loop that draws a recorded frame over and over with the backend's own calls.</summary>
    public string? ReplayFrame { get; private set; }
    /// <summary>Hidden: with --screenshot, the last frame drawn once more with every picture and glyph from a texture of its own, saved here (the atlas check).</summary>
    public string? ScreenshotUnbatched { get; private set; }
    /// <summary>Hidden: print the measured frame rate on exit.</summary>
    public bool PrintFps { get; private set; }
    public bool Help { get; private set; }
    /// <summary>The game's clock reads this many seconds after the machine's (before, when negative).</summary>
    public double ClockOffsetSeconds { get; private set; }
    public TimeSpan ClockOffset => TimeSpan.FromSeconds(ClockOffsetSeconds);
    /// <summary>Hidden: start in world W at turn T with a full stage (--debug-world W --debug-turn T), for screenshots.</summary>
    public int DebugWorld { get; private set; }
    public int DebugTurn { get; private set; } = 1;
    /// <summary>Hidden: a tap on the ride every sixth of a second, so the speed factor stays at 2 (--debug-taps).</summary>
    public bool DebugTaps { get; private set; }
    /// <summary>The debug panel (frame rate and developer commands) from the start, as F3 shows it.</summary>
    public bool DebugPanel { get; private set; }
    /// <summary>A deterministic player plays the game through its own buttons (--autoplay).</summary>
    public bool Autoplay { get; private set; }
    /// <summary>With --autoplay --headless: seconds of clock time the player stays away at each absence.</summary>
    public double AwaySeconds { get; private set; }
    /// <summary>With --away: seconds of play between absences.</summary>
    public double AwayEvery { get; private set; } = 1800;
    /// <summary>Hidden: a flying reward or an offline form shown at once (--debug-show WHAT), for screenshots.</summary>
    public string? DebugShowWhat { get; private set; }

    /// <summary>The same options with another multisampling (a replay opens the window the recorded frame had).</summary>
    public DesktopOptions WithMsaa(int msaa)
    {
        var copy = (DesktopOptions)MemberwiseClone();
        copy.Msaa = msaa == 4 ? 4 : 0;
        return copy;
    }

    /// <summary>The store's folder: --data-dir, else $XDG_DATA_HOME/whirligig, else ~/.local/share/whirligig.</summary>
    public string ResolveDataDir()
    {
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "whirligig");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "whirligig");
    }

    /// <summary>Reads the flags; on a bad one, <paramref name="error"/> says which and the result is null.</summary>
    public static DesktopOptions? Parse(string[] args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string flag = args[i];
            string? value = null;
            int eq = flag.IndexOf('=');
            if (flag.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                value = flag.Substring(eq + 1);
                flag = flag.Substring(0, eq);
            }

            string Next()
            {
                if (value != null) return value;
                if (i + 1 >= args.Length) throw new FormatException($"{flag} needs a value");
                return args[++i];
            }

            try
            {
                switch (flag)
                {
                    case "--headless": o.Headless = true; break;
                    case "--frames": o.Frames = PositiveInt(flag, Next(), allowZero: true); break;
                    case "--seconds": o.Seconds = PositiveFloat(flag, Next()); break;
                    case "--seed": o.Seed = AnyInt(flag, Next()); break;
                    case "--data-dir": o.DataDir = NonEmpty(flag, Next()); break;
                    case "--screenshot": o.Screenshot = NonEmpty(flag, Next()); break;
                    case "--report": o.Report = NonEmpty(flag, Next()); break;
                    case "--report-every": o.ReportEvery = PositiveFloat(flag, Next()); break;
                    case "--verbose": o.Verbose = true; break;
                    case "--debug-minimised": o.DebugMinimised = true; break;
                    case "--audio-capture": o.AudioCapture = NonEmpty(flag, Next()); break;
                    case "--debug-form": o.DebugForm = NonEmpty(flag, Next()); break;
                    case "--export-save": o.ExportSave = NonEmpty(flag, Next()); break;
                    case "--import-save": o.ImportSave = NonEmpty(flag, Next()); break;
                    case "--width": o.Width = PositiveInt(flag, Next(), allowZero: false); o.SizeGiven = true; break;
                    case "--height": o.Height = PositiveInt(flag, Next(), allowZero: false); o.SizeGiven = true; break;
                    case "--msaa":
                    {
                        var v = Next();
                        if (v != "0" && v != "4") throw new FormatException("--msaa takes 0 or 4");
                        o.Msaa = v == "4" ? 4 : 0;
                        break;
                    }
                    case "--ads":
                    {
                        var v = Next();
                        if (v != "ready" && v != "none" && v != "fail" && v != "instant")
                            throw new FormatException("--ads takes ready, none, fail or instant");
                        o.Ads = v;
                        break;
                    }
                    case "--clock-offset": o.ClockOffsetSeconds = Offset(flag, Next()); break;
                    case "--no-vsync": o.VSync = false; break;
                    case "--demo-scene": o.DemoScene = true; break;
                    case "--bench-scene": o.BenchScene = true; break;
                    case "--bare-loop": o.BareLoop = true; break;
                    case "--print-fps": o.PrintFps = true; break;
                    case "--record-frame": o.RecordFrame = NonEmpty(flag, Next()); break;
                    case "--replay-frame": o.ReplayFrame = NonEmpty(flag, Next()); break;
                    case "--screenshot-unbatched": o.ScreenshotUnbatched = NonEmpty(flag, Next()); break;
                    case "--bare-window": o.BareWindow = true; break;
                    case "--time-start": o.TimeStart = true; break;
                    case "--debug-world": o.DebugWorld = PositiveInt(flag, Next(), allowZero: false); break;
                    case "--debug-turn": o.DebugTurn = PositiveInt(flag, Next(), allowZero: false); break;
                    case "--debug-taps": o.DebugTaps = true; break;
                    case "--debug-panel": o.DebugPanel = true; break;
                    case "--autoplay": o.Autoplay = true; break;
                    case "--away": o.AwaySeconds = PositiveFloat(flag, Next()); break;
                    case "--away-every": o.AwayEvery = PositiveFloat(flag, Next()); break;
                    case "--debug-show":
                        o.DebugShowWhat = Next();
                        if (DebugShow.Check(o.DebugShowWhat) is string why) throw new FormatException(why);
                        break;
                    case "--help":
                    case "-h":
                        o.Help = true;
                        break;
                    default:
                        throw new FormatException($"unknown flag {args[i]}");
                }
                if (value != null && !FlagTakesValue(flag)) throw new FormatException($"{flag} takes no value");
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        if (o.ExportSave != null && o.ImportSave != null)
        {
            error = "--export-save and --import-save cannot be given together";
            return null;
        }
        if ((o.AwaySeconds > 0 || Array.IndexOf(args, "--away-every") >= 0) && !o.Autoplay)
        {
            error = "--away and --away-every go with --autoplay";
            return null;
        }
        if (o.AwayEvery <= 0)
        {
            error = "--away-every takes a number of seconds above 0";
            return null;
        }
        return o;
    }

    private static bool FlagTakesValue(string flag) => flag is "--frames" or "--seconds" or "--seed" or "--data-dir" or "--screenshot"
        or "--report" or "--audio-capture" or "--debug-form" or "--export-save" or "--import-save" or "--width" or "--height" or "--msaa" or "--ads" or "--debug-world" or "--debug-turn" or "--clock-offset" or "--away" or "--away-every" or "--debug-show"
        or "--report-every" or "--record-frame" or "--replay-frame" or "--screenshot-unbatched";

    private static int PositiveInt(string flag, string text, bool allowZero)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0 || (!allowZero && n == 0))
            throw new FormatException($"{flag} takes a whole number{(allowZero ? "" : " above 0")}, not \"{text}\"");
        return n;
    }

    private static int AnyInt(string flag, string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            throw new FormatException($"{flag} takes a whole number, not \"{text}\"");
        return n;
    }

    private static float PositiveFloat(string flag, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !(f >= 0f) || float.IsInfinity(f))
            throw new FormatException($"{flag} takes a number of seconds, not \"{text}\"");
        return f;
    }

    /// <summary>Seconds either way, within a hundred years.</summary>
    private static double Offset(string flag, string text)
    {
        const double limit = 100.0 * 366 * 24 * 3600;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || double.IsNaN(s) || Math.Abs(s) > limit)
            throw new FormatException($"{flag} takes a number of seconds (negative for earlier), not \"{text}\"");
        return s;
    }

    private static string NonEmpty(string flag, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new FormatException($"{flag} needs a value");
        return text;
    }
}
