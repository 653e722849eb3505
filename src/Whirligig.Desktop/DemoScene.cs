using System.Globalization;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace Whirligig.Desktop;

/// <summary>
/// The smoke test's scene: a lit red sphere in front of the camera, a blue button and a text. It
/// prints where the sphere's centre and the button land on the window, so a test can look there.
/// </summary>
internal static class DemoScene
{
    public static readonly Color SphereColor = new(0.9f, 0.15f, 0.1f, 1f);
    public static readonly Color ButtonColor = new(0.1f, 0.35f, 0.95f, 1f);

    private static Camera? camera;
    private static Transform? sphere;
    private static Image? button;
    private static int clicks;

    public static void Build()
    {
        clicks = 0;
        camera = SceneKit.MainCamera(new Vector3(0f, 0f, -6f), Vector3.zero, new Color(0.2f, 0.25f, 0.35f, 1f));
        SceneKit.Sun(new Vector3(40f, 30f, 0f));
        SceneKit.Sky(new Color(0.35f, 0.6f, 0.95f, 1f), new Color(0.88f, 0.94f, 1f, 1f));
        sphere = SceneKit.Shape("Sphere", PrimitiveType.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 2.2f, 2.2f), SphereColor).transform;
        SceneKit.Shape("Ground", PrimitiveType.Cylinder, new Vector3(0f, -1.6f, 0f), new Vector3(5f, 0.3f, 5f), new Color(0.3f, 0.7f, 0.35f, 1f));

        var canvas = SceneKit.Canvas("DemoCanvas");
        var b = SceneKit.Button("Btn_Demo", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(420f, 140f), ButtonColor, "Play");
        b.onClick.AddListener(() => clicks++);
        button = (Image)b.targetGraphic!;
        SceneKit.Label("Title", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(700f, 120f), "Whirligig <b>demo</b>", 64, new Color(0.1f, 0.1f, 0.2f, 1f));
        SceneKit.EventSystem();
    }

    /// <summary>One line a test can read: the sphere's centre and the button's rectangle, in pixels from the top left.</summary>
    public static string Describe(int windowHeight)
    {
        if (camera == null || sphere == null || button == null) return "demo: not built";
        var c = camera.WorldToScreenPoint(sphere.position);
        var r = button.GetScreenRect();
        var inv = CultureInfo.InvariantCulture;
        return string.Format(inv, "demo: sphere {0:F0},{1:F0} button {2:F0},{3:F0},{4:F0},{5:F0}",
            c.x, windowHeight - c.y, r.x, windowHeight - r.yMax, r.width, r.height);
    }

    public static Dictionary<string, object?> Report() => new()
    {
        ["gameState"] = "Demo",
        ["demoClicks"] = clicks,
    };
}
