namespace Whirligig.Desktop.Tests;

/// <summary>What a run over a damaged save must leave: the file kept aside, named for the real time of the run, and said.</summary>
internal static class KeptSave
{
    public static void AssertKeptAside(TempFolder dir, DesktopProcess.Result run, string content, DateTime before, DateTime after)
    {
        var kept = Assert.Single(Directory.GetFiles(dir.Path, "whirligig.db.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        var stamp = DateTime.ParseExact(Path.GetFileName(kept).Substring("whirligig.db.corrupt-".Length), "yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(stamp, before.AddTicks(-before.Ticks % TimeSpan.TicksPerSecond), after);
        Assert.Contains("kept it as " + kept, run.Output + run.Errors);
    }
}
