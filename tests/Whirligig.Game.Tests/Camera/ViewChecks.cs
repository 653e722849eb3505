using Whirligig.Engine;
using EngineCamera = Whirligig.Engine.Camera;
using EngineScreen = Whirligig.Engine.Screen;

namespace Whirligig.Game.Tests.Camera;

/// <summary>What a world asks of the camera, and whether the camera gives it.</summary>
public static class ViewChecks
{
    /// <summary>The vertical field of view that fits a stage width across the screen, measured as a world measures it.</summary>
    public static float Framing(EngineCamera camera, float stageWidth)
    {
        float d = Vector3.Distance(camera.transform.position, Vector3.zero);
        float h = 2f * MathF.Atan(stageWidth * 0.5f / d) * Mathf.Rad2Deg;
        return 2f * MathF.Atan(MathF.Tan(h * 0.5f * Mathf.Deg2Rad) * EngineScreen.height / EngineScreen.width) * Mathf.Rad2Deg;
    }

    /// <summary>Where the two ends of a stage width at the ride's distance fall across the screen, 0 to 1.</summary>
    public static (float left, float right) Edges(EngineCamera camera, float stageWidth)
    {
        var t = camera.transform;
        float d = Vector3.Distance(t.position, Vector3.zero);
        var centre = t.position + t.forward * d;
        return (camera.WorldToViewportPoint(centre - t.right * (stageWidth / 2f)).x,
            camera.WorldToViewportPoint(centre + t.right * (stageWidth / 2f)).x);
    }

    public static void AssertFits(EngineCamera camera, float stageWidth)
    {
        var (left, right) = Edges(camera, stageWidth);
        Xunit.Assert.True(MathF.Abs(left) < 2e-3f && MathF.Abs(right - 1f) < 2e-3f,
            $"a stage {stageWidth} wide spans {left:0.0000} to {right:0.0000} of the screen");
    }
}
