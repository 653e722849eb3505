namespace Whirligig.Engine.UI;

/// <summary>
/// Turns the pointers into UI actions, once a frame in the input phase. It reads the fingers on a
/// handheld device and the mouse's left button elsewhere, hit-tests the top-most raycast target
/// (see <see cref="UiGeometry"/> for the order), and:
/// <list type="bullet">
/// <item>answers <see cref="IsPointerOverGameObject()"/> for the mouse and <see cref="IsPointerOverGameObject(int)"/> for a finger
/// (a finger that lifted this frame still counts, so a tap on a button is "over the UI" at its release too);</item>
/// <item>clicks a selectable when the same pointer pressed and released on it while it is interactable
/// (pressed on one button and released on another clicks neither);</item>
/// <item>hands a press inside a scroll area that moves farther than <see cref="dragThreshold"/> reference
/// units to the scroll area as a drag, and that press no longer clicks;</item>
/// <item>scrolls the scroll area under the mouse by the wheel.</item>
/// </list>
/// Tests click by object path with <see cref="Click(GameObject)"/> or <see cref="UiPaths.Click"/>, through the same checks.
/// One event system serves an engine: the first one enabled becomes <see cref="current"/>.
/// </summary>
public sealed class EventSystem : UIBehaviour
{
    /// <summary>The pointer id of the mouse.</summary>
    public const int MousePointerId = -1;

    private const int MaxPointers = InputState.MaxTouches + 1;
    private static EventSystem? currentField;

    [Authored] private float dragThresholdField = 10f;
    private readonly PointerSlot[] pointers = new PointerSlot[MaxPointers];

    /// <summary>The engine's event system, or null when there is none live.</summary>
    public static EventSystem? current
    {
        get
        {
            var c = currentField;
            if (c == null) return null;
            if (c.registryGeneration != UiRuntime.Generation || !c.IsAlive() || !c.isActiveAndEnabled) return null;
            return c;
        }
        set => currentField = value;
    }

    /// <summary>How far (in reference units of the pressed canvas) a press inside a scroll area moves before it becomes a drag.</summary>
    public float dragThreshold
    {
        get => dragThresholdField;
        set => dragThresholdField = MathF.Max(0f, value);
    }

    internal static void ResetStatics() => currentField = null;

    protected internal override void OnEnable()
    {
        UiRuntime.EnsureCurrent();
        registryGeneration = UiRuntime.Generation;
        if (current == null) currentField = this;
    }

    protected internal override void OnDisable()
    {
        for (int i = 0; i < pointers.Length; i++) CancelSlot(ref pointers[i]);
        if (ReferenceEquals(currentField, this)) currentField = null;
    }

    /// <summary>Whether the mouse pointer is over a raycast target of the UI.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(MousePointerId);

