using System;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// The small helpers the ride builders read like a layout with: an empty pivot, a coloured
/// primitive, a glowing bulb, a ring of things around an axis. Everything is placed in its
/// parent's space; angles are degrees.
/// </summary>
internal static class Parts
{
    /// <summary>An empty transform (a pivot, a group) under the parent.</summary>
    public static Transform Empty(Transform? parent, string name, Vector3 localPosition, float yaw = 0f)
    {
        var go = new GameObject(name);
        var t = go.transform;
        if (parent != null) t.SetParent(parent, false);
        t.localPosition = localPosition;
        if (yaw != 0f) t.localEulerAngles = new Vector3(0f, yaw, 0f);
        return t;
    }

    /// <summary>A primitive mesh of one colour under the parent; small parts get the coarser mesh.</summary>
    public static Transform Mesh(Transform parent, string name, PrimitiveType type, Vector3 localPosition, Vector3 localScale,
        Color color, Vector3 localEuler = default)
    {
        var go = new GameObject(name);
        var t = go.transform;
        t.SetParent(parent, false);
        t.localPosition = localPosition;
        t.localScale = localScale;
        if (localEuler != default) t.localEulerAngles = localEuler;
        var r = go.AddComponent<MeshRenderer>();
        float size = MathF.Max(localScale.x, MathF.Max(localScale.y, localScale.z));
        r.mesh = LowPoly.Get(type, coarse: size <= 0.45f);
        r.color = color;
        return t;
    }

    /// <summary>A small sphere that gives light of its own: the ride's bulbs, a figure's gems.</summary>
    public static Transform Bulb(Transform parent, string name, Vector3 localPosition, float size, Color glow)
    {
        return Mesh(parent, name, PrimitiveType.Sphere, localPosition, new Vector3(size, size, size), glow).Glow(glow, 0.85f);
    }

    /// <summary>Makes a part glow with a colour of its own.</summary>
    public static Transform Glow(this Transform part, Color glow, float strength = 0.7f)
    {
        var r = part.GetComponent<MeshRenderer>();
        if (r != null) r.emissive = new Color(glow.r * strength, glow.g * strength, glow.b * strength, 1f);
        return part;
    }

    /// <summary>
    /// A beam between two points in the parent's space: a thin box (or cylinder) stretched from
    /// <paramref name="from"/> to <paramref name="to"/>.
    /// </summary>
    public static Transform Beam(Transform parent, string name, Vector3 from, Vector3 to, float thickness, Color color,
        PrimitiveType type = PrimitiveType.Cube)
    {
        var mid = (from + to) * 0.5f;
        var dir = to - from;
        float length = dir.magnitude;
        var t = Mesh(parent, name, type, mid, new Vector3(thickness, length, thickness), color);
        if (length > 1e-5f) t.localRotation = Quaternion.FromToRotation(Vector3.up, dir / length);
        return t;
    }

    /// <summary>A point on a circle of the xz plane: angle 0 lies on +z, 90 on +x.</summary>
    public static Vector3 OnCircle(float radius, float angleDegrees, float y = 0f)
    {
        float a = angleDegrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
    }

    /// <summary>A flat disc (a squashed cylinder) centred at the given height.</summary>
    public static Transform Disc(Transform parent, string name, float radius, float y, float thickness, Color color)
        => Mesh(parent, name, PrimitiveType.Cylinder, new Vector3(0f, y, 0f), new Vector3(radius * 2f, thickness, radius * 2f), color);

    /// <summary>A colour a little lighter (amount above 0) or darker (below 0).</summary>
    public static Color Shade(Color c, float amount)
    {
        if (amount >= 0f) return Color.Lerp(c, Color.white, amount);
        return Color.Lerp(c, Color.black, -amount);
    }
}
