/*
 * Lays out the bench by index alone: small functions without stored state turn i into a shape,
 * place, colour, text or text position, and Build makes engine objects from them. BareLoop calls
 * the same functions, so a change in one reaches both sides. The turn, scale, background and light
 * angles in Build are plain values that BareLoop repeats, and must be changed there too.
 */
using Whirligig.Engine;
using Whirligig.Game.Content;
using Whirligig.Engine.UI;

namespace Whirligig.Desktop;

/// <summary>
/// The frame-rate figure's scene: 600 meshes on a turning grid and 200 texts, the same set the
/// bare loop draws. Positions come from the index, so both draw exactly the same thing.
/// </summary>
internal static class BenchScene
{
    public const int MeshCount = 600;
    public const int TextCount = 200;
    public const int TextPixelSize = 16;
    private static readonly PrimitiveType[] Shapes = { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Capsule, PrimitiveType.Torus };

    /// <summary>
    /// Repeats every 6 indices; a grid row holds 30, a multiple of 6, so a column shows one shape
    /// all the way up.
    /// </summary>
    public static PrimitiveType ShapeOf(int i) => Shapes[i % Shapes.Length];

    public static Vector3 PositionOf(int i)
    {
        // Gives 20 rows of 30, centred on x = 0 and y = 0: i = 31 is x 1, y 1 and lands at
        // (-12.15, -7.65, 12.5). From index 600 on, the places repeat.
        int x = i % 30, y = i / 30 % 20;
        return new Vector3((x - 14.5f) * 0.9f, (y - 9.5f) * 0.9f, 12f + (i % 3) * 0.5f);
    }

    /// <summary>
    /// Steps through 37 hues; 37 shares no factor with the row length of 30, so the colours shift
    /// from row to row.
    /// </summary>
    public static Color ColorOf(int i) => Color.HSVToRGB(i % 37 / 37f, 0.65f, 0.9f);

    public static string TextOf(int i) => "Seat " + i + " +" + (i * 37 % 1000) + "K";

    /// <summary>Text i's top-left corner in window pixels from the top left.</summary>
    public static Vector2 TextPositionOf(int i, int width, int height)
    {
        // Four columns of 50 rows hold the 200 texts: in a 1280 by 720 window, i = 5 is column 1,
        // row 1, at (328, 18.24).
        int col = i % 4, row = i / 4;
        return new Vector2(8f + col * (width / 4f), 4f + row * ((height - 8f) / 50f));
    }

    public static void Build()
    {
        var cam = ScreenKit.MainCamera(Vector3.zero, Vector3.zero, new Color(0.2f, 0.25f, 0.35f, 1f));
        cam.clearFlags = CameraClearFlags.SolidColor;
        ScreenKit.Sun(new Vector3(40f, 30f, 0f));
        for (int i = 0; i < MeshCount; i++)
        {
            var r = ScreenKit.Shape("m" + i, null, ShapeOf(i), PositionOf(i), new Vector3(0.6f, 0.6f, 0.6f), ColorOf(i));
            r.transform.eulerAngles = new Vector3(20f, i * 7f, 0f);
        }
        var canvas = ScreenKit.Canvas("BenchCanvas");
        var cs = canvas.GetComponent<CanvasScaler>()!;
        // One canvas unit is then one window pixel, which keeps the labels where the bare loop
        // draws its texts.
        cs.uiScaleMode = CanvasScaleMode.ConstantPixelSize;
        cs.scaleFactor = 1f;
        for (int i = 0; i < TextCount; i++)
        {
            var p = TextPositionOf(i, Screen.width, Screen.height);
            var label = ScreenKit.Label(ScreenKit.Rect("t" + i, canvas, new Vector2(0f, 1f), new Vector2(p.x, -p.y), new Vector2(Screen.width / 4f, TextPixelSize * 1.3f)), TextOf(i), TextPixelSize, Color.white, bold: false);
            label.alignment = TextAnchor.UpperLeft;
            ((RectTransform)label.transform).pivot = new Vector2(0f, 1f);
        }
    }
}
