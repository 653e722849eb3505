using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// Keyboard shortcuts for the play screen, for hosts with a keyboard: each key presses a button of
/// the screen through the event system's own click — only while it shows, is live and is not
/// covered by another form — so prices, listed-click counting and advertisements behave exactly as for a
/// click. An action key presses the paying button, or the free offer while that is what shows.
/// Escape goes back from the top form over the play screen, as its close button would. The keys:
/// 1 or Space add a rider, 2 enlarges the ride, 3 raises the income, 4 or M merges, the left and
/// right arrows step between worlds,
/// U unlocks the next world. Hosts call <see cref="Pump"/> once a frame, after input is sampled.
/// </summary>
public static class MainScreenKeys
{
    public static void Pump()
    {
        if (!Input.anyKeyDown || !UI.HasInstance) return;
        var screen = UI.Instance.GetForm<UIMain>(false);
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            CloseTopForm();
            return;
        }
        if (screen == null || screen.uiCanvas == null || !screen.uiCanvas.isShow) return;
        if (Input.GetKeyDown(KeyCode.Alpha1) || Input.GetKeyDown(KeyCode.Space)) PressAction(screen.btnRunner);
        else if (Input.GetKeyDown(KeyCode.Alpha2)) PressAction(screen.btnSizeUp);
        else if (Input.GetKeyDown(KeyCode.Alpha3)) PressAction(screen.btnIncome);
        else if (Input.GetKeyDown(KeyCode.Alpha4) || Input.GetKeyDown(KeyCode.M)) PressAction(screen.btnMerge);
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) Press(screen.btnLast != null ? screen.btnLast.GetComponent<Button>() : null);
        else if (Input.GetKeyDown(KeyCode.RightArrow)) Press(screen.btnNext != null ? screen.btnNext.GetComponent<Button>() : null);
        else if (Input.GetKeyDown(KeyCode.U)) Press(screen.unlock);
    }

    /// <summary>Goes back from the form drawn on top of the play screen (the highest layer, the latest shown among equals), as its close button would; the play screen, the effect layer, the loading cover and the debug panel stay.</summary>
    public static bool CloseTopForm()
    {
        var shown = UI.Instance.showUIList;
        BaseUI? top = null;
        int topLayer = int.MinValue;
        for (int i = 0; i < shown.Count; i++)
        {
            var form = shown[i].baseUI;
            // the debug panel is a developer's overlay, put away with its own key
            if (form == null || form is UIMain || form is UIEffect || form is UILoading || form is UIFPS) continue;
            int layer = (int)shown[i].layer;
            if (layer < topLayer) continue;
            topLayer = layer;
            top = form;
        }
        if (top == null) return false;
        top.OnBack();
        return true;
    }

    private static void PressAction(MainBtnComponent? button)
    {
        if (button == null || !button.isActiveAndEnabled) return;
        if (Press(button.Btn_Main)) return;
        if (button.btn_free1 != null && button.btn_free1.gameObject.activeInHierarchy) Press(button.btn_free1);
        // a card that can do nothing answers the key as it answers a click: it shakes
        else if (button.Btn_Main != null && EventSystem.current is { } events) events.Click(button.Btn_Main.gameObject, quiet: true, evenWhenOff: true);
    }

    /// <summary>Presses a button through the event system, as a pointer at its centre would; a hidden, switched-off or covered button stays quiet.</summary>
    private static bool Press(Button? button)
        => button != null && button.IsAlive() && EventSystem.current is { } events && events.Click(button.gameObject, quiet: true);
}
