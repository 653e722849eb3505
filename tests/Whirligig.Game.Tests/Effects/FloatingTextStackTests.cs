/*
 * Checks the stacking of floating texts on what the renderer would draw, not on the positions the
 * stacking code works out. Tests start texts on one spot with `StartOn`, or let a full ride
 * produce them, then step the game frame by frame and call `AssertNoInkOverlaps` after a step.
 * That helper builds the UI draw list, turns the world canvas's texts into pixel boxes and
 * compares them in pairs. Two rules hold throughout: boxes never overlap, and the oldest text
 * stays on its spot while later ones give way.
 */
using BufferPool;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Whirligig.Game.Tests.Ride;
using Xunit;

namespace Whirligig.Game.Tests.Effects;

/// <summary>Floating texts as drawn: stacked so that the ink of two texts never overlaps on any frame.</summary>
public class FloatingTextStackTests
{
    [Fact]
    public void Texts_started_on_one_spot_in_one_frame_stand_one_above_another_and_the_oldest_stays_put()
    {
        using var ride = RideGame.Start(1, 1);
        var spot = new Vector3(0f, 2f, 0f);
        var texts = StartOn(spot, 5, 120);

        for (int frame = 0; frame < 50; frame++)
        {
            ride.Game.Step();
            AssertNoInkOverlaps(frame);
        }

        Assert.Equal(spot, texts[0].transform.position);
        var cam = Whirligig.Engine.Camera.main!;
        // Height is compared on screen, because that is where the texts must stay clear of one
        // another; world height alone would not show it under the camera's view.
        for (int i = 1; i < texts.Count; i++)
            Assert.True(cam.WorldToScreenPoint(texts[i].transform.position).y > cam.WorldToScreenPoint(texts[i - 1].transform.position).y,
                $"text {i} is not above text {i - 1}");
    }

