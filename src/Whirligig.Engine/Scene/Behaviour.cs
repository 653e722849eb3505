using System.Collections;

namespace Whirligig.Engine;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order:
/// <list type="number">
/// <item><c>Awake</c> once, when the object is first active in the hierarchy (at once for an active
/// object, deferred for an inactive one until it is first activated), even if the behaviour is disabled;</item>
/// <item><c>OnEnable</c> each time the behaviour becomes active and enabled (right after Awake the first time);</item>
/// <item><c>Start</c> once, at the start of the first frame in which it is active and enabled, before its first Update;</item>
/// <item><c>Update</c>, then routines, then tweens, then <c>LateUpdate</c>, each frame while active and enabled;</item>
/// <item><c>OnDisable</c> each time it stops being active and enabled (also before destruction);</item>
/// <item><c>OnDestroy</c> once, when its object (or the behaviour itself) is destroyed, if it was awoken.</item>
/// </list>
/// <c>AddComponent</c> on an active object runs Awake and OnEnable before it returns. Only the phases a
/// type overrides are scheduled, so empty methods cost nothing.
/// </summary>
public abstract class Behaviour : Component
{
    [Authored] private bool enabledField = true;

    internal bool awoken;
    internal bool started;
    internal bool liveInLoop; // active and enabled, with OnEnable called
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal int order; // when it became active, for stable update order
    internal BehaviourPhases phases;

    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value) return;
            enabledField = value;
            if (IsAttached && !destroyed) Lifecycle.RefreshLive(this);
        }
    }

    public bool isActiveAndEnabled => liveInLoop;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The application was paused (true) or resumed (false); sent to every awoken behaviour.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application is quitting; sent to every awoken behaviour before the last save.</summary>
    protected internal virtual void OnApplicationQuit() { }

    public Coroutine StartCoroutine(IEnumerator routine) => Routines.Start(this, routine, null);

    /// <summary>Starts the method of that name (returning IEnumerator, no parameters or one); stoppable by name.</summary>
    public Coroutine? StartCoroutine(string methodName, object? argument = null) => Routines.StartByName(this, methodName, argument);

    public void StopCoroutine(Coroutine? routine) => Routines.Stop(routine);
    public void StopCoroutine(IEnumerator? routine) => Routines.Stop(this, routine);
    public void StopCoroutine(string methodName) => Routines.Stop(this, methodName);
    public void StopAllCoroutines() => Routines.StopAll(this);

    /// <summary>Calls a parameterless method by name after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Routines.Invoke(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Routines.Invoke(this, methodName, delay, repeatRate);
    public void CancelInvoke() => Routines.CancelInvoke(this, null);
    public void CancelInvoke(string methodName) => Routines.CancelInvoke(this, methodName);
    public bool IsInvoking(string methodName) => Routines.IsInvoking(this, methodName);
}