    /// <summary>Whether that pointer (a finger id, or <see cref="MousePointerId"/>) is over a raycast target (or a debug button).</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        for (int i = 0; i < pointers.Length; i++)
            if (pointers[i].inUse && pointers[i].id == pointerId)
                return pointers[i].over != null || DebugGui.HitsButton(pointers[i].position);
        return false;
    }

    /// <summary>The object of the raycast target under that pointer this frame, or null.</summary>
    public GameObject? GetPointerOverObject(int pointerId = MousePointerId)
    {
        for (int i = 0; i < pointers.Length; i++)
            if (pointers[i].inUse && pointers[i].id == pointerId) return pointers[i].over?.gameObject;
        return null;
    }

    /// <summary>The object of the top-most raycast target at a window point now, or null.</summary>
    public GameObject? RaycastAt(Vector2 screenPoint)
    {
        UiGeometry.Refresh(draw: false);
        return UiGeometry.RaycastTop(screenPoint, out _)?.gameObject;
    }

    /// <summary>
    /// Clicks a selectable (the object's own, or its nearest parent's) as a pointer would at the
    /// centre of one of its graphics: only if it is active, interactable and not covered there by
    /// another raycast target. Logs why not and returns false otherwise.
    /// </summary>
    public bool Click(GameObject target) => Click(target, quiet: false);

    /// <summary>
    /// <see cref="Click(GameObject)"/> for a key press: <paramref name="quiet"/> says nothing when the
    /// button cannot be clicked (hidden, switched off or covered is an ordinary state for a key to find);
    /// with <paramref name="evenWhenOff"/> a switched-off button a pointer could reach hears the click
    /// as a pointer's would reach it (its refusal), and this returns true.
    /// </summary>
    public bool Click(GameObject target, bool quiet, bool evenWhenOff = false)
    {
        var selectable = Clickable(target, evenWhenOff, out _, out var why);
        if (selectable == null)
        {
            if (!quiet) Debug.LogWarning(why!);
            return false;
        }
        selectable.OnPointerClick();
        return true;
    }

    /// <summary>
    /// Where a pointer pressed now would click the selectable of <paramref name="target"/> (window
    /// pixels from the bottom left), under the checks of <see cref="Click(GameObject)"/>; false, quietly, when
    /// it could not be clicked. For players that act through the pointer.
    /// </summary>
    public bool TryGetClickPoint(GameObject? target, out Vector2 point)
    {
        point = default;
        if (target == null || !target.IsAlive() || !target.activeInHierarchy) return false;
        return Clickable(target, false, out point, out _) != null;
    }

    /// <summary>Whether a pointer at the centre of one of the selectable's raycast targets would reach it (nothing covers it there), switched off or not.</summary>
    public bool IsReachable(Selectable selectable)
        => selectable.IsAlive() && selectable.isActiveAndEnabled && Clickable(selectable.gameObject, true, out _, out _) == selectable;

    private Selectable? Clickable(GameObject? target, bool evenWhenOff, out Vector2 point, out string? why)
    {
        point = default;
        why = null;
        if (target == null || !target.IsAlive())
        {
            why = "EventSystem.Click: no object to click";
            return null;
        }
        if (!target.activeInHierarchy)
        {
            why = $"EventSystem.Click: {target.GetPath()} is inactive";
            return null;
        }
        var selectable = FindSelectable(target.transform);
        if (selectable == null)
        {
            why = $"EventSystem.Click: {target.GetPath()} has no button or toggle";
            return null;
        }
        if (!selectable.IsInteractable() && !(evenWhenOff && selectable.isActiveAndEnabled))
        {
            why = $"EventSystem.Click: {selectable.gameObject.GetPath()} is not interactable";
            return null;
        }
        Canvas.ForceUpdateCanvases();
        UiGeometry.Refresh(draw: false);
        GameObject? blocker = null;
        Vector2 blockedAt = default;
        for (int i = UiGeometry.HitCount - 1; i >= 0; i--)
        {
            ref readonly var hit = ref UiGeometry.Hit(i);
            if (!ReferenceEquals(FindSelectable(hit.graphic.transform), selectable)) continue;
            var centre = Centre(hit);
            var top = UiGeometry.RaycastTop(centre, out _);
            if (top != null && ReferenceEquals(FindSelectable(top.transform), selectable))
            {
                point = centre;
                return selectable;
            }
            blocker ??= top?.gameObject;
            blockedAt = centre;
        }
        why = blocker != null
            ? $"EventSystem.Click: {selectable.gameObject.GetPath()} is covered by {blocker.GetPath()} at ({blockedAt.x:0.#}, {blockedAt.y:0.#})"
            : $"EventSystem.Click: {selectable.gameObject.GetPath()} has no raycast target on a shown canvas with a hit tester";
        return null;
    }

    private static Vector2 Centre(in UiHit hit)
    {
        var p = hit.rect.center;
        if (hit.sin == 0f && hit.cos == 1f) return p;
        var d = p - hit.pivot;
        return new Vector2(hit.pivot.x + d.x * hit.cos - d.y * hit.sin, hit.pivot.y + d.x * hit.sin + d.y * hit.cos);
    }

    /// <summary>The frame's pointer pass, run by the UI's input hook.</summary>
    internal static void ProcessFrame()
    {
        var es = current;
        if (es == null) return;
        es.Process();
    }

    private void Process()
    {
        for (int i = 0; i < pointers.Length; i++)
        {
            ref var slot = ref pointers[i];
            if (slot.inUse && slot.released) slot = default;
            slot.seen = false;
        }

        bool handheld = Application.isHandheld;
        int touches = handheld ? Input.touchCount : 0;
        bool mouse = !handheld && Input.mousePresent;
        if (touches == 0 && !mouse)
        {
            CancelUnseen();
            return;
        }
        // the input pass placed the root canvases a moment ago
        UiGeometry.Refresh(draw: false, rootsPlaced: true);

        if (handheld)
        {
            for (int i = 0; i < touches; i++)
            {
                var touch = Input.GetTouch(i);
                int s = SlotFor(touch.fingerId, touch.phase != TouchPhase.Ended && touch.phase != TouchPhase.Canceled);
                if (s < 0) continue;
                ref var slot = ref pointers[s];
                slot.seen = true;
                switch (touch.phase)
                {
                    case TouchPhase.Began:
                        Press(ref slot, touch.position);
                        break;
                    case TouchPhase.Moved:
                    case TouchPhase.Stationary:
                        if (!slot.down) Press(ref slot, touch.position);
                        else Move(ref slot, touch.position);
                        break;
                    case TouchPhase.Ended:
                        if (slot.down) Release(ref slot, touch.position, true);
                        else slot.released = true;
                        break;
                    case TouchPhase.Canceled:
                        Release(ref slot, touch.position, false);
                        break;
                }
            }
            CancelUnseen();
            return;
        }

        int m = SlotFor(MousePointerId, true);
        ref var mslot = ref pointers[m];
        mslot.seen = true;
        var pos = new Vector2(Input.mousePosition.x, Input.mousePosition.y);
        if (Input.GetMouseButtonDown(0)) Press(ref mslot, pos);
        else if (Input.GetMouseButton(0) && mslot.down) Move(ref mslot, pos);
        else if (Input.GetMouseButtonUp(0) && mslot.down)
        {
            Release(ref mslot, pos, true);
            mslot.released = false; // the mouse stays, hovering
        }
        else
        {
            mslot.position = pos;
            mslot.over = UiGeometry.RaycastTop(pos, out _);
        }

        var wheel = Input.mouseScrollDelta;
        if (wheel.x != 0f || wheel.y != 0f)
        {
            var scroll = FindScrollRect(mslot.over);
            scroll?.OnScroll(wheel);
        }
    }

    private int SlotFor(int id, bool allocate)
    {
        int free = -1;
        for (int i = 0; i < pointers.Length; i++)
        {
            if (pointers[i].inUse && pointers[i].id == id) return i;
            if (!pointers[i].inUse && free < 0) free = i;
        }
        if (!allocate || free < 0) return -1;
        pointers[free] = new PointerSlot { inUse = true, id = id };
        return free;
    }

    private void CancelUnseen()
    {
        for (int i = 0; i < pointers.Length; i++)
        {
            ref var slot = ref pointers[i];
            if (slot.inUse && !slot.seen && !slot.released) CancelSlot(ref slot);
        }
    }

    private static void CancelSlot(ref PointerSlot slot)
    {
        if (!slot.inUse) return;
        if (slot.pressHandler != null) slot.pressHandler.pressed = false;
        if (slot.dragging && slot.dragHandler != null && slot.dragHandler.IsAlive()) slot.dragHandler.OnEndDrag();
        slot = default;
    }

    private void Press(ref PointerSlot slot, Vector2 pos)
    {
        var hit = UiGeometry.RaycastTop(pos, out float scale);
        slot.down = true;
        slot.released = false;
        slot.position = pos;
        slot.pressPosition = pos;
        slot.over = hit;
        slot.dragging = false;
        slot.pressHandler = hit != null ? FindSelectable(hit.transform) : null;
        slot.dragHandler = FindScrollRect(hit);
        slot.threshold = dragThresholdField * scale;
        if (slot.pressHandler != null && slot.pressHandler.IsInteractable()) slot.pressHandler.pressed = true;
    }

    private void Move(ref PointerSlot slot, Vector2 pos)
    {
        var hit = UiGeometry.RaycastTop(pos, out _);
        slot.over = hit;
        slot.position = pos;
        if (!slot.dragging && slot.dragHandler != null && (pos - slot.pressPosition).magnitude > slot.threshold)
        {
            if (!slot.dragHandler.IsAlive() || !slot.dragHandler.isActiveAndEnabled)
            {
                slot.dragHandler = null;
            }
            else
            {
                slot.dragging = true;
                if (slot.pressHandler != null) slot.pressHandler.pressed = false;
                slot.pressHandler = null;
                slot.dragHandler.OnBeginDrag(slot.pressPosition);
            }
        }
        if (slot.dragging)
        {
            if (slot.dragHandler != null && slot.dragHandler.IsAlive()) slot.dragHandler.OnDrag(pos);
            return;
        }
        var pressed = slot.pressHandler;
        if (pressed != null)
            pressed.pressed = ReferenceEquals(hit != null ? FindSelectable(hit.transform) : null, pressed) && pressed.IsInteractable();
    }

    private void Release(ref PointerSlot slot, Vector2 pos, bool click)
    {
        Move(ref slot, pos);
        if (slot.dragging)
        {
            if (slot.dragHandler != null && slot.dragHandler.IsAlive()) slot.dragHandler.OnEndDrag();
        }
        else if (click && slot.pressHandler != null)
        {
            var under = slot.over != null ? FindSelectable(slot.over.transform) : null;
            var handler = slot.pressHandler;
            handler.pressed = false;
            if (ReferenceEquals(under, handler) && handler.IsAlive()) handler.OnPointerClick();
        }
        if (slot.pressHandler != null) slot.pressHandler.pressed = false;
        slot.down = false;
        slot.released = true;
        slot.pressHandler = null;
        slot.dragHandler = null;
        slot.dragging = false;
    }

    /// <summary>The nearest live selectable from a transform up to its canvas.</summary>
    internal static Selectable? FindSelectable(Transform? t)
    {
        for (var n = t; n != null; n = n.parentField)
        {
            var list = n.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Selectable s && s.isActiveAndEnabled) return s;
        }
        return null;
    }

    private static ScrollRect? FindScrollRect(Graphic? hit)
    {
        for (var n = hit?.transform; n != null; n = n.parentField)
        {
            var list = n.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is ScrollRect s && s.isActiveAndEnabled) return s;
        }
        return null;
    }
}
