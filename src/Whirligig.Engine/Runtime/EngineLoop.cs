using Whirligig.Engine.Tweening;

namespace Whirligig.Engine;

/// <summary>
/// The frame. <see cref="Tick"/> runs, in order: time; input (the host's input source and the UI
/// event system); Start of behaviours not yet started; Update in the order behaviours became active;
/// routines; tweens; LateUpdate; deferred destroys and scene loads. Everything runs on one thread.
/// </summary>
public static class EngineLoop
{
    private static readonly List<Action> inputHooks = new(4);
    private static readonly List<Action> lateHooks = new(4);
    private static readonly List<Action> resets = new(4);
    private static readonly List<Behaviour> broadcastScratch = new(256);

    public static bool IsPaused { get; private set; }
    public static bool IsQuitting { get; private set; }

    /// <summary>Behaviours with an Update that are live now.</summary>
    public static int UpdateCount => Lifecycle.UpdateCount;

    /// <summary>Forgets every scene, behaviour, routine, tween and template: a fresh engine.</summary>
    public static void Reset()
    {
        Lifecycle.Reset();
        inputHooks.Clear();
        lateHooks.Clear();
        IsPaused = false;
        IsQuitting = false;
        Application.reduceMotion = false;
        Application.FileDropHandler = null;
        Time.Reset();
        Input.Reset();
        Routines.Reset();
        TweenRunner.Reset();
        Resources.Reset();
        RenderSettings.Reset();
        SceneManager.Reset();
        for (int i = 0; i < resets.Count; i++) resets[i]();
    }

    /// <summary>
    /// Adds a reset to every <see cref="Reset"/> from now on, run after the engine's own: for a layer
    /// above the loop that keeps engine-wide state (the UI registers its own the first time it is used).
    /// </summary>
    public static void RegisterReset(Action reset)
    {
        if (!resets.Contains(reset)) resets.Add(reset);
    }

    /// <summary>Runs in the input phase each frame (the event system, input sampling).</summary>
    public static void AddInputHook(Action hook) => inputHooks.Add(hook);

    /// <summary>Runs after LateUpdate each frame, before destroys (layout, canvas refresh).</summary>
    public static void AddLateHook(Action hook) => lateHooks.Add(hook);

    public static void Tick(float realDt)
    {
        if (IsPaused || IsQuitting) return;
        Time.Advance(realDt);

        Input.Sample();
        for (int i = 0; i < inputHooks.Count; i++) inputHooks[i]();

        Lifecycle.RunStarts();

        var updates = Lifecycle.updateList;
        for (int i = 0; i < updates.Count; i++)
        {
            var b = updates[i];
            if (b == null || !b.started || !b.liveInLoop) continue;
            try { b.Update(); }
            catch (Exception e) { Lifecycle.ReportException(b, "Update", e); }
        }
        Lifecycle.CompactUpdates();

        Routines.Tick();
        TweenRunner.Tick(Time.deltaTime, Time.unscaledDeltaTime);

        var lates = Lifecycle.lateUpdateList;
        for (int i = 0; i < lates.Count; i++)
        {
            var b = lates[i];
            if (b == null || !b.started || !b.liveInLoop) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { Lifecycle.ReportException(b, "LateUpdate", e); }
        }
        Lifecycle.CompactLateUpdates();

        for (int i = 0; i < lateHooks.Count; i++) lateHooks[i]();

        Lifecycle.RunDestroys();
        SceneManager.RunPendingLoad();
    }

    /// <summary>Application pause or resume: every awoken behaviour hears it; the store is saved on pause.</summary>
    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Lifecycle.CollectAwoken(broadcastScratch);
        for (int i = 0; i < broadcastScratch.Count; i++)
        {
            var b = broadcastScratch[i];
            try { b.OnApplicationPause(paused); }
            catch (Exception e) { Lifecycle.ReportException(b, "OnApplicationPause", e); }
        }
        broadcastScratch.Clear();
        if (paused) SaveStore();
    }

    /// <summary>Quit: every awoken behaviour hears it, then the store is saved.</summary>
    public static void Quit()
    {
        if (IsQuitting) return;
        Lifecycle.CollectAwoken(broadcastScratch);
        for (int i = 0; i < broadcastScratch.Count; i++)
        {
            var b = broadcastScratch[i];
            try { b.OnApplicationQuit(); }
            catch (Exception e) { Lifecycle.ReportException(b, "OnApplicationQuit", e); }
        }
        broadcastScratch.Clear();
        IsQuitting = true;
        SaveStore();
    }

    private static void SaveStore()
    {
        try { EngineServices.Preferences.Save(); }
        catch (Exception e) { Debug.LogError("EngineLoop: saving the preference store failed: " + e.Message); }
    }
}
