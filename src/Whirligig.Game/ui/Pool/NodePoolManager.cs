using System.Collections.Generic;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Tweening;

namespace BufferPool;

/// <summary>
/// The registry of shared pools, one per <see cref="PoolType"/>, each a child object named after its
/// type. Registrations happen at boot and when the effect form is made; asking for a type that was
/// never registered, or whose template is missing, logs an error and hands out nothing.
/// </summary>
public sealed class NodePoolManager : SingletonMonoBehavior<NodePoolManager>
{
    [RuntimeOnly] public Dictionary<PoolType, PoolComponent> poolDict = new();

    /// <summary>
    /// Registers the shared pool of <paramref name="nodeType"/>; a second registration keeps the first
    /// template. A template that lives in the scene is hidden either way.
    /// </summary>
    public void AddNodePool(PoolType nodeType, GameObject? copyNode)
    {
        if (!poolDict.ContainsKey(nodeType))
        {
            var go = new GameObject(nodeType.ToString());
            go.transform.SetParent(transform, false);
            var pool = go.AddComponent<PoolComponent>();
            poolDict.Add(nodeType, pool);
            pool.poolType = nodeType;
            pool.SetTemplate(copyNode);
            if (copyNode == null) ErrLog("the shared pool " + nodeType + " has no template; it will hand out nothing");
        }
        BasePoolComponent.HideSceneTemplate(copyNode);
    }

    public GameObject? GetNode(PoolType nodeType, Transform? parentTransform = null)
    {
        var pool = Find(nodeType);
        return pool == null ? null : pool.GetNode(parentTransform);
    }

    public T? GetNode<T>(PoolType nodeType, Transform? parentTransform = null) where T : Component, new()
    {
        var pool = Find(nodeType);
        return pool == null ? null : pool.GetNode<T>(parentTransform);
    }

    /// <summary>The shared pool of that type, or null (with an error) when it was never registered.</summary>
    public PoolComponent? GetPool(PoolType nodeType) => Find(nodeType);

    /// <summary>True when a pool of that type is registered (no error when not).</summary>
    public bool HasPool(PoolType nodeType) => poolDict.ContainsKey(nodeType);

    /// <summary>Returns a node to the shared pool its <see cref="IPoolInter.PoolType"/> names, stopping its animations.</summary>
    public void RecycleNode(GameObject? obj)
    {
        if (obj == null || !obj.IsAlive())
        {
            ErrLog("a node that no longer exists cannot be returned");
            return;
        }
        var inter = obj.GetComponent<IPoolInter>();
        if (inter == null)
        {
            ErrLog("节点上没有绑定 IPoolInter组件 name:" + obj.name);
            return;
        }
        Tweens.Kill(obj.transform, false);
        var pool = Find(inter.PoolType);
        if (pool == null) return;
        pool.RecycleNode(obj);
    }

    public void RecycleNode<T>(T? component) where T : Component
    {
        if (component == null || !component.IsAlive())
        {
            ErrLog("a node that no longer exists cannot be returned");
            return;
        }
        RecycleNode(component.gameObject);
    }

    public void RecycleAllNode(PoolType nodeType) => Find(nodeType)?.RecycleAllNode();

    private PoolComponent? Find(PoolType nodeType)
    {
        if (poolDict.TryGetValue(nodeType, out var pool) && pool.IsAlive()) return pool;
        ErrLog("no shared pool is registered for " + nodeType);
        return null;
    }
}
