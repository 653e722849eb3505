namespace Whirligig.Desktop;

/// <summary>
/// Where the UI samples a picture: a GPU texture and the part of it that holds the picture, as
/// texture coordinates from the top left (s = <see cref="s0"/> + u × <see cref="sw"/>, where u runs
/// 0..1 across the picture and v from its top row). A picture with a texture of its own has the
/// whole of it; one packed in an atlas has its cell.
/// </summary>
internal readonly struct UiTexture
{
    public readonly uint id;
    public readonly float s0, t0, sw, th;

    public UiTexture(uint id, float s0, float t0, float sw, float th)
    {
        this.id = id;
        this.s0 = s0;
        this.t0 = t0;
        this.sw = sw;
        this.th = th;
    }

    public static UiTexture Whole(uint id) => new(id, 0f, 0f, 1f, 1f);

    public bool IsValid => id != 0;

    /// <summary>The texture coordinate across, for u across the picture (0..1).</summary>
    public float S(float u) => s0 + u * sw;

    /// <summary>The texture coordinate down, for v from the picture's top row (0..1).</summary>
    public float T(float vFromTop) => t0 + vFromTop * th;
}
