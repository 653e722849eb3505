using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.CardKit;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>The keys panel ("UI/UIKeys"): a row per line of <see cref="KeysHelp"/>, the key on a small dark cap on the left, what it does beside it.</summary>
internal static class KeysTemplate
{
    private const float Row = 64f;

    public static GameObject Build()
    {
        int count = KeysHelp.Lines.Count;
        var card = Card<UIKeys>("UIKeys", new Vector2(660f, 150f + count * Row + 40f), "Keys_Title", out _, out var root);
        for (int i = 0; i < count; i++)
        {
            var (keys, textKey) = KeysHelp.Lines[i];
            float y = -(120f + i * Row);
            var cap = Rect("key" + i, card, TopLeft, new Vector2(44f, y), new Vector2(180f, Row - 12f), TopLeft);
            Image(cap, GameSprites.PanelSmall, Hex("#3A3F58"));
            FittedLabel(Fill("lb_key", cap, 8f, 2f, 8f, 2f), keys, 28, 16, Color.white);
            KeyLabel(Rect("lb_does" + i, card, TopLeft, new Vector2(244f, y), new Vector2(380f, Row - 12f), TopLeft), textKey, 28, Ink, TextAnchor.MiddleLeft);
        }
        return root;
    }
}
