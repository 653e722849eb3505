/*
 * Builds a small scene whose state can be checked from outside. Build creates the objects and
 * keeps the camera, the sphere, the button's image and a click counter in static fields; Describe
 * turns the first three into window pixels, and Report gives the counter. Build has to run first:
 * until then Describe answers with a fixed "not built" line. Disc and Frame paint two sprites for
 * it pixel by pixel.
 */
using System.Globalization;
using Whirligig.Engine;
using Whirligig.Game.Content;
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

    /// <summary>
    /// Null until Build has run, and set anew by each Build, so Describe measures the latest scene.
    /// </summary>
    private static Camera? camera;
    private static Transform? sphere;
    private static Image? button;
    /// <summary>
    /// Raised by the button's listener and set back to 0 by Build, so the count covers one built
    /// scene.
    /// </summary>
    private static int clicks;

    public static void Build()
    {
        clicks = 0;
        camera = ScreenKit.MainCamera(new Vector3(0f, 0f, -6f), Vector3.zero, new Color(0.2f, 0.25f, 0.35f, 1f));
        ScreenKit.Sun(new Vector3(40f, 30f, 0f));
        ScreenKit.Sky(new Color(0.35f, 0.6f, 0.95f, 1f), new Color(0.88f, 0.94f, 1f, 1f));
        sphere = ScreenKit.Shape("Sphere", null, PrimitiveType.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 2.2f, 2.2f), SphereColor).transform;
        ScreenKit.Shape("Ground", null, PrimitiveType.Cylinder, new Vector3(0f, -1.6f, 0f), new Vector3(5f, 0.3f, 5f), new Color(0.3f, 0.7f, 0.35f, 1f));

        var canvas = ScreenKit.Canvas("DemoCanvas");
        var b = ScreenKit.Button("Btn_Demo", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(420f, 140f), ButtonColor, "Play");
        b.onClick.AddListener(() => clicks++);
        // Kept because Describe needs the image's rectangle; the cast throws if the button's
        // graphic is ever of another type.
        button = (Image)b.targetGraphic!;
        ScreenKit.Label(ScreenKit.Rect("Title", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(700f, 120f)), "Whirligig <b>demo</b>", 64, new Color(0.1f, 0.1f, 0.2f, 1f), bold: false);

        // the corners show the other drawing paths: a camera into a render texture, a radial fill, a 9-slice
        var showcase = new GameObject("Showcase Camera");
        showcase.transform.position = new Vector3(-5f, 2.5f, 0.6f);
        showcase.transform.LookAt(new Vector3(0f, 0.6f, 0f));
        var showcaseCamera = showcase.AddComponent<Camera>();
        showcaseCamera.clearFlags = CameraClearFlags.SolidColor;
        showcaseCamera.backgroundColor = new Color(1f, 0.85f, 0.3f, 1f);
        // 128 by 160 has the same 4:5 shape as the 160 by 200 rectangle that shows it, so the
        // picture is enlarged 1.25 times without being distorted.
        showcaseCamera.targetTexture = new RenderTexture(128, 160) { name = "showcase" };
        var view = ScreenKit.Rect("Showcase", canvas, new Vector2(0f, 1f), new Vector2(110f, -130f), new Vector2(160f, 200f)).gameObject.AddComponent<RawImage>();
        view.texture = showcaseCamera.targetTexture;
        var ring = ScreenKit.Image("Ring", canvas, new Vector2(1f, 1f), new Vector2(-110f, -130f), new Vector2(150f, 150f), null, new Color(0.95f, 0.6f, 0.1f, 1f), raycast: true);
        ring.sprite = Disc(64);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        // Shows 252 of the disc's 360 degrees.
        ring.fillAmount = 0.7f;
        var slice = ScreenKit.Image("Sliced", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(560f, 70f), null, new Color(1f, 1f, 1f, 0.9f), raycast: true);
        // A border of 8 leaves a middle of 8 pixels in the 24-pixel sprite; slicing stretches that
        // middle to fill 560 by 70 while the corners keep their shape.
        slice.sprite = Frame(24, 8);
        slice.type = ImageType.Sliced;
        ScreenKit.Label(ScreenKit.Rect("SliceText", slice.transform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(540f, 60f)), "<color=#c02020>nine</color>-sliced frame", 34, new Color(0.15f, 0.15f, 0.2f, 1f), bold: false);
        ScreenKit.EventSystem();
    }

    /// <summary>One line a test can read: the sphere's centre and the button's rectangle, in pixels from the top left.</summary>
    public static string Describe(int windowHeight)
    {
        if (camera == null || sphere == null || button == null) return "demo: not built";
        var c = camera.WorldToScreenPoint(sphere.position);
        // Screen y grows from the bottom, so the values below are taken from the window height,
        // and the button's top edge is its yMax: in a window 720 high, a yMax of 230 is given as
        // 490.
        var r = button.GetScreenRect();
        // Keeps the numbers in one form whatever the machine's language settings, so a test can
        // parse the line.
        var inv = CultureInfo.InvariantCulture;
        return string.Format(inv, "demo: sphere {0:F0},{1:F0} button {2:F0},{3:F0},{4:F0},{5:F0}",
            c.x, windowHeight - c.y, r.x, windowHeight - r.yMax, r.width, r.height);
    }

    /// <summary>A white disc with a soft edge.</summary>
    private static Sprite Disc(int size)
    {
        var t = new Texture2D(size, size) { name = "disc" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Maps pixel centres to -1..1 across the square: at size 64, x = 0 gives about
                // -0.984 and x = 63 about 0.984.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                // The distance to the rim times size / 2 is a distance in pixels, so alpha falls
                // from 1 to 0 over the last pixel. At size 64, a point half a pixel inside the rim
                // gets 0.5, stored as 127; points outside come out negative and clamp to 0.
                float a = Mathf.Clamp01((1f - MathF.Sqrt(dx * dx + dy * dy)) * size * 0.5f);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255f)));
            }
        t.Apply();
        return Sprite.Create(t, "disc");
    }

    /// <summary>A rounded frame: a dark border of <paramref name="border"/> pixels round a light middle.</summary>
    private static Sprite Frame(int size, int border)
    {
        var t = new Texture2D(size, size) { name = "frame" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Pixels to the nearest side, 0 for the outermost ring.
                int d = Math.Min(Math.Min(x, y), Math.Min(size - 1 - x, size - 1 - y));
                // Only the outer half of the border is dark: with a border of 8, d from 0 to 3 is
                // dark and 4 to 7 is light, while the full 8 pixels are passed on as the sprite's
                // slicing border.
                bool edge = d < border / 2;
                t.SetPixel(x, y, edge ? new Color32(60, 70, 120, 255) : new Color32(250, 246, 235, 255));
            }
        t.Apply();
        return Sprite.Create(t, "frame", new Vector4(border, border, border, border));
    }

    /// <summary>
    /// Makes a new dictionary on each call, so demoClicks is the count at that moment and does not
    /// follow later clicks.
    /// </summary>
    public static Dictionary<string, object?> Report() => new()
    {
        ["gameState"] = "Demo",
        ["demoClicks"] = clicks,
    };
}
