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
    /// Nanoseconds a call of each action. They warm up together and their batches are taken in
    /// turn, so that a machine that slows down or speeds up mid-run shifts both figures alike.
    /// </summary>
    public static (double Subject, double Baseline) Compare(Action subject, Action baseline)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < warmUp * 2)
        {
            subject();
            baseline();
        }
        int subjectCalls = Calibrate(subject, warmUp / 4);
        int baselineCalls = Calibrate(baseline, warmUp / 4);
        var subjectSamples = new double[Batches * 2 + 1];
        var baselineSamples = new double[Batches * 2 + 1];
        for (int b = 0; b < subjectSamples.Length; b++)
        {
            subjectSamples[b] = Batch(subject, Math.Max(1, subjectCalls / 2));
            baselineSamples[b] = Batch(baseline, Math.Max(1, baselineCalls / 2));
        }
        return (Median(subjectSamples), Median(baselineSamples));
    }

    /// <summary>Managed bytes allocated on this thread a call, after a warm-up.</summary>
    public static double BytesPerCall(Action action, int calls = 1000)
    {
        for (int i = 0; i < Math.Min(calls, 100); i++) action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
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
