using System;
using BufferPool;
using Whirligig.Engine;
using Whirligig.Engine.Tweening;

namespace ComponundWorld;

/// <summary>
/// One coin of a burst: it springs up to a random turning point above its start, then flies into
/// the target as it stood when the flight began.
/// </summary>
public sealed class CoinComponent : AbstractPool
{
    /// <summary>Seconds to the turning point.</summary>
    public float t1 = 0.6f;

    /// <summary>Seconds from the turning point into the target.</summary>
    public float t2 = 0.2f;

    [RuntimeOnly] public Vector3 _startPos1;
    [RuntimeOnly] public Vector3 _endPos;
    [RuntimeOnly] public Vector3 _v_middle;
    [RuntimeOnly] public Action<CoinComponent>? callBack;

    private Action? arrived;

    /// <summary>Flies this coin into <paramref name="tartgePosFinal"/>; <paramref name="callBack"/> hears of its arrival.</summary>
    public void InitAnimation(Transform? tartgePosFinal, int index, Action<CoinComponent>? callBack)
    {
        this.callBack = callBack;
        var t = transform;
        _startPos1 = t.position;
        _endPos = tartgePosFinal != null && tartgePosFinal.IsAlive() ? tartgePosFinal.position : _startPos1;
        t.SetAsLastSibling();
        int a = Rng.Range(-200, 250);
        int b = Rng.Range(50, 250);
        _v_middle = t.TransformPoint(new Vector3(a, b, 0f));
        arrived ??= OnArrived;
        Tweens.Sequence()
            .Append(t.DOMove(_v_middle, t1))
            .Append(t.DOMove(_endPos, t2))
            .AppendCallback(arrived);
    }

    private void OnArrived() => callBack?.Invoke(this);

    public override void ReuseNode()
    {
    }

    public override void RecycleNode() => callBack = null;
}
