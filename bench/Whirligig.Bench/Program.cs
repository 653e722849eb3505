using BenchmarkDotNet.Running;

namespace Whirligig.Bench;

/// <summary>
/// BenchmarkDotNet suites by default (any of its arguments work: --filter, --list, --job);
/// <c>--quick</c> runs every quick figure once and prints one line per figure.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!BuildCheck.IsOptimized(out string why))
        {
            Console.WriteLine("bench: refusing to report from a Debug build: " + why + "; run with -c Release");
            return 1;
        }

        int quick = Array.IndexOf(args, "--quick");
        if (quick >= 0)
        {
            var rest = new List<string>(args);
            rest.RemoveAt(quick);
            return QuickRunner.Run(rest);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
