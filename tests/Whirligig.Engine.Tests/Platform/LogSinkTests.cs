/*
 * Tests where log lines end up: in the capturing sink, in the console sink's two writers, and in
 * sinks registered with the engine's static Debug log. Info, warning and error lines must stay
 * apart, and switching ordinary lines off must drop the info lines alone. Sinks are written to
 * directly except in the Debug test, which has to unregister its own because that log is shared.
 * The last test covers the haptics recorder, which keeps a limited number of recent pulses but
 * counts them all.
 */
using Xunit;

namespace Whirligig.Engine.Tests.Platform;

public sealed class LogSinkTests
{
    [Fact]
    public void TheCapturingSinkKeepsLevelsApartAndLosesNothingAcrossThreads()
    {
        var sink = new CapturingLogSink();
        // A multiple of 3, so a thread writes 600 lines at each level; six threads make 10800
        // entries, 3600 of them warnings.
        const int PerThread = 1800;
        var threads = new Thread[6];
        for (int t = 0; t < threads.Length; t++)
        {
            // The lambda needs its own copy: it would otherwise share the loop's t, which moves on
            // before the thread reads it.
            int id = t;
            threads[t] = new Thread(() =>
            {
                for (int i = 0; i < PerThread; i++)
                    sink.Write((LogLevel)(i % 3), $"thread {id} line {i}");
            });
        }
        foreach (var thread in threads) thread.Start();
        // Nothing may be read before the writers have finished, or the counts would be short.
        foreach (var thread in threads) thread.Join();

        Assert.Equal(threads.Length * PerThread, sink.Entries.Count);
        Assert.Equal(threads.Length * PerThread / 3, sink.Warnings.Count);
        // The number after the last space is i, and i % 3 picked the level, so a remainder other
        // than 2 means a line was filed under the wrong level.
        Assert.All(sink.Errors, line => Assert.True(int.Parse(line[(line.LastIndexOf(' ') + 1)..]) % 3 == 2, line));
        Assert.Contains("thread 5 line 1799", sink.Lines.Concat(sink.Warnings).Concat(sink.Errors));
        Assert.True(sink.Contains("thread 3 line 1000"));
        Assert.True(sink.Contains("thread 3 line 1000", LogLevel.Warning));
        Assert.False(sink.Contains("thread 3 line 1000", LogLevel.Error));

        sink.Clear();
        Assert.Empty(sink.Entries);
        Assert.False(sink.Contains("thread"));
    }

    [Fact]
    public void TheEngineLogReachesEverySinkWithItsLevel()
    {
        var first = new CapturingLogSink();
        var second = new CapturingLogSink();
        Debug.AddSink(first);
        Debug.AddSink(second);
        // Debug outlives the test, so the sinks are removed even if logging throws; otherwise they
        // would go on collecting other tests' lines.
        try
        {
            Debug.Log("plain");
            Debug.LogWarning("careful");
            Debug.LogError("broken");
        }
        finally
        {
            Debug.RemoveSink(first);
            Debug.RemoveSink(second);
        }
        Debug.Log("after removal");

        // The lists must match exactly, so nothing else may log while the two sinks are
        // registered.
        foreach (var sink in new[] { first, second })
        {
            Assert.Equal(new[] { "plain" }, sink.Lines);
            Assert.Equal(new[] { "careful" }, sink.Warnings);
            Assert.Equal(new[] { "broken" }, sink.Errors);
            Assert.False(sink.Contains("after removal"));
        }
    }

    /// <summary>
    /// Colour wraps warnings and errors but not plain lines, and the reset comes before the line
    /// break so the colour doesn't run on.
    /// </summary>
    [Theory]
    [InlineData(false, "plain\ncareful\n", "broken\n")]
    [InlineData(true, "plain\n\u001b[33mcareful\u001b[0m\n", "\u001b[31mbroken\u001b[0m\n")]
    public void TheConsoleSinkSendsErrorsToTheirOwnStream(bool colour, string expectedOut, string expectedErr)
    {
        // A fixed line ending keeps the expected strings the same on each platform.
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        var sink = new ConsoleLogSink(output, errors, colour);

        sink.Write(LogLevel.Info, "plain");
        sink.Write(LogLevel.Warning, "careful");
        sink.Write(LogLevel.Error, "broken");

        Assert.Equal(expectedOut, output.ToString());
        Assert.Equal(expectedErr, errors.ToString());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheConsoleLeavesOrdinaryLinesOutWhenAskedAndAlwaysWritesWarningsAndErrors(bool ordinary)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var sink = new ConsoleLogSink(output, errors, colour: false) { OrdinaryLines = ordinary };

        sink.Write(LogLevel.Info, "PlayVibrate");
        sink.Write(LogLevel.Warning, "careful");
        sink.Write(LogLevel.Error, "broken");

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // With ordinary lines off the info line goes, while the warning stays on the output writer
        // and the error on its own.
        Assert.Equal(ordinary ? new[] { "PlayVibrate", "careful" } : new[] { "careful" }, lines);
        Assert.Equal("broken", errors.ToString().Trim());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCaptureLeavesOrdinaryLinesOutWhenAskedAndAlwaysKeepsWarningsAndErrors(bool ordinary)
    {
        var sink = new CapturingLogSink { OrdinaryLines = ordinary };
        sink.Write(LogLevel.Info, "PlayVibrate");
        sink.Write(LogLevel.Warning, "careful");
        sink.Write(LogLevel.Error, "broken");
        // A dropped line leaves an empty list, not null.
        Assert.Equal(ordinary ? new[] { "PlayVibrate" } : System.Array.Empty<string>(), sink.Lines);
        Assert.Equal(new[] { "careful" }, sink.Warnings);
        Assert.Equal(new[] { "broken" }, sink.Errors);
    }

    [Fact]
    public void RecordedHapticsKeepTheNewestPulsesAndCountEveryOne()
    {
        var haptics = new Whirligig.Engine.Hosting.RecordedHaptics();
        // Goes round the capacity three times and ends off a multiple of it, so old pulses must
        // have been discarded.
        int total = Whirligig.Engine.Hosting.RecordedHaptics.Capacity * 3 + 7;
        // Just the last pulse is heavy, so finding it at the end of Played shows that the newest
        // one was kept.
        for (int i = 0; i < total; i++) haptics.Play(i == total - 1 ? HapticPreset.HeavyImpact : HapticPreset.LightImpact);
        Assert.Equal(total, haptics.Count);
        // The range leaves the recorder free to discard old pulses in blocks of up to half its
        // capacity instead of one by one.
        Assert.InRange(haptics.Played.Count, Whirligig.Engine.Hosting.RecordedHaptics.Capacity / 2, Whirligig.Engine.Hosting.RecordedHaptics.Capacity);
        Assert.Equal(HapticPreset.HeavyImpact, haptics.Played[^1]);
    }
}
