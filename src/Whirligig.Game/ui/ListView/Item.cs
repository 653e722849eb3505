using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>One entry of a list view: its data, the row showing it (if any) and where that row sits in the content.</summary>
public sealed class Item<T, K>
{
    public int index;
    public T data;

    /// <summary>The row showing this entry now, or null while it is scrolled out of sight.</summary>
    public K? component;

    public bool is_Select;

    /// <summary>The local position of its row in the content.</summary>
    public Vector2 position;

    public Item(T data)
    {
        this.data = data;
    }

    /// <summary>Makes a spare entry a fresh one for new data: unselected, showing no row.</summary>
    internal void Reset(T newData, int newIndex)
    {
        data = newData;
        index = newIndex;
        component = default;
        is_Select = false;
        position = default;
    }
}
