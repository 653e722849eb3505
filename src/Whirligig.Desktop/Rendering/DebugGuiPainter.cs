/*
 * Paints the debug commands in list order, so later ones cover earlier ones. Each gets an optional
 * background, then its text, placed from the measured width in a rectangle whose y runs upwards.
 */
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace Whirligig.Desktop;

/// <summary>Draws the debug GUI's boxes, labels and buttons over everything, in the order they were asked for.</summary>
internal static class DebugGuiPainter
{
    private static readonly Color ButtonFace = new(0.22f, 0.24f, 0.3f, 0.9f);
    private static readonly Color ButtonPressed = new(0.12f, 0.13f, 0.17f, 0.95f);

    public static void Draw(UiDrawList list, UiPainter painter, int targetHeight)
    {
        var commands = list.debugCommands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var background = c.backgroundColor;
            // A button with no visible background of its own gets a default face; other kinds are
            // left without one.
            if (c.kind == DebugGuiCommandKind.Button && background.a <= 0f) background = c.pressed ? ButtonPressed : ButtonFace;
            if (background.a > 0f) painter.Rectangle(c.rect, background);
            if (string.IsNullOrEmpty(c.text)) continue;
            float size = c.fontSize > 0f ? c.fontSize : DebugGuiStyle.DefaultFontSize;
            float width = painter.Measure(c.text, size);
            // Alignment is read as a 3 by 3 grid, row by row from the top left: 5 gives column 2,
            // row 1, so right and middle.
            int column = (int)c.alignment % 3, row = (int)c.alignment / 3;
            float pad = c.kind == DebugGuiCommandKind.Label ? 0f : 4f;
            float x = column switch
            {
                0 => c.rect.x + pad,
                1 => c.rect.x + (c.rect.width - width) * 0.5f,
                _ => c.rect.xMax - width - pad,
            };
            float top = row switch
            {
                0 => c.rect.yMax - pad,
                1 => c.rect.y + (c.rect.height + size) * 0.5f,
                _ => c.rect.y + size + pad,
            };
            painter.Label(c.text, new Vector2(x, top), size, c.textColor);
        }
    }
}
