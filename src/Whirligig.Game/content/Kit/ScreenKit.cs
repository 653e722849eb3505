using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace Whirligig.Game.Content;

/// <summary>
/// The one kit every screen is built with: the play screen, the forms, the house ads and the
/// desktop host's own scenes. Write templates with <c>using static Whirligig.Game.Content.ScreenKit;</c>.
/// <para>Its vocabulary, kept the same everywhere:</para>
/// <list type="bullet">
/// <item>Anchors: <see cref="TopLeft"/>, <see cref="Top"/>, <see cref="TopRight"/>, <see cref="Left"/>,
/// <see cref="Center"/>, <see cref="Right"/>, <see cref="BottomLeft"/>, <see cref="Bottom"/>, <see cref="BottomRight"/>
/// (American spelling, no "Centre").</item>
/// <item>Argument order: name, parent, then placement (anchor, position, size, pivot), then the look
/// (sprite, colour, text, font size, alignment). A widget that decorates an existing rectangle takes
/// that rectangle first: <c>Image(rt, sprite, color)</c>, <c>Label(rt, text, size, color)</c>.</item>
/// <item>A widget placed at an anchor has its pivot there too unless a pivot is given; <see cref="Fill"/>
/// stretches over the parent, inset by left, bottom, right, top.</item>
/// <item>Sprites are the game's pictures by name (<see cref="GameSprites"/>); a picture not (yet) among them
/// draws as a plain colour, so a screen always reads.</item>
/// <item>Shadows: <see cref="WithShadow"/> under a label, <see cref="Shadow"/> under a panel; nothing else
/// builds a shadow.</item>
/// <item>Sizes and positions are units of the 750 × 1334 reference.</item>
/// </list>
/// </summary>
public static class ScreenKit
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>The dark panel the play screen's figures sit on: opaque, so nothing of the bright ride shows through.</summary>
    public static readonly Color Glass = new(0.10f, 0.12f, 0.24f, 1f);

    /// <summary>The colour of the dark copy under a label.</summary>
    public static readonly Color TextShadow = new(0.04f, 0.06f, 0.18f, 0.45f);

    public static Color Hex(string hex, float alpha = 1f) => GameSprites.Hex(hex, alpha);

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

    // ---- rectangles ----

    /// <summary>The root of a screen or form: a rectangle stretched over its canvas.</summary>
    public static GameObject FormRoot(string name)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = UICanvas.UILayerIndex };
        ((RectTransform)go.transform).Stretch();
        return go;
    }

    /// <summary>An empty rectangle under a parent (none for a template's own root).</summary>
    public static RectTransform Rect(string name, Transform? parent)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = UICanvas.UILayerIndex };
        var rt = (RectTransform)go.transform;
        if (parent != null) rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>A rectangle anchored at one point of its parent, with its pivot there too (unless given).</summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = Rect(name, parent);
        rt.Place(anchor, position, size, pivot);
        return rt;
    }

    /// <summary>A rectangle over the whole parent, inset by the margins.</summary>
    public static RectTransform Fill(string name, Transform parent, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var rt = Rect(name, parent);
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    // ---- pictures ----

    /// <summary>
    /// An image of one of the game's pictures (9-sliced when it has borders, the borders scaled by
    /// <paramref name="borderScale"/>), or of a plain colour without one.
    /// </summary>
    public static Image Image(RectTransform rt, string? sprite, Color color, bool raycast = false, float borderScale = 1f)
    {
        var image = rt.gameObject.AddComponent<Image>();
        if (sprite != null)
        {
            image.sprite = GameSprites.Get(sprite);
            if (image.sprite != null && image.sprite.hasBorder) image.type = ImageType.Sliced;
        }
        image.pixelsPerUnitMultiplier = 1f / borderScale;
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string? sprite, Color color, bool raycast = false)
        => Image(Rect(name, parent, anchor, position, size), sprite, color, raycast);

    /// <summary>A picture kept at its own aspect (icons); without the sprite a swatch of the fallback colour.</summary>
    public static Image Picture(RectTransform rt, string sprite, Color fallback)
    {
        var image = rt.gameObject.AddComponent<Image>();
        var s = GameSprites.Get(sprite);
        if (s != null)
        {
            image.sprite = s;
            image.preserveAspect = true;
        }
        else
        {
            image.color = fallback;
        }
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A square icon placed at an anchor, shown whole at its own aspect.</summary>
    public static Image Icon(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string sprite)
        => Picture(Rect(name, parent, anchor, position, new Vector2(size, size)), sprite, Color.white);

    /// <summary>
    /// A soft shadow under a rectangle, a little larger and lower than it: its first child when the
    /// rectangle draws nothing itself (so it hides with it), else its elder sibling (so it is drawn first).
    /// </summary>
    public static RectTransform Shadow(RectTransform rt, float spread = 12f, float drop = 8f, float alpha = 0.35f)
    {
        RectTransform shadow;
        if (rt.gameObject.GetComponent<Graphic>() == null)
        {
            shadow = Fill("Shadow", rt, -spread, -spread - drop, -spread, -spread + drop);
            shadow.SetSiblingIndex(0);
        }
        else
        {
            shadow = Rect(rt.gameObject.name + "_Shadow", rt.parent);
            shadow.anchorMin = rt.anchorMin;
            shadow.anchorMax = rt.anchorMax;
            shadow.pivot = rt.pivot;
            shadow.sizeDelta = rt.sizeDelta + new Vector2(2f * spread, 2f * spread);
            // grown about its centre whatever the pivot
            var p = rt.pivot;
            shadow.anchoredPosition = rt.anchoredPosition - new Vector2((1f - 2f * p.x) * spread, (1f - 2f * p.y) * spread + drop);
            shadow.SetSiblingIndex(rt.GetSiblingIndex());
        }
        Image(shadow, GameSprites.Shadow, new Color(0f, 0f, 0f, alpha));
        return shadow;
    }

    /// <summary>A rounded panel of the given colour on a soft shadow; returns the panel (the shadow is its elder sibling).</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string sprite = GameSprites.Panel, float shadowDrop = 10f)
    {
        var panel = Image(name, parent, anchor, position, size, sprite, color);
        if (shadowDrop > 0f) Shadow(panel.rectTransform!, 18f, shadowDrop, 0.45f);
        return panel;
    }

    // ---- labels ----

    /// <summary>A label on a rectangle; <paramref name="wrap"/> false keeps it on one line, running over its edges.</summary>
    public static Text Label(RectTransform rt, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true,
        bool wrap = true)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        label.horizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A label that shrinks to fit its rectangle, for figures that grow.</summary>
    public static Text FittedLabel(RectTransform rt, string text, int fontSize, int minSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Label(rt, text, fontSize, color, alignment);
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = fontSize;
        label.resizeTextMinSize = minSize;
        return label;
    }

    /// <summary>A label showing the language table's text of a key.</summary>
    public static Text KeyLabel(RectTransform rt, string key, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = true)
    {
        // empty until the language component puts the text on it: a key is never a text to draw,
        // not even on the frame the screen is made (nor on a shadow copied from it then)
        var label = Label(rt, "", fontSize, color, alignment, wrap: wrap);
        rt.gameObject.AddComponent<LanguageComponent>().key = key;
        return label;
    }

    /// <summary>
    /// A dark copy of a label a few units lower, as its elder sibling, so that it reads on any
    /// background. The copy follows the label's text.
    /// </summary>
    public static Text WithShadow(Text label, float drop = 3f)
    {
        var rt = (RectTransform)label.transform;
        var copy = Rect(label.gameObject.name + "_Shadow", rt.parent);
        copy.anchorMin = rt.anchorMin;
        copy.anchorMax = rt.anchorMax;
        copy.pivot = rt.pivot;
        copy.sizeDelta = rt.sizeDelta;
        copy.anchoredPosition = rt.anchoredPosition + new Vector2(0f, -drop);
        copy.SetSiblingIndex(rt.GetSiblingIndex());
        var text = copy.gameObject.AddComponent<Text>();
        text.text = label.text;
        text.fontSize = label.fontSize;
        text.alignment = label.alignment;
        text.bold = label.bold;
        text.horizontalOverflow = label.horizontalOverflow;
        text.resizeTextForBestFit = label.resizeTextForBestFit;
        text.resizeTextMaxSize = label.resizeTextMaxSize;
        text.resizeTextMinSize = label.resizeTextMinSize;
        text.color = TextShadow;
        text.raycastTarget = false;
        copy.gameObject.AddComponent<LabelShadow>().source = label;
        return label;
    }

    /// <summary>A label placed at an anchor over its dark copy.</summary>
    public static Text ShadowLabel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, float drop = 3f)
        => WithShadow(Label(Rect(name, parent, anchor, position, size), text, fontSize, color, alignment), drop);

    // ---- buttons ----

    /// <summary>
    /// Makes the image a button face. The disabled look is left to a shade laid over it, so the face
    /// keeps its colour when disabled; a press darkens it a little.
    /// </summary>
    public static Button Button(Image face)
    {
        face.raycastTarget = true;
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var colors = ColorBlock.defaultColorBlock;
        colors.pressedColor = new Color(0.82f, 0.82f, 0.82f, 1f);
        colors.disabledColor = Color.white;
        button.colors = colors;
        return button;
    }

    /// <summary>A button with one of the button faces and a label (and an optional icon on its left).</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string face, string text, int fontSize = 40,
        string? icon = null)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var button = Button(Image(rt, face, Color.white));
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
        var button = Button(Image(rt, face, Color.white));
        Icon("icon", rt, Center, new Vector2(0f, 3f), size * 0.6f, icon);
        return button;
    }

    /// <summary>A plain coloured button with a caption (the host's own scenes).</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption)
    {
        var face = Image(name, parent, anchor, position, size, null, color);
        var button = Button(face);
        Label(Rect("Text", face.transform, Center, Vector2.zero, size), caption, 40, Color.white, bold: false);
        return button;
    }

    // ---- whole scenes (the host's smoke test and its frame-rate scene) ----

    /// <summary>An overlay canvas scaled to the 750 × 1334 reference.</summary>
    public static RectTransform Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        go.GetComponent<Canvas>()!.sortingOrder = sortingOrder;
        return (RectTransform)go.transform;
    }

    public static void EventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    public static Camera MainCamera(Vector3 position, Vector3 euler, Color background)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.backgroundColor = background;
        cam.clearFlags = CameraClearFlags.Skybox;
        return cam;
    }

    public static Light Sun(Vector3 euler)
    {
        var go = new GameObject("Directional Light");
        go.transform.eulerAngles = euler;
        return go.AddComponent<Light>();
    }

    public static Sky Sky(Color top, Color bottom)
    {
        var sky = new GameObject("Sky").AddComponent<Sky>();
        sky.topColor = top;
        sky.bottomColor = bottom;
        return sky;
    }

    /// <summary>A primitive mesh of one colour.</summary>
    public static MeshRenderer Shape(string name, Transform? parent, PrimitiveType type, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Primitive(type);
        r.color = color;
        return r;
    }
}
