using System.Collections.Generic;
using System.IO;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The registry of designer tables, keyed by each table class's fully qualified name. Every table
/// under the content's "Config" folder is read once at boot; a table asked for but not read then is
/// looked for once at "Config/" + its class name.
/// </summary>
public sealed class ConfigManager : Singleton<ConfigManager>
{
    public const string ConfigFolder = "Config";

    public static readonly Dictionary<string, object> dict = new();

    /// <summary>What was wrong with the configuration at the last load, one line per file; empty when all was well.</summary>
    public static readonly List<string> LoadErrors = new();

    static ConfigManager()
    {
        GameStatics.Register(static () =>
        {
            dict.Clear();
            LoadErrors.Clear();
        });
    }

    /// <summary>The shared-templates record.</summary>
    public static General? general => GetConfig<General>();

    /// <summary>
    /// Reads and registers every table. False when any file could not be read: the errors (file,
    /// line and position) are logged and kept in <see cref="LoadErrors"/>, and the game must not
    /// run on half a configuration.
    /// </summary>
    public bool LoadConfig()
    {
        var result = Resources.LoadAll(ConfigFolder);
        Log("加载到" + result.Assets.Count + "个配置");
        for (int i = 0; i < result.Assets.Count; i++)
        {
            var asset = result.Assets[i];
            dict.TryAdd(TypeNames.Of(asset.GetType()), asset);
        }
        for (int i = 0; i < result.Errors.Count; i++)
        {
            var line = result.Errors[i].ToString();
            LoadErrors.Add(line);
            ErrLog("a table could not be read: " + line);
        }
        return result.Ok;
    }

    public static T? GetConfig<T>() where T : class
    {
        var name = TypeNames.Of(typeof(T));
        if (dict.TryGetValue(name, out var found)) return found as T;
        LogClass.WarnLog("资源没有被加载:" + name, TypeNames.Of(typeof(ConfigManager)));
        var errors = new List<DataAssetError>();
        var file = Path.Combine(Resources.ContentRoot, ConfigFolder, name + ".json");
        var asset = File.Exists(file) ? Resources.LoadDataFile(file, errors, typeof(T)) as T : null;
        for (int i = 0; i < errors.Count; i++)
            LogClass.ErrLog("a table could not be read: " + errors[i], TypeNames.Of(typeof(ConfigManager)));
        if (asset != null)
        {
            dict[name] = asset;
            return asset;
        }
        LogClass.ErrLog("获取配置发生错误 没有找到此配置:" + name, TypeNames.Of(typeof(ConfigManager)));
        return null;
    }
}
