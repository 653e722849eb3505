/*
 * Builds the floating message under a root whose CanvasGroup blocks no raycasts, and gives the
 * UIMessage component the label and the pill's holder.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>The floating message: a dark rounded pill a little above the middle of the screen; it lets touches through.</summary>
internal static class MessageTemplate
{
    public static GameObject Build()
    {
        var root = FormRoot("UIMessage");
        root.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var form = root.AddComponent<UIMessage>();
        form.layer = UILayer.NOTICE;

        var bg = Rect("bg", root.transform, Center, new Vector2(0f, 160f), new Vector2(640f, 136f));
        Panel("panel", bg, Center, Vector2.zero, new Vector2(640f, 136f), Hex("#1F2740", 0.92f), shadowDrop: 8f);
        Image("edge", bg, Top, new Vector2(0f, -6f), new Vector2(560f, 6f), GameSprites.PanelSmall, Hex("#FFFFFF", 0.12f));
        var label = Label(Fill("lb_message", bg, 36f, 14f, 36f, 14f), "", 36, Color.white);
        // The text area is 568 by 108 units after the margins; a long message shrinks from size 36
        // down to 22 to fit it.
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 22;
        label.resizeTextMaxSize = 36;
        form.lb_message = label;
        // The form gets the holder, not the panel: Panel makes its shadow as a sibling, so only
        // their common parent moves both together.
        form.bg = bg;
        return root;
    }
}
