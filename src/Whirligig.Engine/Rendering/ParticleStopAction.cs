namespace Whirligig.Engine;

/// <summary>What a particle system does to its object once it has stopped and its last particle died.</summary>
public enum ParticleStopAction
{
    None = 0,
    Disable = 1,
    Destroy = 2,
    /// <summary>Only the <see cref="ParticleSystem.stopped"/> report.</summary>
    Callback = 3,
}
