using Whirligig.Engine.UI;

namespace Whirligig.Desktop;

/// <summary>Draws the debug GUI's labels and buttons over everything.</summary>
internal static class DebugGuiPainter
{
    public static void Draw(UiDrawList list, UiPainter painter, int targetHeight)
    {
    }
}
