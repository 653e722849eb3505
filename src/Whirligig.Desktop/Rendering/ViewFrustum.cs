using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>
/// A camera's view volume in the game's world, for throwing away what it cannot see. The six
/// planes come from the rows of projection × view, so one test serves perspective and orthographic
/// cameras alike.
/// </summary>
internal struct ViewFrustum
{
    private Vector4 left, right, bottom, top, near, far;

    /// <summary>The volume that a camera's projection × world-to-camera matrix maps into clip space.</summary>
    public static ViewFrustum Of(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var r0 = new Vector4(m.m00, m.m01, m.m02, m.m03);
        var r1 = new Vector4(m.m10, m.m11, m.m12, m.m13);
        var r2 = new Vector4(m.m20, m.m21, m.m22, m.m23);
        var r3 = new Vector4(m.m30, m.m31, m.m32, m.m33);
        var f = new ViewFrustum
        {
            left = Normalised(r3 + r0),
            right = Normalised(r3 - r0),
            bottom = Normalised(r3 + r1),
            top = Normalised(r3 - r1),
            near = Normalised(r3 + r2),
            far = Normalised(r3 - r2),
        };
        return f;
    }

    /// <summary>False when the sphere lies wholly outside one of the planes.</summary>
    public readonly bool Sees(Vector3 centre, float radius)
        => Side(left, centre) >= -radius && Side(right, centre) >= -radius
        && Side(bottom, centre) >= -radius && Side(top, centre) >= -radius
        && Side(near, centre) >= -radius && Side(far, centre) >= -radius;

    private static float Side(Vector4 plane, Vector3 p) => plane.x * p.x + plane.y * p.y + plane.z * p.z + plane.w;

    private static Vector4 Normalised(Vector4 plane)
    {
        float length = MathF.Sqrt(plane.x * plane.x + plane.y * plane.y + plane.z * plane.z);
        return length > 0f ? plane / length : plane;
    }
}
