namespace Whirligig.Engine;

public enum ParticleSimulationSpace
{
    /// <summary>Particles stay in the object's space and move with it.</summary>
    Local = 0,
    /// <summary>Particles are left behind where they were emitted.</summary>
    World = 1,
}
