using System;
using System.Globalization;
using ComponundWorld;
using MathSelf;
using Whirligig.Engine.UI;

namespace Task;

/// <summary>
/// Writes one task into its labels: the text with the target in place of "{0}", the progress as
/// "current/target" and the reward, all in the big-number form. The text is formatted only when
/// the task or its target changes; progress and reward are written from characters, since a gold
/// task moves with every production.
/// </summary>
internal sealed class TaskLabels
{
    private static readonly CultureInfo culture = CultureInfo.GetCultureInfo("en-US");

    private TaskConfigInfo? shownRow;
    private double shownTarget = double.NaN;

    /// <summary>The text of the task's row with its target as "{0}"; the key itself for a missing text.</summary>
    public static string ContentOf(TaskConfigInfo row, double target)
    {
        var text = LanguageConfig.GetText(row.Content);
        try
        {
            return string.Format(culture, text, new BigNumber(target).ToValue(0, 0));
        }
        catch (FormatException)
        {
            return text;
        }
    }

    public void ShowContent(Text? label, BaseTaskInfo task)
    {
        var row = task.ConfigInfo;
        double target = task.GetEndValue();
        if (label == null || (ReferenceEquals(row, shownRow) && target.Equals(shownTarget))) return;
        shownRow = row;
        shownTarget = target;
        label.text = row != null ? ContentOf(row, target) : LanguageConfig.GetText("Task_Done");
    }

    /// <summary>"current/target", each in the big-number form.</summary>
    public static void ShowProgress(Text? label, double current, double target)
    {
        if (label == null) return;
        Span<char> buffer = stackalloc char[64];
        if (!new BigNumber(current).TryFormat(buffer, out int a)) a = 0;
        buffer[a++] = '/';
        if (!new BigNumber(target).TryFormat(buffer.Slice(a), out int b)) b = 0;
        label.SetText(buffer.Slice(0, a + b));
    }

    /// <summary>The reward with an optional prefix such as "×".</summary>
    public static void ShowReward(Text? label, ReadOnlySpan<char> prefix, int reward)
    {
        if (label == null) return;
        Span<char> buffer = stackalloc char[48];
        prefix.CopyTo(buffer);
        int n = prefix.Length;
        if (new BigNumber(reward).TryFormat(buffer.Slice(n), out int b)) n += b;
        label.SetText(buffer.Slice(0, n));
    }

    /// <summary>Progress as a fill between 0 and 1; empty while the target is not known.</summary>
    public static float FillOf(double current, double target) => target > 0 ? (float)Math.Clamp(current / target, 0, 1) : 0f;
}
