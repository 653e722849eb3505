namespace Whirligig.Bench;

/// <summary>
/// One line of <c>--quick</c>: a figure and the baseline it is compared with, both measured in the
/// same run. Any public class with a parameterless constructor that implements this is found and
/// run (in order of <see cref="Name"/>); one that is also <see cref="IDisposable"/> is disposed after.
/// </summary>
public interface IQuickFigure
{
    /// <summary>Lower-case words joined by dashes, such as "frame-2000-behaviours".</summary>
    string Name { get; }

    QuickResult Run();
}
