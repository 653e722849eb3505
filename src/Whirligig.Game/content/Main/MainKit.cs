using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace Whirligig.Game.Content;

/// <summary>
/// The small pieces the play screen is laid out with: rectangles, tinted panels, pictures,
/// labels and buttons. A picture that is not (yet) among the game's sprites is drawn as a plain
/// coloured panel, so the screen always reads.
/// </summary>
internal static class MainKit
{
    public const string SpriteFolder = "Sprites/";

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>The dark glass the top bar's figures sit on, readable over the bright ride.</summary>
    public static readonly Color Glass = new(0.10f, 0.12f, 0.24f, 0.78f);

    public static Sprite? SpriteOf(string name) => Resources.Load<Sprite>(SpriteFolder + name);

    /// <summary>An empty rectangle under a parent.</summary>
    public static RectTransform Node(Transform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        go.layer = 5;
        return rt;
    }

    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var rt = Node(parent, name);
        rt.Place(anchor, pos, size, pivot);
        return rt;
    }

    /// <summary>A rectangle filling its parent, inset by the margins.</summary>
    public static RectTransform Fill(Transform parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = Node(parent, name);
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    /// <summary>A 9-sliced panel of one of the game's sprites, tinted; a plain colour without it.</summary>
    public static Image Panel(RectTransform rt, string sprite, Color color, float borderScale = 1f, bool catchesPointer = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        var s = SpriteOf(sprite);
        image.sprite = s;
        image.type = s != null && s.hasBorder ? ImageType.Sliced : ImageType.Simple;
        image.pixelsPerUnitMultiplier = 1f / borderScale;
        image.color = color;
        image.raycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A picture kept at its own aspect; without the sprite a rounded swatch of the fallback colour.</summary>
    public static Image Picture(RectTransform rt, string sprite, Color fallback)
    {
        var image = rt.gameObject.AddComponent<Image>();
        var s = SpriteOf(sprite);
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

    public static Text Label(RectTransform rt, string text, int size, Color color, TextAnchor alignment, bool bold = true)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A label that shrinks to fit its rectangle, for figures that grow.</summary>
    public static Text FittedLabel(RectTransform rt, string text, int size, int minSize, Color color, TextAnchor alignment)
    {
        var label = Label(rt, text, size, color, alignment);
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = size;
        label.resizeTextMinSize = minSize;
        return label;
    }

    /// <summary>A label showing the language table's text of a key.</summary>
    public static Text KeyLabel(RectTransform rt, string key, int size, Color color, TextAnchor alignment)
    {
        // empty until the language component puts the text on it: a key is never a text to draw,
        // not even on the frame the screen is made (nor on a shadow copied from it then)
        var label = Label(rt, "", size, color, alignment);
        rt.gameObject.AddComponent<LanguageComponent>().key = key;
        return label;
    }

    /// <summary>
    /// Makes the image a button face. The disabled look is the shade laid over it, so the face keeps
    /// its colour when disabled; a press darkens it a little.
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

    /// <summary>The colour of the dark copy under a label.</summary>
    public static readonly Color TextShadow = new(0.04f, 0.06f, 0.18f, 0.45f);

    /// <summary>
    /// A dark copy of a label a few units lower, as its elder sibling, so white text stands off a
    /// bright face. The copy follows the label's text.
    /// </summary>
    public static Text WithShadow(Text label, float drop = 3f)
    {
        var rt = (RectTransform)label.transform;
        var copy = Node(rt.parent!, label.gameObject.name + "_Shadow");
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

    /// <summary>A soft shadow under a panel, a little larger and lower than it.</summary>
    public static void Shadow(Transform panel, float spread = 12f, float drop = 8f, float alpha = 0.35f)
    {
        var rt = Fill(panel, "Shadow", -spread, -spread - drop, -spread, -spread + drop);
        Panel(rt, "Shadow", new Color(0f, 0f, 0f, alpha));
    }
}
