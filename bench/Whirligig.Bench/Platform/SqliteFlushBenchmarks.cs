using BenchmarkDotNet.Attributes;

namespace Whirligig.Bench;

/// <summary>A frame's save of 50 changed keys through the store, against raw statements and ADO.NET commands.</summary>
[MemoryDiagnoser]
public class SqliteFlushBenchmarks
{
    private SqliteFlushWorkload? workload;

    [GlobalSetup]
    public void Setup() => workload = new SqliteFlushWorkload();

    [GlobalCleanup]
    public void Cleanup() => workload?.Dispose();

    [Benchmark(Baseline = true)]
    public void RawStatements() => workload!.FlushRaw();

    [Benchmark]
    public void AdoNetCommands() => workload!.FlushBare();

    [Benchmark]
    public void StoreSave() => workload!.FlushStore();
}
