using RedPoint;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// One round button of the menu: it opens its form by the form's class name, answers to its key,
/// names itself in a tooltip, and shows the count of its badge path (when it has one) as a red dot.
/// </summary>
public sealed class MenuButtonComponent : BaseMonBehaviour
{
    /// <summary>The class name of the form the button opens ("UISpin").</summary>
    public string formName = "";

    public KeyCode key = KeyCode.None;

    /// <summary>The badge tree's path of this button's count, or empty for a button without one.</summary>
    public string badgePath = "";

    /// <summary>The language key of the tooltip, which names the key too ("Lucky wheel (W)").</summary>
    public string tooltipKey = "";

    public Button? button;
    public GameObject? badge;
    public Text? badgeLabel;

    /// <summary>The tooltip's text, looked up once.</summary>
    [RuntimeOnly] public string tooltip = "";


    protected override void Awake()
    {
        base.Awake();
        tooltip = LanguageConfig.GetText(tooltipKey);
        if (string.IsNullOrEmpty(badgePath))
        {
            if (badge != null) badge.SetActive(false);
            return;
        }
        var tree = RedPointTree.Instance.system;
        tree.SetRedPointNodeCallBack(badgePath, ShowBadge);
        var node = tree.GetNode(badgePath);
        if (node != null) ShowBadge(node);
        else if (badge != null) badge.SetActive(false);
    }

    public override void OnClick(string name)
    {
        if (name == gameObject.name) Open();
        else base.OnClick(name);
    }

    /// <summary>Opens the button's form through the form manager.</summary>
    public void Open()
    {
        if (UI.HasInstance) UI.Instance.ShowForm(formName);
    }

    /// <summary>The count on the red dot; no dot while nothing waits.</summary>
    public void ShowBadge(RedPointNode node) => MenuBadge.Show(badge, badgeLabel, node.pointNum);
}
