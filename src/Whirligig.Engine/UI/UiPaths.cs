namespace Whirligig.Engine.UI;

/// <summary>
/// Finds UI objects by path for tests and scripts: "UIMain/btnRunner/Btn_Main" names an object
/// called "UIMain" (or "UIMain(Clone)") anywhere in the loaded scenes, then its descendants by name.
/// Clicking goes through <see cref="EventSystem.Click(GameObject)"/>, with a pointer's checks.
/// </summary>
public static class UiPaths
{
    private static readonly List<GameObject> rootScratch = new(16);

    /// <summary>The object at the path (active or not), or null.</summary>
    public static GameObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        path = path.Trim('/');
        int slash = path.IndexOf('/');
        var head = slash < 0 ? path : path.Substring(0, slash);
        var rest = slash < 0 ? null : path.Substring(slash + 1);
        SceneManager.GetAllRoots(rootScratch);
        try
        {
            for (int i = 0; i < rootScratch.Count; i++)
            {
                var found = Search(rootScratch[i].transform, head, rest);
                if (found != null) return found;
            }
            return null;
        }
        finally
        {
            rootScratch.Clear();
        }
    }

    /// <summary>Clicks the button at the path as a pointer would; false (with a warning saying why) when it cannot be clicked.</summary>
    public static bool Click(string path)
    {
        var go = Find(path);
        if (go == null)
        {
            Debug.LogWarning($"UiPaths.Click: nothing at \"{path}\"");
            return false;
        }
        var es = EventSystem.current;
        if (es == null)
        {
            Debug.LogWarning($"UiPaths.Click: no event system to click \"{path}\" with");
            return false;
        }
        return es.Click(go);
    }

    private static GameObject? Search(Transform t, string head, string? rest)
    {
        var name = t.gameObject.name;
        if (name == head || (name.Length == head.Length + 7 && name.StartsWith(head, StringComparison.Ordinal) && name.EndsWith("(Clone)", StringComparison.Ordinal)))
        {
            if (rest == null) return t.gameObject;
            var below = t.Find(rest);
            if (below != null) return below.gameObject;
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = Search(children[i], head, rest);
            if (found != null) return found;
        }
        return null;
    }
}
