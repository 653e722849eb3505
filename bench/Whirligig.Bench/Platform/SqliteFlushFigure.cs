namespace Whirligig.Bench;

/// <summary>
/// A frame's save through the store against the same rows through raw SQLite statements prepared
/// once (the least SQLite can be asked to do): at most 1.05 x. Batches interleaved, min/median/max.
/// </summary>
public sealed class SqliteFlushFigure : IQuickFigure
{
    public string Name => "sqlite-flush-50-keys";

    public QuickResult Run()
    {
        using var workload = new SqliteFlushWorkload();
        var (store, raw, ratio) = QuickMeasure.Compare(workload.FlushStore, workload.FlushRaw);
        return QuickResult.Time(store, "raw-statements", raw, ratio, budget: 1.05);
    }
}
