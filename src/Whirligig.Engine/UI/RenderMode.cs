namespace Whirligig.Engine.UI;

/// <summary>How a canvas is placed and drawn.</summary>
public enum RenderMode
{
    /// <summary>Over everything, covering the window.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Covering the area of a camera and drawn in that camera's pass (over its meshes).</summary>
    ScreenSpaceCamera = 1,

    /// <summary>A rectangle in the 3D world, seen through a camera (the floating texts over the ride).</summary>
    WorldSpace = 2,
}
