namespace Whirligig.Engine;

/// <summary>
/// Templates whose root exists at once (so that a table can name it) while the bulk of their
/// content is built later: when the template is first cloned, or when the game has a frame to
/// spare (<see cref="FinishNext"/>). A clone is always made of a finished template. Pending
/// builds outlive a new game on purpose: the content registers once, when the game's code loads.
/// </summary>
public static class DeferredTemplates
{
    private static readonly List<(GameObject root, Action<GameObject> finish)> pending = new();

    public static int PendingCount => pending.Count;

    /// <summary>Leaves the content of <paramref name="root"/> to <paramref name="finish"/>, run inside a template scope.</summary>
    public static void Defer(GameObject root, Action<GameObject> finish)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(finish);
        for (int i = 0; i < pending.Count; i++)
        {
            if (!ReferenceEquals(pending[i].root, root)) continue;
            var earlier = pending[i].finish;
            pending[i] = (root, r => { earlier(r); finish(r); });
            return;
        }
        pending.Add((root, finish));
    }

    public static bool IsPending(GameObject root)
    {
        for (int i = 0; i < pending.Count; i++)
            if (ReferenceEquals(pending[i].root, root)) return true;
        return false;
    }

    /// <summary>Builds what is left of <paramref name="root"/>, if anything is.</summary>
    public static void Finish(GameObject root)
    {
        if (pending.Count == 0) return;
        for (int i = 0; i < pending.Count; i++)
        {
            if (!ReferenceEquals(pending[i].root, root)) continue;
            var finish = pending[i].finish;
            pending.RemoveAt(i);
            Run(root, finish);
            return;
        }
    }

    /// <summary>Finishes the oldest pending template; false when none was left.</summary>
    public static bool FinishNext()
    {
        while (pending.Count > 0)
        {
            var (root, finish) = pending[0];
            pending.RemoveAt(0);
            if (!root.IsAlive()) continue;
            Run(root, finish);
            return true;
        }
        return false;
    }

    private static void Run(GameObject root, Action<GameObject> finish)
    {
        try
        {
            using (TemplateScope.Begin()) finish(root);
        }
        catch (Exception e)
        {
            Debug.LogError($"Resources: finishing the template \"{root.name}\" failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
