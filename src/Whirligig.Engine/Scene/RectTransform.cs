using System.Runtime.CompilerServices;

namespace Whirligig.Engine;

/// <summary>
/// A transform laid out in its parent rectangle: anchors (fractions of the parent), a pivot (a
/// fraction of its own rectangle), an anchored position (pivot offset from the anchor point) and a
/// size delta (its size minus the anchors' span). Under a parent that is not a rectangle the anchors
/// collapse onto the parent's origin and the size is the size delta.
/// </summary>
public class RectTransform : Transform
{
    [Authored] internal Vector2 anchorMinField = new(0.5f, 0.5f);
    [Authored] internal Vector2 anchorMaxField = new(0.5f, 0.5f);
    [Authored] internal Vector2 pivotField = new(0.5f, 0.5f);
    [Authored] internal Vector2 anchoredPositionField;
    [Authored] internal Vector2 sizeDeltaField = new(100f, 100f);
    [Authored] internal float localZ;

    public RectTransform() => isRect = true;

    // every change to the layout moves this rectangle or the children laid out in it: each one marks the world values stale
    public Vector2 anchorMin { get => anchorMinField; set { anchorMinField = value; Moved(); } }
    public Vector2 anchorMax { get => anchorMaxField; set { anchorMaxField = value; Moved(); } }
    public Vector2 pivot { get => pivotField; set { pivotField = value; Moved(); } }
    // its place moves it, not its rectangle or any laid out under it
    public Vector2 anchoredPosition { get => anchoredPositionField; set { anchoredPositionField = value; Placed(); } }
    public Vector2 sizeDelta { get => sizeDeltaField; set { sizeDeltaField = value; Moved(); } }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPositionField.x, anchoredPositionField.y, localZ);
        set
        {
            anchoredPositionField = new Vector2(value.x, value.y);
            localZ = value.z;
            Placed();
        }
    }

    /// <summary>The parent's rectangle in its own local space, or an empty one at its origin.</summary>
    private Rect ParentRect => parentField is { isRect: true } p ? Unsafe.As<RectTransform>(p).rect : new Rect(0, 0, 0, 0);

    // the rectangle as last worked out: it depends on the parents' rectangles, so it is forgotten with the world values
    private Rect rectKept;

    /// <summary>This rectangle in local space (the pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            if ((worldKnown & RectKnown) == 0)
            {
                var size = Size(ParentRect);
                rectKept = new Rect(-pivotField.x * size.x, -pivotField.y * size.y, size.x, size.y);
                NoteKnown();
                worldKnown |= RectKnown;
            }
            return rectKept;
        }
    }

    private Vector2 Size(Rect parentRect)
    {
        if (parentField is not { isRect: true }) return sizeDeltaField;
        return new Vector2(
            parentRect.width * (anchorMaxField.x - anchorMinField.x) + sizeDeltaField.x,
            parentRect.height * (anchorMaxField.y - anchorMinField.y) + sizeDeltaField.y);
    }

    /// <summary>Where the pivot would sit with a zero anchored position, in the parent's space.</summary>
    private Vector2 AnchorReference(Rect parentRect)
    {
        if (parentField is not { isRect: true }) return Vector2.zero;
        float ax = Mathf.LerpUnclamped(anchorMinField.x, anchorMaxField.x, pivotField.x);
        float ay = Mathf.LerpUnclamped(anchorMinField.y, anchorMaxField.y, pivotField.y);
        return new Vector2(parentRect.xMin + parentRect.width * ax, parentRect.yMin + parentRect.height * ay);
    }

    public override Vector3 localPosition
    {
        get
        {
            var reference = AnchorReference(ParentRect);
            return new Vector3(reference.x + anchoredPositionField.x, reference.y + anchoredPositionField.y, localZ);
        }
        set
        {
            var reference = AnchorReference(ParentRect);
            anchoredPositionField = new Vector2(value.x - reference.x, value.y - reference.y);
            localZ = value.z;
            Placed();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionField - Vector2.Scale(sizeDeltaField, pivotField);
        set
        {
            var delta = value - offsetMin;
            sizeDeltaField -= delta;
            anchoredPositionField += Vector2.Scale(delta, Vector2.one - pivotField);
            Moved();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionField + Vector2.Scale(sizeDeltaField, Vector2.one - pivotField);
        set
        {
            var delta = value - offsetMax;
            sizeDeltaField += delta;
            anchoredPositionField += Vector2.Scale(delta, pivotField);
            Moved();
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentRect = ParentRect;
        var span = parentField is RectTransform
            ? (axis == 0 ? parentRect.width * (anchorMaxField.x - anchorMinField.x) : parentRect.height * (anchorMaxField.y - anchorMinField.y))
            : 0f;
        var d = sizeDeltaField;
        if (axis == 0) d.x = size - span; else d.y = size - span;
        sizeDeltaField = d;
        Moved();
    }

    /// <summary>Anchors at a point with a given size: the usual way a builder places a widget.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPos, Vector2 size, Vector2? pivotAt = null)
    {
        anchorMinField = anchor;
        anchorMaxField = anchor;
        pivotField = pivotAt ?? anchor;
        anchoredPositionField = anchoredPos;
        sizeDeltaField = size;
        Moved();
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMinField = Vector2.zero;
        anchorMaxField = Vector2.one;
        pivotField = new Vector2(0.5f, 0.5f);
        sizeDeltaField = new Vector2(-(left + right), -(bottom + top));
        anchoredPositionField = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        Moved();
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMin, 0));
        corners[1] = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMax, 0));
        corners[2] = m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMax, 0));
        corners[3] = m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMin, 0));
    }
}
