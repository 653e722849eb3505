/*
 * Pointer and wheel handlers move the content at once, while UpdateAll steps each live scroll area
 * through Settle, which coasts, springs back, measures drag speed and raises the change event.
 * Both paths measure with UpdateBounds, which caches the view and content rectangles in the view's
 * space, and CalculateOffset then reads those cached fields, so the bounds must be refreshed
 * before it is called. Limits are worked out in view space but positions and velocity belong to
 * the content's parent, so ToParent and ToView convert displacements between the two. Normalized
 * positions are not stored: they are derived from the bounds on each read.
 */
namespace Whirligig.Engine.UI;

/// <summary>
/// A scroll area: <see cref="content"/> moves inside <see cref="viewport"/> (its own rectangle when
/// none is set) by drags handed over by the event system, with inertia afterwards, and by the mouse
/// wheel. Movement is clamped to the edges, or stretches and springs back when elastic. After the
/// frame's layouts it settles and, when the position or the content's size changed, tells
/// <see cref="onValueChanged"/> the normalized position (0 left / bottom, 1 right / top). An
/// assigned viewport gets a <see cref="RectMask"/> if it has none, so the content is clipped to it.
/// </summary>
public sealed class ScrollRect : UIBehaviour
{
    /// <summary>
    /// Holds the enabled instances: OnEnable adds, OnDisable removes, and UpdateAll walks it.
    /// </summary>
    internal static readonly UiRegistry<ScrollRect> live = new(16);

    [Authored] private RectTransform? contentField;
    [Authored] private RectTransform? viewportField;
    [Authored] private bool horizontalField = true;
    [Authored] private bool verticalField = true;
    [Authored] private MovementType movementTypeField = MovementType.Elastic;
    [Authored] private float elasticityField = 0.1f;
    [Authored] private bool inertiaField = true;
    [Authored] private float decelerationRateField = 0.135f;
    [Authored] private float scrollSensitivityField = 40f;

    public readonly UiEvent<Vector2> onValueChanged = new();

    /// <summary>
    /// Measured in the parent's space, as a change of anchoredPosition per second; drags feed it
    /// and Settle spends it.
    /// </summary>
    private Vector2 velocityField;
    private bool dragging;
    /// <summary>
    /// With contentStartPosition this anchors the drag: each move is computed from the starting
    /// pair rather than added to the last one, so rounding and rubber-banding do not accumulate.
    /// </summary>
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    /// <summary>
    /// The position recorded by Settle, used both to notice a change and to measure drag speed.
    /// </summary>
    private Vector2 prevPosition;
    private Vector2 prevContentMin, prevContentMax;
    /// <summary>
    /// False until the first Settle after enabling, which only records a baseline and raises no
    /// event.
    /// </summary>
    private bool hasPrev;
    private bool maskChecked;

    // bounds in the view's local space, refreshed by UpdateBounds
    private Vector2 viewMin, viewMax, contentMin, contentMax;

    public RectTransform? content
    {
        get => contentField;
        set => contentField = value;
    }

    public RectTransform? viewport
    {
        get => viewportField;
        set
        {
            viewportField = value;
            // Makes the next Settle look for a mask on the newly assigned viewport.
            maskChecked = false;
        }
    }

    public bool horizontal
    {
        get => horizontalField;
        set => horizontalField = value;
    }

    public bool vertical
    {
        get => verticalField;
        set => verticalField = value;
    }

    public MovementType movementType
    {
        get => movementTypeField;
        set => movementTypeField = value;
    }

    /// <summary>Seconds an elastic overshoot takes to spring back, roughly.</summary>
    public float elasticity
    {
        get => elasticityField;
        // The floor keeps the smoothing time passed to SmoothDamp above zero.
        set => elasticityField = MathF.Max(0.01f, value);
    }

    public bool inertia
    {
        get => inertiaField;
        set => inertiaField = value;
    }

    /// <summary>The share of speed left after one second of coasting (0 stops at once, 1 never slows).</summary>
    public float decelerationRate
    {
        get => decelerationRateField;
        set => decelerationRateField = Mathf.Clamp01(value);
    }

    /// <summary>Reference units moved per wheel step.</summary>
    public float scrollSensitivity
    {
        get => scrollSensitivityField;
        set => scrollSensitivityField = value;
    }

    /// <summary>The content's speed in reference units a second.</summary>
    public Vector2 velocity
    {
        get => velocityField;
        set => velocityField = value;
    }

    /// <summary>The rectangle the content shows through.</summary>
    public RectTransform? viewRect => viewportField ?? rectTransform;

