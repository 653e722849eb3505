namespace Whirligig.Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From within a sphere, outwards in every direction.</summary>
    Sphere = 0,
    /// <summary>From within a half sphere, outwards and up (the object's up).</summary>
    Hemisphere = 1,
    /// <summary>From a disc, within <see cref="ParticleSystem.coneAngle"/> of the object's up.</summary>
    Cone = 2,
}
