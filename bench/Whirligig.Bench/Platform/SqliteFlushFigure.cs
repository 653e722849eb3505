namespace Whirligig.Bench;

/// <summary>A frame's save through the store costs at most half again the bare inserts it boils down to.</summary>
public sealed class SqliteFlushFigure : IQuickFigure
{
    public string Name => "sqlite-flush-50-keys";

    public QuickResult Run()
    {
        using var workload = new SqliteFlushWorkload();
        var (store, bare) = QuickMeasure.Compare(workload.FlushStore, workload.FlushBare);
        return QuickResult.Time(store, bare, "bare-inserts", budget: 1.5);
    }
}
