namespace Whirligig.Engine.UI;

/// <summary>
/// Wires the UI into the frame: in the input phase the canvases are sized, pending layouts run and
/// the event system handles the pointers; after LateUpdate the canvases are sized again, layouts run
/// and scroll areas move and settle. An engine reset (a new boot) is noticed by the new persistent
/// scene: every registry is emptied and the hooks are registered again with the fresh loop.
/// </summary>
internal static class UiRuntime
{
    private static readonly Action inputHook = OnInput;
    private static readonly Action lateHook = OnLate;
    private static Scene? knownScene;
    private static bool hooked;

    /// <summary>Counts engine resets seen; registry entries of an older generation are dead.</summary>
    public static int Generation { get; private set; }

    public static void EnsureCurrent()
    {
        var scene = SceneManager.persistentScene;
        if (!ReferenceEquals(scene, knownScene))
        {
            knownScene = scene;
            Generation++;
            hooked = false;
            Canvas.live.Clear();
            Canvas.ResetStatics();
            ScrollRect.live.Clear();
            UiLayout.Reset();
            EventSystem.ResetStatics();
            DebugGui.Reset();
            UiGeometry.Reset();
        }
        if (hooked) return;
        hooked = true;
        EngineLoop.AddInputHook(inputHook);
        EngineLoop.AddLateHook(lateHook);
    }

    private static void OnInput()
    {
        EnsureCurrent();
        DebugGui.BeginFrame();
        Canvas.UpdateAllRoots();
        if (UiLayout.dirty) UiLayout.Run();
        EventSystem.ProcessFrame();
    }

    private static void OnLate()
    {
        EnsureCurrent();
        Canvas.UpdateAllRoots();
        UiLayout.Run();
        ScrollRect.UpdateAll();
    }
}
