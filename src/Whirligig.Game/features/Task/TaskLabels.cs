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
        label.text = row != null ? ContentOf(row, target) : LanguageConfig.GetText("Task_Done");
    }

    /// <summary>Progress as a fill between 0 and 1; empty while the target is not known.</summary>
    public static float FillOf(double current, double target) => target > 0 ? (float)Math.Clamp(current / target, 0, 1) : 0f;
}
