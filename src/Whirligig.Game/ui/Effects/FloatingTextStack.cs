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
            if (!Measure(projection, up, text, out var rect, out float unitsPerPixel)) continue;
            for (int step = 0; step < MaxLiftSteps; step++)
            {
                float need = LiftNeeded(rect);
                if (need <= 0f) break;
                text.stackOffset += up * (need * unitsPerPixel);
                text.transform.position = text.anchorPosition + text.stackOffset;
                if (!Measure(projection, up, text, out rect, out unitsPerPixel)) break;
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
    /// The label's ink on the screen (pixels, origin bottom left) and how many world units along
    /// the camera's up one pixel is there. False when the label is behind the camera or has no size.
    /// </summary>
    /// <remarks>The camera's projection and up are taken once for all the texts of a frame.</remarks>
    public static bool Measure(in ScreenProjection cam, Vector3 camUp, TextComponent text, out Rect rect, out float unitsPerPixel)
    {
        rect = default;
        unitsPerPixel = 0f;
        var label = text.lb;
        if (label == null) return false;
        var layout = label.layout;
        if (layout.width <= 0f || layout.height <= 0f) return false;
        var lt = label.transform;
        var scale = lt.lossyScale;
        var centre = lt.position;
        var turn = lt.rotation;
        var across = turn * Vector3.right * (layout.width * 0.5f * scale.x);
        var upward = turn * Vector3.up * (layout.height * 0.5f * scale.y);
        var c = cam.WorldToScreenPoint(centre);
        if (c.z <= 0f) return false;
        var r = cam.WorldToScreenPoint(centre + across);
        var u = cam.WorldToScreenPoint(centre + upward);
        float halfWidth = new Vector2(r.x - c.x, r.y - c.y).magnitude;
        float halfHeight = new Vector2(u.x - c.x, u.y - c.y).magnitude;
        if (halfHeight <= 0f) return false;
        rect = new Rect(c.x - halfWidth, c.y - halfHeight, halfWidth * 2f, halfHeight * 2f);
        var one = cam.WorldToScreenPoint(centre + camUp);
        float pixelsPerUnit = one.y - c.y;
        unitsPerPixel = pixelsPerUnit > 0.01f ? 1f / pixelsPerUnit : 0f;
        return unitsPerPixel > 0f;
    }
}
