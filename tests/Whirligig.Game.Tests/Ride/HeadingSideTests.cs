using ComponundWorld;
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Game.Tests.Ride;

/// <summary>The production test reads only which side of 180 a figure's shifted heading is on: the short cut must put it on the angle's own side.</summary>
public class HeadingSideTests
{
    private static void SameSide(Quaternion q)
    {
        float exact = SeatManComponent.HeadingOf(q);
        float side = SeatManComponent.HeadingSideOf(q);
        Assert.True(exact > 180f == side > 180f && exact < 180f == side < 180f, $"heading {exact:R} read as {side:R} for {q}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 20f)]
    [InlineData(-6f, 14f)]
    [InlineData(35f, -20f)]
    [InlineData(89.9f, 5f)]
    public void Every_heading_of_a_tilted_seat_is_on_its_own_side_of_180_even_next_to_the_edges(float tiltX, float tiltZ)
    {
        var tilt = Quaternion.Euler(tiltX, 0f, tiltZ);
        // the whole turn in small steps, and each edge (60 and 240 degrees of the ride) within a few floats
        for (int i = 0; i < 36000; i++) SameSide(Quaternion.Euler(0f, i * 0.01f, 0f) * tilt);
        foreach (float edge in new[] { 60f, 240f, 420f, -120f })
        {
            float yaw = edge;
            for (int k = 0; k < 400; k++) yaw = MathF.BitDecrement(yaw);
            for (int k = 0; k < 800; k++, yaw = MathF.BitIncrement(yaw))
            {
                SameSide(Quaternion.Euler(0f, yaw, 0f) * tilt);
                SameSide(Quaternion.AngleAxis(yaw, Vector3.up) * tilt);
            }
        }
    }

    [Fact]
    public void Random_rotations_and_unnormalised_ones_keep_their_side()
    {
        var rng = new System.Random(11);
        for (int i = 0; i < 200000; i++)
        {
            var q = new Quaternion((float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f);
            if (i % 2 == 0) q = q.normalized;
            SameSide(q);
        }
    }
}
