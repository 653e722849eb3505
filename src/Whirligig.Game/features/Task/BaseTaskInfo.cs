using System.Globalization;
using ComponundWorld;

namespace Task;

/// <summary>
/// One group's current task. Its place in the chain and whether its reward was taken are saved
/// per group; progress and target are the subclass's.
/// </summary>
public abstract class BaseTaskInfo : LogClass
{
    public TaskConfigInfo? currentConfigInfo;
    public int groupID;
    public SaveIntData sortID;
    public SaveBoolData isGetReward;

    protected BaseTaskInfo(int groupID)
    {
        this.groupID = groupID;
        var id = groupID.ToString(CultureInfo.InvariantCulture);
        isGetReward = new SaveBoolData("Task_" + id + "_IsGetReward", false);
        sortID = new SaveIntData("TaskInfo_" + id + "_sortID", 1);
    }

    public TaskConfigInfo? ConfigInfo => currentConfigInfo;

    public bool IsGetReward => isGetReward.Data;

    public int Reward => currentConfigInfo?.RewardValue ?? 0;

    public TaskEnum TaskEnum => currentConfigInfo?.TaskEnum ?? TaskEnum.None;

    public abstract double GetCurrentValue();

    public abstract double GetEndValue();

    public abstract void AddValue(double value);

    public abstract void SetNextTask();

    /// <summary>The count has reached the target (a task with no row never has).</summary>
    public virtual bool CheckCanComplete() => currentConfigInfo != null && GetCurrentValue() >= GetEndValue();

    public bool CheckCanReward() => CheckCanComplete() && !IsGetReward;

    /// <summary>Grants the reward and moves the group on; false, changing nothing, when it is not due.</summary>
    public bool GetReward()
    {
        if (!CheckCanComplete())
        {
            ErrLog("No conditions have been reached for collection");
            return false;
        }
        if (IsGetReward)
        {
            WarnLog("It has already been collected");
            return false;
        }
        isGetReward.SetValue(true);
        var row = currentConfigInfo!;
        Connector.Instance.AddPrize(row.RewardType, row.RewardValue);
        SetNextTask();
        EventManager.Instance.EmitEvent(EventEnum.TaskValueChange);
        return true;
    }
}
