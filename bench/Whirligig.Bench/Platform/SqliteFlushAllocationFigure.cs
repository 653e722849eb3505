namespace Whirligig.Bench;

/// <summary>Managed bytes a frame's save of 50 keys allocates, against the bare inserts.</summary>
public sealed class SqliteFlushAllocationFigure : IQuickFigure
{
    public string Name => "sqlite-flush-50-keys-alloc";

    public QuickResult Run()
    {
        using var workload = new SqliteFlushWorkload();
        double store = QuickMeasure.BytesPerCall(workload.FlushStore);
        double bare = QuickMeasure.BytesPerCall(workload.FlushBare);
        return QuickResult.Bytes(store, bare, "bare-inserts", budget: 1.5);
    }
}
