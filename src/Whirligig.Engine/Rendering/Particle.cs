namespace Whirligig.Engine;

/// <summary>One live particle: a coloured square facing the camera.</summary>
public struct Particle
{
    /// <summary>In the system's simulation space (see <see cref="ParticleSystem.WorldPosition"/>).</summary>
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public Color startColor;
    /// <summary>Degrees about the view direction.</summary>
    public float rotation;
    public float rotationSpeed;
    /// <summary>This frame's size and colour, after the over-lifetime changes.</summary>
    public float size;
    public Color color;
}
