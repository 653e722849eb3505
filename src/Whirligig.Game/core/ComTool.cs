using System;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>Angle and camera maths shared by the scene code; all static.</summary>
public sealed class ComTool : Singleton<ComTool>
{
    public static float AngleToRadian(float angle) => angle * 0.017453292f;

    public static float RadianToAngle(float radian) => radian / 3.1415927f * 180f;

    /// <summary>The horizontal field of view that a vertical one gives on the current screen.</summary>
    public static float FOVChangeV2H(float d)
        => 2f * MathF.Atan(MathF.Tan(d * 0.5f * 0.017453292f) * ((float)Screen.width / Screen.height)) * 57.29578f;

    /// <summary>The vertical field of view that a horizontal one gives on the current screen.</summary>
    public static float FOVChangeH2V(float d)
        => 2f * MathF.Atan(MathF.Tan(d * 0.5f * 0.017453292f) * ((float)Screen.height / Screen.width)) * 57.29578f;

    /// <summary>
    /// The rotation that turns the object's <paramref name="selfDirection"/> axis toward the target;
    /// the identity when the target is where the object is.
    /// </summary>
    public static Quaternion GetLookTarget(Vector3 selfPos, Vector3 targetPos, Vector3 selfDirection)
    {
        var direction = targetPos - selfPos;
        if (IsZero(direction.x) && IsZero(direction.y) && IsZero(direction.z)) return Quaternion.identity;
        var look = Quaternion.LookRotation(direction, Vector3.up);
        return look * Correction(selfDirection);
    }

    private static bool IsZero(float value) => Mathf.Approximately(value, 0f);

    private static Quaternion Correction(Vector3 d)
    {
        if (Is(d, 0f, 0f, -1f)) return Quaternion.AngleAxis(180f, Vector3.up);
        if (Is(d, 0f, 1f, 0f)) return Quaternion.AngleAxis(90f, Vector3.right);
        if (Is(d, 0f, -1f, 0f)) return Quaternion.AngleAxis(-90f, Vector3.right);
        if (Is(d, -1f, 0f, 0f)) return Quaternion.AngleAxis(90f, Vector3.up);
        if (Is(d, 1f, 0f, 0f)) return Quaternion.AngleAxis(-90f, Vector3.up);
        return Quaternion.identity;
    }

    private static bool Is(Vector3 v, float x, float y, float z) => v.x == x && v.y == y && v.z == z;
}
