using System.Collections.Generic;
using System.Text.Json.Serialization;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>A table whose rows are found by a string key instead of an integer one.</summary>
public abstract class BaseStrConfigurationTable<T> : BaseConfigurationTable<T> where T : BaseStrConfig
{
    [JsonIgnore] public Dictionary<string, T> table_strDict = new();

    public override void InitDict()
    {
        table_strDict.Clear();
        for (int i = 0; i < tableList.Count; i++)
        {
            var row = tableList[i];
            var key = row?.GetStrKey();
            if (row == null || key == null) continue;
            table_strDict.TryAdd(key, row);
        }
    }

    /// <summary>The row under the key, or null after an error naming the table and the key.</summary>
    public T? GetConfigInfoByKey(string key)
    {
        if (key != null && table_strDict.TryGetValue(key, out var row)) return row;
        Debug.LogError(TypeNames.Of(GetType()) + ":没有找到此值:" + key);
        return null;
    }
}
