namespace Whirligig.Engine.UI;

/// <summary>
/// Runs the live layout groups and content size fitters: widths first, for all of them from the
/// shallowest to the deepest, then heights the same way (a fitter before the group on its object),
/// so that a parent places its children before they place theirs and texts wrap at final widths.
/// </summary>
internal static class UiLayout
{
    private static readonly UiRegistry<UIBehaviour> controllers = new(16);
    private static readonly List<UIBehaviour> ordered = new(16);
    private static readonly List<int> depths = new(16);

    /// <summary>Something changed that a layout should see before the pointer does.</summary>
    public static bool dirty;

    /// <summary>Advances with each pass, so groups recompute their totals once per pass.</summary>
    public static int stamp;

    public static void Add(UIBehaviour controller)
    {
        controllers.Add(controller);
        dirty = true;
    }

    public static void Remove(UIBehaviour controller)
    {
        controllers.Remove(controller);
        dirty = true;
    }

    public static void Reset()
    {
        controllers.Clear();
        ordered.Clear();
        depths.Clear();
        dirty = false;
    }

    public static void Run()
    {
        dirty = false;
        if (controllers.Count == 0) return;
        ordered.Clear();
        depths.Clear();
        for (int i = 0; i < controllers.Count; i++)
        {
            var c = controllers[i];
            if (!c.isActiveAndEnabled || c.destroyed) continue;
            int depth = 0;
            for (var p = c.transform.parentField; p != null; p = p.parentField) depth++;
            int key = depth * 2 + (c is ContentSizeFitter ? 0 : 1);
            int at = ordered.Count;
            while (at > 0 && depths[at - 1] > key) at--;
            ordered.Insert(at, c);
            depths.Insert(at, key);
        }
        for (int axis = 0; axis < 2; axis++)
        {
            stamp++;
            for (int i = 0; i < ordered.Count; i++)
            {
                switch (ordered[i])
                {
                    case ContentSizeFitter f:
                        f.Apply(axis);
                        stamp++;
                        break;
                    case LayoutGroup g:
                        g.SetLayout(axis);
                        stamp++;
                        break;
                }
            }
        }
        ordered.Clear();
    }

    /// <summary>A child's size as a group that does not control it sees it: its fitter's size if it has one, else its own.</summary>
    public static float CurrentOrFittedSize(RectTransform child, int axis)
    {
        var list = child.gameObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ContentSizeFitter f && f.enabled && !f.destroyed && f.FitOf(axis) != FitMode.Unconstrained)
                return f.TargetSize(child, axis);
        return child.rect.size[axis];
    }
}
