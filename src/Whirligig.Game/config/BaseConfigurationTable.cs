using System.Collections.Generic;
using System.Text.Json.Serialization;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// A designer table: rows in authored order, indexed by key as soon as the asset is read. The
/// first row with a key wins; later rows with the same key are skipped. A row the table refuses
/// (see <see cref="Refusal"/>) is left out with an error naming it.
/// </summary>
public abstract class BaseConfigurationTable<T> : IJsonOnDeserialized where T : BaseConfig
{
    public List<T> tableList = new();

    [JsonIgnore] public Dictionary<int, T> tableDict = new();

    void IJsonOnDeserialized.OnDeserialized() => InitDict();

    /// <summary>Builds the index from <see cref="tableList"/>, leaving out the rows the table refuses.</summary>
    public virtual void InitDict()
    {
        for (int i = tableList.Count - 1; i >= 0; i--)
        {
            var row = tableList[i];
            if (row == null)
            {
                // a stray null in the file: nothing reads it, so it goes without a word
                tableList.RemoveAt(i);
                continue;
            }
            var why = Refusal(row);
            if (why == null) continue;
            Debug.LogError(TypeNames.Of(GetType()) + ": the row " + row.GetKey().ToString(LocalSave.Culture) + " is left out: " + why);
            tableList.RemoveAt(i);
        }
        tableDict.Clear();
        for (int i = 0; i < tableList.Count; i++)
        {
            var row = tableList[i];
            tableDict.TryAdd(row.GetKey(), row);
        }
    }

    /// <summary>Why the game cannot use this row (a value that would break or reverse a rule), or null when it can.</summary>
    protected virtual string? Refusal(T row) => null;

    /// <summary>The row under the key, or null after an error naming the table and the key.</summary>
    public T? GetConfigInfoByKey(int key)
    {
        if (tableDict.TryGetValue(key, out var row)) return row;
        Debug.LogError(TypeNames.Of(GetType()) + ":没有找到此值:" + key.ToString(LocalSave.Culture));
        return null;
    }
}
