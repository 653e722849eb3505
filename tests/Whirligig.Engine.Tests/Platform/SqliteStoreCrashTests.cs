/*
 * Starts a separate writer process, kills it shortly after it announces a save, and then opens the
 * file to see which save it holds. RunAndKill follows the writer's "begin n" and "saved n" lines
 * and returns the last number of each, which bound the counter the file may contain. The test
 * repeats this on one file with different pauses, so each round also starts from what the previous
 * kill left. SlotValue computes the expected text for each key, and must match the writer's
 * formula.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Xunit;
using Xunit.Abstractions;

namespace Whirligig.Engine.Tests.Platform;

/// <summary>
/// Kills a process in the middle of its saves and checks that the file holds exactly one of them:
/// every key carries the counter of the same save, and that save was begun before the kill.
/// </summary>
public sealed class SqliteStoreCrashTests : IDisposable
{
    // Large enough that a save outgrows SQLite's page cache and spills uncommitted pages into the
    // log before it commits, so a kill can land on half-written data.
    private const int KeyCount = 3000;
    /// <summary>
    /// With 3,000 keys this makes 2,700,000 characters of values in each save.
    /// </summary>
    private const int ValueLength = 900;

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private readonly ITestOutputHelper output;

    public SqliteStoreCrashTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void AKilledWriterLeavesOneWholeSave()
    {
        string path = folder.File("crash.db");
        int killedMidSave = 0;
        int committed = 0;
        // Milliseconds between the "begin" line and the kill, varied so that kills land at
        // different points of a save.
        int[] pauses = { 0, 3, 7, 1, 12, 0, 5, 20 };

        foreach (int pause in pauses)
        {
            var (lastBegun, lastSaved, errors) = RunAndKill(path, savesFirst: 2, pause);
            Assert.True(errors.Length == 0, "the writer reported: " + errors);
            // The counter goes on from round to round, so a begun number no higher than the
            // committed one means the writer did no new work.
            Assert.True(lastBegun > committed, $"the writer began no new save (last begun {lastBegun}, committed {committed})");

            log.Sink.Clear();
            using (var store = SqlitePreferenceStore.Open(path))
            {
                Assert.Empty(log.Sink.Errors);
                Assert.Null(store.MovedAsidePath);
                int counter = store.GetInt("counter");
                // Both ends are allowed. With 8 begun and 7 saved, the file may hold 7, or 8 if
                // the commit finished but its line was never read.
                Assert.InRange(counter, lastSaved, lastBegun);
                Assert.Equal(counter * 0.5f, store.GetFloat("half"));
                // The two extra keys are "counter" and "half".
                Assert.Equal(KeyCount + 2, store.Count);
                var wrong = new List<string>();
                for (int i = 0; i < KeyCount; i++)
                {
                    string key = "slot/" + i.ToString("D5", CultureInfo.InvariantCulture);
                    string value = store.GetString(key, "<missing>");
                    // Only the first twelve characters are kept for the message, enough to show
                    // which save the value came from.
                    if (value != SlotValue(counter, i)) wrong.Add($"{key}={value[..Math.Min(12, value.Length)]}");
                }
                Assert.True(wrong.Count == 0, $"save {counter}: {wrong.Count} keys hold another save, e.g. {string.Join(", ", wrong.Take(5))}");
                committed = counter;
            }
            // A save that was begun but not reported as saved counts as interrupted.
            if (lastBegun > lastSaved) killedMidSave++;
            output.WriteLine($"pause {pause} ms: begun {lastBegun}, saved {lastSaved}, file holds {committed}");
        }

        // Each kill follows a "begin" line at once; if none landed inside a save the test proved nothing.
        Assert.True(killedMidSave > 0, "no kill landed inside a save");
    }

    private static (int LastBegun, int LastSaved, string Errors) RunAndKill(string path, int savesFirst, int pauseMs)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The order matters to the writer: its own assembly, the file, the number of keys and the
        // value length. The last two come from the constants used in the checks.
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(KeyCount.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(ValueLength.ToString(CultureInfo.InvariantCulture));

        // Output arrives on other threads, so lines are handed over through collections made for
        // concurrent use.
        var lines = new BlockingCollection<string>();
        var errors = new ConcurrentQueue<string>();
        using var process = new Process { StartInfo = start };
        // A null marks the end of the stream and is not a line.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lines.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) errors.Enqueue(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        int lastBegun = 0, lastSaved = 0, savesSeen = 0;
        try
        {
            while (true)
            {
                // A guard against a writer that hangs or dies, not a measure of speed.
                if (!lines.TryTake(out var line, TimeSpan.FromSeconds(60)))
                    Assert.Fail("the writer stopped talking: " + string.Join(" | ", errors));
                Note(line!, ref lastBegun, ref lastSaved);
                if (line!.StartsWith("saved ", StringComparison.Ordinal)) savesSeen++;
                // Stops only at a "begin" that follows enough finished saves, so the file already
                // holds a whole save and another is under way.
                if (savesSeen >= savesFirst && line.StartsWith("begin ", StringComparison.Ordinal)) break;
            }
            if (pauseMs > 0) Thread.Sleep(pauseMs);
        }
        finally
        {
            // In the finally block so that the writer does not outlive the test when the guard
            // above fails.
            if (!process.HasExited) process.Kill();
            // Without a timeout this also waits until the redirected output has been read to its
            // end, so the loop below finds the last lines the writer managed to print.
            process.WaitForExit();
        }

        while (lines.TryTake(out var rest)) Note(rest, ref lastBegun, ref lastSaved);
        return (lastBegun, lastSaved, string.Join(" | ", errors));
    }

    private static void Note(string line, ref int lastBegun, ref int lastSaved)
    {
        // "begin 12" gives 12. Lines without a space, or with anything but digits after the first
        // one, are ignored.
        int space = line.IndexOf(' ');
        if (space < 0 || !int.TryParse(line.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return;
        if (line.StartsWith("begin ", StringComparison.Ordinal)) lastBegun = n;
        else if (line.StartsWith("saved ", StringComparison.Ordinal)) lastSaved = n;
    }

    /// <summary>The writer's value for a slot: the same formula as in the writer.</summary>
    private static string SlotValue(int counter, int slot)
    {
        // For counter 27 and slot 4 the text is "27:4:" padded to 900 characters with 'b', since
        // 27 % 26 = 1. Both numbers are in the text, so a value from another save or slot cannot
        // match.
        string head = counter.ToString(CultureInfo.InvariantCulture) + ":" + slot.ToString(CultureInfo.InvariantCulture) + ":";
        return head.PadRight(Math.Max(ValueLength, head.Length), (char)('a' + counter % 26));
    }

    private static string WriterPath()
    {
        // The writer's assembly has to be in the test's output folder; the check gives a clear
        // message before a process is started.
        string beside = Path.Combine(AppContext.BaseDirectory, "Whirligig.StoreCrashWriter.dll");
        Assert.True(File.Exists(beside), "the crash writer was not built beside the tests: " + beside);
        return beside;
    }
}
