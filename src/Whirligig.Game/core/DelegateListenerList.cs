using System;

namespace ComponundWorld;

/// <summary>The list for one delegate type: shared add, remove and snapshot logic.</summary>
internal abstract class DelegateListenerList<TDelegate> : EventListenerList where TDelegate : Delegate
{
    private TDelegate[] items = new TDelegate[2];
    private int count;
    private int raising;
    private bool shared;

    public override int ListenerCount => count;

    public void Add(TDelegate listener)
    {
        Unshare();
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count++] = listener;
    }

    /// <summary>Removes every registration of the listener (same target, same method).</summary>
    public void Remove(TDelegate listener)
    {
        Unshare();
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            if (items[read].Equals(listener)) continue;
            items[write++] = items[read];
        }
        for (int i = write; i < count; i++) items[i] = null!;
        count = write;
    }

    protected TDelegate[] BeginRaise(out int n)
    {
        raising++;
        shared = true;
        n = count;
        return items;
    }

    protected void EndRaise()
    {
        if (--raising == 0) shared = false;
    }

    protected static bool Skip(TDelegate listener) => IsDead(listener);

    protected static void Report(Exception e)
        => LogClass.ErrLog("a listener threw " + e.GetType().Name + ": " + e.Message, TypeNames.Of(typeof(EventManager)));

    private void Unshare()
    {
        if (!shared) return;
        items = (TDelegate[])items.Clone();
        shared = false;
    }
}
