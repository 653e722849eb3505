using ComponundWorld;
using RedPoint;

namespace Task;

/// <summary>
/// Keeps the tasks badge ("Main.Task") at the number of tasks whose reward waits to be collected.
/// Task counts change with every gold change, so the node is found once and set only when the
/// number moves.
/// </summary>
public sealed class TaskRedPoint : Singleton<TaskRedPoint>
{
    private RedPointNode? node;

    public override void Init()
    {
        node = RedPointTree.Instance.system.GetNode(RedPointConst.task);
        RegEvent(EventEnum.TaskValueChange, Refresh);
        Refresh();
    }

    public void Refresh()
    {
        if (node == null) return;
        int ready = TaskManager.Instance.GetCanGetRewardCount();
        if (ready != node.pointNum) node.SetRedPointNum(ready);
    }
}
