using System.Collections.Generic;
using System.Globalization;
using System.Text;
using MathSelf;
using PlayerInfo;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// The statistics: play time, gold earned in total and in each world, riders bought, merges,
/// rides enlarged, worlds unlocked, the highest turn, taps and rewards taken. It reads them from
/// <see cref="StatisticsManager"/> when shown and once a second while it shows.
/// </summary>
public sealed class UIStatistics : BaseUI
{
    public const float RefreshSeconds = 1f;

    public Text? lb_playTime, lb_goldEarned, lb_ridersBought, lb_merges, lb_ridesEnlarged, lb_worlds, lb_highestTurn, lb_taps, lb_rewards;

    /// <summary>One line per world, its name and the gold it has earned, in two columns read down.</summary>
    public Text? lb_goldByWorld;

    /// <summary>The second column of worlds; optional (without it every world goes in the first).</summary>
    public Text? lb_goldByWorld2;

    /// <summary>How many lines a column holds at a readable size.</summary>
    public int linesPerColumn = 6;

    /// <summary>The text of the line the earliest worlds share once there are more than the columns hold, "Worlds 1-{0}".</summary>
    public const string EarlierWorldsKey = "Stats_EarlierWorlds";

    private float sinceRefresh;
    private readonly StringBuilder worlds = new(), worlds2 = new();

    public static string getPath() => "UI/UIStatistics";

    public override void OnShow<K>(List<K> args)
    {
        sinceRefresh = 0f;
        Refresh();
    }

    public override void OnUpdate()
    {
        sinceRefresh += Whirligig.Engine.Time.unscaledDeltaTime;
        if (sinceRefresh < RefreshSeconds) return;
        sinceRefresh = 0f;
        Refresh();
    }

    /// <summary>"1h 02m 05s", "3m 10s", "42s".</summary>
    public static string PlayTimeText(long seconds)
    {
        if (seconds < 0) seconds = 0;
        long h = seconds / 3600, m = seconds / 60 % 60, s = seconds % 60;
        var en = CultureInfo.InvariantCulture;
        if (h > 0) return string.Format(en, "{0}h {1:00}m {2:00}s", h, m, s);
        if (m > 0) return string.Format(en, "{0}m {1:00}s", m, s);
        return string.Format(en, "{0}s", s);
    }

    public void Refresh()
    {
        var stats = StatisticsManager.Instance;
        var en = CultureInfo.InvariantCulture;
        Set(lb_playTime, PlayTimeText(stats.playSeconds.Data));
        Set(lb_goldEarned, new BigNumber(stats.goldEarned.Data).ToValue(0, 0));
        Set(lb_ridersBought, stats.ridersBought.Data.ToString(en));
        Set(lb_merges, stats.merges.Data.ToString(en));
        Set(lb_ridesEnlarged, stats.ridesEnlarged.Data.ToString(en));
        Set(lb_worlds, StatisticsManager.WorldsUnlocked.ToString(en));
        Set(lb_highestTurn, stats.highestTurn.Data.ToString(en));
        Set(lb_taps, stats.taps.Data.ToString(en));
        Set(lb_rewards, stats.rewardsTaken.Data.ToString(en));
        if (lb_goldByWorld == null) return;
        worlds.Clear();
        worlds2.Clear();
        int count = StatisticsManager.WorldsUnlocked;
        int lines = System.Math.Max(1, linesPerColumn);
        int capacity = lb_goldByWorld2 != null ? 2 * lines : int.MaxValue;
        int folded = FoldedWorlds(count, capacity);
        var us = CultureInfo.GetCultureInfo("en-US");
        int line = 0;
        if (folded > 0)
        {
            double early = 0;
            for (int w = 1; w <= folded; w++) early += stats.GoldIn(w);
            worlds.AppendFormat(us, LanguageConfig.GetText(EarlierWorldsKey), folded).Append(":  ").Append(new BigNumber(early).ToValue(0, 0));
            line = 1;
        }
        string format = LanguageConfig.GetText(UIMain.WorldNameKey);
        for (int w = folded + 1; w <= count; w++, line++)
        {
            var column = line < lines || lb_goldByWorld2 == null ? worlds : worlds2;
            if (column.Length > 0) column.Append('\n');
            column.AppendFormat(us, format, w).Append(":  ").Append(new BigNumber(stats.GoldIn(w)).ToValue(0, 0));
        }
        Set(lb_goldByWorld, worlds.ToString());
        if (lb_goldByWorld2 != null) Set(lb_goldByWorld2, worlds2.ToString());
    }

    /// <summary>
    /// How many of the earliest worlds share one line so that the newest keep a line each: none
    /// while every world fits, else enough that the shared line and the rest fill the columns.
    /// </summary>
    public static int FoldedWorlds(int worlds, int capacity) => worlds <= capacity ? 0 : worlds - capacity + 1;

    private static void Set(Text? label, string text)
    {
        if (label != null && label.text != text) label.text = text;
    }
}
