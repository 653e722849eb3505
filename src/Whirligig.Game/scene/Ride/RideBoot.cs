using BufferPool;

namespace ComponundWorld;

/// <summary>The ride's step of the boot while assets load: the shared effect pools and the figure pools, before the world objects are hidden.</summary>
public static class RideBoot
{
    /// <summary>The floating text, add and merge effect pools from the General templates, then one pool per figure.</summary>
    public static void LoadPools()
    {
        var general = ConfigManager.general;
        var pools = NodePoolManager.Instance;
        pools.AddNodePool(PoolType.TextAnimation, general?.LbText);
        pools.AddNodePool(PoolType.AppleEffect, general?.AppendEffect);
        pools.AddNodePool(PoolType.ComplexEffect, general?.ComplexEffect);
        var figures = SeatManConfig.Current;
        if (figures != null) figures.InitPool();
        else LogClass.ErrLog("the figure table is missing: no figures can be seated", TypeNames.Of(typeof(RideBoot)));
    }
}
