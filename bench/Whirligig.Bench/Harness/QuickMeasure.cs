using System.Diagnostics;

namespace Whirligig.Bench;

/// <summary>
/// Stopwatch timing and allocation counting for quick figures. Times are the median of several
/// batches after a warm-up long enough for the JIT to settle on its optimized code.
/// </summary>
public static class QuickMeasure
{
    private const int Batches = 11;
    private static readonly TimeSpan warmUp = TimeSpan.FromMilliseconds(300);
    private static readonly TimeSpan batchLength = TimeSpan.FromMilliseconds(25);

    /// <summary>Nanoseconds a call of <paramref name="action"/>.</summary>
    public static double Time(Action action)
    {
        int calls = Calibrate(action, warmUp);
        var samples = new double[Batches];
        for (int b = 0; b < Batches; b++) samples[b] = Batch(action, calls);
        return Median(samples);
    }

    /// <summary>
    /// Nanoseconds a call, batch by batch, after a warm-up of <paramref name="warmUpTime"/> (the
    /// default when null): the figure is the median, and the spread shows how steady it was.
    /// </summary>
    public static Spread TimeSpread(Action action, TimeSpan? warmUpTime = null, int batches = Batches)
    {
        int calls = Calibrate(action, warmUpTime ?? warmUp);
        var samples = new double[batches];
        for (int b = 0; b < batches; b++) samples[b] = Batch(action, calls);
        return Spread.Of(samples);
    }

    /// <summary>
    /// Nanoseconds a call of each action, and the ratio of each pair of batches. They warm up
    /// together and their batches are taken in turn (which goes first alternates), so that a
    /// machine that slows down or speeds up mid-run shifts both figures alike.
    /// </summary>
    public static (Spread Subject, Spread Baseline, Spread Ratio) Compare(Action subject, Action baseline)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < warmUp * 2)
        {
            subject();
            baseline();
        }
        int subjectCalls = Math.Max(1, Calibrate(subject, warmUp / 4) / 2);
        int baselineCalls = Math.Max(1, Calibrate(baseline, warmUp / 4) / 2);
        var subjectSamples = new double[Batches * 2 + 1];
        var baselineSamples = new double[Batches * 2 + 1];
        var ratios = new double[subjectSamples.Length];
        for (int b = 0; b < subjectSamples.Length; b++)
        {
            if (b % 2 == 0)
            {
                subjectSamples[b] = Batch(subject, subjectCalls);
                baselineSamples[b] = Batch(baseline, baselineCalls);
            }
            else
            {
                baselineSamples[b] = Batch(baseline, baselineCalls);
                subjectSamples[b] = Batch(subject, subjectCalls);
            }
            ratios[b] = subjectSamples[b] / baselineSamples[b];
        }
        return (Spread.Of(subjectSamples), Spread.Of(baselineSamples), Spread.Of(ratios));
    }

    /// <summary>
    /// Runs <paramref name="pairs"/> interleaved pairs of whole measurements (processes, say), the
    /// order alternating pair by pair; returns the spreads of each and of the pairs' ratios.
    /// </summary>
    public static (Spread Subject, Spread Baseline, Spread Ratio) Pairs(Func<double> subject, Func<double> baseline, int pairs)
    {
        var s = new double[pairs];
        var b = new double[pairs];
        var r = new double[pairs];
        for (int i = 0; i < pairs; i++)
        {
            if (i % 2 == 0)
            {
                s[i] = subject();
                b[i] = baseline();
            }
            else
            {
                b[i] = baseline();
                s[i] = subject();
            }
            r[i] = s[i] / b[i];
        }
        return (Spread.Of(s), Spread.Of(b), Spread.Of(r));
    }

    /// <summary>The most managed bytes one call allocated on this thread, over <paramref name="calls"/> calls after a warm-up.</summary>
    public static long WorstCallBytes(Action action, int calls)
    {
        for (int i = 0; i < Math.Min(calls, 100); i++) action();
        long worst = 0;
        for (int i = 0; i < calls; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            action();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (made > worst) worst = made;
        }
        return worst;
    }

    /// <summary>Managed bytes allocated on this thread a call, after a warm-up.</summary>
    public static double BytesPerCall(Action action, int calls = 1000)
    {
        for (int i = 0; i < Math.Min(calls, 100); i++) action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    /// <summary>
    /// Calls <paramref name="action"/> until the JIT has compiled nothing for <paramref name="quiet"/>
    /// (at most <paramref name="longest"/>): tiered compilation goes on promoting hot code for
    /// seconds in a program as large as the game, and a frame timed while it does runs code of
    /// whichever tier it reached. Returns how long it took.
    /// </summary>
    public static TimeSpan WarmUntilJitSettles(Action action, TimeSpan quiet, TimeSpan longest)
    {
        var watch = Stopwatch.StartNew();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var lastChange = TimeSpan.Zero;
        while (watch.Elapsed - lastChange < quiet && watch.Elapsed < longest)
        {
            for (int i = 0; i < 100; i++) action();
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                lastChange = watch.Elapsed;
            }
        }
        return watch.Elapsed;
    }

    /// <summary>Warms the action up and returns how many calls fill one batch.</summary>
    private static int Calibrate(Action action, TimeSpan length)
    {
        action();
        var watch = Stopwatch.StartNew();
        long calls = 0;
        while (watch.Elapsed < length)
        {
            action();
            calls++;
        }
        double perCall = watch.Elapsed.TotalMilliseconds / Math.Max(calls, 1);
        return (int)Math.Clamp(batchLength.TotalMilliseconds / Math.Max(perCall, 1e-6), 1, 50_000_000);
    }

    private static double Batch(Action action, int calls)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < calls; i++) action();
        long elapsed = Stopwatch.GetTimestamp() - start;
        return elapsed * (1e9 / Stopwatch.Frequency) / calls;
    }

    private static double Median(double[] samples)
    {
        Array.Sort(samples);
        int mid = samples.Length / 2;
        return samples.Length % 2 == 1 ? samples[mid] : (samples[mid - 1] + samples[mid]) / 2;
    }
}
