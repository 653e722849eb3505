using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// Keys that work over any screen once the game is in play: F1 or ? (the slash key, shifted or
/// not) opens the keys panel and closes it again, F11 switches full screen. Hosts with a keyboard
/// call <see cref="Pump"/> once a frame, after input is sampled.
/// </summary>
public static class WindowKeys
{
    public static void Pump()
    {
        if (!Input.anyKeyDown || !UI.HasInstance) return;
        if (!GameStateMgr.HasInstance || GameStateMgr.Instance.CurState != GameState.Battle) return;
        if (Input.GetKeyDown(KeyCode.F11)) SettingsManager.Instance.SetFullScreen(!SettingsManager.Instance.FullScreen);
        else if (Input.GetKeyDown(KeyCode.F1) || Input.GetKeyDown(KeyCode.Slash)) ToggleKeysPanel();
    }

    public static void ToggleKeysPanel()
    {
        var panel = UI.Instance.GetForm<UIKeys>(false);
        if (panel != null && panel.uiCanvas != null && panel.uiCanvas.isShow && !panel.IsClosing) panel.CloseForm();
        else UI.Instance.ShowForm<UIKeys>();
    }
}
