using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace Whirligig.Game.Autoplay;

/// <summary>
/// The autoplayer's pointer, drawn over everything: a white dot with a dark rim that follows the
/// autoplayer's hand and dips when it presses, so a watcher sees what is being pressed. It takes
/// no clicks itself.
/// </summary>
public sealed class AutoplayPointer : Behaviour
{
    public const string ObjectName = "AutoplayPointer";
    private const float Size = 34f;

    private AutoplayInput? hand;
    private RectTransform? dot;
    private Canvas? canvas;
    private float pressed;

    public static void Create(AutoplayInput hand)
    {
        var root = new GameObject(ObjectName, typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = 32000;
        var rim = Dot(root.transform, "Rim", Size, new Color(0.1f, 0.1f, 0.16f, 0.85f));
        // the rim is placed in window pixels from the bottom left; the face sits in its middle
        rim.anchorMin = Vector2.zero;
        rim.anchorMax = Vector2.zero;
        Dot(rim, "Face", Size - 8f, new Color(1f, 1f, 1f, 0.95f));
        var pointer = root.AddComponent<AutoplayPointer>();
        pointer.hand = hand;
        pointer.dot = rim;
        pointer.canvas = canvas;
        EngineObject.DontDestroyOnLoad(root);
    }

    private static RectTransform Dot(Transform parent, string name, float size, Color color)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(size, size);
        var image = go.AddComponent<Image>();
        image.sprite = Content.GameSprites.Get(Content.GameSprites.Circle);
        image.color = color;
        image.raycastTarget = false;
        return rt;
    }

    protected override void LateUpdate()
    {
        if (hand == null || dot == null) return;
        if (hand.Pressing) pressed = 1f;
        pressed = Mathf.MoveTowards(pressed, 0f, Time.unscaledDeltaTime * 6f);
        float scale = canvas != null && canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
        dot.anchoredPosition = hand.Pointer / scale;
        float s = 1f - 0.25f * pressed;
        dot.localScale = new Vector3(s, s, 1f);
    }
}
