namespace Whirligig.Desktop;

/// <summary>What one step of a recorded frame asks the backend for.</summary>
internal enum FrameStepKind
{
    /// <summary>Clear to <see cref="FrameStep.colour"/> (inside the scissor box, when one is set).</summary>
    Clear,
    ClearDepth,
    /// <summary>Clip to the framebuffer box in <see cref="FrameStep.dest"/> (x, y from the bottom left).</summary>
    Scissor,
    NoScissor,
    /// <summary>A vertical gradient over <see cref="FrameStep.dest"/>: <see cref="FrameStep.colour"/> at the top, <see cref="FrameStep.colour2"/> at the bottom.</summary>
    Gradient,
    /// <summary>Draw into render target <see cref="FrameStep.index"/> until <see cref="EndTarget"/>.</summary>
    BeginTarget,
    EndTarget,
    /// <summary>A camera's 3D pass: viewport <see cref="FrameStep.dest"/>, projection <see cref="FrameStep.m1"/>, view <see cref="FrameStep.m2"/>, the light in v0..v3.</summary>
    Begin3D,
    /// <summary>Mesh <see cref="FrameStep.index"/> with model <see cref="FrameStep.m1"/>, colour, emissive in v0; see-through when <see cref="FrameStep.flag"/> is 1.</summary>
    Mesh,
    /// <summary>Ends the 3D pass; <see cref="FrameStep.dest"/> holds the target's size.</summary>
    End3D,
    /// <summary>A world-space quad (corners in v0..v3) of picture <see cref="FrameStep.index"/>, a particle.</summary>
    Particle,
    DepthMaskOff,
    DepthMaskOn,
    CullOff,
    CullOn,
    /// <summary>
    /// An image: <see cref="FrameStep.source"/> pixels of picture <see cref="FrameStep.index"/> (-1 for
    /// plain colour; flag 1 for a render target) over <see cref="FrameStep.dest"/> (top-left window
    /// pixels), turned <see cref="FrameStep.rotation"/> degrees about its top-left corner.
    /// </summary>
    Image,
    /// <summary>A quad of picture <see cref="FrameStep.index"/> with corners (x, y, s, t) in v0..v3 (a radial fill's wedge).</summary>
    Quad,
    /// <summary>Text run: string <see cref="FrameStep.index"/> in font <see cref="FrameStep.flag"/> at size <see cref="FrameStep.size"/>, its top left at dest.x, dest.y; turned by rotation about origin.</summary>
    Text,
    /// <summary>Everything after moves by dest.x, dest.y pixels until <see cref="PopTranslate"/>.</summary>
    PushTranslate,
    PopTranslate,
    /// <summary>A plain rectangle over <see cref="FrameStep.dest"/> (the debug GUI's).</summary>
    Rectangle,
}
