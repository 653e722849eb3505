namespace Whirligig.Engine;

/// <summary>A part of one <see cref="GameObject"/>; made with its parameterless constructor.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    // the object's transform, kept at attach (an object's transform never changes): read in place, not through the object
    private Transform? ownTransform;

    /// <summary>The UI walk's role for this component (a <c>UI.UiRole</c>), set by the UI's own components when made.</summary>
    internal byte uiRole;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached");
    public Transform transform => ownTransform ?? throw new InvalidOperationException("component is not attached");
    internal bool IsAttached => owner != null;

    public override string name
    {
        get => owner?.name ?? GetType().Name;
        set { if (owner != null) owner.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    internal void Attach(GameObject go)
    {
        owner = go;
        ownTransform = go.transform;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => gameObject.GetComponentsInChildren(includeInactive, results);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public bool CompareTag(string value) => gameObject.CompareTag(value);

    /// <summary>Called when the component is removed or its object destroyed, after OnDestroy.</summary>
    internal virtual void OnRemoved()
    {
    }
}
