using Whirligig.Engine;

using ComponundWorld;

/// <summary>The game's texts by key. A missing text shows its key, so a gap is visible but harmless.</summary>
public sealed class LanguageConfig : BaseStrConfigurationTable<LanguageConfigInfo>
{
    public string GetStringContent(string key)
    {
        var row = GetConfigInfoByKey(key);
        if (row != null) return row.en;
        Debug.LogWarning("not fin key:" + key);
        return key;
    }

    /// <summary>The text of a key from the loaded table; the key itself when the table is missing too.</summary>
    public static string GetText(string key)
    {
        var table = ConfigManager.GetConfig<LanguageConfig>();
        return table != null ? table.GetStringContent(key) : key;
    }
}
