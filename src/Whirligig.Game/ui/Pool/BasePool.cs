using ComponundWorld;

namespace BufferPool;

/// <summary>Base of the nodes of private pools (seats, figures); the hooks do nothing unless overridden.</summary>
public class BasePool : BaseMonBehaviour, IPool
{
    public virtual void ReuseNode()
    {
    }

    public virtual void RecycleNode()
    {
    }
}
