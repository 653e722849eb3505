namespace Whirligig.Engine;

/// <summary>
/// Base of everything that lives in a scene. Liveness is explicit: after its destruction has run an
/// object answers <see cref="IsAlive"/> false, and game code tests that rather than comparing to null.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyRequested;
    internal bool destroyed;

    public abstract string name { get; set; }

    /// <summary>False once the object has been destroyed (at the end of the frame of its Destroy).</summary>
    public bool IsAlive() => !destroyed;

    /// <summary>True when the object exists and is alive; null-safe.</summary>
    public static bool Alive(EngineObject? obj) => obj != null && !obj.destroyed;

    public override string ToString() => name;

    /// <summary>Clones a template or a live object under <paramref name="parent"/> (or as a root of the active scene).</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
        => Cloner.Instantiate(original, parent, false);

    /// <summary>Clones and keeps the original's world placement (when it has one) under the new parent.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
        => Cloner.Instantiate(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        var clone = Cloner.Instantiate(original, parent, false);
        var t = clone is GameObject go ? go.transform : ((Component)(object)clone).transform;
        t.position = position;
        t.rotation = rotation;
        return clone;
    }

    /// <summary>Destroys at the end of the frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed) return;
        Lifecycle.RequestDestroy(obj, delay);
    }

    /// <summary>Destroys at once; for content tools and tests, never from a behaviour's frame code.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.destroyed) return;
        Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps a root object across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go == null) return;
        SceneManager.MoveToPersistent(go.transform.root.gameObject);
    }

    /// <summary>The first live component of a type in the loaded scenes, active objects only.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in SceneManager.EnumerateRoots())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in SceneManager.EnumerateRoots())
            root.GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }
}
