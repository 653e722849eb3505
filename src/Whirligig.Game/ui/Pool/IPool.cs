namespace BufferPool;

/// <summary>The hooks a pooled node hears when it is handed out and when it is taken back.</summary>
public interface IPool
{
    void ReuseNode();

    void RecycleNode();
}
