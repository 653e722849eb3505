/*
 * Turns the task list into plain dictionaries, in the list's order, and hands them to the caller's
 * report under "tasks".
 */
using System.Collections.Generic;

namespace Task;

/// <summary>The tasks' lines of a run's report: each group's place in its chain and its progress.</summary>
public static class TaskReport
{
    public static void AddTo(Dictionary<string, object?> report)
    {
        var groups = new List<Dictionary<string, object?>>();
        // With no manager the list stays empty, and the report still gets its "tasks" key.
        if (TaskManager.HasInstance)
        {
            var list = TaskManager.Instance.taskInfoList;
            for (int i = 0; i < list.Count; i++)
            {
                var task = list[i];
                groups.Add(new Dictionary<string, object?>
                {
                    ["group"] = task.groupID,
                    ["sortID"] = task.sortID.Data,
                    ["kind"] = task.TaskEnum.ToString(),
                    ["currentValue"] = task.GetCurrentValue(),
                    ["target"] = task.GetEndValue(),
                    ["collected"] = task.IsGetReward,
                });
            }
        }
        // Assigning by index replaces an earlier "tasks" entry, where Add would throw on a
        // repeated call.
        report["tasks"] = groups;
    }
}
