using ComponundWorld;

/// <summary>One segment of the lucky wheel: segment <see cref="ID"/> is the wheel's ID-th child.</summary>
public sealed class SpinInfo : BaseConfig
{
    public int ID;

    /// <summary><see cref="PrizeType.Earnings"/> for gold worth <see cref="RewardValue"/> times the production figure, <see cref="PrizeType.Diamond"/> for diamonds; anything else grants nothing.</summary>
    public PrizeType RewardEnum;

    public int RewardValue;

    /// <summary>Kept for the designers; the wheel works its angles out from the segment number.</summary>
    public float Angle;

    public override int GetKey() => ID;
}
