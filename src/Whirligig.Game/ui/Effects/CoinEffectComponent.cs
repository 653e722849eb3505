using System;
using BufferPool;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// One burst of coins (or diamonds): it throws <see cref="num"/> coins from its place at once, each
/// from the shared coin pool, and reports once, when the last of them has arrived.
/// </summary>
public sealed class CoinEffectComponent : AbstractPool
{
    /// <summary>The template of one coin, a child of the burst.</summary>
    public CoinComponent? Coin;

    /// <summary>Coins thrown per burst.</summary>
    public int num;

    /// <summary>Where the coins fly to.</summary>
    [RuntimeOnly] public Transform? targetPos;

    /// <summary>Each coin's flight time, split 70 % up and 30 % into the target.</summary>
    public float time = 0.5f;

    /// <summary>The shared pool of its coins.</summary>
    public PoolType childPoolType = PoolType.GoldCoin;

    [RuntimeOnly] public Action<CoinEffectComponent>? endAction;

    /// <summary>Coins arrived in the current burst.</summary>
    [RuntimeOnly] public int endActionCount;

    private Action<CoinComponent>? coinArrived;

    protected override void Awake()
    {
        base.Awake();
        if (Coin != null) NodePoolManager.Instance.AddNodePool(childPoolType, Coin.gameObject);
    }

    public void StartEffect(Action<CoinEffectComponent>? endAction)
    {
        this.endAction = endAction;
        StartEffect();
    }

    public void StartEffect()
    {
        endActionCount = 0;
        if (transform is not RectTransform) return;
        if (num <= 0)
        {
            End();
            return;
        }
        coinArrived ??= OnCoinArrived;
        var pools = NodePoolManager.Instance;
        var from = transform.position;
        float first = 0.7f * time, second = 0.3f * time;
        for (int i = 0; i < num; i++)
        {
            var coin = pools.GetNode<CoinComponent>(childPoolType, transform);
            if (coin == null)
            {
                // no coin to throw: count it as arrived, so the burst still ends
                OnCoinArrived(null);
                continue;
            }
            coin.transform.position = from;
            coin.t1 = first;
            coin.t2 = second;
            coin.InitAnimation(targetPos, i, coinArrived);
        }
    }

    private void OnCoinArrived(CoinComponent? coin)
    {
        if (coin != null) NodePoolManager.Instance.RecycleNode(coin.gameObject);
        endActionCount++;
        // one sparkle as the first coin reaches the balance, not one per coin
        if (endActionCount == 1) SoundCues.Play(SoundCues.CoinsArrived);
        if (endActionCount == num) End();
    }

    private void End()
    {
        var action = endAction;
        endAction = null;
        action?.Invoke(this);
    }

    public override void ReuseNode()
    {
    }

    public override void RecycleNode() => targetPos = null;
}
