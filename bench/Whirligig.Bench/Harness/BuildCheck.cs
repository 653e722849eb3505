using System.Diagnostics;
using System.Reflection;

namespace Whirligig.Bench;

/// <summary>Figures from unoptimized code mislead: the bench and every game assembly must be Release.</summary>
public static class BuildCheck
{
    public static bool IsOptimized(out string why)
    {
#if DEBUG
        why = "Whirligig.Bench was compiled with DEBUG defined";
        return false;
#else
        var bench = typeof(BuildCheck).Assembly;
        foreach (var assembly in OurAssemblies(bench))
        {
            var debuggable = assembly.GetCustomAttribute<DebuggableAttribute>();
            if (debuggable != null && debuggable.IsJITOptimizerDisabled)
            {
                why = assembly.GetName().Name + " was built without optimizations";
                return false;
            }
        }
        why = "";
        return true;
#endif
    }

    private static IEnumerable<Assembly> OurAssemblies(Assembly bench)
    {
        yield return bench;
        foreach (var name in bench.GetReferencedAssemblies())
        {
            if (name.Name == null || !name.Name.StartsWith("Whirligig.", StringComparison.Ordinal)) continue;
            Assembly? loaded = null;
            try
            {
                loaded = Assembly.Load(name);
            }
            catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                // Not shipped beside the bench: nothing of it can run, so nothing of it is measured.
            }
            if (loaded != null) yield return loaded;
        }
    }
}
