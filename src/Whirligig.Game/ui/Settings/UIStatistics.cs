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

    /// <summary>One line per world: its name and the gold it has earned.</summary>
    public Text? lb_goldByWorld;

    private float sinceRefresh;
    private readonly StringBuilder worlds = new();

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
        string format = LanguageConfig.GetText(UIMain.WorldNameKey);
        for (int w = 1; w <= StatisticsManager.WorldsUnlocked; w++)
        {
            if (w > 1) worlds.Append('\n');
            worlds.AppendFormat(CultureInfo.GetCultureInfo("en-US"), format, w).Append(":  ").Append(new BigNumber(stats.GoldIn(w)).ToValue(0, 0));
        }
        Set(lb_goldByWorld, worlds.ToString());
    }

    private static void Set(Text? label, string text)
    {
        if (label != null && label.text != text) label.text = text;
    }
}
