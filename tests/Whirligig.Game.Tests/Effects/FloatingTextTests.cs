/*
 * Follows single floating texts and the money pop-up from leaving a pool to going back to it.
 * `ShowMove` starts a text either at a fixed point or on a function asked again while it runs; the
 * root keeps to that point, while `MoveNode` below it carries the rise and the pop-in. When the
 * fade is over the node is switched off and returned. The rider test compares the drawn place with
 * matrices multiplied up the parent chain by the helpers here, so a stale cached transform would
 * show.
 */
using BufferPool;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Whirligig.Game.Content;
using Whirligig.Game.Tests.Forms;
using Whirligig.Game.Tests.Ride;
using Xunit;

namespace Whirligig.Game.Tests.Effects;

/// <summary>Floating texts over the ride and the money pop-up, from shared pools of the booted game.</summary>
public class FloatingTextTests
{
    /// <summary>A pool no part of the game registers, for texts authored at a chosen alpha.</summary>
    private const PoolType TestTexts = PoolType.Worker;

    private static GameObject TextTemplate(float alpha)
    {
        // Works on a copy, so the alpha does not reach the configured template the game's own
        // texts come from. It is switched off so that the template itself does not show or run.
        var template = (GameObject)Whirligig.Engine.EngineObject.Instantiate(ConfigManager.general!.LbText!);
        template.GetComponentInChildren<Text>(true)!.color = new Color(1f, 1f, 1f, alpha);
        template.SetActive(false);
        return template;
    }

    [Theory]
    [InlineData(1f, 1.2f)]
    [InlineData(0.5f, 0.7f)]
    public void A_floating_text_pops_in_in_a_fifth_of_a_second_and_fades_out_by_its_labels_own_alpha(float alpha, float lifetime)
    {
        using var game = TestForms.Battle();
        NodePoolManager.Instance.AddNodePool(TestTexts, TextTemplate(alpha));
        var text = NodePoolManager.Instance.GetNode<TextComponent>(TestTexts, WorldCanvas.Instance.transform)!;
        text.lb!.text = "+12";

        text.ShowMove(new Vector3(1f, 2f, 3f));
        int frames = 0;
        // The cap turns a text that never ends into a failed assertion instead of an endless loop.
        while (text.gameObject.activeSelf && frames < 200)
        {
            game.Step();
            frames++;
        }

        // At 60 frames a second the life is 0.2 seconds of pop-in plus one second per unit of
        // alpha: 0.5 gives 0.7 seconds, or 42 frames, with three frames allowed either way.
        Assert.InRange(frames / 60f, lifetime - 0.05f, lifetime + 0.05f);
        Assert.Contains(text.gameObject, NodePoolManager.Instance.GetPool(TestTexts)!.PoolList);
        Assert.False(text.isStart);
    }

    [Fact]
    public void A_floating_text_rises_half_a_unit_and_keeps_to_a_figure_that_moves()
    {
        using var game = TestForms.Battle();
        var text = NodePoolManager.Instance.GetNode<TextComponent>(PoolType.TextAnimation, WorldCanvas.Instance.transform)!;
        var figure = new Vector3(0f, 1f, 0f);

        // The lambda captures the variable, not its value, so the new position assigned below is
        // seen on the next frame.
        text.ShowMove(() => figure);
        game.Host.StepSeconds(0.4f);
        figure = new Vector3(2f, 1f, -1f);
        game.Step();

        Assert.Equal(figure, text.transform.position);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), text.MoveNode!.localPosition);
        Assert.Equal(Vector3.one, text.MoveNode.localScale);
        // Just over 0.4 seconds in, 0.2 of them pop-in: a label that began at alpha 1 has faded to
        // about 0.78.
        Assert.InRange(text.lb!.color.a, 0.5f, 0.85f);

        game.Host.StepSeconds(1f);
        Assert.False(text.gameObject.activeSelf);
        // The function is dropped at the end, so a text resting in the pool does not hold on to
        // what it followed.
        Assert.Null(text.GetFollowPos);
    }

    [Fact]
    public void A_riders_income_text_keeps_over_the_rider_frame_by_frame_while_the_ride_carries_it_round()
    {
        var items = new int[8];
        items[0] = 1;
        using var game = RideGame.Start(2, items);
        var rider = Assert.Single(game.Seated()).transform;
        var texts = RideGame.SharedPool(PoolType.TextAnimation);
        TextComponent? shown = null;
        // Waits up to 480 frames, eight seconds, for the rider to earn. A running text with a
        // follow function is the one wanted.
        for (int frame = 0; frame < 60 * 8 && shown == null; frame++)
        {
            game.Step();
            foreach (var node in texts.GetList)
                if (node.GetComponent<TextComponent>() is { isStart: true, GetFollowPos: not null } t) shown = t;
        }
        Assert.NotNull(shown);

        var start = FreshWorld(rider).MultiplyPoint3x4(Vector3.zero);
        for (int frame = 0; frame < 40 && shown!.isStart; frame++)
        {
            game.Step();
            // worked out afresh from every local value up the chain, as a reader that kept nothing would
            var over = FreshWorld(rider).MultiplyPoint3x4(Vector3.zero) + FreshRotation(rider) * Vector3.up * SeatManComponent.TextHeight;
            Near(over, shown.anchorPosition);
            // The anchor is the point over the rider; the root stands at the anchor plus the
            // offset that keeps stacked texts apart, so the two are checked separately.
            Near(over + shown.stackOffset, FreshWorld(shown.transform).MultiplyPoint3x4(Vector3.zero));
        }
        // Had the ride stood still, a text that never moved would have passed the loop, so the
        // rider must really have travelled.
        Assert.True((FreshWorld(rider).MultiplyPoint3x4(Vector3.zero) - start).magnitude > 0.1f, "the ride did not carry the rider");
    }

    private static Matrix4x4 FreshWorld(Transform t)
    {
        var m = Matrix4x4.TRS(t.localPosition, t.localRotation, t.localScale);
        // The parent's matrix goes on the left, so a point passes through the local values first
        // and then up the chain. A root has no parent and ends the recursion.
        return t.parent == null ? m : FreshWorld(t.parent) * m;
    }

    private static Quaternion FreshRotation(Transform t) => t.parent == null ? t.localRotation : FreshRotation(t.parent) * t.localRotation;

    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True((expected - actual).magnitude < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_money_pop_up_goes_back_five_seconds_after_it_is_shown_and_showing_it_again_restarts_the_five_seconds()
    {
        using var game = TestForms.Battle();
        NodePoolManager.Instance.AddNodePool(PoolType.Truck, Resources.Load<GameObject>(FormsContent.MoneyPopPath));
        var pool = NodePoolManager.Instance.GetPool(PoolType.Truck)!;
        var money = NodePoolManager.Instance.GetNode<MoneyComponent>(PoolType.Truck, UI.Instance.GetForm<UIEffect>()!.transform)!;

        game.Host.StepSeconds(3f);
        // Hiding and showing starts the count afresh: four seconds later, seven after the first
        // showing, the pop-up is still out. A surviving first timer would have returned it at
        // five.
        money.gameObject.SetActive(false);
        money.gameObject.SetActive(true);
        game.Host.StepSeconds(4f);
        Assert.Contains(money.gameObject, pool.GetList);

        game.Host.StepSeconds(1.1f);
        Assert.Contains(money.gameObject, pool.PoolList);
        Assert.Null(money.time);
        // No timer may still call this pop-up once it rests in the pool, or it would be returned
        // while in its next use.
        Assert.DoesNotContain(TimerManager.Instance.list, t => t.backCall.Target == money);
    }
}
