/*
 * Runs the prize wheel form UISpin inside a headless game and checks where it stops, what it pays
 * and how it is closed. The nested Wheel fixture starts the game, pins production at 100, wraps
 * the connector's grant delegates so that payments are recorded, then shows the form. A test
 * starts a spin either by clicking, which goes through the advertisement request and a random
 * roll, or by calling StartTurnWheel with a chosen roll and offset. It then steps frames and
 * compares three things: the form's rollID, the segment whose reward was granted and the segment
 * under the pointer.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Game.Content;
using Whirligig.Game.Tests.MainScreen;
using Xunit;

namespace Whirligig.Game.Tests.Spin;

public class WheelTests
{
    private const string Spin = "UISpin/card/btnHire";
    private const string Close = "UISpin/card/btnClose";

    /// <summary>The production figure the wheel's gold segments are measured against in these tests.</summary>
    private const double Production = 100;

    /// <summary>The table's rewards by segment: gold as multiples of the production figure, or diamonds.</summary>
    private static readonly Dictionary<int, (PrizeType kind, int value)> Rows = new()
    {
        [1] = (PrizeType.Earnings, 30), [2] = (PrizeType.Diamond, 2), [3] = (PrizeType.Earnings, 60),
        [4] = (PrizeType.Diamond, 5), [5] = (PrizeType.Earnings, 150), [6] = (PrizeType.Diamond, 10),
    };

    /// <summary>The play screen with the wheel open, production pinned, and every gold and diamond grant recorded.</summary>
    private sealed class Wheel : IDisposable
    {
        /// <summary>
        /// Main has to be disposed by each test. Gold and Diamonds grow for the fixture's whole
        /// life, so a test that spins repeatedly clears them between spins.
        /// </summary>
        public readonly MainGame Main;
        public readonly List<double> Gold = new();
        public readonly List<int> Diamonds = new();

        /// <summary>
        /// The order matters: the delegates are replaced before the form is shown, so it fills its
        /// segments from the pinned production. beforeShowing runs last before ShowForm, which lets
        /// a test alter the configuration the form is about to read. The 30 frames give the form
        /// time to open before it is clicked.
        /// </summary>
        public Wheel(int seed = 1, System.Action? beforeShowing = null)
        {
            Main = MainGame.Start(options: new HeadlessOptions { Seed = seed });
            var connector = Connector.Instance;
            connector.ProduceSpeedSec = static () => Production;
            // The existing delegates are kept in locals so that the wrappers can pass each grant
            // on. A wrapper that called connector.AddGold instead would call itself without end.
            var addGold = connector.AddGold;
            var addDiamond = connector.AddDiamond;
            connector.AddGold = g => { Gold.Add(g); addGold(g); };
            connector.AddDiamond = d => { Diamonds.Add(d); addDiamond(d); };
            beforeShowing?.Invoke();
            UI.Instance.ShowForm<UISpin>();
            Main.Step(30);
        }

        public UISpin Form => UI.Instance.GetForm<UISpin>()!;

        public void Dispose() => Main.Dispose();

        /// <summary>The segment whose picture lies nearest the pointer's tip, seen from the wheel's centre.</summary>
        public int SegmentUnderPointer()
        {
            // Both directions are taken from the wheel's centre, so only their angle counts and
            // not their distance. Children are numbered from 0 and segments from 1, hence the i +
            // 1.
            var wheel = Form.actionTarget!;
            var tip = MainGame.Find("UISpin/card/pointer").transform.position - wheel.position;
            int best = -1;
            float bestAngle = float.MaxValue;
            for (int i = 0; i < wheel.childCount; i++)
            {
                var picture = wheel.GetChild(i).Find(UISpin.SegmentImageName)!.position - wheel.position;
                float angle = Vector3.Angle(tip, picture);
                if (angle < bestAngle)
                {
                    bestAngle = angle;
                    best = i + 1;
                }
            }
            // Six equal segments lie 60 degrees apart, so a pointer within 30 degrees of a picture
            // is inside that segment. A stop at -25 leaves 25 degrees to its own picture and 35 to
            // the neighbour's. A wheel without children also fails here, because bestAngle is
            // still float.MaxValue.
            Assert.True(bestAngle < 30f, "the pointer is between segments: " + bestAngle);
            return best;
        }

        /// <summary>The segment whose reward was granted since the lists were last cleared.</summary>
        public int GrantedSegment()
        {
            // Exactly one grant of either kind must be on record, so a double payment fails just
            // as a missing one does.
            Assert.Equal(1, Gold.Count + Diamonds.Count);
            foreach (var pair in Rows)
            {
                // Exact comparison of doubles works because the amounts are small whole numbers,
                // such as 100 * 30 = 3000. The values within each kind differ, so at most one row
                // can match.
                if (pair.Value.kind == PrizeType.Earnings && Gold.Count == 1 && Gold[0] == Production * pair.Value.value) return pair.Key;
                if (pair.Value.kind == PrizeType.Diamond && Diamonds.Count == 1 && Diamonds[0] == pair.Value.value) return pair.Key;
            }
            throw new Xunit.Sdk.XunitException("no segment grants that");
        }
    }

    [Fact]
    public void A_roll_of_1_with_an_offset_of_minus_25_turns_three_times_and_stops_at_minus_25()
    {
        using var wheel = new Wheel();
        var form = wheel.Form;
        // The angle read from the transform wraps at 360 and cannot show whole turns, so turned
        // adds up the signed change of each frame instead.
        float turned = 0f, last = form.actionTarget!.localEulerAngles.z;

        form.StartTurnWheel(1, -25);
        Assert.Equal(-25f, form.endAngle);
        Assert.False(form.btnHire!.IsInteractable());
        Assert.True(form.spinShade!.activeSelf);
        for (int i = 0; i < 200; i++)
        {
            wheel.Main.Step();
            float now = form.actionTarget.localEulerAngles.z;
            // Brings the frame's change into -180 to 180. Going from 350 to 10 gives -340, then
            // -160 after adding 180, 200 after Repeat and finally 20. This holds as long as the
            // wheel moves less than half a turn per frame.
            turned += Mathf.Repeat(now - last + 180f, 360f) - 180f;
            last = now;
        }

        // Three turns of 360 less the 25 of the offset make 1055 degrees. The resting angle below
        // reads 335 because -25 is reported within 0 to 360.
        Assert.Equal(1080f - 25f, turned, 1);
        Assert.Equal(335f, form.actionTarget.localEulerAngles.z, 2);
        Assert.False(form.IsSpinning);
        Assert.True(form.btnHire.IsInteractable());
        Assert.False(form.spinShade.activeSelf);
        Assert.Equal(new[] { Production * 30 }, wheel.Gold);
        Assert.Equal(1, wheel.SegmentUnderPointer());
    }

    [Theory]
    [InlineData(1, -25)]
    [InlineData(4, 10)]
    public void Every_amount_reads_upright_during_and_after_a_spin_and_stays_in_its_segment(int roll, int offset)
    {
        using var wheel = new Wheel();
        var form = wheel.Form;
        form.StartTurnWheel(roll, offset);
        // Takes ten samples, after 20, 40 and so on up to 200 frames, so both the turning wheel
        // and the wheel at rest are covered.
        for (int frame = 0; frame < 200; frame += 20)
        {
            wheel.Main.Step(20);
            var centre = form.actionTarget!.position;
            for (int i = 0; i < form.actionTarget.childCount; i++)
            {
                var segment = form.actionTarget.GetChild(i);
                var amount = segment.Find("lb_reward")!;
                // Turns an angle just under 360 into a small negative one: 359.8 becomes -0.2,
                // which passes as upright.
                float tilt = Mathf.Repeat(amount.eulerAngles.z + 180f, 360f) - 180f;
                Assert.True(MathF.Abs(tilt) < 0.5f, $"segment {i + 1}'s amount is tilted {tilt} degrees at frame {frame}");
                // still on its own segment's middle line, between its picture and the rim
                var toPicture = segment.Find(UISpin.SegmentImageName)!.position - centre;
                // The angle between the two directions shows that the amount stays on its
                // segment's middle line, and the lengths show that it stays outside the picture.
                var toAmount = amount.position - centre;
                Assert.True(Vector3.Angle(toPicture, toAmount) < 1f, $"segment {i + 1}'s amount left its segment");
                Assert.True(toAmount.magnitude > toPicture.magnitude, $"segment {i + 1}'s amount is inside its picture");
            }
        }
        Assert.False(form.IsSpinning);
    }

    [Fact]
    public void A_spin_ticks_once_for_each_edge_between_segments_it_passes_slowing_with_the_wheel_and_ends_on_the_win()
    {
        using var wheel = new Wheel();
        var audio = wheel.Main.Host.Audio;
        // Sounds played while the game started and the form opened are skipped by this count.
        int before = audio.Played.Count;

        // from rest, three turns and 25 degrees back: the edges at 30, 90, ... pass 18 times
        wheel.Form.StartTurnWheel(1, -25);
        wheel.Main.Step(200);

        var sounds = audio.Played.Skip(before).Where(p => p.Clip is SoundSynth.WheelTick or SoundSynth.WheelWin).ToList();
        var ticks = sounds.Where(p => p.Clip == SoundSynth.WheelTick).Select(p => p.AtSeconds).ToList();
        // The wheel covers 1055 degrees. The eighteenth edge is at 30 + 17 * 60 = 1050, and the
        // next, at 1110, is not reached.
        Assert.Equal(18, ticks.Count);
        Assert.Equal(SoundSynth.WheelWin, sounds[^1].Clip);
        Assert.Single(sounds, p => p.Clip == SoundSynth.WheelWin);
        // Compares the last gap between ticks with the first. Equal gaps would mean that the ticks
        // follow a timer and not the wheel.
        Assert.True(ticks[^1] - ticks[^2] > 3 * (ticks[1] - ticks[0]), "the ticks slow as the wheel does");
    }

    [Fact]
    public void Closing_during_a_spin_pays_a_tenth_of_a_second_later_and_keeps_the_wheel_open_until_closed_again()
    {
        using var wheel = new Wheel();
        Assert.True(wheel.Main.Click(Spin));
        wheel.Main.Step(2);
        Assert.True(wheel.Form.IsSpinning);
        Assert.Equal(new[] { "TurnTable" }, wheel.Main.Ads.RewardedRequests);

        // The first close click only hurries the spin. Nothing may be paid 4 frames later and the
        // reward must be there after 8, which brackets the short delay from both sides.
        Assert.True(wheel.Main.Click(Close));
        wheel.Main.Step(4);
        Assert.Empty(wheel.Gold);
        Assert.Empty(wheel.Diamonds);
        wheel.Main.Step(4);

        Assert.False(wheel.Form.IsSpinning);
        Assert.Equal(wheel.Form.rollID, wheel.GrantedSegment());
        Assert.Equal(wheel.Form.rollID, wheel.SegmentUnderPointer());
        Assert.True(MainGame.IsShown<UISpin>());

        // With the wheel at rest, the same button now closes the form.
        Assert.True(wheel.Main.Click(Close));
        wheel.Main.Step(30);
        Assert.False(MainGame.IsShown<UISpin>());
    }

    [Fact]
    public void Escape_does_what_the_close_button_does_and_leaves_the_debug_panel_alone()
    {
        using var wheel = new Wheel();
        // The debug panel is opened over the wheel, so Escape has another shown form it could
        // wrongly close.
        UI.Instance.ShowForm<UIFPS>();
        wheel.Main.Step();
        Assert.True(wheel.Main.Click(Spin));
        wheel.Main.Step(2);

        wheel.Main.Host.Pointer.PressKeys(KeyCode.Escape);
        // Ten frames are enough for the hurried payout, and the second press then finds the wheel
        // at rest and closes it.
        wheel.Main.Step(10);
        Assert.Equal(wheel.Form.rollID, wheel.GrantedSegment());
        Assert.True(MainGame.IsShown<UISpin>());

        wheel.Main.Host.Pointer.PressKeys(KeyCode.Escape);
        wheel.Main.Step(30);
        Assert.False(MainGame.IsShown<UISpin>());
        Assert.True(MainGame.IsShown<UIFPS>());
    }

    [Fact]
    public void The_spin_button_does_nothing_while_the_wheel_turns()
    {
        using var wheel = new Wheel();
        Assert.True(wheel.Main.Click(Spin));
        wheel.Main.Step(2);
        int roll = wheel.Form.rollID;
        float end = wheel.Form.endAngle;

        // The click is refused because the button is not interactable. Calling OnClick directly
        // goes round the button and shows that the form itself also ignores a second request.
        Assert.False(wheel.Main.Click(Spin));
        wheel.Form.OnClick(UISpin.SpinButtonName);
        wheel.Main.Step(200);

        Assert.Single(wheel.Main.Ads.RewardedRequests);
        Assert.Equal(roll, wheel.Form.rollID);
        Assert.Equal(end, wheel.Form.endAngle);
        Assert.Equal(roll, wheel.GrantedSegment());
    }

    [Fact]
    public void Without_an_advertisement_the_wheel_stays_at_rest_and_says_so()
    {
        using var wheel = new Wheel();
        // The click is still accepted without an advertisement, but it leads to a message. The 200
        // frames that follow would be enough for a whole spin, so a delayed start or payment would
        // show.
        wheel.Main.Ads.RewardedReady = false;

        Assert.True(wheel.Main.Click(Spin));
        wheel.Main.Step(2);
        Assert.True(MainGame.IsShown<UIMessage>());
        wheel.Main.Step(200);

        Assert.False(wheel.Form.IsSpinning);
        Assert.True(wheel.Form.btnHire!.IsInteractable());
        Assert.Empty(wheel.Gold);
        Assert.Empty(wheel.Diamonds);
    }

    [Fact]
    public void A_wheel_closed_from_outside_while_turning_stops_unpaid_and_spins_again_next_time()
    {
        using var wheel = new Wheel();
        Assert.True(wheel.Main.Click(Spin));
        wheel.Main.Step(30);

        // Closes the form without its close button, 30 frames into the turn. The 240 frames after
        // it outlast a full spin, so a payout left running would be caught.
        UI.Instance.CloseAllForm();
        wheel.Main.Step(240);
        Assert.False(wheel.Form.IsSpinning);
        Assert.Empty(wheel.Gold);
        Assert.Empty(wheel.Diamonds);

        UI.Instance.ShowForm<UISpin>();
        wheel.Main.Step(30);
        Assert.True(wheel.Form.btnHire!.IsInteractable());
        Assert.True(wheel.Main.Click(Spin));
        wheel.Main.Step(200);
        // GrantedSegment accepts a single grant in all, so this also shows that the abandoned spin
        // paid nothing later.
        Assert.Equal(wheel.Form.rollID, wheel.GrantedSegment());
    }

    [Fact]
    public void Over_many_spins_every_segment_comes_up_and_the_one_under_the_pointer_is_the_one_paid()
    {
        // The seed is pinned because seeing all six segments within 60 spins depends on the rolls
        // drawn.
        using var wheel = new Wheel(seed: 7);
        var seen = new HashSet<int>();
        for (int spin = 0; spin < 60; spin++)
        {
            wheel.Gold.Clear();
            wheel.Diamonds.Clear();
            Assert.True(wheel.Main.Click(Spin));
            wheel.Main.Step(2);
            // every other spin is hurried by the close button, which must land on the same segment
            if (spin % 2 == 1) Assert.True(wheel.Main.Click(Close));
            Assert.True(wheel.Main.Host.StepUntil(() => !wheel.Form.IsSpinning, 400));

            int granted = wheel.GrantedSegment();
            Assert.Equal(wheel.Form.rollID, granted);
            Assert.Equal(granted, wheel.SegmentUnderPointer());
            seen.Add(granted);
        }
        // SortedSet yields its values in ascending order, so the order in which the segments came
        // up has no effect.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, new SortedSet<int>(seen));
    }

    [Fact]
    public void A_segment_of_another_kind_keeps_its_template_text_and_picture_and_grants_nothing()
    {
        // Changes row 2 to a kind that is neither Earnings nor Diamond before the form reads it.
        // GrantedSegment cannot be used in this test, as it requires a grant.
        using var wheel = new Wheel(beforeShowing: static () => ConfigManager.GetConfig<SpinConfig>()!.GetConfigInfoByKey(2)!.RewardEnum = PrizeType.Gold);
        var segment = wheel.Form.actionTarget!.GetChild(1);
        Assert.Equal("", segment.gameObject.GetComponentInChildren<Whirligig.Engine.UI.Text>(true)!.text);
        Assert.Equal("Coin", segment.Find("Image")!.gameObject.GetComponent<Whirligig.Engine.UI.Image>()!.sprite!.name);

        wheel.Form.StartTurnWheel(2, 10);
        wheel.Main.Step(200);

        Assert.False(wheel.Form.IsSpinning);
        Assert.Equal(2, wheel.SegmentUnderPointer());
        Assert.Empty(wheel.Gold);
        Assert.Empty(wheel.Diamonds);
    }

    [Fact]
    public void The_segments_show_their_rewards_from_the_production_figure()
    {
        using var wheel = new Wheel();
        var form = wheel.Form;

        var texts = new List<string>();
        for (int i = 0; i < form.actionTarget!.childCount; i++)
            texts.Add(form.actionTarget.GetChild(i).gameObject.GetComponentInChildren<Whirligig.Engine.UI.Text>(true)!.text);

        // Gold is the multiple times 100, so 30 gives 3000 and reads 3K, while diamonds appear as
        // plain counts. The children are read in segment order.
        Assert.Equal(new[] { "3K", "2", "6K", "5", "15K", "10" }, texts);
        Assert.Equal("Coin", form.actionTarget.GetChild(0).Find("Image")!.gameObject.GetComponent<Whirligig.Engine.UI.Image>()!.sprite!.name);
        Assert.Equal("Diamond", form.actionTarget.GetChild(1).Find("Image")!.gameObject.GetComponent<Whirligig.Engine.UI.Image>()!.sprite!.name);
    }
}
