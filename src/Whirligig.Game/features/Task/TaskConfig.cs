using System.Collections.Generic;
using System.Text.Json.Serialization;
using ComponundWorld;
using Whirligig.Engine;

namespace Task;

/// <summary>
/// The task table, indexed by group instead of by key: <see cref="groupDict"/> holds each group's
/// rows in table order, the groups in the order they are first met. The rows and the reasoning
/// behind them are in Config/Task.TaskConfig.md.
/// </summary>
public sealed class TaskConfig : BaseConfigurationTable<TaskConfigInfo>
{
    [JsonIgnore] public readonly Dictionary<int, List<TaskConfigInfo>> groupDict = new();

    /// <summary>The group ids in the order they are first met (a dictionary's own order is not promised).</summary>
    [JsonIgnore] public readonly List<int> groupOrder = new();

    public override void InitDict()
    {
        groupDict.Clear();
        groupOrder.Clear();
        tableDict.Clear();
        for (int i = 0; i < tableList.Count; i++)
        {
            var row = tableList[i];
            if (row == null) continue;
            if (!groupDict.TryGetValue(row.GroupID, out var rows))
            {
                rows = new List<TaskConfigInfo>();
                groupDict.Add(row.GroupID, rows);
                groupOrder.Add(row.GroupID);
            }
            rows.Add(row);
        }
    }

    /// <summary>The group's first row, in table order, with that sort number; null when there is none.</summary>
    public TaskConfigInfo? GetNormalTaskInfoSortIDByGroupID(int groupID, int sortID)
    {
        if (!groupDict.TryGetValue(groupID, out var rows)) return null;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].SortID == sortID) return rows[i];
        return null;
    }

    /// <summary>A row of the whole group drawn uniformly; null for an unknown group.</summary>
    public TaskConfigInfo? GetRandomTaskInfoByGroupID(int groupID)
    {
        if (!groupDict.TryGetValue(groupID, out var rows) || rows.Count == 0) return null;
        return rows[Rng.Range(0, rows.Count)];
    }
}
