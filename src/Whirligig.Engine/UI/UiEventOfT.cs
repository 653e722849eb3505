/*
 * Invoke copies the list and calls from the copy, so a listener may add or remove listeners
 * mid-call; the change shows from the next Invoke, nested ones included.
 */
namespace Whirligig.Engine.UI;

/// <summary>A list of listeners taking one value (a scroll position, a toggle's state); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new(2);
    private Action<T>[] snapshot = new Action<T>[2];
    private int invoking;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        if (listener != null) listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listener == null) return;
        // Searching from the end means a listener added twice loses its latest entry and keeps the
        // earlier one.
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            if (listeners[i] != listener) continue;
            listeners.RemoveAt(i);
            return;
        }
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        int count = listeners.Count;
        if (count == 0) return;
        // A nested Invoke needs its own array, because the outer call is still reading the shared
        // snapshot.
        Action<T>[] buffer = invoking == 0 ? snapshot : new Action<T>[count];
        if (buffer.Length < count)
        {
            // Three listeners against two slots give four.
            buffer = new Action<T>[Math.Max(count, buffer.Length * 2)];
            snapshot = buffer;
        }
        listeners.CopyTo(buffer);
        invoking++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                // Catching per listener lets the remaining ones still run.
                try { buffer[i](value); }
                catch (Exception e) { Debug.LogError("UiEvent: a listener threw " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace); }
            }
        }
        finally
        {
            invoking--;
            // Clearing keeps the reused snapshot from holding removed listeners in memory.
            if (invoking == 0) Array.Clear(buffer, 0, count);
        }
    }
}
