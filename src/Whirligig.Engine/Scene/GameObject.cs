/*
 * Builds scene nodes and answers queries over their components and children. The constructor
 * attaches a transform first and then, unless a clone or template is being built, enters the
 * object as an active root of a scene. AttachComponent is the common path of both AddComponent
 * overloads; it hands behaviours of an active object to Lifecycle, as SetActive does, so Awake and
 * OnEnable can run before those calls return. Destroyed components may still sit in the component
 * list, so the queries test the destroyed flag. Searches go depth first and read children through
 * the transform, which holds the hierarchy.
 */
namespace Whirligig.Engine;

/// <summary>
/// A node of a scene: a name, a layer, a transform and components. Objects made while a template is
/// being built belong to no scene and are never active in the hierarchy, so their behaviours never run.
/// </summary>
public sealed class GameObject : EngineObject
{
    private string objectName;
    [Authored] internal bool activeSelfField = true;
    /// <summary>
    /// Cached result of the own flag, the ancestors' flags and scene membership; Lifecycle
    /// recomputes it, so writing activeSelfField directly leaves it stale.
    /// </summary>
    internal bool activeInHierarchyField;
    internal Scene? scene;
    internal readonly List<Component> components = new(4);

    public Transform transform { get; private set; }
    public int layer { get; set; }
    public string tag { get; set; } = "Untagged";

    public GameObject() : this("GameObject") { }

    public GameObject(string name) : this(name, false, null) { }

    /// <summary>Makes an object with the given components; a <see cref="RectTransform"/> among them replaces the transform.</summary>
    public GameObject(string name, params Type[] componentTypes)
        : this(name, Array.IndexOf(componentTypes, typeof(RectTransform)) >= 0, null)
    {
        // Each behaviour wakes as it is added when the object is active, so an Awake cannot yet
        // find components later in the list.
        foreach (var type in componentTypes)
            if (type != typeof(RectTransform) && type != typeof(Transform)) AddComponent(type);
    }

    internal GameObject(string name, bool rect, Scene? explicitScene)
    {
        objectName = name;
        transform = rect ? new RectTransform() : new Transform();
        transform.Attach(this);
        components.Add(transform);
        // An object built for a clone or template keeps a null scene, even if explicitScene is
        // given, and stays inactive in the hierarchy. Otherwise the active flag can be set
        // directly, because no behaviour is attached yet that would need waking.
        if (!Cloner.Building && !TemplateScope.Active)
        {
            scene = explicitScene ?? SceneManager.activeScene;
            scene.AddRoot(this);
            activeInHierarchyField = true;
        }
    }

    public override string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    public bool activeSelf => activeSelfField;
    public bool activeInHierarchy => activeInHierarchyField;
    /// <summary>
    /// Destruction also clears the scene, so the destroyed test keeps dead objects from counting as
    /// templates.
    /// </summary>
    public bool isTemplate => scene == null && !destroyed;
    public Scene? Scene => scene;

    public void SetActive(bool value)
    {
        // An unchanged flag returns early, so no lifecycle calls repeat. A change under an
        // inactive parent is stored but wakes nothing until the parent becomes active.
        if (activeSelfField == value) return;
        activeSelfField = value;
        Lifecycle.RefreshHierarchy(this);
    }

    public bool CompareTag(string value) => tag == value;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type");
        if (typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException("an object has exactly one transform");
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    /// <summary>
    /// Passing false for runLifecycle attaches the component without waking it, which leaves
    /// activation to the caller.
    /// </summary>
    internal void AttachComponent(Component component, bool runLifecycle = true)
    {
        component.Attach(this);
        components.Add(component);
        if (component.uiRole != 0) transform.HitShapeChanged();
        if (component is Behaviour b)
        {
            // The phases must be set before activation, because SetLive reads them to choose the
            // update lists.
            b.phases = BehaviourPhaseCache.For(b.GetType());
            if (runLifecycle && activeInHierarchyField) Lifecycle.ActivateBehaviour(b);
        }
    }

    internal void DetachComponent(Component component)
    {
        components.Remove(component);
        if (component.uiRole != 0) transform.HitShapeChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T match && !list[i].destroyed) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (type.IsInstanceOfType(list[i]) && !list[i].destroyed) return list[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Clears the caller's list first, unlike GetComponentsInChildren, which appends.
        results.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].destroyed) results.Add(match);
    }

    /// <summary>Depth first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsSearchable()) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    /// <summary>
    /// Objects outside a scene are never active in the hierarchy, so for them the own flag decides;
    /// without this a template could be searched only with includeInactive.
    /// </summary>
    private bool IsSearchable() => activeInHierarchyField || scene == null && activeSelfField;

    private static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        // The ancestors up to the starting object have already passed, so the own flag is enough
        // to prune an inactive branch.
        if (!includeInactive && !go.activeSelfField) return null;
        var own = go.GetComponent<T>();
        if (own != null) return own;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindInChildren<T>(children[i].gameObject, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Appends the matches in hierarchy order (does not clear the list).</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !IsSearchable()) return;
        Collect(this, includeInactive, results);
    }

    private static void Collect<T>(GameObject go, bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !go.activeSelfField) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T match && !list[i].destroyed) results.Add(match);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].gameObject, includeInactive, results);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and ignores active flags, so an inactive ancestor can supply the
        // match.
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// An active object by name, or by path ("Root/Child/Leaf", a leading "/" anchoring at a root),
    /// in the loaded scenes.
    /// </summary>
    public static GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (nameOrPath.Contains('/'))
        {
            var path = nameOrPath.TrimStart('/');
            // For "/Root/Child/Leaf" the trimmed path splits at index 4 into the root name "Root"
            // and the remainder "Child/Leaf"; "/Root" has no slash left and can only match a root.
            int slash = path.IndexOf('/');
            var rootName = slash < 0 ? path : path.Substring(0, slash);
            foreach (var root in SceneManager.EnumerateRoots())
            {
                if (root.name != rootName || !root.activeInHierarchyField) continue;
                if (slash < 0) return root;
                var t = root.transform.Find(path.Substring(slash + 1));
                // A miss moves on to the next root, since several roots may share a name.
                if (t != null && t.gameObject.activeInHierarchyField) return t.gameObject;
            }
            return null;
        }
        foreach (var root in SceneManager.EnumerateRoots())
        {
            var found = FindByName(root, nameOrPath);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        // A child of an inactive object is inactive too, so the whole branch can be skipped.
        if (!go.activeInHierarchyField) return null;
        if (go.name == name) return go;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindByName(children[i].gameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Slash-separated names from the root, for logs and test scripts.</summary>
    public string GetPath()
    {
        var t = transform;
        var path = name;
        // Prepends each ancestor, so Leaf under Child under Root gives "Root/Child/Leaf".
        for (var p = t.parent; p != null; p = p.parent) path = p.name + "/" + path;
        return path;
    }
}
