using System.Collections.Generic;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// Keeps the floating texts on the world canvas from sitting on each other: once a frame, after
/// they have moved, each text is measured on the screen (the ink of its label, not its whole
/// rectangle) and, oldest first, a text that overlaps one placed before it is lifted along the
/// camera's up until it clears it. A text's lift only grows while it plays, so texts never jump
/// down; a figure's own text stays where the figure is when nothing is in its way.
/// </summary>
public sealed class FloatingTextStack : Behaviour
{
    /// <summary>Pixels kept free between two stacked texts.</summary>
    public const float Gap = 2f;

    private const int MaxLiftSteps = 16;

    private readonly List<TextComponent> texts = new(32);
    private readonly List<Rect> placed = new(32);

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        Gather();
        placed.Clear();
        var up = cam.transform.up;
        var projection = cam.Projection();
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (!Ink(text, out var centre, out var across, out var upward)) continue;
            if (!Measure(projection, centre, across, upward, out var rect, out float centreY)) continue;
            float unitsPerPixel = UnitsPerPixel(projection, centre, centreY, up);
            if (unitsPerPixel <= 0f) continue;
            for (int step = 0; step < MaxLiftSteps; step++)
            {
                float need = LiftNeeded(rect);
                if (need <= 0f) break;
                var lift = up * (need * unitsPerPixel);
                text.stackOffset += lift;
                text.transform.position = text.anchorPosition + text.stackOffset;
                // the whole text moves with its root, so its ink moves by the same offset: measured again from there, not from its transforms
                centre += lift;
                if (!Measure(projection, centre, across, upward, out rect, out centreY)) break;
                unitsPerPixel = UnitsPerPixel(projection, centre, centreY, up);
                if (unitsPerPixel <= 0f) break;
            }
            placed.Add(rect);
        }
        texts.Clear();
    }

    /// <summary>The playing texts under this canvas, oldest first.</summary>
    private void Gather()
    {
        texts.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            var text = child.GetComponent<TextComponent>();
            if (text == null || !text.isStart) continue;
            int at = texts.Count;
            texts.Add(text);
            while (at > 0 && texts[at - 1].startOrder > text.startOrder)
            {
                texts[at] = texts[at - 1];
                at--;
            }
            texts[at] = text;
        }
    }

    /// <summary>How many pixels the rectangle must rise to clear every text placed this frame; 0 when it is clear.</summary>
    private float LiftNeeded(Rect rect)
    {
        float need = 0f;
        for (int j = 0; j < placed.Count; j++)
        {
            var other = placed[j];
            bool apart = rect.xMax + Gap <= other.xMin || other.xMax + Gap <= rect.xMin
                || rect.yMax + Gap <= other.yMin || other.yMax + Gap <= rect.yMin;
            if (apart) continue;
            float rise = other.yMax + Gap - rect.yMin;
            if (rise > need) need = rise;
        }
        return need;
    }

    /// <summary>
    /// The label's ink in the world: its centre and half its width and height along the label's own
    /// axes, read off the label's world matrix. A text mostly only moves its root (following its
    /// figure, lifted by the stack): while nothing else changed, the ink keeps its place relative to
    /// the root and is not read off the label again. False when there is no label or it has no size.
    /// </summary>
    private static bool Ink(TextComponent text, out Vector3 centre, out Vector3 across, out Vector3 upward)
    {
        centre = across = upward = default;
        var label = text.lb;
        if (label == null) return false;
        var layout = label.layout;
        if (layout.width <= 0f || layout.height <= 0f) return false;
        float w = layout.width * 0.5f, h = layout.height * 0.5f;
        var root = text.transform;
        var parent = root.parent;
        ref var ink = ref text.ink;
        var rootAt = root.position;
        if (!ink.known || !ink.HoldsFor(root, parent))
        {
            var m = label.transform.localToWorldMatrix;
            ink.known = true;
            ink.offset = new Vector3(m.m03, m.m13, m.m23) - rootAt;
            ink.across = new Vector3(m.m00, m.m10, m.m20);
            ink.upward = new Vector3(m.m01, m.m11, m.m21);
            ink.parent = parent;
            ink.parentMatrix = parent != null ? parent.localToWorldMatrix : default;
            ink.rootRotation = root.localRotation;
            ink.rootScale = root.localScale;
        }
        centre = rootAt + ink.offset;
        across = ink.across * w;
        upward = ink.upward * h;
        return true;
    }

    /// <summary>Where a text's label sits relative to its root (its ink's centre and axes), and the root's frame it was read in.</summary>
    internal struct InkPose
    {
        public bool known;
        public Vector3 offset, across, upward;
        public Transform? parent;
        public Matrix4x4 parentMatrix;
        public Quaternion rootRotation;
        public Vector3 rootScale;

        /// <summary>Whether the root still turns, scales and hangs as it did (only its position may have changed).</summary>
        public readonly bool HoldsFor(Transform root, Transform? rootParent)
            => ReferenceEquals(parent, rootParent) && root.localRotation.Equals(rootRotation) && root.localScale.Equals(rootScale)
            && (rootParent == null || rootParent.localToWorldMatrix.Equals(parentMatrix));
    }

    /// <summary>
    /// The ink's rectangle on the screen (pixels, origin bottom left) and the height of its centre
    /// there, from its centre and half axes in the world. False when it is behind the camera or has
    /// no height on the screen.
    /// </summary>
    private static bool Measure(in ScreenProjection cam, Vector3 centre, Vector3 across, Vector3 upward, out Rect rect, out float centreY)
    {
        rect = default;
        var c = cam.WorldToScreenPoint(centre);
        centreY = c.y;
        if (c.z <= 0f) return false;
        var r = cam.WorldToScreenPoint(centre + across);
        var u = cam.WorldToScreenPoint(centre + upward);
        float halfWidth = new Vector2(r.x - c.x, r.y - c.y).magnitude;
        float halfHeight = new Vector2(u.x - c.x, u.y - c.y).magnitude;
        if (halfHeight <= 0f) return false;
        rect = new Rect(c.x - halfWidth, c.y - halfHeight, halfWidth * 2f, halfHeight * 2f);
        return true;
    }

    /// <summary>How many world units along the camera's up one pixel is at a point; 0 when that up does not rise on the screen there.</summary>
    private static float UnitsPerPixel(in ScreenProjection cam, Vector3 at, float atScreenY, Vector3 camUp)
    {
        float pixelsPerUnit = cam.WorldToScreenPoint(at + camUp).y - atScreenY;
        return pixelsPerUnit > 0.01f ? 1f / pixelsPerUnit : 0f;
    }
}
