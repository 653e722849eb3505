using System;
using BufferPool;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The effect layer over the play screen: bursts of coins or diamonds that spring from where a
/// reward was shown and fly into the balance. It holds the two burst templates and registers
/// their shared pools at its creation.
/// </summary>
public sealed class UIEffect : BaseUI
{
    /// <summary>The main screen's diamond display, where diamond bursts land; the main screen's template names it so.</summary>
    public const string DiamondTargetName = "DiamondIcon";

    /// <summary>The main screen's canvas, searched for <see cref="DiamondTargetName"/>.</summary>
    public const string MainCanvasName = "UIMain_Canvas";

    public CoinEffectComponent? goldChild;
    public CoinEffectComponent? diamondChild;

    private Action<CoinEffectComponent>? returnBurst;
    private Transform? diamondTarget;

    public static string getPath() => "UI/UIEffect";

    protected override void Awake()
    {
        base.Awake();
        var pools = NodePoolManager.Instance;
        if (goldChild != null) pools.AddNodePool(PoolType.GoldEffectCoin, goldChild.gameObject);
        if (diamondChild != null) pools.AddNodePool(PoolType.DiamondEffectCoin, diamondChild.gameObject);
        Connector.Instance.EffectDiamondEndPos = FindDiamondTarget;
    }

    /// <summary>A burst of coins from <paramref name="startPos"/> (a world position) into <paramref name="endTarget"/>.</summary>
    public void ShowGoldEffect(Vector3 startPos, Transform? endTarget) => ShowEffect(PoolType.GoldEffectCoin, startPos, endTarget);

    /// <summary>A burst of diamonds from <paramref name="startPos"/> into <paramref name="endTarget"/>.</summary>
    public void ShowDiamondEffect(Vector3 startPos, Transform? endTarget) => ShowEffect(PoolType.DiamondEffectCoin, startPos, endTarget);

    private void ShowEffect(PoolType burstPool, Vector3 startPos, Transform? endTarget)
    {
        var burst = NodePoolManager.Instance.GetNode<CoinEffectComponent>(burstPool, transform);
        if (burst == null) return;
        burst.transform.position = startPos;
        burst.targetPos = endTarget;
        returnBurst ??= ReturnBurst;
        burst.endAction = returnBurst;
        burst.StartEffect();
    }

    private static void ReturnBurst(CoinEffectComponent burst) => NodePoolManager.Instance.RecycleNode(burst.gameObject);

    /// <summary>The diamond display of the main screen, looked up once it exists.</summary>
    private Transform? FindDiamondTarget()
    {
        if (diamondTarget != null && diamondTarget.IsAlive()) return diamondTarget;
        diamondTarget = null;
        if (!UI.HasInstance) return null;
        var root = UI.Instance.transform.Find(MainCanvasName);
        if (root != null) diamondTarget = FindDeep(root, DiamondTargetName);
        return diamondTarget;
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = FindDeep(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
