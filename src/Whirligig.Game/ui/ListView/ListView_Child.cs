namespace ComponundWorld;

/// <summary>Base of the rows of a list view: a row is told what to show through <see cref="RefreshInfo"/>.</summary>
public abstract class ListView_Child<T> : BaseMonBehaviour
{
    public T info = default!;

    public abstract void RefreshInfo(T info);
}
