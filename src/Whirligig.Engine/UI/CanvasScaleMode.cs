namespace Whirligig.Engine.UI;

/// <summary>How a canvas scaler chooses its factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed factor: one reference unit is <see cref="CanvasScaler.scaleFactor"/> pixels.</summary>
    ConstantPixelSize = 0,

    /// <summary>A factor chosen from the window size against the reference resolution.</summary>
    ScaleWithScreenSize = 1,
}
