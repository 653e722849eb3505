namespace Whirligig.Engine;

/// <summary>A plane of points p with Dot(normal, p) + distance == 0; the normal is unit length.</summary>
public struct Plane
{
    private Vector3 normalValue;

    public Plane(Vector3 inNormal, Vector3 inPoint)
    {
        normalValue = inNormal.normalized;
        distance = -Vector3.Dot(normalValue, inPoint);
    }

    public Plane(Vector3 inNormal, float d)
    {
        normalValue = inNormal.normalized;
        distance = d;
    }

    public Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        normalValue = Vector3.Cross(b - a, c - a).normalized;
        distance = -Vector3.Dot(normalValue, a);
    }

    public Vector3 normal
    {
        readonly get => normalValue;
        set => normalValue = value.normalized;
    }

    public float distance { get; set; }

    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(normalValue, point) + distance;

    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - normalValue * GetDistanceToPoint(point);

    /// <summary>
    /// True when the ray meets the plane ahead of its origin; enter is the distance along the ray
    /// (negative when the plane is behind, 0 when the ray runs parallel).
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.direction, normalValue);
        float toPlane = -Vector3.Dot(ray.origin, normalValue) - distance;
        if (MathF.Abs(along) < 1e-7f)
        {
            enter = 0f;
            return false;
        }
        enter = toPlane / along;
        return enter > 0f;
    }

    public override readonly string ToString() => "(normal:" + normalValue + ", distance:" + distance.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + ")";
}
