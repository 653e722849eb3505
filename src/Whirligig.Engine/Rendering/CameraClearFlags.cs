namespace Whirligig.Engine;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>The active sky's gradient (or the background colour when there is no sky).</summary>
    Skybox = 1,
    SolidColor = 2,
    /// <summary>Depth only: the camera draws over what earlier cameras drew.</summary>
    Depth = 3,
    Nothing = 4,
}
