/*
 * Holds an ordered list of root objects under a name and a persistent flag fixed at construction;
 * new objects enter through AddRoot and destroyed roots leave through RemoveRoot.
 */
namespace Whirligig.Engine;

/// <summary>A set of root objects that are loaded and unloaded together.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, bool persistent)
    {
        this.name = name;
        isPersistent = persistent;
    }

    public string name { get; }
    public bool isPersistent { get; }
    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    public void GetRootGameObjects(List<GameObject> into)
    {
        into.Clear();
        into.AddRange(roots);
    }

    internal void AddRoot(GameObject go)
    {
        // A repeated add keeps the object's place, so a walk over the roots meets it once.
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);
}
