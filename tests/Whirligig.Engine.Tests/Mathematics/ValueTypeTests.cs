/*
 * Checks the small value types: vectors, colours, rectangles, bounds, rays and planes. Most tests
 * pair a case just inside a limit with one just outside it, so they fix where equality,
 * containment, overlap and parsing stop as well as what they return. The expected values are short
 * enough to work out by hand.
 */
using System.Globalization;
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Engine.Tests.Mathematics;

public class ValueTypeTests
{
    [Fact]
    public void Vector_equality_is_within_a_hundred_thousandth_and_ToString_is_culture_free()
    {
        // The differences of 5e-6 and 2e-5 lie on either side of the 1e-5 limit.
        Assert.True(new Vector3(1f, 2f, 3f) == new Vector3(1f, 2f, 3f + 5e-6f));
        Assert.True(new Vector3(1f, 2f, 3f) != new Vector3(1f, 2f, 3f + 2e-5f));
        Assert.True(new Vector2(1f, 2f) == new Vector2(1f + 5e-6f, 2f));

        // German writes a decimal comma, so formatting by the current culture would give 1,00. The
        // old culture is put back in finally so that a failed assert can't leave it set for later
        // tests.
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("(1.00, -2.50, 3.00)", new Vector3(1f, -2.5f, 3f).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Cross_is_left_handed_and_SignedAngle_follows_rotation_sign()
    {
        Assert.True(Vector3.Cross(Vector3.up, Vector3.forward) == Vector3.right);
        Assert.Equal(90f, Vector3.SignedAngle(Vector3.forward, Vector3.right, Vector3.up), 1e-3f);
        Assert.Equal(-90f, Vector3.SignedAngle(Vector3.forward, Vector3.left, Vector3.up), 1e-3f);
        // A Vector2 converts to a Vector3 implicitly, with z set to 0.
        Vector3 v = Vector2.one;
        Assert.Equal(0f, v.z);
    }

    [Fact]
    public void MoveTowards_and_ClampMagnitude_stop_at_their_limits()
    {
        Assert.True(Vector3.MoveTowards(Vector3.zero, new Vector3(0f, 0f, 10f), 3f) == new Vector3(0f, 0f, 3f));
        // A step of 3 would pass a target 1 away, so the move ends on the target.
        Assert.True(Vector3.MoveTowards(Vector3.zero, new Vector3(0f, 0f, 1f), 3f) == new Vector3(0f, 0f, 1f));
        // The vector (3, 4, 0) has length 5 and is shortened to 2.
        Assert.Equal(2f, Vector3.ClampMagnitude(new Vector3(3f, 4f, 0f), 2f).magnitude, 1e-5f);
        MathAssert.Near(new Vector3(1f, 0f, 1f), Vector3.ProjectOnPlane(new Vector3(1f, 5f, 1f), Vector3.up));
    }

    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#00FF0080", 0, 255, 0, 128)]
    [InlineData("1a2B3c", 26, 43, 60, 255)]
    public void FromHex_reads_rgb_and_rgba(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color.FromHex(hex, out Color color));
        // Compared as bytes, so the way through Color must bring hex 80 back as exactly 128. Six
        // digits leave alpha at 255.
        Assert.Equal(new Color32(r, g, b, a), (Color32)color);
    }

    /// <summary>
    /// The three-digit short form is refused like a wrong digit, and null gives false instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData(null)]
    public void FromHex_refuses_malformed_codes(string? hex)
    {
        Assert.False(Color.FromHex(hex, out _));
    }

    /// <summary>
    /// The largest channel is red, then green, then blue, so the hue comes from a different part of
    /// the colour circle in each case.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.2f, 0.6f, 0.4f)]
    [InlineData(0.9f, 0.1f, 0.95f)]
    public void HSV_round_trips(float r, float g, float b)
    {
        Color.RGBToHSV(new Color(r, g, b), out float h, out float s, out float v);
        Color back = Color.HSVToRGB(h, s, v);
        Assert.Equal(r, back.r, 1e-5f);
        Assert.Equal(g, back.g, 1e-5f);
        Assert.Equal(b, back.b, 1e-5f);
    }

    [Fact]
    public void Rect_contains_its_lower_edges_and_overlaps_only_with_area_in_common()
    {
        Rect rect = Rect.MinMaxRect(0f, 0f, 10f, 5f);
        Assert.True(rect.Contains(new Vector2(0f, 0f)));
        // The lower edges belong to the rectangle and the upper ones don't, so rectangles side by
        // side never both hold a point on their shared edge.
        Assert.False(rect.Contains(new Vector2(10f, 2f)));
        // This one shares a unit square with the first; the next merely touches it at x = 10,
        // which doesn't count.
        Assert.True(rect.Overlaps(new Rect(9f, 4f, 5f, 5f)));
        Assert.False(rect.Overlaps(new Rect(10f, 0f, 5f, 5f)));
        Assert.True(rect.center == new Vector2(5f, 2.5f));
    }

    [Fact]
    public void Bounds_grow_to_enclose_and_rays_hit_them()
    {
        // The second argument is the full size, so the box runs from -1 to 1. Taking in x = 3
        // moves that one face and leaves the others.
        var bounds = new Bounds(Vector3.zero, Vector3.one * 2f);
        bounds.Encapsulate(new Vector3(3f, 0f, 0f));
        Assert.True(bounds.max == new Vector3(3f, 1f, 1f));
        Assert.True(bounds.Contains(new Vector3(2.5f, 0f, 0f)));
        Assert.True(bounds.IntersectRay(new Ray(new Vector3(0f, 0f, -5f), Vector3.forward), out float distance));
        // From z = -5 to the near face at z = -1 is 4.
        Assert.Equal(4f, distance, 1e-5f);
        Assert.False(bounds.IntersectRay(new Ray(new Vector3(0f, 5f, -5f), Vector3.forward)));
    }

    [Fact]
    public void Plane_raycast_finds_the_ground_ahead_and_not_behind()
    {
        var ground = new Plane(Vector3.up, Vector3.zero);
        var ray = new Ray(new Vector3(0f, 10f, 0f), new Vector3(0f, -1f, 1f));
        Assert.True(ground.Raycast(ray, out float enter));
        // Falling 10 while moving forward as fast reaches z = 10. Checking the point through
        // GetPoint avoids assuming the length of the ray's direction.
        MathAssert.Near(new Vector3(0f, 0f, 10f), ray.GetPoint(enter));
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.up), out _));
        // A level ray runs parallel to the ground and never meets it.
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.forward), out _));
    }
}