    public bool isDragging => dragging;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            // Each call refreshes the bounds itself, so the vertical step already sees the content
            // moved by the horizontal one.
            SetNormalized(value.x, 0);
            SetNormalized(value.y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => velocityField = Vector2.zero;

    protected internal override void OnEnable()
    {
        live.Add(this);
        hasPrev = false;
    }

    protected internal override void OnDisable()
    {
        live.Remove(this);
        dragging = false;
        velocityField = Vector2.zero;
    }

    internal static void UpdateAll()
    {
        // Unscaled time keeps coasting and spring-back running while the game's time scale is
        // zero.
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < live.Count; i++)
        {
            var s = live[i];
            if (!s.isActiveAndEnabled || s.destroyed) continue;
            s.Settle(dt);
        }
    }

    /// <summary>
    /// The share of the hidden length lying before the view's lower edge. With a view of 0..100 and
    /// content of -50..250, that is 50 / (300 - 100) = 0.25. The result is not clamped, so an
    /// overshoot reads below 0 or above 1.
    /// </summary>
    private float GetNormalized(int axis)
    {
        if (!UpdateBounds()) return 0f;
        float size = contentMax[axis] - contentMin[axis];
        float view = viewMax[axis] - viewMin[axis];
        // Content no larger than the view has nothing to divide by, so it reads as one end or the
        // other, depending on whether it sits below the view's edge.
        if (size <= view + 1e-4f) return viewMin[axis] > contentMin[axis] + 1e-4f ? 1f : 0f;
        return (viewMin[axis] - contentMin[axis]) / (size - view);
    }

