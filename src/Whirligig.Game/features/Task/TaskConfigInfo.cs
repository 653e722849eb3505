using ComponundWorld;

namespace Task;

/// <summary>
/// One row of the task table. <see cref="ProductValue"/> is the target: a count, minutes of play
/// for PlayerGame, and for the gold kinds minutes of the world's production figure. Rows are found
/// by group and sort number; the row's own key plays no part.
/// </summary>
public sealed class TaskConfigInfo : BaseConfig
{
    public int GroupID;
    public TaskEnum TaskEnum;
    public string Content = "";
    public int ProductValue;
    public int RewardValue;
    public PrizeType RewardType;
    public TaskType TaskType;
    public int SortID;

    public override int GetKey() => 0;
}