    [Fact]
    public void Texts_of_a_full_ride_spinning_fast_never_overlap_on_any_frame()
    {
        using var ride = RideGame.Start(3, 8, 6, 4, 2);
        int drawnTogether = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            if (frame % 10 == 0) ride.Host.Tap(ride.Host.Options.ScreenWidth * 0.5f, ride.Host.Options.ScreenHeight * 0.55f);
            ride.Game.Step();
            drawnTogether = Math.Max(drawnTogether, AssertNoInkOverlaps(frame));
        }
        // Guards against an empty pass: with fewer than two texts drawn there is no pair to
        // compare, and the loop above would succeed without testing anything.
        Assert.True(drawnTogether >= 3, $"at most {drawnTogether} texts were ever drawn together");
    }

    [Theory]
    [InlineData("the canvas grows")]
    [InlineData("a text grows")]
    [InlineData("a text turns")]
    [InlineData("a text's font grows")]
    public void Texts_on_one_spot_keep_clear_when_their_frame_changes_after_they_have_risen(string how)
    {
        using var ride = RideGame.Start(1, 1);
        var spot = new Vector3(0f, 2f, 0f);
        var texts = StartOn(spot, 3, 450);
        ride.Game.Step(20); // popped in and risen: from here on only their roots move
        AssertNoInkOverlaps(20);

        var canvas = WorldCanvas.Instance.transform;
        // Each case changes the size or direction of the drawn text without starting a new one, so
        // offsets worked out once at the start would no longer fit. The check runs from the very
        // next frame.
        switch (how)
        {
            case "the canvas grows": canvas.localScale = new Vector3(1.8f, 1.8f, 1.8f); break;
            case "a text grows": texts[0].transform.localScale = texts[0].transform.localScale * 1.8f; break;
            case "a text's font grows": texts[1].lb!.fontSize *= 2; break;
            default: texts[1].transform.localRotation = texts[1].transform.localRotation * Quaternion.Euler(0f, 0f, 90f); break;
        }
        for (int frame = 21; frame < 40; frame++)
        {
            ride.Game.Step();
            AssertNoInkOverlaps(frame);
        }
    }

    [Fact]
    public void A_node_whose_text_was_taken_off_no_longer_lifts_the_texts_after_it_and_reordered_ones_still_stack()
    {
        using var ride = RideGame.Start(1, 1);
        var spot = new Vector3(0f, 2f, 0f);
        var first = StartOn(spot, 1, 120)[0];
        ride.Game.Step(20);
        // Removes the component alone. Its node stays under the canvas until it is destroyed
        // further down, so the stacking meets a child that no longer has a `TextComponent`.
        EngineObject.Destroy(first);
        ride.Game.Step();

        var later = StartOn(spot, 2, 450);
        ride.Game.Step(3);
        // The first new text sits right on the spot, so the leftover node takes up no place in the
        // stack.
        Assert.Equal(spot, later[0].transform.position);
        EngineObject.Destroy(first.gameObject);
        ride.Game.Step();
        AssertNoInkOverlaps(3);

        // the two swap places among the canvas's children: each is still found and kept clear of the other
        later[1].transform.SetSiblingIndex(0);
        // A third text joins after the swap, so the stack has to cope with children whose order no
        // longer matches their age.
        later.Add(StartOn(spot, 1, 7)[0]);
        for (int frame = 4; frame < 30; frame++)
        {
            ride.Game.Step();
            AssertNoInkOverlaps(frame);
        }
        // The older text still holds the spot although it is no longer first among the children:
        // age decides, not sibling order.
        Assert.Equal(spot, later[0].transform.position);
    }

    /// <summary>Floating texts started in one frame on one spot, showing "+step", "+2 step" and so on.</summary>
    private static List<TextComponent> StartOn(Vector3 spot, int count, int step)
    {
        // Oldest first, which the callers rely on when they expect index 0 to stay put. Step 450
        // with count 3 gives "+450", "+900" and "+1350", so the widths differ too.
        var texts = new List<TextComponent>();
        for (int i = 0; i < count; i++)
        {
            var text = NodePoolManager.Instance.GetNode<TextComponent>(PoolType.TextAnimation, WorldCanvas.Instance.transform)!;
            text.lb!.text = "+" + (step * (i + 1));
            text.ShowMove(() => spot);
            texts.Add(text);
        }
        return texts;
    }

    /// <summary>The ink boxes of the world canvas's texts as the renderer places them; returns how many were drawn.</summary>
    private static int AssertNoInkOverlaps(int frame)
    {
        var boxes = new List<(Rect box, string text)>();
        var list = UiDrawList.Build();
        foreach (ref readonly var batch in list.canvases)
        {
            // Texts of the screen forms are drawn from other canvases and may well lie over these.
            if (!ReferenceEquals(batch.canvas.gameObject, WorldCanvas.Instance.gameObject)) continue;
            foreach (ref readonly var item in list.ItemsOf(batch))
            {
                if (item.kind != UiDrawKind.Text || item.textLayout == null) continue;
                var layout = item.textLayout;
                // Start values no segment can match, so a layout without segments leaves left
                // greater than right and is skipped below.
                float left = float.MaxValue, right = float.MinValue, top = float.MinValue;
                foreach (ref readonly var seg in layout.segments)
                {
                    left = Math.Min(left, seg.x);
                    right = Math.Max(right, seg.x + seg.width);
                    top = Math.Max(top, seg.top);
                }
                if (left > right) continue;
                float s = item.pixelScale;
                // Scales layout units to pixels and takes one font size down from the highest
                // segment top. With top 40, font size 30 and scale 2, the box starts 20 above the
                // rect's origin and is 60 high, so it ends at 80.
                var box = new Rect(item.rect.x + left * s, item.rect.y + (top - layout.fontSize) * s, (right - left) * s, layout.fontSize * s);
                boxes.Add((box, item.text!.text));
            }
        }
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var a = boxes[i].box;
                var b = boxes[j].box;
                // Boxes that just touch count as apart. One clear side is enough, so the four
                // tests are joined by "or".
                bool apart = a.xMax <= b.xMin || b.xMax <= a.xMin || a.yMax <= b.yMin || b.yMax <= a.yMin;
                Assert.True(apart, $"frame {frame}: \"{boxes[i].text}\" at {a} overlaps \"{boxes[j].text}\" at {b}");
            }
        return boxes.Count;
    }
}
