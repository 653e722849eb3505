using System.Text.Json;
using System.Text.Json.Serialization;
using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>The --report file: the host's frame figures and log counts, with the game's own figures merged in.</summary>
internal static class RunReport
{
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter() },
    };

    public static Dictionary<string, object?> Compose(int frames, float gameSeconds, double wallSeconds, IReadOnlyDictionary<string, object?> extra)
    {
        var report = new Dictionary<string, object?>
        {
            ["gameState"] = "None",
            ["frames"] = frames,
            ["gameSeconds"] = Math.Round(gameSeconds, 3),
            ["wallSeconds"] = Math.Round(wallSeconds, 3),
        };
        foreach (var pair in DesktopGame.SafeReport()) report[pair.Key] = pair.Value;
        foreach (var pair in extra) report[pair.Key] = pair.Value;
        // counted last, so that lines logged while the game reported are in them
        report["warnings"] = Debug.WarningCount;
        report["errors"] = Debug.ErrorCount;
        return report;
    }

    /// <summary>Writes the report; a failure is logged, never thrown.</summary>
    public static bool Write(string path, Dictionary<string, object?> report)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // written beside and moved over, so a reader never finds half a report (--report-every rewrites it while the game runs)
            var partial = full + ".part";
            File.WriteAllText(partial, JsonSerializer.Serialize(report, Options) + "\n");
            File.Move(partial, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or JsonException or ArgumentException)
        {
            Console.Error.WriteLine($"whirligig: could not write the report {path}: {e.Message}");
            return false;
        }
    }
}
