namespace Whirligig.Engine;

/// <summary>
/// A rectangle of a texture to draw as a picture. The rectangle is in texture pixels from the
/// bottom left; the pivot is in 0..1 of the rectangle; the border (left, bottom, right, top, in
/// pixels) marks the parts that do not stretch when the picture is 9-sliced.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border, string name)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit <= 0f ? 100f : pixelsPerUnit;
        this.border = border;
        this.name = name;
    }

    public Texture2D texture { get; }
    public Rect rect { get; }

    /// <summary>0..1 of the rectangle: (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Left, bottom, right, top margins in pixels; all zero for a picture that stretches whole.</summary>
    public Vector4 border { get; }

    public string name { get; set; }

    public bool hasBorder => border.x > 0f || border.y > 0f || border.z > 0f || border.w > 0f;

    /// <summary>The size in world units at <see cref="pixelsPerUnit"/>.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>The rectangle in 0..1 texture coordinates (from the bottom left).</summary>
    public Rect uvRect => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        if (texture == null)
        {
            Debug.LogError("Sprite.Create: no texture given; the sprite is a white pixel");
            texture = new Texture2D(1, 1) { name = "missing" };
            texture.Fill(new Color32(255, 255, 255, 255));
            rect = new Rect(0f, 0f, 1f, 1f);
        }
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border, name ?? texture.name);
    }

    /// <summary>The whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture, string? name = null, Vector4 border = default)
        => Create(texture, new Rect(0f, 0f, texture?.width ?? 1, texture?.height ?? 1), new Vector2(0.5f, 0.5f), 100f, border, name);

    public override string ToString() => name;
}
