using System;
using System.Collections.Generic;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;

namespace Whirligig.Game.Autoplay;

/// <summary>
/// An autoplayed game in the headless host, faster than real time, over one store: the real boot,
/// the <see cref="AutoPlayer"/> at the pointer, and advertisements that are watched to the end at
/// once. With an absence set, the player closes the game every <see cref="AwayEvery"/> seconds of
/// play and comes back after <see cref="AwaySeconds"/> seconds of clock time: the host is shut
/// (the store saved), the clock moved on, and the game booted again over the same store.
/// </summary>
public sealed class AutoplaySession
{
    private readonly IPreferenceStore store;
    private readonly List<string> firstErrors = new();

    public AutoplaySession(IPreferenceStore store) => this.store = store;

    public int Seed { get; init; } = 1;
    public double PlaySeconds { get; init; } = 600;
    public double AwaySeconds { get; init; }
    public double AwayEvery { get; init; } = 1800;
    public DateTime ClockStart { get; init; } = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Local);
    public int ScreenWidth { get; init; } = 750;
    public int ScreenHeight { get; init; } = 1334;
    public bool EchoLogs { get; init; }

    /// <summary>Ordinary lines on the console too (off: warnings and errors only, as the window's console without --verbose).</summary>
    public bool EchoOrdinaryLogs { get; init; }

    /// <summary>Called after each boot's services are installed, before the game boots (a host's own advertising, say).</summary>
    public Action<HeadlessHost>? BeforeBoot { get; init; }

    /// <summary>Called once a second of play, with the seconds played so far (a soak's memory samples).</summary>
    public Action<double>? EverySecond { get; init; }

    public BalanceReport Report { get; } = new();
    public int Frames { get; private set; }
    public int Errors { get; private set; }
    public int Warnings { get; private set; }
    public int RewardedAds { get; private set; }
    public int InterstitialAds { get; private set; }

    /// <summary>The first few error lines of the run, for a report.</summary>
    public IReadOnlyList<string> FirstErrors => firstErrors;

    /// <summary>The game's own report at the end of the last stretch of play.</summary>
    public Dictionary<string, object?> GameReport { get; private set; } = new();

    public void Run()
    {
        var player = new AutoPlayer(Report);
        double played = 0;
        var clock = ClockStart;
        int stretch = 0;
        int nextSecond = 1;
        while (played < PlaySeconds - 1e-6)
        {
            double length = PlaySeconds - played;
            if (AwaySeconds > 0 && AwayEvery > 0) length = Math.Min(length, AwayEvery);
            var host = new HeadlessHost(new HeadlessOptions
            {
                Store = store,
                Seed = Seed + stretch,
                ClockStart = clock,
                ScreenWidth = ScreenWidth,
                ScreenHeight = ScreenHeight,
                EchoLogs = EchoLogs,
                EchoOrdinaryLogs = EchoOrdinaryLogs,
                // an hours-long run keeps no ordinary line: only warnings and errors are asked for
                CaptureOrdinaryLogs = false,
            });
            host.Boot(() =>
            {
                BeforeBoot?.Invoke(host);
                GameBoot.Boot();
            });
            player.Attach();
            double step = host.Options.FrameStep;
            int frames = Math.Max(1, (int)Math.Round(length / step));
            for (int i = 0; i < frames; i++)
            {
                double now = played + i * step;
                player.BeforeFrame(now);
                host.Step();
                if (EverySecond != null && now >= nextSecond)
                {
                    EverySecond(now);
                    nextSecond = (int)now + 1;
                }
            }
            Frames += frames;
            // play time is counted in frames: a paused game's clock of game time stands still, the player's does not
            played += frames * step;
            Report.Observe(played);
            GameReport = GameBoot.Report();
            Errors += Debug.ErrorCount;
            Warnings += Debug.WarningCount;
            foreach (var e in host.Logs.Errors)
                if (firstErrors.Count < 10) firstErrors.Add(e);
            RewardedAds += host.Ads.RewardedRequests.Count;
            InterstitialAds += host.Ads.InterstitialRequests.Count;
            clock = Clock.Now;
            host.Dispose();
            stretch++;
            if (played < PlaySeconds - 1e-6 && AwaySeconds > 0)
            {
                clock += TimeSpan.FromSeconds(AwaySeconds);
                Report.Restarts++;
                Report.AwaySeconds += AwaySeconds;
            }
        }
    }

    /// <summary>The run's report: the game's own figures, the balance sections and the run's counts.</summary>
    public Dictionary<string, object?> Compose()
    {
        var report = new Dictionary<string, object?>(GameReport);
        Report.AddTo(report);
        report["frames"] = Frames;
        report["playSeconds"] = Math.Round(PlaySeconds, 1);
        report["rewardedAds"] = RewardedAds;
        report["interstitialAds"] = InterstitialAds;
        report["errors"] = Errors;
        report["warnings"] = Warnings;
        report["firstErrors"] = firstErrors;
        return report;
    }
}
