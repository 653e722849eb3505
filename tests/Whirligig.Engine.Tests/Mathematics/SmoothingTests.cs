/*
 * Tests the scalar helpers for motion and wrapping, along with the vector form of SmoothDamp. The
 * damping tests feed position and velocity back in frame by frame, as a game loop would, and check
 * the whole path as well as its end. The wrapping tests use hand-worked values, and Repeat is also
 * compared bit for bit with a plain division over ordinary and extreme floats.
 */
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Engine.Tests.Mathematics;

public class SmoothingTests
{
    /// <summary>
    /// The third case starts with a velocity of 40 towards the target, and the fourth takes steps
    /// of 0.25 seconds, longer than its smooth time; both invite an overshoot.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0.3f, 1f / 60f)]
    [InlineData(5f, -3f, 0f, 1f, 1f / 30f)]
    [InlineData(0f, 10f, 40f, 0.2f, 1f / 60f)]
    [InlineData(0f, 1f, 0f, 0.1f, 0.25f)]
    public void Float_SmoothDamp_converges_without_passing_the_target(float start, float target, float velocity, float smoothTime, float dt)
    {
        float current = start;
        // Turns the remaining distance positive for either direction: from 5 to -3 the sign is -1,
        // and -3 - current stays negative until the target is passed.
        float sign = Mathf.Sign(target - start);
        // Runs for about ten smooth times: some 180 frames in the first case, 4 in the last.
        for (int frame = 0; frame < (int)(smoothTime * 10f / dt); frame++)
        {
            current = Mathf.SmoothDamp(current, target, ref velocity, smoothTime, Mathf.Infinity, dt);
            Assert.True((target - current) * sign >= 0f, $"overshot at frame {frame}: {current}");
        }
        Assert.Equal(target, current, 0.01f);
    }

    [Fact]
    public void Vector3_SmoothDamp_converges_without_overshoot_and_respects_max_speed()
    {
        var target = new Vector3(10f, -4f, 2f);
        Vector3 current = Vector3.zero;
        Vector3 velocity = Vector3.zero;
        float previousDistance = float.MaxValue;
        for (int frame = 0; frame < 600; frame++)
        {
            Vector3 next = Vector3.SmoothDamp(current, target, ref velocity, 0.5f, 8f, 1f / 60f);
            // At 8 units a second a frame of 1/60 may cover at most 0.133 units, plus a little for
            // rounding.
            Assert.True(Vector3.Distance(current, next) <= 8f / 60f + 1e-4f);
            float distance = Vector3.Distance(next, target);
            Assert.True(distance <= previousDistance + 1e-6f);
            // The path starts at zero, so target is also the direction of travel, and a negative
            // dot product means next lies beyond it.
            Assert.True(Vector3.Dot(target - next, target) >= -1e-4f, "passed the target");
            previousDistance = distance;
            current = next;
        }
        MathAssert.Near(target, current, 1e-3f);
    }

    [Fact]
    public void SmoothDamp_with_a_zero_step_changes_nothing()
    {
        // Starting on the target with a zero step must keep even the velocity of 3. A division by
        // the step would show up here as NaN.
        float velocity = 3f;
        Assert.Equal(2f, Mathf.SmoothDamp(2f, 2f, ref velocity, 0.3f, Mathf.Infinity, 0f));
        Assert.Equal(3f, velocity);
        Vector3 v = Vector3.one;
        MathAssert.Near(Vector3.zero, Vector3.SmoothDamp(Vector3.zero, Vector3.one, ref v, 0.3f, Mathf.Infinity, 0f));
        Assert.False(float.IsNaN(v.x));
    }

    /// <summary>
    /// From 10 to 350 is 340 forwards but 20 backwards, hence -20. A half turn is reported as 180,
    /// not -180, also after whole turns are removed from -540.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-540f, 0f, 180f)]
    [InlineData(90f, 90f, 0f)]
    public void DeltaAngle_takes_the_short_way(float from, float to, float expected)
    {
        Assert.Equal(expected, Mathf.DeltaAngle(from, to), 1e-3f);
    }

    /// <summary>
    /// PingPong repeats over twice the length: -0.5 with length 2 wraps to 3.5 within 4, which is
    /// 0.5 on the way back.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 2f, 1.5f, 0.5f)]
    [InlineData(5f, 2f, 1f, 1f)]
    [InlineData(4f, 2f, 0f, 0f)]
    [InlineData(3f, 2f, 1f, 1f)]
    public void Repeat_and_PingPong_wrap(float t, float length, float repeat, float pingPong)
    {
        Assert.Equal(repeat, Mathf.Repeat(t, length), 1e-5f);
        Assert.Equal(pingPong, Mathf.PingPong(t, length), 1e-5f);
    }

    /// <summary>
    /// Repeat skips its division near the first turn: everywhere it gives the very float the
    /// division gives, signed zero included, at the edges of each short cut and far from them.
    /// </summary>
    [Fact]
    public void Repeat_gives_the_float_of_the_whole_turns_divided_out()
    {
        static float Divided(float t, float length)
        {
            if (length == 0f) return 0f;
            // Floor rounds down, so negative t wraps upwards: -0.5 with length 2 is -0.5 + 2 =
            // 1.5.
            float r = t - MathF.Floor(t / length) * length;
            // Adding 360 to -1e-20 rounds to 360 itself, which is outside the range and becomes 0.
            // A negative length lands here too: t = 1 with length -2 leaves -1, which is not below
            // -2, so the result is 0.
            return r >= length ? 0f : r;
        }

        // Beside everyday lengths there are tiny ones, one negative, and 3e38, whose double
        // overflows to infinity.
        var lengths = new[] { 360f, 2.4f, 1.2f, 1f, 3f, 0.1f, 7e-11f, 1e-12f, 1e30f, 3e38f, -2f };
        var rng = new Random(7);
        foreach (float length in lengths)
        {
            var ts = new List<float>
            {
                0f, -0f, length, -length, 2f * length, -2f * length, 3f * length, float.NaN,
                float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, -float.Epsilon, -1e-30f, -1e-20f, -1e-7f,
            };
            foreach (float edge in new[] { length, 2f * length, -length, 0f, -1e-20f * length })
            {
                float up = edge, down = edge;
                for (int k = 0; k < 40; k++)
                {
                    // Walks 40 neighbouring floats to each side of an edge, where a short cut with
                    // a slightly wrong limit would give itself away.
                    up = MathF.BitIncrement(up);
                    down = MathF.BitDecrement(down);
                    ts.Add(up);
                    ts.Add(down);
                }
            }
            for (int k = 0; k < 20000; k++) ts.Add((float)(rng.NextDouble() * 6 - 3) * length);
            foreach (float t in ts)
            {
                // Bits are compared because == takes 0 and -0 as equal and NaN as unequal to
                // itself.
                int expected = BitConverter.SingleToInt32Bits(Divided(t, length));
                int actual = BitConverter.SingleToInt32Bits(Mathf.Repeat(t, length));
                Assert.True(expected == actual, $"Repeat({t:R}, {length:R}) = {Mathf.Repeat(t, length):R}, divided {Divided(t, length):R}");
            }
        }
    }
}
