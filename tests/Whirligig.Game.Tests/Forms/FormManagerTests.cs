/*
 * Drives a test panel through the UI singleton in the booted game and checks what the manager and
 * the form base keep in step: the shown count, event listening, the canvas state and the pose. A
 * close takes the form off the count and stops its listening at once, while hiding it, calling its
 * close hook and restoring its pose wait for the effect to end. Two tables give the start pose of
 * the opening effects and the end pose of the closing ones. Effects are chosen on the form before
 * the call that plays them.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Xunit;

namespace Whirligig.Game.Tests.Forms;

/// <summary>The form manager and the form base in the booted game: showing, counting, closing with every effect, layers and the failures.</summary>
public class FormManagerTests
{
    private static TestGame Battle() => TestForms.Battle();

    /// <summary>
    /// Shows the panel with the given arguments as one list, then fetches the instance, whose
    /// counters record what reached it.
    /// </summary>
    private static TestPanel ShowPanel(params string[] args)
    {
        UI.Instance.ShowForm<TestPanel, string>(new List<string>(args));
        return UI.Instance.GetForm<TestPanel>()!;
    }

    private static void Emit() => EventManager.Instance.EmitEvent(TestForms.PanelEvent);

    [Fact]
    public void A_form_shown_twice_counts_once_hears_each_event_once_and_gets_both_arguments()
    {
        using var game = Battle();
        int before = UI.Instance.GetShowFormCount();

        var form = ShowPanel("first");
        ShowPanel("second");
        // The event is sent after both shows, so a second subscription made by the second show
        // would be heard as 2.
        Emit();

        Assert.Equal(before + 1, UI.Instance.GetShowFormCount());
        Assert.Equal(new[] { "first", "second" }, form.Shows);
        Assert.Equal(1, form.Heard);
        Assert.True(form.uiCanvas!.isShow);
        Assert.Equal(UICanvas.UILayerIndex, form.uiCanvas.gameObject.layer);
    }

    [Fact]
    public void A_form_made_hidden_sits_on_its_own_canvas_under_the_manager_and_is_found_while_hidden()
    {
        using var game = Battle();

        var canvas = UI.Instance.CreateForm<TestPanel>()!;
        var form = UI.Instance.GetForm<TestPanel>()!;

        Assert.Equal("TestPanel_Canvas", canvas.gameObject.name);
        Assert.Same(UI.Instance.transform, canvas.transform.parent);
        Assert.Same(canvas, form.uiCanvas);
        Assert.Same(form, canvas.baseUI);
        // A hidden form is kept out of play in three ways: its canvas is inactive, sits on layer 0
        // instead of the UI layer, and has its raycaster off.
        Assert.False(canvas.gameObject.activeSelf);
        Assert.Equal(0, canvas.gameObject.layer);
        Assert.False(canvas.graphicRaycaster!.enabled);
        Assert.Equal((int)UILayer.NORMALPLUS, canvas.canvas!.sortingOrder);
        Assert.Same(UI.Instance.UICamera, canvas.canvas.worldCamera);
        // Creating the form a second time hands back the canvas it already has, and neither call
        // counts as a show.
        Assert.Same(canvas, UI.Instance.CreateForm<TestPanel>());
        Assert.Empty(form.Shows);
    }

    [Fact]
    public void Closing_without_an_effect_hides_the_form_within_the_call()
    {
        using var game = Battle();
        var form = ShowPanel("x");
        int shown = UI.Instance.GetShowFormCount();

        // No frame is stepped after this, so the count, the close hook and the hiding must all be
        // done when the call returns.
        UI.Instance.CloseForm<TestPanel>();

        Assert.Equal(shown - 1, UI.Instance.GetShowFormCount());
        Assert.Equal(1, form.Closes);
        Assert.False(form.uiCanvas!.isShow);
        Assert.False(form.uiCanvas.gameObject.activeSelf);
        Emit();
        Assert.Equal(0, form.Heard);
    }

    [Fact]
    public void A_form_closing_to_the_left_still_shows_for_its_effect_but_no_longer_counts_or_hears()
    {
        using var game = Battle();
        var form = ShowPanel("x");
        form.CloseEffectType = CloseEffectEnum.ToLeft;
        int shown = UI.Instance.GetShowFormCount();
        // The parent rectangle is the canvas, and its width is how far the form slides to the
        // left.
        float width = ((RectTransform)form.transform.parent!).rect.width;

        form.CloseForm();
        // The effect lasts about 0.2 seconds, so this stops midway: x has left zero but has not
        // passed one canvas width.
        game.Host.StepSeconds(0.1f);

        Assert.Equal(shown - 1, UI.Instance.GetShowFormCount());
        Assert.True(form.uiCanvas!.isShow);
        Assert.True(form.gameObject.activeInHierarchy);
        Assert.InRange(form.transform.localPosition.x, -width, -1f);
        Emit();
        Assert.Equal(0, form.Heard);
        // The form still gets its update on a step while it closes, though it no longer hears
        // events.
        int updates = form.Updates;
        game.Step();
        Assert.Equal(updates + 1, form.Updates);
        Assert.Equal(0, form.Closes);

        game.Host.StepSeconds(0.15f);

        Assert.False(form.uiCanvas.isShow);
        Assert.False(form.uiCanvas.gameObject.activeSelf);
        Assert.Equal(1, form.Closes);
        // Position, scale and alpha are put back after the hiding, so the next show does not begin
        // from the end of this effect.
        Assert.Equal(Vector3.zero, form.transform.localPosition);
        Assert.Equal(Vector3.one, form.transform.localScale);
        Assert.Equal(1f, form.canvasGroup!.alpha);
    }

    [Fact]
    public void A_form_shown_again_while_it_closes_stays_shown_at_rest()
    {
        using var game = Battle();
        var form = ShowPanel("x");
        form.CloseEffectType = CloseEffectEnum.FadeOut;
        form.CloseForm();
        game.Host.StepSeconds(0.1f);

        ShowPanel("again");
        // The wait outlasts the closing effect. If the second show had not cancelled it, its
        // finish would hide the form and call the close hook in this time.
        game.Host.StepSeconds(0.5f);

        Assert.True(form.uiCanvas!.isShow);
        Assert.True(form.uiCanvas.gameObject.activeSelf);
        Assert.Contains(form.uiCanvas, UI.Instance.showUIList);
        Assert.Equal(1f, form.canvasGroup!.alpha);
        Assert.Equal(0, form.Closes);
    }

    [Fact]
    public void Closing_a_closing_form_again_changes_nothing_and_closes_once()
    {
        using var game = Battle();
        var form = ShowPanel("x");
        form.CloseEffectType = CloseEffectEnum.FadeOut;

        form.CloseForm();
        game.Host.StepSeconds(0.1f);
        // This close falls in the middle of the effect and the next one comes after its end.
        // Neither may restart the effect or call the close hook again.
        form.CloseForm();
        game.Host.StepSeconds(0.5f);
        form.CloseForm();

        Assert.Equal(1, form.Closes);
        Assert.False(form.uiCanvas!.isShow);
    }

    /// <summary>
    /// Offsets are in whole canvas sizes, so FromLeft with -1 starts at x -1000 on a canvas 1000
    /// wide. The None row holds the resting pose, which the other effects must reach.
    /// </summary>
    public static TheoryData<ShowEffectEnum, float, float, float, float> ShowEffects => new()
    {
        // effect, start x (in canvas widths), start y (in canvas heights), start scale, start alpha
        { ShowEffectEnum.None, 0f, 0f, 1f, 1f },
        { ShowEffectEnum.FromTop, 0f, 1f, 1f, 1f },
        { ShowEffectEnum.FromBottom, 0f, -1f, 1f, 1f },
        { ShowEffectEnum.FromLeft, -1f, 0f, 1f, 1f },
        { ShowEffectEnum.FromRight, 1f, 0f, 1f, 1f },
        { ShowEffectEnum.FromCenter, 0f, 0f, 0.4f, 1f },
        { ShowEffectEnum.FormCenterAndFadeIn, 0f, 0f, 0.4f, 0f },
        { ShowEffectEnum.FadeIn, 0f, 0f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(ShowEffects))]
    public void Each_opening_effect_starts_just_outside_or_small_or_clear_and_comes_to_rest(ShowEffectEnum effect, float x, float y, float scale, float alpha)
    {
        using var game = Battle();
        // The effect has to be set before the form is shown, so the form is made hidden first when
        // the lookup finds none.
        var form = UI.Instance.GetForm<TestPanel>(false) ?? (UI.Instance.CreateForm<TestPanel>()!.baseUI as TestPanel)!;
        form.ShowEffectType = effect;
        var canvas = ((RectTransform)form.transform.parent!).rect;

        ShowPanel("x");

        // the form's own rectangle fills the canvas, so "just outside" is one whole canvas away
        Assert.Equal(x * canvas.width, form.transform.localPosition.x, 2);
        Assert.Equal(y * canvas.height, form.transform.localPosition.y, 2);
        Assert.Equal(scale, form.transform.localScale.x, 4);
        Assert.Equal(alpha, form.canvasGroup!.alpha, 4);

        // the centre effects ease out-back: they overshoot a little before they settle
        float largest = 0f;
        // Fifteen frames, a quarter of a second, are enough for the effect to settle, and the
        // largest scale on the way records any overshoot.
        for (int i = 0; i < 15; i++)
        {
            game.Step();
            largest = Math.Max(largest, form.transform.localScale.x);
        }
        // Effects starting at scale 0.4 must peak between 1.01 and 1.2. The others must stay at 1,
        // which shows that slides and fades leave the scale alone.
        if (scale < 1f) Assert.InRange(largest, 1.01f, 1.2f);
        else Assert.Equal(1f, largest, 4);

        Assert.Equal(Vector3.zero, form.transform.localPosition);
        Assert.Equal(1f, form.transform.localScale.x, 4);
        Assert.Equal(1f, form.canvasGroup.alpha, 4);
    }

    /// <summary>
    /// There is no None row, because a close without an effect ends within the call and leaves no
    /// frames to sample.
    /// </summary>
    public static TheoryData<CloseEffectEnum, float, float, float, float> CloseEffects => new()
    {
        // effect, x and y (in canvas widths and heights), scale and alpha at the end of the effect, before the finish
        { CloseEffectEnum.ToTop, 0f, 1f, 1f, 1f },
        { CloseEffectEnum.ToBottom, 0f, -1f, 1f, 1f },
        { CloseEffectEnum.ToLeft, -1f, 0f, 1f, 1f },
        { CloseEffectEnum.ToRight, 1f, 0f, 1f, 1f },
        { CloseEffectEnum.ToCenter, 0f, 0f, 0.4f, 1f },
        { CloseEffectEnum.ToCenterAndFadeOut, 0f, 0f, 0.4f, 0f },
        { CloseEffectEnum.FadeOut, 0f, 0f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(CloseEffects))]
    public void Each_closing_effect_heads_for_its_end_and_the_form_comes_back_at_rest(CloseEffectEnum effect, float x, float y, float scale, float alpha)
    {
        using var game = Battle();
        var form = ShowPanel("x");
        form.CloseEffectType = effect;
        var canvas = ((RectTransform)form.transform.parent!).rect;
        form.CloseForm();

        // the last frame before the finish step is a frame short of the effect's end
        var last = (position: Vector3.zero, scale: 1f, alpha: 1f);
        float largest = 0f;
        int frames = 0;
        // The pose is read before the step, because the step that raises the close count also
        // resets it. The limit of 60 frames keeps a close that never finishes from hanging the
        // test.
        while (form.Closes == 0 && frames < 60)
        {
            last = (form.transform.localPosition, form.transform.localScale.x, form.canvasGroup!.alpha);
            largest = Math.Max(largest, last.scale);
            game.Step();
            frames++;
        }

        // Around 12 frames at 60 a second make the effect about 0.2 seconds long.
        Assert.InRange(frames, 11, 13);
        // The slack is 3 percent of the canvas, so ToLeft on a canvas 1000 wide must end between
        // -1030 and -970.
        Assert.InRange(last.position.x, x * canvas.width - 0.03f * canvas.width, x * canvas.width + 0.03f * canvas.width);
        Assert.InRange(last.position.y, y * canvas.height - 0.03f * canvas.height, y * canvas.height + 0.03f * canvas.height);
        // the centre effects ease in-back: they swell a little first and rush in at the end
        if (scale < 1f) Assert.InRange(largest, 1.01f, 1.2f);
        // The scale gets more room upwards because ease-in-back moves fastest at its end, so one
        // missing frame leaves a large gap. For an end scale of 0.4, values from 0.39 to 0.65
        // pass.
        Assert.InRange(last.scale, scale - 0.01f, scale + 0.25f);
        Assert.InRange(last.alpha, alpha - 0.06f, alpha + 0.06f);
        Assert.False(form.uiCanvas!.isShow);
        Assert.Equal(Vector3.zero, form.transform.localPosition);
        Assert.Equal(1f, form.transform.localScale.x, 4);
        Assert.Equal(1f, form.canvasGroup!.alpha, 4);
    }
}
