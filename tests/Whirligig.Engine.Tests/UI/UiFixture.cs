/*
 * Boots a headless engine for a UI test and builds the canvases, rects, images and buttons the
 * test needs. The constructor boots a 750 by 1334 window, Boot can be called again for another
 * size, and Dispose ends the engine. Objects should be built after the last Boot, since booting
 * again disposes the engine they were made in. The widget builders stack: NewButton calls
 * NewImage, which calls NewRect. ItemOf and IsDrawn build the draw list anew, so they see the
 * state at the moment of the call.
 */
using Whirligig.Engine.Hosting;
using Whirligig.Engine.UI;

namespace Whirligig.Engine.Tests.UI;

/// <summary>A fresh engine at a chosen window size, with small builders for canvases and widgets.</summary>
public abstract class UiFixture : IDisposable
{
    protected UiFixture() => Boot();

    protected HeadlessHost Host { get; private set; } = null!;

    /// <summary>
    /// Host is still null when the constructor calls this, hence the null-conditional. On a later
    /// call the running engine is disposed before the next one is created, so the two do not
    /// overlap.
    /// </summary>
    protected void Boot(int width = 750, int height = 1334, bool handheld = false)
    {
        Host?.Dispose();
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height, Handheld = handheld }).Boot();
    }

    public virtual void Dispose() => Host.Dispose();

    protected static EventSystem Events() => new GameObject("EventSystem").AddComponent<EventSystem>();

    protected static Canvas NewCanvas(string name, int order = 0, RenderMode mode = RenderMode.ScreenSpaceOverlay, bool hits = true)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = mode;
        canvas.sortingOrder = order;
        go.AddComponent<CanvasScaler>();
        if (hits) go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    protected static RectTransform NewRect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        // Passing false keeps the local values instead of preserving the world position, so the
        // parent's scale is not compensated for before Place sets the layout.
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.Place(anchor, position, size, new Vector2(0.5f, 0.5f));
        return rt;
    }

    protected static Image NewImage(Transform parent, string name, Vector2 position, Vector2 size, Color? color = null)
    {
        var rt = NewRect(parent, name, new Vector2(0.5f, 0.5f), position, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color ?? Color.white;
        return image;
    }

    protected static Button NewButton(Transform parent, string name, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        var image = NewImage(parent, name, position, size);
        var button = image.gameObject.AddComponent<Button>();
        if (clicks != null) button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>The window pixel at a canvas point given in reference units from the canvas centre.</summary>
    protected static Vector2 Pixel(Canvas canvas, Vector2 fromCentre)
    {
        // The transformed point is read directly as a pixel, which relies on the canvas's world
        // space matching the window, as it does for a screen-space overlay.
        var t = canvas.transform;
        var w = t.TransformPoint(new Vector3(fromCentre.x, fromCentre.y, 0f));
        return new Vector2(w.x, w.y);
    }

    protected static UiDrawItem ItemOf(Graphic graphic)
    {
        var list = UiDrawList.Build();
        foreach (ref readonly var item in list.items)
            if (ReferenceEquals(item.graphic, graphic)) return item;
        // Throwing here names the missing graphic in the test result, where a default item would
        // only make a later assertion fail on zeros.
        throw new Xunit.Sdk.XunitException($"{graphic.gameObject.name} is not in the draw list");
    }

    protected static bool IsDrawn(Graphic graphic)
    {
        var list = UiDrawList.Build();
        foreach (ref readonly var item in list.items)
            if (ReferenceEquals(item.graphic, graphic)) return true;
        return false;
    }

    /// <summary>
    /// The bound is inclusive, and a NaN fails because its comparison is false.
    /// </summary>
    protected static void Near(float expected, float actual, float tolerance = 0.01f, string what = "")
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what} expected {expected}, got {actual}");

    protected static void Near(Rect expected, Rect actual, float tolerance = 0.01f)
        => Assert.True(
            MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance
            && MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance,
            $"expected {expected}, got {actual}");
}
