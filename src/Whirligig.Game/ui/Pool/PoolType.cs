namespace BufferPool;

/// <summary>The shared pools of <see cref="NodePoolManager"/>; a node of <see cref="None"/> belongs to no shared pool.</summary>
public enum PoolType
{
    None = 0,
    TextAnimation = 1,
    GoldEffectCoin = 2,
    DiamondEffectCoin = 3,
    GoldCoin = 4,
    Diamond = 5,
    AppleEffect = 6,
    Truck = 7,
    Forklift = 8,
    BigTruck = 9,
    Worker = 10,
    ShowEffect = 11,
    ComplexEffect = 12,
}
