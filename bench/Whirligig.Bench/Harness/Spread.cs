using System.Globalization;

namespace Whirligig.Bench;

/// <summary>The least, the middle and the greatest of several samples of one figure.</summary>
public readonly record struct Spread(double Min, double Median, double Max)
{
    public static Spread Of(IReadOnlyList<double> samples)
    {
        if (samples.Count == 0) throw new ArgumentException("a spread needs at least one sample", nameof(samples));
        var sorted = new double[samples.Count];
        for (int i = 0; i < sorted.Length; i++) sorted[i] = samples[i];
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        double median = sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        return new Spread(sorted[0], median, sorted[^1]);
    }

    public Spread Scaled(double divisor) => new(Min / divisor, Median / divisor, Max / divisor);

    /// <summary>"min/median/max" with three significant figures or so.</summary>
    public string Format() => Number(Min) + "/" + Number(Median) + "/" + Number(Max);

    // Three significant figures or so: 41.2, 3.10, 812, 0.045.
    internal static string Number(double value)
    {
        double size = Math.Abs(value);
        string format = size >= 100 || size == 0 ? "F0" : size >= 10 ? "F1" : size >= 1 ? "F2" : "F3";
        return value.ToString(format, CultureInfo.InvariantCulture);
    }
}
