using System;
using System.Globalization;
using ComponundWorld;
using MathSelf;
using Whirligig.Engine.UI;

namespace Task;

/// <summary>
/// Writes one task's text into its label, with the target in place of "{0}" in the big-number
/// form, formatted only when the task or its target changes (progress and reward go through
/// <see cref="LabelText"/>, since a gold task moves with every production).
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
        if (row == null) label.text = LanguageConfig.GetText("Task_Done");
        else if (!ShowInPlace(label, LanguageConfig.GetText(row.Content), target)) label.text = ContentOf(row, target);
    }

    /// <summary>
    /// The text with the target written over its one "{0}" (or the text as it is, when it has no
    /// brace) straight into the label, making no string: a task collected moves the panel on to the
    /// next one in the middle of play. False for any other text, which goes through the format.
    /// </summary>
    private static bool ShowInPlace(Text label, string text, double target)
    {
        const int MaxChars = 256;
        int at = text.IndexOf("{0}", StringComparison.Ordinal);
        var head = at < 0 ? text.AsSpan() : text.AsSpan(0, at);
        var tail = at < 0 ? ReadOnlySpan<char>.Empty : text.AsSpan(at + 3);
        if (text.Length > MaxChars || head.IndexOfAny('{', '}') >= 0 || tail.IndexOfAny('{', '}') >= 0) return false;
        if (at < 0)
        {
            label.SetText(head);
            return true;
        }
        Span<char> buffer = stackalloc char[MaxChars + 64];
        head.CopyTo(buffer);
        if (!new BigNumber(target).TryFormat(buffer.Slice(head.Length), out int written)) return false;
        int n = head.Length + written;
        if (n + tail.Length > buffer.Length) return false;
        tail.CopyTo(buffer.Slice(n));
        label.SetText(buffer.Slice(0, n + tail.Length));
        return true;
    }

    /// <summary>Progress as a fill between 0 and 1; empty while the target is not known.</summary>
    public static float FillOf(double current, double target) => target > 0 ? (float)Math.Clamp(current / target, 0, 1) : 0f;
}
