using System;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// Late-bound functions to the current world's currencies and production figure, for the systems
/// that do not know the world classes. The world manager fills most of them at start-up, and each
/// acts on whichever world is current when it is called. Until a function is filled it does
/// nothing and answers 0, false or null, so a caller never needs to test it.
/// </summary>
public sealed class Connector : Singleton<Connector>
{
    public Func<double> Gold = static () => 0;
    public Func<int> Diamond = static () => 0;
    public Action<double> AddGold = static _ => { };
    public Action<int> AddDiamond = static _ => { };
    public Action<PrizeType, double> AddPrize = static (_, _) => { };
    public Func<PrizeType, double, bool, bool> CheckEnoughCount = static (_, _, _) => false;
    public Func<Transform?> EffectGoldEndPos = static () => null;
    public Func<Transform?> EffectDiamondEndPos = static () => null;
    public Func<int> CurrentWorldID = static () => 0;
    public Func<double> ProduceSpeedSec = static () => 0;
    public Func<int> UnlockWorldCount = static () => 0;
    public Func<int> UnlockWorkShopCount = static () => 0;

    /// <summary>Fills the guide registry; the boot sets it before the guide manager is made, which reports its absence.</summary>
    public Action<System.Collections.Generic.Dictionary<GuideType, BaseGuideInfo>>? InitGuideInfo;
}
