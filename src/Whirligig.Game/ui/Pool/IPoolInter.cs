namespace BufferPool;

/// <summary>A node of a shared pool: names the pool it goes back to.</summary>
public interface IPoolInter
{
    PoolType PoolType { get; set; }
}
