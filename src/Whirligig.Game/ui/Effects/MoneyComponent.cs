using BufferPool;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>A pooled pop-up that goes back to its pool five seconds after it is shown; showing it again restarts the five seconds.</summary>
public sealed class MoneyComponent : AbstractPool
{
    public const float ShowSeconds = 5f;

    /// <summary>The pending return, if any.</summary>
    [RuntimeOnly] public TimeInfo? time;

    private System.Action? recycleSelf;

    protected override void OnEnable()
    {
        base.OnEnable();
        StopTimer();
        recycleSelf ??= RecycleSelf;
        time = TimerManager.Instance.CreateTimer(ShowSeconds, recycleSelf, TimerType.Once);
    }

    private void RecycleSelf()
    {
        time = null;
        NodePoolManager.Instance.RecycleNode(gameObject);
    }

    private void StopTimer()
    {
        if (time == null) return;
        time.StopTime();
        TimerManager.Instance.RemoveTimeInfo(time);
        time = null;
    }

    public override void ReuseNode()
    {
    }

    public override void RecycleNode() => StopTimer();
}
