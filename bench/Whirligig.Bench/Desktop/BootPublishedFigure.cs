namespace Whirligig.Bench.Desktop;

/// <summary>
/// <see cref="BootFigure"/> for a published build (self-contained, one ahead-of-time image): the folder named by
/// WHIRLIGIG_BENCH_PUBLISHED, made as the README says (<c>dotnet publish src/Whirligig.Desktop
/// -c Release -r linux-x64 -o DIR</c>), started through its own launcher.
/// </summary>
public sealed class BootPublishedFigure : IQuickFigure
{
    private const int Pairs = 7;

    public string Name => "boot-to-battle-published";

    public QuickResult Run()
    {
        var folder = Environment.GetEnvironmentVariable("WHIRLIGIG_BENCH_PUBLISHED");
        if (string.IsNullOrEmpty(folder))
            return QuickResult.Skipped("set WHIRLIGIG_BENCH_PUBLISHED to a folder made by dotnet publish src/Whirligig.Desktop -c Release -r linux-x64 -o DIR");
        var launcher = Path.Combine(Path.GetFullPath(folder), OperatingSystem.IsWindows() ? "Whirligig.Desktop.exe" : "Whirligig.Desktop");
        if (!File.Exists(launcher)) return QuickResult.Skipped("no published launcher at " + launcher);
        var why = DesktopChild.WhyNot();
        if (why != null) return QuickResult.Skipped(why);
        return BootFigure.Measure(launcher, null, Pairs);
    }
}
