/*
 * Stores an axis-aligned box as a centre and half-sizes, and derives its corners and size from
 * those two vectors on demand. Edits that work on corners go through SetMinMax, which turns them
 * back into centre and extents. The queries read the corners afresh and compare them axis by axis,
 * so they expect extents that are not negative, which no setter enforces.
 */
namespace Whirligig.Engine;

/// <summary>An axis-aligned box, kept as centre and extents (half the size).</summary>
public struct Bounds : IEquatable<Bounds>
{
    private Vector3 centerValue;
    private Vector3 extentsValue;

    public Bounds(Vector3 center, Vector3 size)
    {
        centerValue = center;
        extentsValue = size * 0.5f;
    }

    public Vector3 center
    {
        readonly get => centerValue;
        set => centerValue = value;
    }

    public Vector3 size
    {
        readonly get => extentsValue * 2f;
        set => extentsValue = value * 0.5f;
    }

    public Vector3 extents
    {
        readonly get => extentsValue;
        set => extentsValue = value;
    }

    /// <summary>
    /// Setting one corner keeps the opposite one in place, so both centre and extents change;
    /// setting center moves the whole box instead.
    /// </summary>
    public Vector3 min
    {
        readonly get => centerValue - extentsValue;
        set => SetMinMax(value, max);
    }

    public Vector3 max
    {
        readonly get => centerValue + extentsValue;
        set => SetMinMax(min, value);
    }

    public void SetMinMax(Vector3 newMin, Vector3 newMax)
    {
        extentsValue = (newMax - newMin) * 0.5f;
        centerValue = newMin + extentsValue;
    }

    /// <summary>
    /// Both corners are computed before SetMinMax writes anything. A default box is a point at the
    /// origin, so growing one keeps the origin inside; start from a box at the first point instead.
    /// </summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    public void Encapsulate(Bounds bounds)
    {
        Encapsulate(bounds.min);
        Encapsulate(bounds.max);
    }

    /// <summary>
    /// The amount is added to the full size, so each face moves by half of it: Expand(2) on a box
    /// from 0 to 4 gives -1 to 5.
    /// </summary>
    public void Expand(float amount) => extentsValue += new Vector3(amount, amount, amount) * 0.5f;

    /// <summary>Inside or on the surface.</summary>
    public readonly bool Contains(Vector3 point)
    {
        Vector3 lo = min;
        Vector3 hi = max;
        return point.x >= lo.x && point.x <= hi.x && point.y >= lo.y && point.y <= hi.y && point.z >= lo.z && point.z <= hi.z;
    }

    /// <summary>
    /// Boxes that only touch at a face, edge or corner count as intersecting, because the
    /// comparisons include equality.
    /// </summary>
    public readonly bool Intersects(Bounds other)
    {
        Vector3 lo = min, hi = max, olo = other.min, ohi = other.max;
        return lo.x <= ohi.x && hi.x >= olo.x && lo.y <= ohi.y && hi.y >= olo.y && lo.z <= ohi.z && hi.z >= olo.z;
    }

    /// <summary>
    /// Clamps each axis to the box, so a point inside comes back unchanged and SqrDistance gives 0
    /// for it.
    /// </summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Min(Vector3.Max(point, min), max);

    public readonly float SqrDistance(Vector3 point) => (ClosestPoint(point) - point).sqrMagnitude;

    public readonly bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    /// <summary>Slab test; distance is where the ray enters (0 when it starts inside).</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        // Starting at 0 rather than negative infinity rejects boxes behind the origin and yields 0
        // for a start inside.
        float tMin = 0f;
        float tMax = float.PositiveInfinity;
        Vector3 lo = min, hi = max;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = ray.origin[axis];
            float d = ray.direction[axis];
            // A ray parallel to this slab never crosses its planes, so it misses unless its origin
            // lies between them. Handling it here also avoids dividing by zero.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo[axis] || o > hi[axis])
                {
                    distance = 0f;
                    return false;
                }
                continue;
            }
            float inv = 1f / d;
            float t1 = (lo[axis] - o) * inv;
            float t2 = (hi[axis] - o) * inv;
            // A negative direction meets the high plane first. For a slab from 1 to 3, origin 0
            // and direction -1, the values -1 and -3 swap to -3 and -1; tMax becomes -1, below
            // tMin 0, so the ray misses.
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                distance = 0f;
                return false;
            }
        }
        distance = tMin;
        return true;
    }

    public static bool operator ==(Bounds a, Bounds b) => a.centerValue == b.centerValue && a.extentsValue == b.extentsValue;
    public static bool operator !=(Bounds a, Bounds b) => !(a == b);

    public readonly bool Equals(Bounds other) => centerValue.Equals(other.centerValue) && extentsValue.Equals(other.extentsValue);
    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(centerValue, extentsValue);

    public override readonly string ToString() => "Center: " + centerValue + ", Extents: " + extentsValue;
}
