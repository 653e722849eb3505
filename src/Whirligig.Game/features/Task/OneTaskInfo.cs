using System.Collections.Generic;
using System.Globalization;
using ComponundWorld;
using Whirligig.Engine;

namespace Task;

/// <summary>
/// The task kind every group uses: walks the group's chain by sort number, then draws from the
/// group's repeating rows. Progress and target are saved per group.
/// </summary>
/// <remarks>
/// The tasks are made before any world is current, when the production figure reads 0, so a gold
/// task's target would come out as 0 and the task be ready at once. A gold target of 0 is taken as
/// not known yet: the task cannot complete, and its target is worked out (and saved) at the first
/// look once a world is current and producing.
/// </remarks>
public sealed class OneTaskInfo : BaseTaskInfo
{
    public SaveDoubleData currentValue;
    public SaveDoubleData endValue;
    public readonly List<TaskConfigInfo> LoopTaskList = new();

    public OneTaskInfo(int groupID) : base(groupID)
    {
        var table = ConfigManager.GetConfig<TaskConfig>();
        var id = groupID.ToString(CultureInfo.InvariantCulture);
        currentConfigInfo = table?.GetNormalTaskInfoSortIDByGroupID(groupID, sortID.Data);
        if (currentConfigInfo == null && table != null) currentConfigInfo = RecoverRow(table);
        currentValue = new SaveDoubleData("Task_" + id + "_CurrentValue", 0);
        endValue = new SaveDoubleData("Task_" + id + "_EndValue", GetTarget(currentConfigInfo));
        if (table != null && table.groupDict.TryGetValue(groupID, out var rows))
        {
            for (int i = 0; i < rows.Count; i++)
                if (rows[i].TaskType == TaskType.Loop) LoopTaskList.Add(rows[i]);
        }
        if (!double.IsFinite(endValue.Data) || endValue.Data < 0)
        {
            ErrLog("the stored target of group " + id + " is not usable (" + SaveDoubleData.Format(endValue.Data) + "); it is worked out again");
            endValue.SetValue(GetTarget(currentConfigInfo));
        }
    }

    /// <summary>The target of a row: minutes of play in seconds, minutes of production in gold, else the count.</summary>
    public static double GetTarget(TaskConfigInfo? row)
    {
        if (row == null) return 0;
        switch (row.TaskEnum)
        {
            case TaskEnum.PlayerGame:
                return row.ProductValue * 60.0;
            case TaskEnum.CostGold:
            case TaskEnum.EarnGold:
                return Connector.Instance.ProduceSpeedSec() * row.ProductValue * 60.0;
            default:
                return row.ProductValue;
        }
    }

    /// <summary>A gold target not known yet (see the remarks).</summary>
    public bool IsTargetPending
    {
        get
        {
            var row = currentConfigInfo;
            return row != null && IsGoldKind(row.TaskEnum) && row.ProductValue > 0 && endValue.Data <= 0;
        }
    }

    public static bool IsGoldKind(TaskEnum kind) => kind == TaskEnum.CostGold || kind == TaskEnum.EarnGold;

    public override double GetCurrentValue() => currentValue.Data;

    public override double GetEndValue()
    {
        if (IsTargetPending) SettleTarget();
        return endValue.Data;
    }

    public override bool CheckCanComplete() => base.CheckCanComplete() && !IsTargetPending;

    public override void AddValue(double value) => currentValue.SetValue(currentValue.Data + value);

    public override void SetNextTask()
    {
        var row = currentConfigInfo;
        if (row == null) return;
        TaskConfigInfo? next;
        if (row.TaskType == TaskType.Normal)
        {
            var table = ConfigManager.GetConfig<TaskConfig>();
            next = table?.GetNormalTaskInfoSortIDByGroupID(groupID, row.SortID + 1);
        }
        else
        {
            next = LoopTaskList.Count > 0 ? LoopTaskList[Rng.Range(0, LoopTaskList.Count)] : null;
        }
        // the end of a chain with nothing after it: the task keeps its row and stays collected
        if (next == null) return;
        sortID.SetValue(next.SortID);
        currentConfigInfo = next;
        currentValue.SetValue(0);
        endValue.SetValue(GetTarget(next));
        isGetReward.SetValue(false);
    }

    /// <summary>Works out a pending gold target once a world is current and producing.</summary>
    private void SettleTarget()
    {
        var connector = Connector.Instance;
        if (connector.CurrentWorldID() <= 0) return;
        double target = GetTarget(currentConfigInfo);
        if (target > 0) endValue.SetValue(target);
    }

    /// <summary>
    /// A stored sort number with no row (the table lost rows since the save): the next row of the
    /// chain after it, else a repeating row, else the group's last row. The stored number is kept
    /// until the task really moves on.
    /// </summary>
    private TaskConfigInfo? RecoverRow(TaskConfig table)
    {
        if (!table.groupDict.TryGetValue(groupID, out var rows) || rows.Count == 0)
        {
            ErrLog("the task table has no group " + groupID.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        int stored = sortID.Data;
        TaskConfigInfo? after = null;
        TaskConfigInfo? loop = null;
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (r.SortID > stored && (after == null || r.SortID < after.SortID)) after = r;
            if (loop == null && r.TaskType == TaskType.Loop) loop = r;
        }
        var found = after ?? loop ?? rows[rows.Count - 1];
        ErrLog("group " + groupID.ToString(CultureInfo.InvariantCulture) + " has no task of sort number "
            + stored.ToString(CultureInfo.InvariantCulture) + "; it goes on with sort number " + found.SortID.ToString(CultureInfo.InvariantCulture));
        return found;
    }
}
