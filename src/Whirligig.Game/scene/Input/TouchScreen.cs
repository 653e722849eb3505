using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// Turns the finger (on a handheld device) or the left mouse button (elsewhere) into bus events:
/// start, move and end of a single touch, each also "without UI" when the touch began and stays off
/// the UI, and zoom steps from a pinch or the wheel. It also counts the seconds since the last touch
/// and asks for an interstitial after <see cref="NOTOUCHSEC"/> of them, once the battle has begun.
/// Consumers get only the screen position; nothing here hit-tests the scene.
/// </summary>
public sealed class TouchScreen : SingletonMonoBehavior<TouchScreen>
{
    public const float NOTOUCHSEC = 90f;

    /// <summary>The clock's ticks at the last touch start.</summary>
    public long lastTouchTime;

    /// <summary>Seconds since the last touch start or pinch frame.</summary>
    public float noTouchTime;

    private bool isStartTime;

    /// <summary>The two finger positions at the last pinch step.</summary>
    public Vector2 oldPos1, oldPos2;

    /// <summary>A two-finger touch is being handled; taps do not count meanwhile.</summary>
    public bool isScale;

    /// <summary>The current touch started off the UI.</summary>
    public bool isWithOutUI;

    /// <summary>Set by the frame pump in every battle frame: from then on the idle counter runs.</summary>
    public bool IsStartTime
    {
        set => isStartTime = value;
    }

    protected override void Update()
    {
        CheckTouch();
        if (!isStartTime) return;
        noTouchTime += Time.deltaTime;
        if (noTouchTime >= NOTOUCHSEC)
        {
            ShowInterstitialAD();
            noTouchTime = 0f;
        }
    }

    public void CheckTouch()
    {
        if (Application.isHandheld) DealTouch();
        else DealMouse();
    }

    public void DealTouch()
    {
        int count = Input.touchCount;
        if (count == 0) return;
        if (count != 2)
        {
            isScale = false;
            var touch = Input.GetTouch(0);
            var p = new Vector3(touch.position.x, touch.position.y, 0f);
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    noTouchTime = 0f;
                    OnTouchStart(p);
                    break;
                case TouchPhase.Moved:
                    OnTouchMove(p);
                    break;
                case TouchPhase.Ended:
                    OnTouchEnd(p);
                    break;
            }
            return;
        }
        bool wasScale = isScale;
        isScale = true;
        noTouchTime = 0f;
        var t0 = Input.GetTouch(0);
        var t1 = Input.GetTouch(1);
        if (!wasScale || t0.phase == TouchPhase.Began || t1.phase == TouchPhase.Began)
        {
            // a new pinch measures from where its fingers were a frame ago, not from the last pinch's end
            oldPos1 = t0.position - t0.deltaPosition;
            oldPos2 = t1.position - t1.deltaPosition;
        }
        if (t0.phase != TouchPhase.Moved && t1.phase != TouchPhase.Moved) return;
        if (isEnLarge(oldPos1, oldPos2, t0.position, t1.position)) EventManager.Instance.EmitEvent(EventEnum.EnlargeScreen);
        else EventManager.Instance.EmitEvent(EventEnum.ShrinkScreen);
        oldPos1 = t0.position;
        oldPos2 = t1.position;
    }

    public void DealMouse()
    {
        if (Input.GetMouseButtonUp(0))
        {
            OnTouchEnd(Input.mousePosition);
        }
        else if (Input.GetMouseButtonDown(0))
        {
            noTouchTime = 0f;
            OnTouchStart(Input.mousePosition);
        }
        else if (Input.GetMouseButton(0))
        {
            OnTouchMove(Input.mousePosition);
        }
        else
        {
            float wheel = Input.mouseScrollDelta.y;
            if (wheel > 0f) EventManager.Instance.EmitEvent(EventEnum.EnlargeScreen);
            else if (wheel < 0f) EventManager.Instance.EmitEvent(EventEnum.ShrinkScreen);
        }
    }

    /// <summary>
    /// Whether the pointer is over the UI: finger 0 on a handheld device, the mouse elsewhere. The
    /// position is not used; the event system knows where its pointers are.
    /// </summary>
    public bool CheckTouchUI(Vector3 position)
    {
        var eventSystem = EventSystem.current;
        if (eventSystem == null || !InLoadedScene(eventSystem)) return false;
        if (Application.isHandheld)
            return Input.touchCount > 0 && eventSystem.IsPointerOverGameObject(Input.GetTouch(0).fingerId);
        return eventSystem.IsPointerOverGameObject();
    }

    /// <summary>An event system left behind by an engine that was reset (a new boot in the same process) answers nothing.</summary>
    private static bool InLoadedScene(EventSystem eventSystem)
    {
        var scene = eventSystem.gameObject.Scene;
        return ReferenceEquals(scene, SceneManager.activeScene) || ReferenceEquals(scene, SceneManager.persistentScene);
    }

    public void OnTouchStart(Vector3 p)
    {
        lastTouchTime = Clock.NowTicks;
        EventManager.Instance.EmitEvent(EventEnum.TouchStart, p);
        if (CheckTouchUI(p))
        {
            isWithOutUI = false;
            return;
        }
        isWithOutUI = true;
        EventManager.Instance.EmitEvent(EventEnum.TouchStartWithOutUI, p);
    }

    public void OnTouchMove(Vector3 p)
    {
        EventManager.Instance.EmitEvent(EventEnum.TouchMove, p);
        if (!CheckTouchUI(p) && isWithOutUI) EventManager.Instance.EmitEvent(EventEnum.TouchMoveWithOutUI, p);
    }

    public void OnTouchEnd(Vector3 p)
    {
        EventManager.Instance.EmitEvent(EventEnum.TouchEnd, p);
        if (!CheckTouchUI(p) && isWithOutUI) EventManager.Instance.EmitEvent(EventEnum.TouchEndWithOutUI, p);
    }

    /// <summary>True when the new points are farther apart than the old ones.</summary>
    public bool isEnLarge(Vector2 oldP1, Vector2 oldP2, Vector2 newP1, Vector2 newP2)
        => Vector2.Distance(newP1, newP2) > Vector2.Distance(oldP1, oldP2);

    // the advertising front restarts the click count itself and asks the provider
    private static void ShowInterstitialAD() => AdManager.Instance.ShowInterstitialAD();
}
