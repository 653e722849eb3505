/*
 * Checks which part of its rectangle an Image covers: linear and radial fills, clamping of the
 * amount, and the fitted area of an aspect-preserving sprite. Expected geometry is in fractions of
 * the widget's rectangle with (0, 0) at the lower left, so it does not depend on pixel size. The
 * fill tests build their image through Filled and query it directly; the timer test also steps the
 * host to look at drawing and raycasts.
 */
using Whirligig.Engine.UI;

namespace Whirligig.Engine.Tests.UI;

public class ImageFillTests : UiFixture
{
    private static Image Filled(FillMethod method, float amount, int origin = 0, bool clockwise = true)
    {
        var canvas = NewCanvas("Canvas");
        var image = NewImage(canvas.transform, "Fill", Vector2.zero, new Vector2(100, 100));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        return image;
    }

    /// <summary>
    /// Origin 0 is the left or bottom edge and origin 1 the opposite one, where the offset is one
    /// minus the amount: 0.3 from the right starts at x = 0.7. An amount of 1.7 must give the full
    /// rectangle, not a wider one.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 0.7f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.25f, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(FillMethod.Horizontal, 0, 1.7f, 0f, 0f, 1f, 1f)]
    public void Linear_fills_cover_the_filled_part_from_their_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var image = Filled(method, amount, origin);
        Near(new Rect(x, y, w, h), image.GetFillRect01(), 1e-5f);
    }

    /// <summary>
    /// The expected points are flat x, y pairs with the centre first, so the array length is twice
    /// the point count.
    /// </summary>
    public static IEnumerable<object[]> RadialCases()
    {
        // a quarter clockwise from the bottom sweeps through the lower-left corner to the left edge
        yield return new object[] { 0.25f, 0, true, new[] { 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0.5f } };
        // half counter-clockwise from the top: top-left corner, bottom-left corner, bottom middle
        yield return new object[] { 0.5f, 2, false, new[] { 0.5f, 0.5f, 0.5f, 1f, 0f, 1f, 0f, 0f, 0.5f, 0f } };
        // an eighth clockwise from the right stops at the lower-right corner exactly
        yield return new object[] { 0.125f, 1, true, new[] { 0.5f, 0.5f, 1f, 0.5f, 1f, 0f } };
        // the whole ring passes all four corners and closes where it began
        yield return new object[] { 1f, 0, true, new[] { 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 1f, 1f, 1f, 1f, 0f, 0.5f, 0f } };
    }

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void The_radial_fill_is_a_fan_from_the_centre_round_the_rim(float amount, int origin, bool clockwise, float[] expected)
    {
        var image = Filled(FillMethod.Radial360, amount, origin, clockwise);
        // Seven points are the largest fan: centre, start on the rim, four corners and end. The
        // full ring needs them all, as its end repeats its start.
        Span<Vector2> points = stackalloc Vector2[7];
        int n = image.GetRadialFill(points);
        Assert.Equal(expected.Length / 2, n);
        for (int i = 0; i < n; i++)
        {
            Near(expected[2 * i], points[i].x, 1e-4f, $"point {i} x");
            Near(expected[2 * i + 1], points[i].y, 1e-4f, $"point {i} y");
        }
    }

    [Fact]
    public void A_timer_ring_clamps_seconds_over_sixty_and_an_empty_fill_draws_nothing_but_still_catches_the_pointer()
    {
        var image = Filled(FillMethod.Radial360, 45.5f / 60f);
        Near(0.7583f, image.fillAmount, 1e-4f);
        image.fillAmount = 123f / 60f;
        Assert.Equal(1f, image.fillAmount);

        Events();
        image.fillAmount = 0f;
        Host.Step();
        Assert.False(IsDrawn(image));
        // The point is the middle of the 750 × 1334 window, which the centred image covers, so the
        // hit test must ignore the fill amount.
        Assert.Equal(image.gameObject, EventSystem.current!.RaycastAt(new Vector2(375, 667)));
        Span<Vector2> points = stackalloc Vector2[7];
        Assert.Equal(0, image.GetRadialFill(points));
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_by_the_pivot()
    {
        var canvas = NewCanvas("Canvas");
        var image = NewImage(canvas.transform, "Icon", Vector2.zero, new Vector2(200, 100));
        image.sprite = Sprite.Create(new Texture2D(50, 50), "square");
        image.preserveAspect = true;
        // A square sprite in 200 × 100 is 100 wide, leaving 100 spare. A pivot x of 0.5 puts half
        // of that on the left, 50 / 200 = 0.25; a pivot x of 0 puts none there.
        Near(new Rect(0.25f, 0f, 0.5f, 1f), image.GetDrawRect01(new Vector2(200, 100)), 1e-5f);
        image.rectTransform!.pivot = new Vector2(0f, 0.5f);
        Near(new Rect(0f, 0f, 0.5f, 1f), image.GetDrawRect01(new Vector2(200, 100)), 1e-5f);
        image.preserveAspect = false;
        Near(new Rect(0f, 0f, 1f, 1f), image.GetDrawRect01(new Vector2(200, 100)), 1e-5f);
    }
}
