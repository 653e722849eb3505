namespace Whirligig.Engine;

/// <summary>
/// The live (active and enabled) components of one kind, kept by their OnEnable and OnDisable so a
/// renderer never walks the scenes. Entries left over from an engine that was reset since are
/// dropped when read and when the next one is added: a headless host never reads the renderers'
/// lists, and a kept entry would keep the whole scene of the game before a restart alive.
/// </summary>
internal sealed class LiveList<T> where T : Behaviour
{
    private readonly List<T> items = new(64);
    private readonly Func<T, int> getSlot;
    private readonly Action<T, int> setSlot;

    public LiveList(Func<T, int> getSlot, Action<T, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    /// <summary>Bumped on every change, so a sorted copy knows when to refresh.</summary>
    public int Version { get; private set; }

    public int Count
    {
        get
        {
            DropStale();
            return items.Count;
        }
    }

    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (getSlot(item) >= 0) return;
        DropStale();
        setSlot(item, items.Count);
        items.Add(item);
        Version++;
    }

    /// <summary>Swap-removal: order is the order of enabling only until something leaves.</summary>
    public void Remove(T item)
    {
        int slot = getSlot(item);
        if (slot < 0 || slot >= items.Count || !ReferenceEquals(items[slot], item)) return;
        int last = items.Count - 1;
        if (slot != last)
        {
            var moved = items[last];
            items[slot] = moved;
            setSlot(moved, slot);
        }
        items.RemoveAt(last);
        setSlot(item, -1);
        Version++;
    }

    /// <summary>Removes, keeping the order of the others (for lists whose order means something).</summary>
    public void RemoveOrdered(T item)
    {
        int slot = getSlot(item);
        if (slot < 0 || slot >= items.Count || !ReferenceEquals(items[slot], item)) return;
        items.RemoveAt(slot);
        setSlot(item, -1);
        for (int i = slot; i < items.Count; i++) setSlot(items[i], i);
        Version++;
    }

    /// <summary>Copies the current entries into a list the caller keeps.</summary>
    public void CopyTo(List<T> into)
    {
        DropStale();
        into.Clear();
        for (int i = 0; i < items.Count; i++) into.Add(items[i]);
    }

    public static bool IsCurrent(GameObject go)
    {
        var scene = go.Scene;
        return scene != null && (ReferenceEquals(scene, SceneManager.activeScene) || ReferenceEquals(scene, SceneManager.persistentScene));
    }

    private void DropStale()
    {
        if (items.Count == 0) return;
        // an engine reset replaces both scenes; everything registered before it is gone
        var first = items[0];
        if (first.IsAlive() && IsCurrent(first.gameObject)) return;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.IsAlive() || !IsCurrent(item.gameObject)) RemoveOrdered(item);
        }
    }
}
