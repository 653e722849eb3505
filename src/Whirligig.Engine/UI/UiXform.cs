using System.Runtime.CompilerServices;

namespace Whirligig.Engine.UI;

/// <summary>
/// A node's placement on a screen-space canvas during the frame's walk: the 2D affine map
/// x' = a·x + c·y + tx, y' = b·x + d·y + ty from its local space straight to window pixels.
/// (World-space canvases keep full matrices instead, projected through their camera.)
/// </summary>
internal struct UiXform
{
    public float a, b, c, d, tx, ty;

    public static UiXform FromMatrix(in Matrix4x4 m) => new()
    {
        a = m.m00,
        b = m.m10,
        c = m.m01,
        d = m.m11,
        tx = m.m03,
        ty = m.m13,
    };

    /// <summary>This placement followed by a child's local position, rotation and scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly UiXform Then(Vector3 position, Quaternion q, Vector3 scale)
    {
        float la, lb, lc, ld;
        if (q.x == 0f && q.y == 0f && q.z == 0f)
        {
            la = scale.x;
            lb = 0f;
            lc = 0f;
            ld = scale.y;
        }
        else
        {
            // the x and y axes of the rotation, seen from the front
            float xx = q.x * q.x, yy = q.y * q.y, zz = q.z * q.z;
            float xy = q.x * q.y, wz = q.w * q.z;
            la = (1f - 2f * (yy + zz)) * scale.x;
            lb = 2f * (xy + wz) * scale.x;
            lc = 2f * (xy - wz) * scale.y;
            ld = (1f - 2f * (xx + zz)) * scale.y;
        }
        return new UiXform
        {
            a = a * la + c * lb,
            b = b * la + d * lb,
            c = a * lc + c * ld,
            d = b * lc + d * ld,
            tx = a * position.x + c * position.y + tx,
            ty = b * position.x + d * position.y + ty,
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector2 Apply(float x, float y) => new(a * x + c * y + tx, b * x + d * y + ty);
}
