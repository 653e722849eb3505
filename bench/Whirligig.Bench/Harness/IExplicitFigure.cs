namespace Whirligig.Bench;

/// <summary>
/// A figure too long for the quick run (the eight-hour soak): it runs only when a --filter names
/// it, never in a plain <c>--quick</c>.
/// </summary>
public interface IExplicitFigure : IQuickFigure
{
}
