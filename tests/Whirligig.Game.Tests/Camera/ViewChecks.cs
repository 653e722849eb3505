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

    /// <summary>The height of view the rig gives a stage, as a share of its width.</summary>
    public const float HeightRatio = ComponundWorld.CameraViewFraming.DefaultStageHeightRatio;

    /// <summary>The vertical field of view that shows a whole stage: the wider of the width's framing and one that fits its height.</summary>
    public static float WholeStage(EngineCamera camera, float stageWidth)
    {
        float d = Vector3.Distance(camera.transform.position, Vector3.zero);
        float heightFit = 2f * MathF.Atan(stageWidth * HeightRatio * 0.5f / d) * Mathf.Rad2Deg;
        return MathF.Max(Framing(camera, stageWidth), heightFit);
    }

    /// <summary>Where the top and bottom of a stage's height at the ride's distance fall up the screen, 0 to 1.</summary>
    public static (float bottom, float top) HeightEdges(EngineCamera camera, float stageWidth)
    {
        var t = camera.transform;
        float d = Vector3.Distance(t.position, Vector3.zero);
        var centre = t.position + t.forward * d;
        float half = stageWidth * HeightRatio / 2f;
        return (camera.WorldToViewportPoint(centre - t.up * half).y, camera.WorldToViewportPoint(centre + t.up * half).y);
    }

    /// <summary>
    /// The whole stage shows and no more than it needs: its width and height are inside the screen,
    /// and one of them spans it edge to edge (the width on a tall window, the height on a wide one).
    /// </summary>
    public static void AssertFits(EngineCamera camera, float stageWidth)
    {
        const float eps = 2e-3f;
        var (left, right) = Edges(camera, stageWidth);
        var (bottom, top) = HeightEdges(camera, stageWidth);
        string where = $"a stage {stageWidth} wide spans {left:0.0000} to {right:0.0000} across and {bottom:0.0000} to {top:0.0000} up the screen";
        Xunit.Assert.True(left > -eps && right < 1f + eps && bottom > -eps && top < 1f + eps, where + ": cropped");
        bool widthFills = MathF.Abs(left) < eps && MathF.Abs(right - 1f) < eps;
        bool heightFills = MathF.Abs(bottom) < eps && MathF.Abs(top - 1f) < eps;
        Xunit.Assert.True(widthFills || heightFills, where + ": framed too wide");
    }

    /// <summary>The rule on a tall window: the stage's width spans the screen edge to edge.</summary>
    public static void AssertWidthFills(EngineCamera camera, float stageWidth)
    {
        var (left, right) = Edges(camera, stageWidth);
        Xunit.Assert.True(MathF.Abs(left) < 2e-3f && MathF.Abs(right - 1f) < 2e-3f,
            $"a stage {stageWidth} wide spans {left:0.0000} to {right:0.0000} of the screen");
    }
}