    /// <summary>
    /// Inverts GetNormalized: for 0.25 with a view of 0..100 and content 300 long, the content's
    /// lower edge goes to 0 - 0.25 * 200 = -50. It writes the position directly, so it also moves
    /// an axis on which scrolling is switched off, and it leaves the velocity as it was.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (contentField == null || !UpdateBounds()) return;
        // NaN would pass the small-delta test below, since comparisons with it are false, and end
        // up in the position.
        if (float.IsNaN(value)) return;
        if (movementTypeField == MovementType.Clamped) value = Mathf.Clamp01(value);
        float size = contentMax[axis] - contentMin[axis];
        float view = viewMax[axis] - viewMin[axis];
        float newMin = viewMin[axis] - value * (size - view);
        float delta = newMin - contentMin[axis];
        if (MathF.Abs(delta) < 1e-4f) return;
        var d = axis == 0 ? new Vector2(delta, 0f) : new Vector2(0f, delta);
        contentField.anchoredPosition += ToParent(d);
    }

    internal void OnBeginDrag(Vector2 screenPoint)
    {
        // If the point cannot be mapped into the view, dragging stays false and the following
        // OnDrag calls do nothing.
        if (contentField == null || !ScreenToView(screenPoint, out pointerStartLocal)) return;
        UpdateBounds();
        contentStartPosition = contentField.anchoredPosition;
        // Grabbing coasting content stops it.
        velocityField = Vector2.zero;
        dragging = true;
    }

    internal void OnDrag(Vector2 screenPoint)
    {
        if (!dragging || contentField == null || !ScreenToView(screenPoint, out var local)) return;
        UpdateBounds();
        var position = contentStartPosition + ToParent(local - pointerStartLocal);
        // The bounds describe the content where it is now, so the proposed position is passed as a
        // displacement from there.
        var offset = CalculateOffset(ToView(position - contentField.anchoredPosition));
        // Brings the content fully back inside its limits; the elastic branch then lets part of
        // the overshoot out again.
        position += ToParent(offset);
        if (movementTypeField == MovementType.Elastic)
        {
            var view = viewMax - viewMin;
            var rubber = new Vector2(
                offset.x != 0f ? RubberDelta(offset.x, view.x) : 0f,
                offset.y != 0f ? RubberDelta(offset.y, view.y) : 0f);
            // The rubber value has the sign of the offset, which points inwards, so subtracting it
            // pushes the content outwards.
            position -= ToParent(rubber);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// The velocity is kept, so Settle can coast on from the speed of the drag.
    /// </summary>
    internal void OnEndDrag() => dragging = false;

    internal void OnScroll(Vector2 wheel)
    {
        if (contentField == null) return;
        UpdateBounds();
        // the wheel forward moves the content down (towards its top); a lone horizontal axis takes the wheel
        var delta = new Vector2(wheel.x, -wheel.y);
        if (verticalField && !horizontalField)
        {
            // The stronger wheel axis wins. In the horizontal case below, a wheel of (0, 1) gives
            // a delta of (0, -1) and so x = 1, which at a sensitivity of 40 moves the content 40
            // units right, towards its left end.
            if (MathF.Abs(delta.x) > MathF.Abs(delta.y)) delta.y = delta.x;
            delta.x = 0f;
        }
        else if (horizontalField && !verticalField)
        {
            if (MathF.Abs(delta.y) > MathF.Abs(delta.x)) delta.x = -delta.y;
            delta.y = 0f;
        }
        var position = contentField.anchoredPosition + ToParent(delta * scrollSensitivityField);
        // Only clamped movement is limited here; an elastic overshoot is left for Settle to spring
        // back.
        if (movementTypeField == MovementType.Clamped)
            position += ToParent(CalculateOffset(ToView(position - contentField.anchoredPosition)));
        SetContentPosition(position);
    }

    private void Settle(float dt)
    {
        var c = contentField;
        if (c == null) return;
        // Runs once per assigned viewport, because adding the mask waits for the first Settle.
        if (!maskChecked)
        {
            maskChecked = true;
            if (viewportField != null && viewportField.gameObject.GetComponent<RectMask>() == null)
                viewportField.gameObject.AddComponent<RectMask>();
        }
        if (!UpdateBounds()) return;
        var offset = CalculateOffset(Vector2.zero);
        // A dragged content is left to the pointer, and a zero time step is skipped.
        if (!dragging && (offset != Vector2.zero || velocityField != Vector2.zero) && dt > 0f)
        {
            var position = c.anchoredPosition;
            // Converted because the position and velocity in the loop are in the parent's space.
            var viewOffset = ToParent(offset);
            for (int axis = 0; axis < 2; axis++)
            {
                bool enabledAxis = axis == 0 ? horizontalField : verticalField;
                if (!enabledAxis)
                {
                    velocityField[axis] = 0f;
                    continue;
                }
                // Tested before inertia, so an overshoot springs back even with inertia off.
                // SmoothDamp starts from the current velocity, so content that coasts past an edge
                // slows and returns without a jolt.
                if (movementTypeField == MovementType.Elastic && offset[axis] != 0f)
                {
                    float speed = velocityField[axis];
                    position[axis] = Mathf.SmoothDamp(position[axis], position[axis] + viewOffset[axis], ref speed, elasticityField, float.PositiveInfinity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    velocityField[axis] = speed;
                }
                else if (inertiaField)
                {
                    // Raising the rate to the elapsed time makes the slowdown independent of frame
                    // rate: at 0.135, two steps of half a second each keep about 0.367 of the
                    // speed, together 0.135.
                    velocityField[axis] *= MathF.Pow(decelerationRateField, dt);
                    // Exponential decay would not reach zero by itself, so speeds under one unit a
                    // second are cut off.
                    if (MathF.Abs(velocityField[axis]) < 1f) velocityField[axis] = 0f;
                    position[axis] += velocityField[axis] * dt;
                }
                else
                {
                    velocityField[axis] = 0f;
                }
            }
            if (movementTypeField == MovementType.Clamped)
            {
                var off = CalculateOffset(ToView(position - c.anchoredPosition));
                position += ToParent(off);
                // Drops the speed on an axis that hit its edge, so the content does not keep
                // pushing against it.
                if (off.x != 0f) velocityField.x = 0f;
                if (off.y != 0f) velocityField.y = 0f;
            }
            SetContentPosition(position);
        }
        if (dragging && inertiaField && dt > 0f)
        {
            // Uses the distance moved since the recorded position, so prevPosition must not be
            // updated before this. The blend smooths jitter, and holding the pointer still before
            // release lets the speed fade away.
            var moved = (c.anchoredPosition - prevPosition) / dt;
            velocityField = Vector2.Lerp(velocityField, moved, dt * 10f);
        }

        // The content may have moved since the last refresh, and the comparison below needs its
        // present bounds.
        UpdateBounds();
        var now = c.anchoredPosition;
        if (!hasPrev || now != prevPosition || contentMin != prevContentMin || contentMax != prevContentMax)
        {
            bool notify = hasPrev;
            hasPrev = true;
            // The baseline is stored before listeners run, so a listener that moves the content
            // causes another event on the next Settle.
            prevPosition = now;
            prevContentMin = contentMin;
            prevContentMax = contentMax;
            if (notify) onValueChanged.Invoke(normalizedPosition);
        }
    }

    private void SetContentPosition(Vector2 position)
    {
        var c = contentField!;
        var current = c.anchoredPosition;
        // A switched-off axis keeps its current coordinate, whatever the caller computed for it.
        if (!horizontalField) position.x = current.x;
        if (!verticalField) position.y = current.y;
        if (position != current) c.anchoredPosition = position;
    }

    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        // Damps the overshoot: it starts at about 0.55 of the pull and approaches the view's size
        // without reaching it. In a view of 100, a pull of 50 gives (1 - 1 / 1.275) * 100, about
        // 21.6.
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>How far (in view space) the content, moved by delta, must go back to be inside its limits.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.zero;
        if (movementTypeField == MovementType.Unrestricted) return offset;
        var min = contentMin + delta;
        var max = contentMax + delta;
        if (horizontalField)
        {
            // A gap at the lower edge gives a negative offset, one at the upper edge a positive
            // one. For a view of 0..100, content at 20..320 yields -20 and content at -250..50
            // yields 50. UpdateBounds makes the content at least as large as the view, so both
            // gaps cannot be open at once.
            if (min.x > viewMin.x + 1e-4f) offset.x = viewMin.x - min.x;
            else if (max.x < viewMax.x - 1e-4f) offset.x = viewMax.x - max.x;
        }
        if (verticalField)
        {
            if (min.y > viewMin.y + 1e-4f) offset.y = viewMin.y - min.y;
            else if (max.y < viewMax.y - 1e-4f) offset.y = viewMax.y - max.y;
        }
        return offset;
    }

    /// <summary>The view's rectangle and the content's bounds in the view's space (content smaller than the view is grown about its pivot).</summary>
    private bool UpdateBounds()
    {
        var view = viewRect;
        var c = contentField;
        if (view == null || c == null) return false;
        var vr = view.rect;
        viewMin = vr.min;
        viewMax = vr.max;
        var cr = c.rect;
        Vector2 min, max;
        // An unrotated direct child needs only its position and scale; other cases go through
        // matrices and take the box around the four transformed corners.
        if (ReferenceEquals(c.parent, view) && c.localRotationField == Quaternion.identity)
        {
            var lp = c.localPosition;
            var s = c.localScaleField;
            min = new Vector2(lp.x + cr.xMin * s.x, lp.y + cr.yMin * s.y);
            max = new Vector2(lp.x + cr.xMax * s.x, lp.y + cr.yMax * s.y);
        }
        else
        {
            var m = view.worldToLocalMatrix * c.localToWorldMatrix;
            min = new Vector2(float.PositiveInfinity, float.PositiveInfinity);
            max = new Vector2(float.NegativeInfinity, float.NegativeInfinity);
            for (int k = 0; k < 4; k++)
            {
                var p = m.MultiplyPoint3x4(new Vector3(k == 1 || k == 2 ? cr.xMax : cr.xMin, k >= 2 ? cr.yMax : cr.yMin, 0f));
                min = Vector2.Min(min, new Vector2(p.x, p.y));
                max = Vector2.Max(max, new Vector2(p.x, p.y));
            }
        }
        // A negative scale turns the edges round, and the size computed below relies on min not
        // exceeding max.
        if (min.x > max.x) (min.x, max.x) = (max.x, min.x);
        if (min.y > max.y) (min.y, max.y) = (max.y, min.y);
        var pivot = c.pivot;
        var viewSize = viewMax - viewMin;
        var size = max - min;
        for (int axis = 0; axis < 2; axis++)
        {
            float excess = viewSize[axis] - size[axis];
            if (excess <= 0f) continue;
            // Shares the spare room by pivot, which decides where short content rests. With a view
            // of 0..100, content at 60..100 and a pivot of 1, the box becomes 0..100, so the
            // content stays at the top with no offset.
            min[axis] -= excess * pivot[axis];
            max[axis] += excess * (1f - pivot[axis]);
        }
        contentMin = min;
        contentMax = max;
        return true;
    }

    private bool ScreenToView(Vector2 screen, out Vector2 local)
    {
        local = default;
        var view = viewRect;
        if (view == null) return false;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(view, screen, null, out local);
    }

    /// <summary>A displacement in the view's space as the content's parent measures it.</summary>
    private Vector2 ToParent(Vector2 viewDelta)
    {
        var c = contentField;
        var view = viewRect;
        // A direct child of the view shares its space, so no conversion is needed; without a
        // parent the value is passed through unchanged.
        if (c == null || view == null || ReferenceEquals(c.parent, view) || c.parent == null) return viewDelta;
        // Transformed as a vector, so scale and rotation apply but translation does not.
        var world = view.TransformVector(new Vector3(viewDelta.x, viewDelta.y, 0f));
        var p = c.parent.InverseTransformVector(world);
        return new Vector2(p.x, p.y);
    }

    /// <summary>
    /// Reverses ToParent, with the same shortcuts, so that a proposed move can be checked against
    /// the view-space bounds.
    /// </summary>
    private Vector2 ToView(Vector2 parentDelta)
    {
        var c = contentField;
        var view = viewRect;
        if (c == null || view == null || ReferenceEquals(c.parent, view) || c.parent == null) return parentDelta;
        var world = c.parent.TransformVector(new Vector3(parentDelta.x, parentDelta.y, 0f));
        var p = view.InverseTransformVector(world);
        return new Vector2(p.x, p.y);
    }
}
