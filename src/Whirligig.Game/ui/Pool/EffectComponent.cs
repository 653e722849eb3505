using Whirligig.Engine;

namespace BufferPool;

/// <summary>
/// A particle effect of a shared pool that returns itself: after <see cref="endTime"/> seconds, or,
/// with an end time of 0, once its particles have stopped. A copy never handed out by a shared
/// pool (its type None) stays where it is.
/// </summary>
public class EffectComponent : AbstractPool
{
    /// <summary>The first particle system among the node's children (the node itself included).</summary>
    [RuntimeOnly] public ParticleSystem? effect;

    /// <summary>Seconds since the node was handed out.</summary>
    [RuntimeOnly] public float currentTime;

    /// <summary>Seconds the effect lives; 0 means until its particles have stopped.</summary>
    public float endTime;

    protected override void Awake()
    {
        base.Awake();
        effect = GetComponentInChildren<ParticleSystem>(true);
    }

    public override void ReuseNode()
    {
        currentTime = 0f;
    }

    public override void RecycleNode()
    {
    }

    protected override void Update()
    {
        if (PoolType == PoolType.None) return;
        if (endTime == 0f)
        {
            // without a particle system there is nothing to wait for
            if (effect == null || !effect.IsAlive() || effect.isStopped) NodePoolManager.Instance.RecycleNode(gameObject);
            return;
        }
        currentTime += Time.deltaTime;
        if (currentTime >= endTime)
        {
            NodePoolManager.Instance.RecycleNode(gameObject);
            currentTime = 0f;
        }
    }
}
