namespace BufferPool;

/// <summary>Added to a node of a shared pool whose template carries no pooled behaviour of its own.</summary>
public class Pool : AbstractPool
{
    public override void ReuseNode()
    {
    }

    public override void RecycleNode()
    {
    }
}
