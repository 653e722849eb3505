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

    /// <summary>
    /// Adds at the end, in place even while a raise runs: a raise walks only the slots filled when
    /// it began, so a listener enabled by a listener (a form shown from an event) costs no copy.
    /// </summary>
    public void Add(TDelegate listener)
    {
        if (count == items.Length)
        {
            // a larger array of its own; a running raise keeps walking the old one
            Array.Resize(ref items, count * 2);
            shared = false;
        }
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
