namespace Whirligig.Engine.UI;

/// <summary>
/// The live components of one kind, added in OnEnable and removed in OnDisable. An engine reset
/// empties every registry (the runtime bumps its generation), so entries of a former engine never
/// leak into a new one.
/// </summary>
internal sealed class UiRegistry<T> where T : UIBehaviour
{
    private readonly List<T> items;

    public UiRegistry(int capacity) => items = new List<T>(capacity);

    /// <summary>Bumped on every change, so a sorted copy knows when to refresh.</summary>
    public int Version { get; private set; }

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        UiRuntime.EnsureCurrent();
        if (item.registryGeneration == UiRuntime.Generation && item.registrySlot >= 0) return;
        item.registrySlot = items.Count;
        item.registryGeneration = UiRuntime.Generation;
        items.Add(item);
        Version++;
    }

    /// <summary>Removes, keeping the others in the order they were added.</summary>
    public void Remove(T item)
    {
        if (item.registryGeneration != UiRuntime.Generation) return;
        int slot = item.registrySlot;
        if (slot < 0 || slot >= items.Count || !ReferenceEquals(items[slot], item)) return;
        items.RemoveAt(slot);
        item.registrySlot = -1;
        for (int i = slot; i < items.Count; i++) items[i].registrySlot = i;
        Version++;
    }

    public void Clear()
    {
        items.Clear();
        Version++;
    }
}
