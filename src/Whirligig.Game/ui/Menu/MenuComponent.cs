using System.Collections.Generic;
using RedPoint;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// The play screen's menu: a column of round buttons (<see cref="MenuButtonComponent"/>) under the
/// menu button, which folds and unfolds the column and lights, with the total, whenever any badge
/// below it does. Until the player folds or unfolds it, the column follows the window: unfolded
/// when the window is wider than tall (the column then stands beside the ride), folded otherwise
/// (the ride fills the width). Hovering a button with the mouse names it in a tooltip beside the column. Each
/// button's key opens its form while nothing covers the menu, folded or not; F3 brings up the
/// debug panel, which has no button (and hides itself on F3).
/// </summary>
public sealed class MenuComponent : BaseMonBehaviour
{
    public const string MenuButtonName = "btnMenu";

    public Button? btnMenu;

    /// <summary>Holds the buttons; hidden while the menu is folded.</summary>
    public RectTransform? column;

    public GameObject? menuBadge;
    public Text? menuBadgeLabel;

    /// <summary>The gold ring that pulses about the menu button while something waits.</summary>
    public GameObject? menuGlow;

    public RectTransform? tooltip;
    public Text? tooltipLabel;

    [RuntimeOnly] public List<MenuButtonComponent> buttons = new();
    [RuntimeOnly] public bool folded;

    /// <summary>True once the player has folded or unfolded the column: it no longer follows the window's shape.</summary>
    [RuntimeOnly] public bool foldChosen;

    private int seenWidth, seenHeight;

    private MenuButtonComponent? hovered;

    protected override void Awake()
    {
        base.Awake();
        GetComponentsInChildren(true, buttons);
        var root = RedPointTree.Instance.system.mRootNode;
        if (root != null)
        {
            // the root cannot be addressed by path: the menu button listens on it directly
            root.numChangeFunc = ShowTotal;
            ShowTotal(root);
        }
        if (tooltip != null) tooltip.gameObject.SetActive(false);
    }

    public override void OnClick(string name)
    {
        if (name == MenuButtonName)
        {
            foldChosen = true;
            Fold(!folded);
        }
        else base.OnClick(name);
    }

    /// <summary>Folds the column away (the menu button stays) or unfolds it.</summary>
    public void Fold(bool fold)
    {
        folded = fold;
        if (column != null) column.gameObject.SetActive(!fold);
        ShowTooltip(null);
    }

    /// <summary>The button whose key it is, or null.</summary>
    public MenuButtonComponent? ButtonForKey(KeyCode key)
    {
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].key == key) return buttons[i];
        return null;
    }

    protected override void Update()
    {
        FollowWindow();
        FollowPointer();
        if (Input.anyKeyDown) ReadKeys();
    }

    public void ShowTotal(RedPointNode node)
    {
        MenuBadge.Show(menuBadge, menuBadgeLabel, node.pointNum);
        if (menuGlow != null) menuGlow.SetActive(node.pointNum > 0);
    }

    private void FollowWindow()
    {
        if (foldChosen || (Screen.width == seenWidth && Screen.height == seenHeight)) return;
        seenWidth = Screen.width;
        seenHeight = Screen.height;
        Fold(seenWidth <= seenHeight);
    }

    private void ReadKeys()
    {
        if (Input.GetKeyDown(UIFPS.ToggleKey))
        {
            // the panel hides itself on the key; the menu only brings it up
            if (!UIFPS.IsShown) UI.Instance.ShowForm<UIFPS>();
            return;
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            var entry = buttons[i];
            if (entry.key == KeyCode.None || !Input.GetKeyDown(entry.key)) continue;
            // the key acts as a click would: only when the button (or, folded, the menu button) is what a pointer would reach
            if (!folded && entry.button != null && entry.gameObject.activeInHierarchy)
            {
                EventSystem.current?.Click(entry.button.gameObject, quiet: true);
            }
            else if (folded && btnMenu != null && ReachableAtCentre(btnMenu))
            {
                entry.Open();
            }
            return;
        }
    }

    /// <summary>The tooltip follows the mouse over the buttons.</summary>
    private void FollowPointer()
    {
        var events = EventSystem.current;
        MenuButtonComponent? over = null;
        if (events != null && !folded && !Application.isHandheld)
        {
            var target = events.GetPointerOverObject();
            if (target != null) over = ButtonUnder(target.transform);
        }
        if (!ReferenceEquals(over, hovered)) ShowTooltip(over);
    }

    private MenuButtonComponent? ButtonUnder(Transform t)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            var entry = buttons[i];
            for (Transform? p = t; p != null; p = p.parent)
                if (ReferenceEquals(p, entry.transform)) return entry;
        }
        return null;
    }

    private void ShowTooltip(MenuButtonComponent? entry)
    {
        hovered = entry;
        if (tooltip == null) return;
        tooltip.gameObject.SetActive(entry != null);
        if (entry == null) return;
        if (tooltipLabel != null) tooltipLabel.text = entry.tooltip;
        // level with the button, just left of the column
        var button = (RectTransform)entry.transform;
        var pos = tooltip.position;
        pos.y = button.TransformPoint(button.rect.center).y;
        tooltip.position = pos;
    }

    private static bool ReachableAtCentre(Button button)
        => button.IsAlive() && button.IsInteractable() && EventSystem.current is { } events && events.IsReachable(button);
}
