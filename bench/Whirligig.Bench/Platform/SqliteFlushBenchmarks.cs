using BenchmarkDotNet.Attributes;

namespace Whirligig.Bench;

/// <summary>A frame's save of 50 changed keys through the store, against the bare inserts.</summary>
[MemoryDiagnoser]
public class SqliteFlushBenchmarks
{
    private SqliteFlushWorkload? workload;

    [GlobalSetup]
    public void Setup() => workload = new SqliteFlushWorkload();

    [GlobalCleanup]
    public void Cleanup() => workload?.Dispose();

    [Benchmark(Baseline = true)]
    public void BareInserts() => workload!.FlushBare();

    [Benchmark]
    public void StoreSave() => workload!.FlushStore();
}
