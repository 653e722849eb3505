using System.Collections.Generic;
using ComponundWorld;

namespace Task;

/// <summary>
/// One task per group of the task table, and the counting: the world, the tap speed-up, a
/// one-second timer and the gold event feed the tasks whose current row counts that action.
/// </summary>
public sealed class TaskManager : Singleton<TaskManager>
{
    public readonly List<BaseTaskInfo> taskInfoList = new();

    public List<BaseTaskInfo> TaskList => taskInfoList;

    public override void Init()
    {
        Log("TaskManager init");
        InitLocalInfo();
        TimerManager.Instance.CreateTimer(1f, AddPlayGameValue, TimerType.Loop);
        RegEvent<double>(EventEnum.GetGold, OnGoldChange);
    }

    public void InitLocalInfo()
    {
        Log("初始化任务数据");
        taskInfoList.Clear();
        var table = ConfigManager.GetConfig<TaskConfig>();
        if (table == null) return;
        for (int i = 0; i < table.groupOrder.Count; i++) taskInfoList.Add(new OneTaskInfo(table.groupOrder[i]));
        if (taskInfoList.Count == 0) ErrLog("the task table has no rows: the task panel and form stay empty");
    }

    /// <summary>The first group's task, the one the panel follows; null without a table.</summary>
    public BaseTaskInfo? First => taskInfoList.Count > 0 ? taskInfoList[0] : null;

    /// <summary>The task of the list at <paramref name="index"/>, or null.</summary>
    public BaseTaskInfo? GetTask(int index) => index >= 0 && index < taskInfoList.Count ? taskInfoList[index] : null;

    public void AddTaskValue(TaskEnum taskEnum, double value)
    {
        for (int i = 0; i < taskInfoList.Count; i++)
        {
            var task = taskInfoList[i];
            if (task.TaskEnum != taskEnum) continue;
            task.AddValue(value);
            EventManager.Instance.EmitEvent(EventEnum.TaskValueChange);
        }
    }

    public void AddPlayGameValue() => AddTaskValue(TaskEnum.PlayerGame, 1);

    /// <summary>Every change of gold counts: earned for EarnGold, spent for CostGold.</summary>
    public void OnGoldChange(double addGold)
    {
        if (addGold > 0) AddTaskValue(TaskEnum.EarnGold, addGold);
        else if (addGold < 0) AddTaskValue(TaskEnum.CostGold, -addGold);
    }

    public int GetCanGetRewardCount()
    {
        int count = 0;
        for (int i = 0; i < taskInfoList.Count; i++)
            if (taskInfoList[i].CheckCanReward()) count++;
        return count;
    }
}
