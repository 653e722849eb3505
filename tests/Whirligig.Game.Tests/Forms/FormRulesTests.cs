/*
 * Exercises the form manager, `UI.Instance`, against a booted game: closing, layers, backgrounds,
 * lookups and the logs it writes. Each test starts its own game through `Battle()`, which
 * registers the test templates before the boot, and disposes of it at the end. Forms are then
 * shown or created by type, and the results are read from the canvas, from `showUIList`, from
 * raycasts and from counters kept by the test forms. Log texts are compared word for word and in
 * order, so a changed message or an extra error fails a test.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Xunit;

namespace Whirligig.Game.Tests.Forms;

/// <summary>Closing every form, the dimming background, layers, and what the manager says when a form cannot be made or found.</summary>
public class FormRulesTests
{
    private static TestGame Battle() => TestForms.Battle();

    /// <summary>
    /// Worked out on every read, so it follows the screen size of the game now running.
    /// </summary>
    private static Vector2 ScreenCentre => new(Screen.width * 0.5f, Screen.height * 0.5f);

    [Fact]
    public void Closing_every_form_spares_the_debug_panel_which_stays_shown_and_listed()
    {
        using var game = Battle();
        UI.Instance.ShowForm<TestPanel>();
        var debug = UI.Instance.ShowForm<UIFPS>()!;
        UI.Instance.ShowForm<TestNotice>();

        UI.Instance.CloseAllForm();

        // Comparing the whole list shows that the debug canvas is the only one left, including
        // forms the boot had shown. The closed forms can still be fetched below, because closing
        // hides a form and keeps it.
        Assert.Equal(new[] { debug }, UI.Instance.showUIList);
        Assert.True(debug.isShow);
        Assert.False(UI.Instance.GetForm<TestPanel>()!.uiCanvas!.isShow);
        Assert.False(UI.Instance.GetForm<TestNotice>()!.uiCanvas!.isShow);
    }

    [Fact]
    public void A_form_on_a_higher_layer_is_hit_above_a_lower_one_whatever_the_order_they_were_shown()
    {
        using var game = Battle();
        UI.Instance.ShowForm<TestNotice>();
        UI.Instance.ShowForm<TestPanel>();
        game.Step();

        // the panel's card lies under the notice's cover, though the panel was shown later
        Assert.Equal("noticeCover", EventSystem.current!.RaycastAt(ScreenCentre)!.name);
        // The click is refused because the notice's cover is the topmost hit at the button. Once
        // the notice closes, the same click succeeds, so the cover alone was blocking it.
        Assert.False(game.Host.Click("TestPanel/card/btnListed"));

        UI.Instance.CloseForm<TestNotice>();
        Assert.True(game.Host.Click("TestPanel/card/btnListed"));
    }

    [Fact]
    public void A_form_that_asks_for_a_background_gets_black_at_30_percent_behind_it_that_stops_touches_below()
    {
        using var game = Battle();
        var canvas = UI.Instance.CreateForm<TestPanel>()!;
        // `TestPanel` leaves `isShowBg` unset, so its canvas has no background object.
        Assert.Null(canvas.bg);
        var notice = UI.Instance.CreateForm<TestNotice>()!;

        // a form made with isShowBg: the lock showcase, which boot made hidden
        var lockCanvas = UI.Instance.GetForm<UILock>()!.uiCanvas!;
        var bg = lockCanvas.bg!;
        // The first child is drawn before its siblings, which puts the background behind the rest
        // of the form.
        Assert.Same(bg.transform, lockCanvas.transform.GetChild(0));
        var image = bg.GetComponent<Image>()!;
        Assert.Equal(new Color(0f, 0f, 0f, 0.3f), image.color);
        Assert.True(image.raycastTarget);

        UI.Instance.ShowForm<UILock>();
        game.Step();
        // A point near the screen's corner, clear of the form's own content, so the background
        // itself is the topmost hit.
        var corner = new Vector2(10f, 10f);
        Assert.Same(bg, EventSystem.current!.RaycastAt(corner));
        Assert.NotNull(notice);
    }

    [Fact]
    public void With_a_background_template_set_a_copy_of_it_is_put_behind_the_form()
    {
        using var game = Battle();
        var template = new GameObject("StarBackground", typeof(RectTransform));
        template.AddComponent<Image>().color = Color.white;
        template.SetActive(true);
        // Must be set before the form is created, since the background is put in place during
        // creation.
        UI.Instance.copyBg = template;
        var form = UI.Instance.GetForm<TestPanel>(false);
        Assert.Null(form);
        // `TestForms.Register` does not cover this form, so its template has to be registered
        // before `CreateForm` asks for the path.
        TestPanelWithBg.Register();

        var canvas = UI.Instance.CreateForm<TestPanelWithBg>()!;

        // The "(Clone)" suffix shows that the form received a copy and not the template object.
        Assert.Equal("StarBackground(Clone)", canvas.bg!.name);
        Assert.Same(canvas.bg.transform, canvas.transform.GetChild(0));
    }

    [Fact]
    public void Getting_a_form_never_made_answers_nothing_and_says_so_unless_told_not_to()
    {
        using var game = Battle();

        // The silent lookup goes first and the log is checked while still empty, so the one error
        // below can only come from the second lookup.
        Assert.Null(UI.Instance.GetForm<TestNotice>(needShowErrLog: false));
        Assert.Empty(game.Logs.Errors);
        Assert.Null(UI.Instance.GetForm<TestNotice>());

        Assert.Equal(new[] { "[ComponundWorld.UI],[UI]:界面还没有初始化:Whirligig.Game.Tests.Forms.TestNotice" }, game.Logs.Errors);
    }

    [Fact]
    public void A_form_without_a_path_or_a_template_is_not_made_and_the_error_says_why()
    {
        using var game = Battle();
        // Taken as a baseline, because the booted game may have forms of its own on show.
        int shown = UI.Instance.GetShowFormCount();

        Assert.Null(UI.Instance.ShowForm<NoPathForm>());
        Assert.Null(UI.Instance.ShowForm<MissingTemplateForm>());
        UI.Instance.CloseForm<NoPathForm>();

        Assert.Equal(shown, UI.Instance.GetShowFormCount());
        // One error per call, in call order: closing `NoPathForm` needs `getPath` too, so its
        // message appears a second time.
        Assert.Equal(new[]
        {
            "[ComponundWorld.UI],[UI]:没有找到静态方法:getPath 请先声明方法用于获取路径",
            "[ComponundWorld.UI],[UI]:创建界面发生错误 地址不存在预制体:UI/Test/NoSuchTemplate",
            "[ComponundWorld.UI],[UI]:没有找到静态方法:getPath 请先声明方法用于获取路径",
        }, game.Logs.Errors);
    }

    [Fact]
    public void A_template_without_its_form_gets_one_added_with_a_warning_and_shows()
    {
        using var game = Battle();

        var canvas = UI.Instance.ShowForm<BareForm>()!;

        Assert.Equal(new[] { "[ComponundWorld.UI],[UI]:预制件没有绑定组件：Whirligig.Game.Tests.Forms.BareForm 自动添加组件" }, game.Logs.Warnings);
        // The component added by the manager is a full form: it is the canvas's `baseUI` and its
        // `OnShow` ran once.
        Assert.Equal(1, ((BareForm)canvas.baseUI!).Shows);
        Assert.True(canvas.isShow);
    }

    [Fact]
    public void A_close_button_closes_its_form_and_a_listed_button_reaches_OnClick_by_name()
    {
        using var game = Battle();
        var form = (TestPanel)UI.Instance.ShowForm<TestPanel>()!.baseUI!;
        game.Step();

        Assert.True(game.Host.Click("TestPanel/card/btnListed"));
        Assert.True(game.Host.Click("TestPanel/card/btnClose"));

        // Only the listed button arrives in `OnClick`. The close button sits in the other listener
        // list and leads to `OnClose` without adding its name here.
        Assert.Equal(new[] { "btnListed" }, form.Clicks);
        Assert.Equal(1, form.Closes);
        Assert.False(form.uiCanvas!.isShow);
    }
}

/// <summary>The test panel, but asking for a dimming background.</summary>
public sealed class TestPanelWithBg : BaseUI
{
    public const string Path = "UI/Test/TestPanelWithBg";

    /// <summary>
    /// The manager finds this static method by its name; a form without it cannot be made, as
    /// `NoPathForm` shows.
    /// </summary>
    public static string getPath() => Path;

    public static void Register() => Resources.Register(Path, () =>
    {
        // The flag is set on the template, so the form already asks for a background when the
        // manager makes it.
        var root = Whirligig.Game.Content.ScreenKit.FormRoot("TestPanelWithBg");
        root.AddComponent<TestPanelWithBg>().isShowBg = true;
        return root;
    });
}
