using Whirligig.Engine;

namespace BufferPool;

/// <summary>A shared pool of <see cref="NodePoolManager"/>: its nodes know their <see cref="PoolType"/>, so anyone can return them.</summary>
public class PoolComponent : BasePoolComponent
{
    public PoolType poolType;

    /// <summary>
    /// The node's <see cref="AbstractPool"/>, or a <see cref="Pool"/> added to it; either way it is told
    /// which pool it belongs to, so that returning it through the manager finds this pool.
    /// </summary>
    public override IPool GetPoolComponent(GameObject childNode)
    {
        var node = childNode.GetComponent<AbstractPool>() ?? childNode.AddComponent<Pool>();
        node.PoolType = poolType;
        return node;
    }
}
