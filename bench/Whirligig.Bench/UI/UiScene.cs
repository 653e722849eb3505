using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Engine.UI;

namespace Whirligig.Bench.UI;

/// <summary>
/// Twenty screen canvases of twenty widgets each (a backdrop, six labelled buttons, six images
/// with a timer ring and a turned one among them, a rich-text title), an event system, and a mouse that wanders over
/// them without pressing, so every frame hit-tests one pointer. Built on a fresh headless host at
/// the default 450 × 800 window.
/// </summary>
public sealed class UiScene : IDisposable
{
    public const int Canvases = 20;
    public const int WidgetsPerCanvas = 20;

    private readonly HeadlessHost host;

    /// <summary>The mouse circles the middle of the window, one step a frame.</summary>
    private sealed class WanderingMouse : IInputSource
    {
        private int frame;

        public void Sample(InputState state)
        {
            frame++;
            float a = frame * 0.05f;
            state.mousePosition = new Vector2(225f + 150f * MathF.Cos(a), 400f + 250f * MathF.Sin(a));
            state.mouseButtons[0] = false;
        }
    }

    public UiScene(bool withUi)
    {
        host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 450, ScreenHeight = 800 }).Boot();
        Input.Source = new WanderingMouse();
        if (withUi) Build();
        host.Step(10);
    }

    public int Widgets { get; private set; }

    private void Build()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        for (int c = 0; c < Canvases; c++)
        {
            var go = new GameObject("Canvas" + c, typeof(RectTransform));
            var canvas = go.AddComponent<Canvas>();
            canvas.sortingOrder = c;
            go.AddComponent<CanvasScaler>();
            go.AddComponent<GraphicRaycaster>();
            if (c % 4 == 0) go.AddComponent<CanvasGroup>().alpha = 0.9f;

            var back = Widget<Image>(go.transform, "Back", new Vector2(0, 0), new Vector2(700, 1200));
            back.color = new Color(0.1f, 0.1f, 0.2f, 0.05f);
            for (int b = 0; b < 6; b++)
            {
                var button = Widget<Image>(go.transform, "Btn" + b, new Vector2(-200 + 80 * b, -400 + 30 * c), new Vector2(160, 80));
                button.gameObject.AddComponent<Button>();
                var label = Widget<Text>(button.transform, "Label", Vector2.zero, new Vector2(150, 60));
                label.text = "Buy " + b;
                label.alignment = TextAnchor.MiddleCenter;
            }
            for (int i = 0; i < 6; i++)
            {
                var image = Widget<Image>(go.transform, "Icon" + i, new Vector2(-300 + 120 * i, 300 - 20 * c), new Vector2(100, 100));
                if (i == 0)
                {
                    image.type = ImageType.Filled;
                    image.fillMethod = FillMethod.Radial360;
                    image.fillAmount = 0.6f;
                }
                if (i == 4) image.transform.localEulerAngles = new Vector3(0, 0, 15);
            }
            var title = Widget<Text>(go.transform, "Title", new Vector2(0, 550), new Vector2(600, 80));
            title.text = "<color=#ffd700>+1.25K</color> <b>gold</b> a second";
        }
    }

    private T Widget<T>(Transform parent, string name, Vector2 position, Vector2 size) where T : Graphic, new()
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        ((RectTransform)go.transform).Place(new Vector2(0.5f, 0.5f), position, size);
        Widgets++;
        return go.AddComponent<T>();
    }

    public void Frame() => host.Step();

    /// <summary>A frame, then the draw list the desktop renderer would walk.</summary>
    public void FrameAndDraw()
    {
        host.Step();
        UiDrawList.Build();
    }

    public void Dispose() => host.Dispose();
}
