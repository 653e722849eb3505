namespace Whirligig.Engine.UI;

/// <summary>
/// A list of listeners without arguments (a button's click). Listeners may add or remove listeners
/// while it is being invoked; the change takes effect from the next invoke. A listener that throws
/// is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new(2);
    private Action[] snapshot = new Action[2];
    private int invoking;

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        if (listener != null) listeners.Add(listener);
    }

    public void RemoveListener(Action listener)
    {
        if (listener == null) return;
        // the latest registration goes first, so adding twice and removing once leaves one
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            if (listeners[i] != listener) continue;
            listeners.RemoveAt(i);
            return;
        }
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        int count = listeners.Count;
        if (count == 0) return;
        // a nested invoke (a listener invoking this event again) gets a snapshot of its own
        Action[] buffer = invoking == 0 ? snapshot : new Action[count];
        if (buffer.Length < count)
        {
            buffer = new Action[Math.Max(count, buffer.Length * 2)];
            snapshot = buffer;
        }
        listeners.CopyTo(buffer);
        invoking++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                try { buffer[i](); }
                catch (Exception e) { Debug.LogError("UiEvent: a listener threw " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace); }
            }
        }
        finally
        {
            invoking--;
            if (invoking == 0) Array.Clear(buffer, 0, count);
        }
    }
}
