namespace Whirligig.Bench.Game;

/// <summary>
/// Managed bytes a steady frame of the game at its busiest allocates, floating texts and effects
/// included; the budget is none. When there are some, a probe says which behaviours or hooks made them.
/// </summary>
public sealed class GameFrameBusiestBytesFigure : IQuickFigure
{
    // two merge-and-refill cycles, every figure producing several times
    private const int Frames = 600;

    public string Name => "game-frame-busiest-bytes";

    public QuickResult Run()
    {
        double busy, empty;
        using (var game = new BusiestGame())
        {
            busy = QuickMeasure.BytesPerCall(game.Frame, Frames);
            if (busy > 0)
            {
                Console.WriteLine($"bench {Name}: a steady frame allocates ({busy:F1} B); where, over {Frames * 3} more frames:");
                foreach (var line in new FramePhaseProbe(game).Run(Frames, Frames * 3)) Console.WriteLine($"bench {Name}:   {line}");
            }
        }
        using (var bare = new EmptyFrame()) empty = QuickMeasure.BytesPerCall(bare.Frame, Frames);
        return QuickResult.Bytes(busy, empty, "empty-frame");
    }
}
