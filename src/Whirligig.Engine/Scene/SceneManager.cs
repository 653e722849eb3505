namespace Whirligig.Engine;

/// <summary>
/// The active scene and the persistent one. Loading a scene destroys the active scene's roots (the
/// persistent ones stay) and runs the builder registered for the new scene's name.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> builders = new();
    private static string? pendingLoad;

    public static Scene activeScene { get; private set; } = new("Main", false);
    public static Scene persistentScene { get; private set; } = new("DontDestroyOnLoad", true);

    /// <summary>Raised after a scene has been loaded and built.</summary>
    public static event Action<Scene>? sceneLoaded;

    internal static void Reset()
    {
        builders.Clear();
        pendingLoad = null;
        sceneLoaded = null;
        activeScene = new Scene("Main", false);
        persistentScene = new Scene("DontDestroyOnLoad", true);
    }

    public static void RegisterBuilder(string sceneName, Action build) => builders[sceneName] = build;

    /// <summary>Loads at the end of the current frame.</summary>
    public static void LoadScene(string sceneName) => pendingLoad = sceneName;

    /// <summary>Loads now; the host uses it for the first scene.</summary>
    public static void LoadSceneNow(string sceneName)
    {
        var old = activeScene;
        var dying = old.roots.ToArray();
        foreach (var root in dying) Lifecycle.DestroyNow(root);
        activeScene = new Scene(sceneName, false);
        if (builders.TryGetValue(sceneName, out var build)) build();
        else if (sceneName != "Main") Debug.LogWarning($"SceneManager: no builder for scene \"{sceneName}\"; it loads empty");
        sceneLoaded?.Invoke(activeScene);
    }

    internal static void RunPendingLoad()
    {
        if (pendingLoad == null) return;
        var name = pendingLoad;
        pendingLoad = null;
        LoadSceneNow(name);
    }

    /// <summary>The persistent scene's roots, then the active scene's.</summary>
    public static IEnumerable<GameObject> EnumerateRoots()
    {
        for (int i = 0; i < persistentScene.roots.Count; i++) yield return persistentScene.roots[i];
        for (int i = 0; i < activeScene.roots.Count; i++) yield return activeScene.roots[i];
    }

    /// <summary>Copies the roots of both scenes into a list; allocation-free for callers with a cached list.</summary>
    public static void GetAllRoots(List<GameObject> into)
    {
        into.Clear();
        into.AddRange(persistentScene.roots);
        into.AddRange(activeScene.roots);
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.scene == null || root.scene == persistentScene) return;
        if (root.transform.parent != null) return;
        root.scene.RemoveRoot(root);
        SetSceneRecursive(root, persistentScene);
        persistentScene.AddRoot(root);
    }

    internal static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.scene = scene;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) SetSceneRecursive(children[i].gameObject, scene);
    }
}
