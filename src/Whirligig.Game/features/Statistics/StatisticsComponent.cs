using ComponundWorld;
using Whirligig.Engine;

namespace PlayerInfo;

/// <summary>Starts the statistics with the game and counts its play time, frame by frame on game time.</summary>
public sealed class StatisticsComponent : BaseMonBehaviour
{
    protected override void Awake()
    {
        base.Awake();
        StatisticsManager.Instance.Init();
    }

    protected override void Update() => StatisticsManager.Instance.AddPlayTime(Time.deltaTime);
}
