using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace Whirligig.Game.Content;

/// <summary>
/// Small helpers that make form templates read like a layout: rectangles placed by anchor,
/// images with the game's pictures, labels with a soft drop shadow, picture buttons, and
/// rounded panels that sit on a soft shadow. Sizes and positions are reference units.
/// </summary>
public static class FormKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>The colour of label shadows and panel shadows.</summary>
    public static readonly Color ShadowColor = new(0.05f, 0.08f, 0.2f, 0.35f);

    /// <summary>The root of a form: a rectangle stretched over its canvas.</summary>
    public static GameObject FormRoot(string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        Stretch((RectTransform)go.transform);
        return go;
    }

    /// <summary>A card form: it pops in over a dimmed screen that blocks touches below, and shrinks away.</summary>
    public static void PopOverDim(BaseUI form, UILayer layer = UILayer.ADDITION)
    {
        form.layer = layer;
        form.isShowBg = true;
        form.ShowEffectType = ShowEffectEnum.FormCenterAndFadeIn;
        form.ShowEffectTime = 0.3f;
        form.CloseEffectType = CloseEffectEnum.ToCenterAndFadeOut;
        form.CloseEffectTime = 0.2f;
    }

    /// <summary>A rectangle anchored at one point of its parent, with its pivot there too (unless given).</summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        if (parent != null) rt.SetParent(parent, false);
        rt.Place(anchor, position, size, pivot);
        return rt;
    }

    /// <summary>A rectangle over the whole parent, inset by the margins.</summary>
    public static RectTransform Fill(string name, Transform parent, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    public static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.pivot = Center;
        rt.sizeDelta = Vector2.zero;
        rt.anchoredPosition = Vector2.zero;
    }

    /// <summary>An image of one of the game's pictures (9-sliced when the picture has borders), or of a plain colour.</summary>
    public static Image Image(RectTransform rt, string? sprite, Color color, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        if (sprite != null)
        {
            image.sprite = GameSprites.Get(sprite);
            if (image.sprite != null && image.sprite.hasBorder) image.type = ImageType.Sliced;
        }
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string? sprite, Color color, bool raycast = false)
        => Image(Rect(name, parent, anchor, position, size), sprite, color, raycast);

    /// <summary>A picture shown whole at its own aspect (icons).</summary>
    public static Image Icon(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string sprite)
    {
        var image = Image(name, parent, anchor, position, new Vector2(size, size), sprite, Color.white);
        image.preserveAspect = true;
        return image;
    }

    public static Text Label(RectTransform rt, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A label over a dark copy of itself a few units lower, so that it reads on any background.</summary>
    public static Text ShadowLabel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, float drop = 3f)
    {
        var holder = Rect(name + "_Holder", parent, anchor, position, size);
        var shadow = Label(Fill(name + "_Shadow", holder, 0f, -drop, 0f, drop), text, fontSize, ShadowColor, alignment);
        shadow.horizontalOverflow = HorizontalWrapMode.Wrap;
        var label = Label(Fill(name, holder), text, fontSize, color, alignment);
        shadow.gameObject.AddComponent<LabelShadow>().source = label;
        return label;
    }

    /// <summary>A rounded panel of the given colour on a soft shadow; returns the panel (the shadow is its elder sibling).</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string sprite = GameSprites.Panel, float shadowDrop = 10f)
    {
        if (shadowDrop > 0f)
        {
            var shadow = Image(name + "_Shadow", parent, anchor, position + new Vector2(0f, -shadowDrop), size + new Vector2(36f, 36f), GameSprites.Shadow,
                new Color(0f, 0f, 0f, 0.45f));
            shadow.rectTransform!.pivot = Center;
            shadow.rectTransform.anchoredPosition = PivotShift(anchor, size) + position + new Vector2(0f, -shadowDrop);
        }
        return Image(name, parent, anchor, position, size, sprite, color);
    }

    /// <summary>A button with one of the button faces and a label (and an optional icon on its left).</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string face, string text, int fontSize = 40,
        string? icon = null)
    {
        var rt = Rect(name, parent, anchor, position, size);
        Image(rt, face, Color.white, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        float iconSize = size.y * 0.62f;
        if (icon != null)
        {
            Icon("icon", rt, Left, new Vector2(size.y * 0.2f, 4f), iconSize, icon).rectTransform!.pivot = Left;
            ShadowLabel("lb", rt, Center, new Vector2(iconSize * 0.45f, 4f), new Vector2(size.x - iconSize - 30f, size.y), text, fontSize, Color.white);
        }
        else
        {
            ShadowLabel("lb", rt, Center, new Vector2(0f, 4f), new Vector2(size.x - 30f, size.y), text, fontSize, Color.white);
        }
        return button;
    }

    /// <summary>A round button showing just a picture.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string face, string icon)
    {
        var rt = Rect(name, parent, anchor, position, new Vector2(size, size));
        Image(rt, face, Color.white, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        Icon("icon", rt, Center, new Vector2(0f, 3f), size * 0.6f, icon);
        return button;
    }

    public static Color Hex(string hex, float alpha = 1f) => GameSprites.Hex(hex, alpha);

    // the shadow sits centred on the panel whatever the panel's anchor and pivot
    private static Vector2 PivotShift(Vector2 pivot, Vector2 size) => new((0.5f - pivot.x) * size.x, (0.5f - pivot.y) * size.y);
}
