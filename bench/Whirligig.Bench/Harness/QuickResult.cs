using System.Globalization;

namespace Whirligig.Bench;

/// <summary>
/// A measured value against its baseline, in one unit. <see cref="Budget"/>, when set, is the
/// largest ratio to the baseline that the figure may reach.
/// </summary>
public readonly record struct QuickResult(double Value, double Baseline, string Unit, string BaselineName, double? Budget = null)
{
    public double Ratio => Baseline != 0 ? Value / Baseline : Value == 0 ? 1 : double.PositiveInfinity;

    public bool IsOverBudget => Budget is double budget && Ratio > budget;

    /// <summary>Set when the figure could not be taken here (no display for a window, say): the runner prints the reason instead.</summary>
    public string? SkippedBecause { get; init; }

    public static QuickResult Skipped(string reason) => new(0, 0, "", "") { SkippedBecause = reason };

    /// <summary>Two times in nanoseconds a call, shown in the unit that suits the figure.</summary>
    public static QuickResult Time(double nanoseconds, double baselineNanoseconds, string baselineName, double? budget = null)
    {
        (double scale, string unit) = nanoseconds switch
        {
            < 1e3 => (1.0, "ns"),
            < 1e6 => (1e3, "us"),
            < 1e9 => (1e6, "ms"),
            _ => (1e9, "s"),
        };
        return new QuickResult(nanoseconds / scale, baselineNanoseconds / scale, unit, baselineName, budget);
    }

    /// <summary>Managed bytes allocated a call.</summary>
    public static QuickResult Bytes(double bytes, double baselineBytes, string baselineName, double? budget = null) =>
        new(bytes, baselineBytes, "B", baselineName, budget);

    /// <summary>The report line: <c>bench NAME: VALUE UNIT (RATIO x BASELINE)</c>.</summary>
    public string Format(string name) =>
        string.Create(CultureInfo.InvariantCulture, $"bench {name}: {Number(Value)} {Unit} ({RatioText()} x {BaselineName})");

    private string RatioText() =>
        double.IsPositiveInfinity(Ratio) ? "inf" : Ratio.ToString("F2", CultureInfo.InvariantCulture);

    // Three significant figures or so: 41.2, 3.10, 812, 0.045.
    private static string Number(double value)
    {
        double size = Math.Abs(value);
        string format = size >= 100 || size == 0 ? "F0" : size >= 10 ? "F1" : size >= 1 ? "F2" : "F3";
        return value.ToString(format, CultureInfo.InvariantCulture);
    }
}
