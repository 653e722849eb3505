namespace Whirligig.Bench;

/// <summary>Managed bytes a frame's save of 50 keys allocates; the budget is none.</summary>
public sealed class SqliteFlushAllocationFigure : IQuickFigure
{
    public string Name => "sqlite-flush-50-keys-alloc";

    public QuickResult Run()
    {
        using var workload = new SqliteFlushWorkload();
        double store = QuickMeasure.BytesPerCall(workload.FlushStore);
        return new QuickResult(store, 0, "B", "") { Limit = 0 };
    }
}
