using System.Collections.Generic;
using System.Text.Json.Serialization;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// A designer table: rows in authored order, indexed by key as soon as the asset is read. The
/// first row with a key wins; later rows with the same key are skipped.
/// </summary>
public abstract class BaseConfigurationTable<T> : IJsonOnDeserialized where T : BaseConfig
{
    public List<T> tableList = new();

    [JsonIgnore] public Dictionary<int, T> tableDict = new();

    void IJsonOnDeserialized.OnDeserialized() => InitDict();

    /// <summary>Builds the index from <see cref="tableList"/>.</summary>
    public virtual void InitDict()
    {
        tableDict.Clear();
        for (int i = 0; i < tableList.Count; i++)
        {
            var row = tableList[i];
            if (row == null) continue;
            tableDict.TryAdd(row.GetKey(), row);
        }
    }

    /// <summary>The row under the key, or null after an error naming the table and the key.</summary>
    public T? GetConfigInfoByKey(int key)
    {
        if (tableDict.TryGetValue(key, out var row)) return row;
        Debug.LogError(TypeNames.Of(GetType()) + ":没有找到此值:" + key.ToString(LocalSave.Culture));
        return null;
    }
}
