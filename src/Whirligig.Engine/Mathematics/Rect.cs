/*
 * Stores a corner and a signed size, and computes every edge from those four floats on demand.
 * Width and height may be negative; the edge getters sort with Min and Max, so Contains and
 * Overlaps still see a proper range. The edge setters write back into the corner and size, so
 * setting an edge resizes the rectangle, while setting position or center moves it.
 */
using System.Globalization;

namespace Whirligig.Engine;

/// <summary>An axis-aligned rectangle with y up: (x, y) is the bottom-left corner.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.x, position.y, size.x, size.y)
    {
    }

    public static Rect zero => new(0f, 0f, 0f, 0f);

    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    public float xMin
    {
        readonly get => MathF.Min(x, x + width);
        // Moves the left edge and keeps the right one. xMax depends on x, so it must be read
        // before x changes: with x 2 and width 3, setting xMin to 1 saves 5 and gives width 4.
        set
        {
            float oldMax = xMax;
            x = value;
            width = oldMax - x;
        }
    }

    public float xMax
    {
        readonly get => MathF.Max(x, x + width);
        // Leaves x alone and measures the new width from it, so a value below x stores a negative
        // width.
        set => width = value - x;
    }

    public float yMin
    {
        readonly get => MathF.Min(y, y + height);
        set
        {
            float oldMax = yMax;
            y = value;
            height = oldMax - y;
        }
    }

    public float yMax
    {
        readonly get => MathF.Max(y, y + height);
        set => height = value - y;
    }

    public Vector2 position
    {
        readonly get => new(x, y);
        set
        {
            x = value.x;
            y = value.y;
        }
    }

    public Vector2 size
    {
        readonly get => new(width, height);
        set
        {
            width = value.x;
            height = value.y;
        }
    }

    public Vector2 center
    {
        readonly get => new(x + width * 0.5f, y + height * 0.5f);
        // Uses the current size to place the corner, so when both change, set size first.
        set
        {
            x = value.x - width * 0.5f;
            y = value.y - height * 0.5f;
        }
    }

    public Vector2 min
    {
        readonly get => new(xMin, yMin);
        // Resizes through the edge setters, leaving the opposite corner in place; use position to
        // move without resizing.
        set
        {
            xMin = value.x;
            yMin = value.y;
        }
    }

    public Vector2 max
    {
        readonly get => new(xMax, yMax);
        set
        {
            xMax = value.x;
            yMax = value.y;
        }
    }

    /// <summary>Inside or on the lower edges; the upper edges belong to the neighbour.</summary>
    public readonly bool Contains(Vector2 point)
        => point.x >= xMin && point.x < xMax && point.y >= yMin && point.y < yMax;

    /// <summary>
    /// Ignores z and tests only the x, y part.
    /// </summary>
    public readonly bool Contains(Vector3 point) => Contains(new Vector2(point.x, point.y));

    /// <summary>
    /// Strict comparisons mean rectangles that only share an edge do not overlap: x ranges 0 to 2
    /// and 2 to 4 give false.
    /// </summary>
    public readonly bool Overlaps(Rect other)
        => other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>The point at normalised coordinates inside the rectangle (0,0 bottom-left, 1,1 top-right).</summary>
    public static Vector2 NormalizedToPoint(Rect rect, Vector2 normalized)
        => new(Mathf.Lerp(rect.x, rect.xMax, normalized.x), Mathf.Lerp(rect.y, rect.yMax, normalized.y));

    /// <summary>
    /// Exact comparison without tolerance. A NaN field makes this false, whereas Equals treats NaN
    /// as equal to NaN.
    /// </summary>
    public static bool operator ==(Rect a, Rect b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;
    public static bool operator !=(Rect a, Rect b) => !(a == b);

    public readonly bool Equals(Rect other)
        => x.Equals(other.x) && y.Equals(other.y) && width.Equals(other.width) && height.Equals(other.height);

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString()
    {
        // The invariant culture keeps the decimal separator a point whatever the machine's locale.
        CultureInfo c = CultureInfo.InvariantCulture;
        return "(x:" + x.ToString("F2", c) + ", y:" + y.ToString("F2", c) + ", width:" + width.ToString("F2", c) + ", height:" + height.ToString("F2", c) + ")";
    }
}
