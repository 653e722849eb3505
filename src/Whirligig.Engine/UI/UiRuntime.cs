namespace Whirligig.Engine.UI;

/// <summary>
/// Wires the UI into the frame: in the input phase the canvases are sized, pending layouts run and
/// the event system handles the pointers; after LateUpdate the canvases are sized again, layouts run
/// and scroll areas move and settle. The UI registers its own reset with the loop when the engine
/// loads, so an engine reset (a new boot) empties every registry at once and hooks the UI into the
/// fresh loop first; a new persistent scene seen later does the same.
/// </summary>
internal static class UiRuntime
{
    // the engine is loaded by our own hosts only; registering at load keeps the loop from knowing the UI
#pragma warning disable CA2255
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterReset() => EngineLoop.RegisterReset(EnsureCurrent);
#pragma warning restore CA2255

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
