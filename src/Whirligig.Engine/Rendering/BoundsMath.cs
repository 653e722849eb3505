namespace Whirligig.Engine;

/// <summary>Boxes carried through transforms.</summary>
internal static class BoundsMath
{
    /// <summary>The axis-aligned box around a box carried through an affine matrix.</summary>
    public static Bounds Transform(Bounds local, Matrix4x4 m)
    {
        var c = m.MultiplyPoint3x4(local.center);
        var e = local.extents;
        // each output extent is the sum of the absolute matrix row times the input extents
        var ext = new Vector3(
            MathF.Abs(m.m00) * e.x + MathF.Abs(m.m01) * e.y + MathF.Abs(m.m02) * e.z,
            MathF.Abs(m.m10) * e.x + MathF.Abs(m.m11) * e.y + MathF.Abs(m.m12) * e.z,
            MathF.Abs(m.m20) * e.x + MathF.Abs(m.m21) * e.y + MathF.Abs(m.m22) * e.z);
        return new Bounds(c, ext * 2f);
    }
}
