using ComponundWorld;

namespace BufferPool;

/// <summary>Base of the nodes of shared pools: knows its pool by type, so anyone can return it.</summary>
public abstract class AbstractPool : BaseMonBehaviour, IPoolInter, IPool
{
    /// <summary>The shared pool this node returns to; set by the pool that hands it out.</summary>
    public PoolType poolType;

    public PoolType PoolType
    {
        get => poolType;
        set => poolType = value;
    }

    public abstract void ReuseNode();

    public abstract void RecycleNode();
}
