using System;
using System.Collections.Generic;
using System.Globalization;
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

    private static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-US");

    private float sinceRefresh;
    private readonly ColumnText worlds = new(), worlds2 = new();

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
        Span<char> buffer = stackalloc char[MaxPlayTimeChars];
        return new string(buffer.Slice(0, WritePlayTime(buffer, seconds)));
    }

    private const int MaxPlayTimeChars = 40;

    /// <summary>Writes the text of <see cref="PlayTimeText"/>; returns its length.</summary>
    private static int WritePlayTime(Span<char> into, long seconds)
    {
        if (seconds < 0) seconds = 0;
        long h = seconds / 3600, m = seconds / 60 % 60, s = seconds % 60;
        var en = CultureInfo.InvariantCulture;
        int n = 0;
        if (h > 0)
        {
            h.TryFormat(into, out int w, default, en);
            n = w;
            into[n++] = 'h';
            into[n++] = ' ';
        }
        if (h > 0 || m > 0)
        {
            m.TryFormat(into.Slice(n), out int w, h > 0 ? "00" : default, en);
            n += w;
            into[n++] = 'm';
            into[n++] = ' ';
        }
        s.TryFormat(into.Slice(n), out int ws, h > 0 || m > 0 ? "00" : default, en);
        n += ws;
        into[n++] = 's';
        return n;
    }

    /// <summary>
    /// Redrawn once a second while the form shows, so every figure is written in place
    /// (<see cref="LabelText"/>, the columns' own buffers) without making a string.
    /// </summary>
    public void Refresh()
    {
        var stats = StatisticsManager.Instance;
        if (lb_playTime != null)
        {
            Span<char> time = stackalloc char[MaxPlayTimeChars];
            lb_playTime.SetText(time.Slice(0, WritePlayTime(time, stats.playSeconds.Data)));
        }
        LabelText.Amount(lb_goldEarned, stats.goldEarned.Data);
        LabelText.Count(lb_ridersBought, stats.ridersBought.Data);
        LabelText.Count(lb_merges, stats.merges.Data);
        LabelText.Count(lb_ridesEnlarged, stats.ridesEnlarged.Data);
        LabelText.Count(lb_worlds, StatisticsManager.WorldsUnlocked);
        LabelText.Count(lb_highestTurn, stats.highestTurn.Data);
        LabelText.Count(lb_taps, stats.taps.Data);
        LabelText.Count(lb_rewards, stats.rewardsTaken.Data);
        if (lb_goldByWorld == null) return;
        worlds.Clear();
        worlds2.Clear();
        int count = StatisticsManager.WorldsUnlocked;
        int lines = Math.Max(1, linesPerColumn);
        int capacity = lb_goldByWorld2 != null ? 2 * lines : int.MaxValue;
        int folded = FoldedWorlds(count, capacity);
        int line = 0;
        if (folded > 0)
        {
            double early = 0;
            for (int w = 1; w <= folded; w++) early += stats.GoldIn(w);
            worlds.PutFormat(LanguageConfig.GetText(EarlierWorldsKey), folded);
            worlds.Put(":  ");
            worlds.PutAmount(early);
            line = 1;
        }
        string format = LanguageConfig.GetText(UIMain.WorldNameKey);
        for (int w = folded + 1; w <= count; w++, line++)
        {
            var column = line < lines || lb_goldByWorld2 == null ? worlds : worlds2;
            if (column.Length > 0) column.Put("\n");
            column.PutFormat(format, w);
            column.Put(":  ");
            column.PutAmount(stats.GoldIn(w));
        }
        worlds.ShowIn(lb_goldByWorld);
        if (lb_goldByWorld2 != null) worlds2.ShowIn(lb_goldByWorld2);
    }

    /// <summary>
    /// How many of the earliest worlds share one line so that the newest keep a line each: none
    /// while every world fits, else enough that the shared line and the rest fill the columns.
    /// </summary>
    public static int FoldedWorlds(int worlds, int capacity) => worlds <= capacity ? 0 : worlds - capacity + 1;

    /// <summary>
    /// A column's lines, written into a buffer of its own that grows (keeping what it holds) only
    /// when there are more worlds to list, and handed to the label without a string.
    /// </summary>
    private sealed class ColumnText
    {
        private char[] chars = new char[256];

        public int Length { get; private set; }

        public void Clear() => Length = 0;

        public void Put(ReadOnlySpan<char> part)
        {
            if (Length + part.Length > chars.Length) Array.Resize(ref chars, Math.Max(Length + part.Length, chars.Length * 2));
            part.CopyTo(chars.AsSpan(Length));
            Length += part.Length;
        }

        public void PutAmount(double amount)
        {
            Span<char> digits = stackalloc char[64];
            var number = new BigNumber(amount);
            if (number.TryFormat(digits, out int n)) Put(digits.Slice(0, n));
            else Put(number.ToValue(0, 0));
        }

        /// <summary>A table's text with the number over its one "{0}" in place; any other text goes through the format.</summary>
        public void PutFormat(string format, int number)
        {
            int at = format.IndexOf("{0}", StringComparison.Ordinal);
            var head = at < 0 ? format.AsSpan() : format.AsSpan(0, at);
            var tail = at < 0 ? ReadOnlySpan<char>.Empty : format.AsSpan(at + 3);
            if (at < 0 || head.IndexOfAny('{', '}') >= 0 || tail.IndexOfAny('{', '}') >= 0)
            {
                Put(string.Format(English, format, number));
                return;
            }
            Span<char> digits = stackalloc char[12];
            number.TryFormat(digits, out int n, default, English);
            Put(head);
            Put(digits.Slice(0, n));
            Put(tail);
        }

        public void ShowIn(Text label) => label.SetText(chars, Length);
    }
}
