using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.CardKit;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>The statistics card ("UI/UIStatistics"): a row per figure, its name on the left and the figure on the right, and the gold of each world beneath.</summary>
internal static class StatisticsTemplate
{
    public static GameObject Build()
    {
        var card = Card<UIStatistics>("UIStatistics", new Vector2(660f, 1200f), "Stats_Title", out var form, out var root);
        int row = 0;
        form.lb_playTime = Figure(card, row++, "Stats_PlayTime", "lb_playTime");
        form.lb_goldEarned = Figure(card, row++, "Stats_GoldEarned", "lb_goldEarned");
        form.lb_ridersBought = Figure(card, row++, "Stats_RidersBought", "lb_ridersBought");
        form.lb_merges = Figure(card, row++, "Stats_Merges", "lb_merges");
        form.lb_ridesEnlarged = Figure(card, row++, "Stats_RidesEnlarged", "lb_ridesEnlarged");
        form.lb_worlds = Figure(card, row++, "Stats_Worlds", "lb_worlds");
        form.lb_highestTurn = Figure(card, row++, "Stats_HighestTurn", "lb_highestTurn");
        form.lb_taps = Figure(card, row++, "Stats_Taps", "lb_taps");
        form.lb_rewards = Figure(card, row++, "Stats_Rewards", "lb_rewards");

        float y = RowY(row) - 8f;
        Image("rule", card, Top, new Vector2(0f, y), new Vector2(580f, 4f), GameSprites.PanelSmall, Hex("#E8D3AE"));
        RowLabel(card, "lb_byWorldTitle", y - 8f, "Stats_GoldByWorld");
        // two columns read down at a size a player reads; the earliest worlds share a line past twelve
        float top = y - 86f, height = 1200f + top - 40f;
        form.lb_goldByWorld = WorldColumn(card, "lb_goldByWorld", 72f, top, height);
        form.lb_goldByWorld2 = WorldColumn(card, "lb_goldByWorld2", 72f + ColumnWidth, top, height);
        form.linesPerColumn = System.Math.Max(1, (int)(height / (ListFontSize * LineHeight)));
        return root;
    }

    private const float ColumnWidth = 266f;
    private const int ListFontSize = 26;

    /// <summary>A line's height over its font size, with a little room for the window's font.</summary>
    private const float LineHeight = 1.25f;

    private static Text WorldColumn(RectTransform card, string name, float x, float top, float height)
    {
        var column = Label(Rect(name, card, TopLeft, new Vector2(x, top), new Vector2(ColumnWidth - 12f, height), TopLeft), "", ListFontSize, SoftInk,
            TextAnchor.UpperLeft, bold: false, wrap: false);
        // a very long figure narrows its column's letters a little rather than running into the next
        column.resizeTextForBestFit = true;
        column.resizeTextMinSize = 20;
        column.resizeTextMaxSize = ListFontSize;
        return column;
    }

    private static Text Figure(RectTransform card, int row, string key, string name)
    {
        RowLabel(card, name + "_title", RowY(row), key);
        return RowValue(card, name, RowY(row));
    }
}
