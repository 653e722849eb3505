namespace Whirligig.Bench;

/// <summary>A frame's save through the store against the same rows as parameterised ADO.NET commands in one transaction.</summary>
public sealed class SqliteFlushAdoFigure : IQuickFigure
{
    public string Name => "sqlite-flush-50-keys-ado";

    public QuickResult Run()
    {
        using var workload = new SqliteFlushWorkload();
        var (store, ado, ratio) = QuickMeasure.Compare(workload.FlushStore, workload.FlushBare);
        return QuickResult.Time(store, "ado-net-commands", ado, ratio, budget: 1.5);
    }
}
