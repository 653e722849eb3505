using Whirligig.Engine;
using Whirligig.Game.Content;
using Xunit;

namespace Whirligig.Game.Tests.Content;

/// <summary>
/// The painter passes over squares of pixels far outside a shape without looking at them; that may
/// change no pixel of any picture, which holds only while every shape is a true distance.
/// </summary>
public sealed class SpritePainterTests
{
    public static TheoryData<string> Pictures()
    {
        var names = new TheoryData<string>();
        foreach (var (name, _) in GameSprites.All) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Passing_over_far_squares_changes_no_pixel(string name)
    {
        Func<Sprite> build = null!;
        foreach (var (n, b) in GameSprites.All) if (n == name) build = b;

        var quick = build().texture.GetPixels32();
        Color32[] every;
        SpritePainter.PassOverFarSquares = false;
        try
        {
            every = build().texture.GetPixels32();
        }
        finally
        {
            SpritePainter.PassOverFarSquares = true;
        }

        Assert.Equal(every.Length, quick.Length);
        int differing = 0;
        for (int i = 0; i < every.Length; i++)
            if (!every[i].Equals(quick[i])) differing++;
        Assert.Equal(0, differing);
    }

    [Fact]
    public void A_shape_that_grows_faster_than_a_distance_would_be_clipped()
    {
        // the fixture that shows why shapes must be distances: ten times a circle's distance is
        // inside the same circle, but says "far" ten times too soon, so squares near it are passed over
        static Color32[] Paint()
        {
            var p = new SpritePainter(64, 64);
            var circle = SpritePainter.Circle(32f, 32f, 10f);
            p.Glow((x, y) => circle(x, y) * 10f, Color.white, 40f);
            return p.ToTexture("steep").GetPixels32();
        }
        var quick = Paint();
        SpritePainter.PassOverFarSquares = false;
        Color32[] every;
        try
        {
            every = Paint();
        }
        finally
        {
            SpritePainter.PassOverFarSquares = true;
        }
        Assert.NotEqual(every, quick);
    }
}
