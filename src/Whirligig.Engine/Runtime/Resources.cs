using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Whirligig.Engine;

/// <summary>
/// Templates and data by resource path. A template (a GameObject tree outside every scene) is built
/// once by the builder registered for its path and cached; data assets are JSON files under
/// <see cref="ContentRoot"/>, each named by the fully qualified name of the class it holds.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    private static readonly HashSet<string> building = new(StringComparer.Ordinal);
    private static JsonSerializerOptions? jsonOptions;
    private static readonly List<IJsonTypeInfoResolver> jsonMetadata = new();
    private static readonly Dictionary<string, (Type type, DateTime stamp, object asset)> readAhead = new(StringComparer.Ordinal);
    [ThreadStatic] private static bool readingAhead;

    /// <summary>The folder that holds the data folders (Config/...); by default "content" beside the program.</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Forgets the cache; registrations stay (the content catalogue registers once per process).</summary>
    internal static void Reset() => cache.Clear();

    /// <summary>Registers (or replaces) the builder of a path; the asset is built on first load.</summary>
    public static void Register<T>(string path, Func<T> build) where T : class
    {
        builders[path] = build;
        cache.Remove(path);
    }

    public static bool IsRegistered(string path) => builders.ContainsKey(path);

    public static IEnumerable<string> RegisteredPaths => builders.Keys;

    /// <summary>The asset at a path, built on first use; null (with no log: callers say what was missing) when absent or of another type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var asset = Load(path);
        return asset as T;
    }

    public static object? Load(string path)
    {
        if (path == null) return null;
        // resources are built by the thread that boots, never by one reading a table ahead (its
        // read is dropped, and the boot's own read of the file loads what it names)
        if (readingAhead) throw new NotSupportedException("a table read ahead names a resource");
        if (cache.TryGetValue(path, out var cached)) return cached;
        if (!builders.TryGetValue(path, out var build)) return null;
        if (!building.Add(path))
        {
            Debug.LogError($"Resources: the builder of \"{path}\" loads itself");
            return null;
        }
        object? asset;
        try
        {
            using (TemplateScope.Begin()) asset = build();
        }
        catch (Exception e)
        {
            Debug.LogError($"Resources: building \"{path}\" failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            asset = null;
        }
        finally
        {
            building.Remove(path);
        }
        if (asset != null) cache[path] = asset;
        return asset;
    }

    /// <summary>
    /// Reads every JSON data asset in a folder under <see cref="ContentRoot"/>. A file whose class is
    /// unknown or whose text does not parse is reported with its name, line and position and skipped.
    /// </summary>
    public static DataLoadResult LoadAll(string folder)
    {
        var result = new DataLoadResult();
        var dir = Path.Combine(ContentRoot, folder);
        if (!Directory.Exists(dir))
        {
            result.Errors.Add(new DataAssetError(dir, null, null, "the folder does not exist"));
            return result;
        }
        var files = Directory.GetFiles(dir, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var asset = LoadDataFile(file, result.Errors);
            if (asset != null) result.Assets.Add(asset);
        }
        return result;
    }

    /// <summary>
    /// Reads ahead, on the thread pool (returning once all are read), every data asset of a folder under
    /// <see cref="ContentRoot"/> that names no resource (one that does is left whole to
    /// <see cref="LoadAll"/>, whose thread loads its resources); the next read of each file takes
    /// the asset read ahead instead of the file, once, when the file has not changed since. Any
    /// fault is left to that read to report. A host may call it on a worker before its first boot.
    /// </summary>
    public static void ReadAhead(string folder)
    {
        var dir = Path.Combine(ContentRoot, folder);
        if (!Directory.Exists(dir)) return;
        var files = Directory.GetFiles(dir, "*.json");
        // fixed before the workers share it: the first read of a set of rules locks them
        JsonOptions.MakeReadOnly();
        // a file a worker: most of a first read is compiling the readers of its own row classes
        Parallel.ForEach(files, ReadAheadFile);
    }

    private static void ReadAheadFile(string file)
    {
        var type = FindType(Path.GetFileNameWithoutExtension(file));
        if (type == null) return;
        readingAhead = true;
        try
        {
            var stamp = File.GetLastWriteTimeUtc(file);
            var asset = JsonSerializer.Deserialize(File.ReadAllText(file), type, JsonOptions);
            if (asset != null)
                lock (readAhead) readAhead[file] = (type, stamp, asset);
        }
        catch (Exception)
        {
            // names a resource, or cannot be read: the boot's own read does it and says why
        }
        finally
        {
            readingAhead = false;
        }
    }

    /// <summary>The asset read ahead from that file as that class, taken once; null when there is none or the file changed since.</summary>
    private static object? TakeReadAhead(string file, Type type)
    {
        (Type type, DateTime stamp, object asset) entry;
        lock (readAhead)
        {
            if (readAhead.Count == 0 || !readAhead.Remove(file, out entry)) return null;
        }
        if (entry.type != type) return null;
        try { return File.GetLastWriteTimeUtc(file) == entry.stamp ? entry.asset : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Reads one data asset of a known class from a file; null (and an error) on failure.</summary>
    public static object? LoadDataFile(string file, List<DataAssetError> errors, Type? type = null)
    {
        var shortName = Path.GetFileName(file);
        type ??= FindType(Path.GetFileNameWithoutExtension(file));
        if (type == null)
        {
            errors.Add(new DataAssetError(shortName, null, null, "no class of that name"));
            return null;
        }
        if (TakeReadAhead(file, type) is object ahead) return ahead;
        try
        {
            var text = File.ReadAllText(file);
            var asset = JsonSerializer.Deserialize(text, type, JsonOptions);
            if (asset == null) errors.Add(new DataAssetError(shortName, null, null, "the file holds null"));
            return asset;
        }
        catch (JsonException e)
        {
            long? line = e.LineNumber.HasValue ? e.LineNumber + 1 : null;
            long? pos = e.BytePositionInLine.HasValue ? e.BytePositionInLine + 1 : null;
            errors.Add(new DataAssetError(shortName, line, pos, FirstLine(e.Message)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            errors.Add(new DataAssetError(shortName, null, null, e.Message));
        }
        return null;
    }

    private static string FirstLine(string message)
    {
        int nl = message.IndexOf('\n');
        return nl < 0 ? message : message.Substring(0, nl).TrimEnd();
    }

    private static Type? FindType(string fullName)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            var t = assembly.GetType(fullName, false);
            if (t != null) return t;
        }
        return null;
    }

    /// <summary>
    /// Adds compiled readers for data classes (a source-generated JSON context), asked before
    /// reflection; for the same rules as <see cref="JsonOptions"/>. Kept for the process.
    /// </summary>
    public static void AddJsonMetadata(IJsonTypeInfoResolver resolver)
    {
        if (resolver == null || jsonMetadata.Contains(resolver)) return;
        jsonMetadata.Add(resolver);
        jsonOptions = null;
    }

    /// <summary>The reading rules for data: public fields included, trailing commas and comments allowed, paths to templates resolved.</summary>
    public static JsonSerializerOptions JsonOptions => jsonOptions ??= CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
        };
        var resolvers = new IJsonTypeInfoResolver[jsonMetadata.Count + 1];
        jsonMetadata.CopyTo(resolvers);
        resolvers[^1] = new DefaultJsonTypeInfoResolver();
        options.TypeInfoResolver = JsonTypeInfoResolver.Combine(resolvers);
        options.Converters.Add(new JsonStringEnumConverter());
        options.Converters.Add(new ResourcePathConverterFactory());
        return options;
    }

    /// <summary>Reads an engine-object field of a data row as a resource path and loads it.</summary>
    private sealed class ResourcePathConverterFactory : JsonConverterFactory
    {
        public override bool CanConvert(Type typeToConvert) => typeof(EngineObject).IsAssignableFrom(typeToConvert);

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
            => (JsonConverter)Activator.CreateInstance(typeof(ResourcePathConverter<>).MakeGenericType(typeToConvert))!;
    }

    private sealed class ResourcePathConverter<T> : JsonConverter<T> where T : EngineObject
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            var path = reader.GetString();
            if (string.IsNullOrEmpty(path)) return null;
            var asset = Load(path);
            if (asset == null) Debug.LogWarning($"Resources: a data row names \"{path}\", which is not a registered resource");
            return asset as T;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
            => writer.WriteStringValue(value.name);
    }
}
