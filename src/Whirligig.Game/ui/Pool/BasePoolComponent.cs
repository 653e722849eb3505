using System.Collections.Generic;
using ComponundWorld;
using Whirligig.Engine;

namespace BufferPool;

/// <summary>
/// One pool of copies of a template. Free nodes are inactive children of the pool's object in
/// <see cref="PoolList"/>, handed out oldest-returned first; nodes in use are in <see cref="GetList"/>.
/// A pool starts empty, grows on demand and never destroys what it made. A private pool is made
/// with <see cref="Init"/>; shared pools are <see cref="PoolComponent"/>s of <see cref="NodePoolManager"/>.
/// </summary>
public class BasePoolComponent : BaseMonBehaviour
{
    /// <summary>Root of the private pools made without a parent of their own.</summary>
    public const string OtherPoolName = "OtherPool";

    public const string PoolNamePrefix = "BasePool_";

    /// <summary>The template copied for new nodes.</summary>
    public GameObject? copyTemplate;

    /// <summary>Where handed-out nodes go when the caller names no parent.</summary>
    public Transform? defaultParent;

    /// <summary>Free nodes: inactive, children of the pool's object; the front is handed out first.</summary>
    [RuntimeOnly] public List<GameObject> PoolList = new();

    /// <summary>Nodes handed out and not yet returned.</summary>
    [RuntimeOnly] public List<GameObject> GetList = new();

    /// <summary>Local scale of every node handed out: the template's own.</summary>
    public Vector3 scaleLocal = Vector3.one;

    private bool scaleTaken;

    /// <summary>Copies made by this pool so far (free and handed out), for tests and tools.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>
    /// Makes a private pool for <paramref name="copyNode"/> under <paramref name="selfParent"/> (or the
    /// "OtherPool" root); <paramref name="parent"/> is where its nodes go by default. A template that
    /// lives in the scene is hidden, so that only its copies show.
    /// </summary>
    public static BasePoolComponent Init(GameObject? copyNode, Transform? parent = null, Transform? selfParent = null)
    {
        var go = new GameObject(PoolNamePrefix + (copyNode != null ? copyNode.name : "null"));
        var pool = go.AddComponent<BasePoolComponent>();
        if (selfParent == null || !selfParent.IsAlive())
        {
            var other = GameObject.Find(OtherPoolName) ?? new GameObject(OtherPoolName);
            selfParent = other.transform;
        }
        go.transform.SetParent(selfParent, false);
        pool.SetTemplate(copyNode);
        pool.defaultParent = parent;
        HideSceneTemplate(copyNode);
        return pool;
    }

    protected override void Start()
    {
        TakeTemplateScale();
    }

    /// <summary>True if the pool has a template to copy.</summary>
    public virtual bool CheckConfig() => copyTemplate != null && copyTemplate.IsAlive();

    /// <summary>Hands out a node under <paramref name="parentTransform"/> (or the default parent); null without a template.</summary>
    public GameObject? GetNode(Transform? parentTransform = null)
    {
        var node = TakeNode();
        if (node == null) return null;
        return HandOut(node, parentTransform);
    }

    /// <summary>As <see cref="GetNode(Transform?)"/>, returning the node's T (added when it has none).</summary>
    public T? GetNode<T>(Transform? parentTransform = null) where T : Component, new()
    {
        var node = TakeNode();
        if (node == null) return null;
        var component = node.GetOrSetComponent<T>();
        HandOut(node, parentTransform);
        return component;
    }

    /// <summary>
    /// Takes a node back. A node already free is refused; a node this pool never handed out is
    /// adopted, with an error, since the caller has mixed up its pools.
    /// </summary>
    public void RecycleNode(GameObject? obj)
    {
        if (!CheckConfig())
        {
            ErrLog("拷贝对象为空");
            return;
        }
        if (obj == null || !obj.IsAlive())
        {
            ErrLog("a node that no longer exists cannot be returned to " + name);
            return;
        }
        if (!GetList.Remove(obj))
        {
            if (PoolList.Contains(obj))
            {
                ErrLog("此节点已经在缓存池中 不需要重新缓存 " + name);
                return;
            }
            ErrLog("此节点不属于此缓存池 " + name);
        }
        obj.transform.SetParent(transform, true);
        GetPoolComponent(obj).RecycleNode();
        obj.SetActive(false);
        PoolList.Add(obj);
    }

    /// <summary>Takes back every node handed out, the last one first.</summary>
    public void RecycleAllNode()
    {
        if (!CheckConfig())
        {
            ErrLog("拷贝对象为空");
            return;
        }
        for (int i = GetList.Count - 1; i >= 0; i--)
        {
            if (i >= GetList.Count) continue; // a hook returned more than its own node
            var node = GetList[i];
            if (node == null || !node.IsAlive())
            {
                // destroyed with the parent it was handed to; nothing is left to take back
                GetList.RemoveAt(i);
                continue;
            }
            RecycleNode(node);
        }
    }

    /// <summary>The node's hooks: its <see cref="IPool"/>, or a <see cref="BasePool"/> added to it.</summary>
    public virtual IPool GetPoolComponent(GameObject childNode)
        => childNode.GetComponent<IPool>() ?? childNode.AddComponent<BasePool>();

    /// <summary>Sets the template; its scale is what nodes are given from now on.</summary>
    internal void SetTemplate(GameObject? template)
    {
        copyTemplate = template;
        scaleTaken = false;
        TakeTemplateScale();
    }

    /// <summary>A template that is a live scene object is hidden; one loaded from resources is left alone.</summary>
    internal static void HideSceneTemplate(GameObject? copyNode)
    {
        if (copyNode != null && copyNode.IsAlive() && copyNode.Scene != null) copyNode.SetActive(false);
    }

    private void TakeTemplateScale()
    {
        if (scaleTaken || copyTemplate == null || !copyTemplate.IsAlive()) return;
        scaleLocal = copyTemplate.transform.localScale;
        scaleTaken = true;
    }

    private GameObject? TakeNode()
    {
        if (!CheckConfig())
        {
            ErrLog("拷贝对象为空");
            return null;
        }
        TakeTemplateScale();
        while (PoolList.Count > 0)
        {
            var free = PoolList[0];
            PoolList.RemoveAt(0);
            if (free != null && free.IsAlive()) return free;
        }
        CreatedCount++;
        // room for every node made, in both lists and under the pool's object, so that handing
        // nodes out and taking them back never grows a list: only making a node allocates
        GetList.EnsureCapacity(CreatedCount);
        PoolList.EnsureCapacity(CreatedCount);
        transform.ReserveChildren(CreatedCount);
        return Instantiate(copyTemplate!, transform);
    }

    private GameObject HandOut(GameObject node, Transform? parentTransform)
    {
        node.SetActive(true);
        GetPoolComponent(node).ReuseNode();
        var parent = parentTransform != null && parentTransform.IsAlive() ? parentTransform
            : defaultParent != null && defaultParent.IsAlive() ? defaultParent : null;
        node.transform.SetParent(parent, true);
        node.transform.localScale = scaleLocal;
        GetList.Add(node);
        return node;
    }
}
