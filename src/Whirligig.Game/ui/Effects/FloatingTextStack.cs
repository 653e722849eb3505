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
    // the texts placed this frame, as their rectangles' edges (worked out once, not at every comparison)
    private readonly List<Edges> placed = new(32);

    private readonly struct Edges
    {
        public Edges(Rect r)
        {
            xMin = r.xMin;
            yMin = r.yMin;
            xMax = r.xMax;
            yMax = r.yMax;
        }

        public readonly float xMin, yMin, xMax, yMax;
    }

    // the canvas's children as last gathered and the text found on each: a pooled text keeps its
    // node, so most frames look none up again
    private readonly List<Transform?> seenChildren = new(32);
    private readonly List<TextComponent?> seenTexts = new(32);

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
            placed.Add(new Edges(rect));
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
            var text = TextOf(child, i);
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

    /// <summary>The child's text, as GetComponent finds it: the one found before while it lives on that child at that place, else looked up.</summary>
    private TextComponent? TextOf(Transform child, int index)
    {
        if (index < seenChildren.Count && ReferenceEquals(seenChildren[index], child))
        {
            var known = seenTexts[index];
            if (known != null && known.IsAlive()) return known;
        }
        var text = child.GetComponent<TextComponent>();
        while (seenChildren.Count <= index)
        {
            seenChildren.Add(null);
            seenTexts.Add(null);
        }
        seenChildren[index] = child;
        seenTexts[index] = text;
        return text;
    }

    /// <summary>How many pixels the rectangle must rise to clear every text placed this frame; 0 when it is clear.</summary>
    private float LiftNeeded(Rect r)
    {
        float need = 0f;
        var rect = new Edges(r);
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
        var root = text.transform;
        var parent = root.parent;
        ref var ink = ref text.ink;
        var rootAt = root.position;
        if (!ink.known || !ink.HoldsFor(root, parent, label))
        {
            // the label's size on its own rectangle, then its place and axes off its world matrix
            var layout = label.layout;
            ink.halfWidth = layout.width * 0.5f;
            ink.halfHeight = layout.height * 0.5f;
            var m = label.transform.localToWorldMatrix;
            ink.known = true;
            ink.offset = new Vector3(m.m03, m.m13, m.m23) - rootAt;
            ink.across = new Vector3(m.m00, m.m10, m.m20);
            ink.upward = new Vector3(m.m01, m.m11, m.m21);
            ink.Keep(root, parent, label);
        }
        if (ink.halfWidth <= 0f || ink.halfHeight <= 0f) return false;
        centre = rootAt + ink.offset;
        across = ink.across * ink.halfWidth;
        upward = ink.upward * ink.halfHeight;
        return true;
    }

    /// <summary>
    /// Where a text's label sits relative to its root (its ink's centre, axes and half size), and what
    /// that was read for: the root's frame and the label's content and font measures.
    /// </summary>
    internal struct InkPose
    {
        public bool known;
        public Vector3 offset, across, upward;
        public float halfWidth, halfHeight;
        private Transform? parent;
        private float p00, p01, p02, p10, p11, p12, p20, p21, p22;
        private Quaternion rootRotation;
        private Vector3 rootScale;
        private int textVersion, measureVersion, fontSize;

        /// <summary>Notes what this reading holds for.</summary>
        public void Keep(Transform root, Transform? rootParent, Text label)
        {
            parent = rootParent;
            if (rootParent != null)
            {
                var m = rootParent.localToWorldMatrix;
                p00 = m.m00; p01 = m.m01; p02 = m.m02;
                p10 = m.m10; p11 = m.m11; p12 = m.m12;
                p20 = m.m20; p21 = m.m21; p22 = m.m22;
            }
            rootRotation = root.localRotation;
            rootScale = root.localScale;
            textVersion = label.textVersion;
            measureVersion = TextMeasure.Version;
            fontSize = label.fontSize;
        }

        /// <summary>
        /// Whether the reading still holds: the root hangs, turns and scales as it did (only its
        /// position may have changed; a parent's move is no change here, since the offset is in
        /// the world), and the label shows the same content measured the same way.
        /// </summary>
        public readonly bool HoldsFor(Transform root, Transform? rootParent, Text label)
        {
            if (!ReferenceEquals(parent, rootParent) || !root.localRotation.Equals(rootRotation) || !root.localScale.Equals(rootScale)) return false;
            if (label.textVersion != textVersion || TextMeasure.Version != measureVersion || label.fontSize != fontSize) return false;
            if (rootParent == null) return true;
            var m = rootParent.localToWorldMatrix;
            return m.m00.Equals(p00) && m.m01.Equals(p01) && m.m02.Equals(p02)
                && m.m10.Equals(p10) && m.m11.Equals(p11) && m.m12.Equals(p12)
                && m.m20.Equals(p20) && m.m21.Equals(p21) && m.m22.Equals(p22);
        }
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
