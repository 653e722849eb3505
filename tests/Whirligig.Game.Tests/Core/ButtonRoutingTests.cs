/*
 * Checks how a behaviour routes clicks on its listed buttons to OnClick by name, and how it counts
 * them. Panel builds an object with a ClickProbe and fills the probe's button list before waking
 * it, and the tests then invoke the buttons' onClick directly. ClickProbe records the names it
 * receives. The press count is static and shared by all behaviours, so each test starts from a new
 * bare game and relies on a count of zero.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Xunit;

namespace Whirligig.Game.Tests.Core;

public class ButtonRoutingTests
{
    /// <summary>A panel whose behaviour lists the given buttons; it wakes once they are listed.</summary>
    private static ClickProbe Panel(string name, params string?[] buttons)
    {
        var panel = new GameObject(name);
        // Adding the component to an active object would wake the probe at once, while its list is
        // still empty, and no button would be wired.
        panel.SetActive(false);
        var probe = panel.AddComponent<ClickProbe>();
        foreach (var buttonName in buttons)
        {
            if (buttonName == null)
            {
                // A null keeps its place in the list, so the indexes given to ButtonOf match the
                // order of the arguments: after "Btn_A", null, the third button is index 2.
                probe.addBtnListenerList.Add(null);
                continue;
            }
            var button = new GameObject(buttonName).AddComponent<Button>();
            button.transform.SetParent(panel.transform, false);
            probe.addBtnListenerList.Add(button);
        }
        panel.SetActive(true);
        return probe;
    }

    private static Button ButtonOf(ClickProbe probe, int index) => probe.addBtnListenerList[index]!;

    [Fact]
    public void A_listed_button_routes_its_click_to_OnClick_by_its_name()
    {
        using var game = TestGame.Bare();
        var probe = Panel("Panel", "Btn_Main", "btn_free1");

        // Clicked in reverse of the list order, so the expected result can come only from the
        // clicks and not from the order of listing.
        ButtonOf(probe, 1).onClick.Invoke();
        ButtonOf(probe, 0).onClick.Invoke();

        Assert.Equal(new[] { "btn_free1", "Btn_Main" }, probe.Clicked);
        Assert.Equal(2, BaseMonBehaviour.PressButtonCount);
    }

    [Fact]
    public void The_21st_listed_click_across_behaviours_asks_for_an_interstitial_and_restarts_the_count()
    {
        using var game = TestGame.Bare();
        var first = Panel("First", "Btn_A");
        var second = Panel("Second", "Btn_B");

        // Ten clicks on each of two panels give 20 only if the count is shared. The 21st sets it
        // to 0 and the 22nd makes it 1.
        for (int i = 0; i < 10; i++) ButtonOf(first, 0).onClick.Invoke();
        for (int i = 0; i < 10; i++) ButtonOf(second, 0).onClick.Invoke();
        Assert.Equal(20, BaseMonBehaviour.PressButtonCount);

        ButtonOf(second, 0).onClick.Invoke();
        Assert.Equal(0, BaseMonBehaviour.PressButtonCount);
        ButtonOf(first, 0).onClick.Invoke();
        Assert.Equal(1, BaseMonBehaviour.PressButtonCount);
    }

    [Fact]
    public void A_click_on_an_unlisted_button_does_not_count()
    {
        using var game = TestGame.Bare();
        var probe = Panel("Panel", "Btn_A");
        var loose = new GameObject("Loose").AddComponent<Button>();
        loose.onClick.AddListener(() => { });

        loose.onClick.Invoke();

        Assert.Equal(0, BaseMonBehaviour.PressButtonCount);
        Assert.Empty(probe.Clicked);
    }

    [Fact]
    public void A_name_the_behaviour_does_not_handle_is_a_warning_and_a_missing_entry_an_error()
    {
        using var game = TestGame.Bare();
        var probe = Panel("Panel", "Btn_A", null, "Btn_Unknown");

        // The error is logged as the panel wakes, before any click. The null entry does not stop
        // the wiring: the button after it still responds below.
        Assert.Equal(new[] { "[Whirligig.Game.Tests.Core.ClickProbe],[Panel]:当前有按钮丢失 检测面板" }, game.Logs.Errors);
        ButtonOf(probe, 2).onClick.Invoke();

        Assert.Equal(new[] { "[Whirligig.Game.Tests.Core.ClickProbe],[Panel]:有按钮被响应但是方法没有被重写:Btn_Unknown" }, game.Logs.Warnings);
        // The click is counted even though no override handled its name.
        Assert.Equal(1, BaseMonBehaviour.PressButtonCount);
    }

    [Fact]
    public void A_button_marker_finds_its_button_or_says_there_is_none()
    {
        using var game = TestGame.Bare();
        var withButton = new GameObject("With");
        var button = withButton.AddComponent<Button>();
        // The marker looks for its button while it is being added, so the Button has to be on the
        // object first.
        Assert.Same(button, withButton.AddComponent<AutoAddListenerButton>().btn);
        Assert.Empty(game.Logs.Errors);

        var marker = new GameObject("Without").AddComponent<AutoAddListenerButton>();
        Assert.Null(marker.btn);
        Assert.Equal(ListenerType.Custom, marker.listenerType);
        Assert.Equal(new[] { "没有按钮节点" }, game.Logs.Errors);
    }
}

public sealed class ClickProbe : BaseMonBehaviour
{
    public readonly List<string> Clicked = new();

    public override void OnClick(string name)
    {
        // Only this name goes on to the base method, which logs the warning about an unhandled
        // button. It is not recorded in Clicked.
        if (name == "Btn_Unknown")
        {
            base.OnClick(name);
            return;
        }
        Clicked.Add(name);
    }
}
