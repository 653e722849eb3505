/*
 * Measures the motion of the shown stage by stepping a ride without forms or saves and comparing
 * angles and heights with fixed rates. The speed factor is set directly on TouchSpeedManager, and
 * the top open turn decides which stage is shown.
 */
using ComponundWorld;
using Whirligig.Engine;

namespace Whirligig.Game.Tests.Ride;

/// <summary>How the shown stage moves: its turning, the bobbing of the last two stages and the chairs swinging out with the tap speed factor.</summary>
public class RideMotionTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_ride_turns_60_degrees_a_second_times_the_speed_factor_and_its_chairs_swing_out_with_it(float speed)
    {
        using var game = RideGame.StartRideOnly(1, 1);
        TouchSpeedManager.Instance.currentSpeed = speed;
        var stage = game.Stage;
        float start = stage.currentAngle;
        game.StepSeconds(0.5f);
        // Half a second at 60 degrees is 30, or 60 at factor 2. Repeat wraps the sum, so a start
        // of 330 at factor 2 gives 30.
        Assert.Equal(Mathf.Repeat(start + 30f * speed, 360f), stage.currentAngle, 2);
        Assert.Equal(stage.GeoSphere001!.localEulerAngles.y, stage.chair!.localEulerAngles.y, 3);
        float swing = stage.seatList[0].transform.localEulerAngles.z;
        Assert.Equal(speed > 1f ? 10f : 0f, swing, 2);
        game.StepSeconds(1f);
        // At factor 2 the swing is 10 degrees after 0.5 s and 20 after 1.5 s, where a steady rate
        // would have reached 30, so it levels off at 20.
        Assert.Equal(speed > 1f ? 20f : 0f, stage.seatList[0].transform.localEulerAngles.z, 2);
        game.StepSeconds(6f);
        Assert.InRange(stage.currentAngle, 0f, 360f);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, true)]
    public void The_last_two_stages_sink_a_unit_and_rise_back_at_0_3_units_a_second(int turn, bool bobs)
    {
        var items = new int[turn + 1];
        items[0] = 1;
        using var game = RideGame.StartRideOnly(turn, items);
        var stage = game.Stage;
        Assert.Equal(turn, stage.TurnID);
        float top = stage.initGeoSpherePosY;
        float lowest = top, highest = top;
        float gap = stage.GeoSphere001!.position.y - stage.chair!.position.y;
        // One unit at 0.3 a second takes about 3.3 s each way, so eight seconds cover a full cycle
        // with both extremes.
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            game.Step();
            float y = stage.GeoSphere001.position.y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
            Assert.Equal(gap, y - stage.chair.position.y, 3);
            if (frame == 59 && bobs) Assert.InRange(top - y, 0.29f, 0.32f); // about a second in
        }
        Assert.Equal(bobs ? top - 1f : top, lowest, 1);
        Assert.Equal(top, highest, 2);
    }
}
