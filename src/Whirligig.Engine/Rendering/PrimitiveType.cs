namespace Whirligig.Engine;

/// <summary>The shared primitive meshes; each fits the unit cube centred on the origin.</summary>
public enum PrimitiveType
{
    Cube = 0,
    Sphere = 1,
    Cylinder = 2,
    Cone = 3,
    /// <summary>Half a unit across and one unit tall.</summary>
    Capsule = 4,
    /// <summary>A ring in the xz plane, one unit across, a quarter unit thick.</summary>
    Torus = 5,
    /// <summary>One unit square in the xz plane, facing up.</summary>
    Plane = 6,
    /// <summary>One unit square in the xy plane, facing -z (towards a camera in front of it).</summary>
    Quad = 7,
}
