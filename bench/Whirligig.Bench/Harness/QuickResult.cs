using System.Globalization;

namespace Whirligig.Bench;

/// <summary>
/// A measured value against its baseline, in one unit. <see cref="Budget"/>, when set, is the
/// largest ratio to the baseline that the figure may reach, <see cref="MinRatio"/> the least, and
/// <see cref="Limit"/> the largest value (in <see cref="Unit"/>). A figure with no baseline has an
/// empty <see cref="BaselineName"/> and prints no ratio.
/// </summary>
public readonly record struct QuickResult(double Value, double Baseline, string Unit, string BaselineName, double? Budget = null)
{
    public double Ratio => Baseline != 0 ? Value / Baseline : Value == 0 ? 1 : double.PositiveInfinity;

    public bool HasBaseline => BaselineName.Length > 0;

    public double? MinRatio { get; init; }

    public double? Limit { get; init; }

    /// <summary>Min/median/max of the figure's samples (batches, runs), in <see cref="Unit"/>.</summary>
    public Spread? ValueSpread { get; init; }

    public Spread? BaselineSpread { get; init; }

    /// <summary>Min/median/max of the ratio of each interleaved pair.</summary>
    public Spread? RatioSpread { get; init; }

    public bool IsOverBudget => HasBaseline && (Budget is double most && Ratio > most || MinRatio is double least && Ratio < least)
        || Limit is double limit && Value > limit;

    /// <summary>What the budget allows, for the over-budget line.</summary>
    public string BudgetText()
    {
        var parts = new List<string>();
        if (Budget is double most) parts.Add("at most " + most.ToString("F2", CultureInfo.InvariantCulture) + " x " + BaselineName);
        if (MinRatio is double least) parts.Add("at least " + least.ToString("F2", CultureInfo.InvariantCulture) + " x " + BaselineName);
        if (Limit is double limit) parts.Add("at most " + Spread.Number(limit) + " " + Unit);
        return string.Join(", ", parts);
    }

    /// <summary>Set when the figure could not be taken here (no display for a window, say): the runner prints the reason instead.</summary>
    public string? SkippedBecause { get; init; }

    public static QuickResult Skipped(string reason) => new(0, 0, "", "") { SkippedBecause = reason };

    /// <summary>Two times in nanoseconds a call, shown in the unit that suits the figure.</summary>
    public static QuickResult Time(double nanoseconds, double baselineNanoseconds, string baselineName, double? budget = null)
    {
        var (scale, unit) = TimeUnit(nanoseconds);
        return new QuickResult(nanoseconds / scale, baselineNanoseconds / scale, unit, baselineName, budget);
    }

    /// <summary>Times in nanoseconds from several batches or runs, the median being the figure.</summary>
    public static QuickResult Time(Spread nanoseconds, string baselineName = "", Spread? baselineNanoseconds = null, Spread? ratios = null,
        double? budget = null, double? limitNanoseconds = null)
    {
        var (scale, unit) = TimeUnit(nanoseconds.Median);
        return new QuickResult(nanoseconds.Median / scale, (baselineNanoseconds?.Median ?? 0) / scale, unit, baselineName, budget)
        {
            ValueSpread = nanoseconds.Scaled(scale),
            BaselineSpread = baselineNanoseconds?.Scaled(scale),
            RatioSpread = ratios,
            Limit = limitNanoseconds / scale,
        };
    }

    /// <summary>Frame rates of interleaved pairs, the median being the figure: higher is better, so the budget is the least ratio.</summary>
    public static QuickResult Fps(Spread fps, string baselineName, Spread baselineFps, Spread ratios, double minRatio) =>
        new(fps.Median, baselineFps.Median, "fps", baselineName)
        {
            MinRatio = minRatio,
            ValueSpread = fps,
            BaselineSpread = baselineFps,
            RatioSpread = ratios,
        };

    private static (double scale, string unit) TimeUnit(double nanoseconds) => nanoseconds switch
    {
        < 1e3 => (1.0, "ns"),
        < 1e6 => (1e3, "us"),
        < 1e9 => (1e6, "ms"),
        _ => (1e9, "s"),
    };

    /// <summary>Managed bytes allocated a call.</summary>
    public static QuickResult Bytes(double bytes, double baselineBytes, string baselineName, double? budget = null) =>
        new(bytes, baselineBytes, "B", baselineName, budget);

    /// <summary>
    /// The report line: <c>bench NAME: VALUE UNIT (RATIO x BASELINE)</c>, or <c>bench NAME: VALUE UNIT</c>
    /// with no baseline, then the min/median/max of the samples when there were several.
    /// </summary>
    public string Format(string name)
    {
        string line = "bench " + name + ": " + Spread.Number(Value) + " " + Unit;
        if (HasBaseline) line += " (" + RatioText() + " x " + BaselineName + ")";
        var spreads = new List<string>();
        if (ValueSpread is Spread v) spreads.Add(v.Format() + " " + Unit);
        if (BaselineSpread is Spread b) spreads.Add(BaselineName + " " + b.Format() + " " + Unit);
        if (RatioSpread is Spread r) spreads.Add("ratio " + r.Format());
        if (spreads.Count > 0) line += " [min/median/max " + string.Join(", ", spreads) + "]";
        return line;
    }

    private string RatioText() =>
        double.IsPositiveInfinity(Ratio) ? "inf" : Ratio.ToString("F2", CultureInfo.InvariantCulture);
}
