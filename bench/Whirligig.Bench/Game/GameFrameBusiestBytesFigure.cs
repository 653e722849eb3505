namespace Whirligig.Bench.Game;

/// <summary>
/// Managed bytes the worst frame of the game at its busiest allocates, over event frames (merges,
/// refills, floating texts, effects) as well as quiet ones; the budget is none. When there are
/// some, a probe says which behaviours or hooks made them.
/// </summary>
public sealed class GameFrameBusiestBytesFigure : IQuickFigure
{
    // six merge-and-refill cycles, every figure producing many times
    private const int Frames = 1800;

    public string Name => "game-frame-busiest-bytes";

    public QuickResult Run()
    {
        using var game = new BusiestGame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long worst = QuickMeasure.WorstCallBytes(game.Frame, Frames);
        double average = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(Frames + 100);
        if (worst > 0)
        {
            Console.WriteLine($"bench {Name}: the worst frame allocates {worst} B ({average:F1} B a frame on average); where, over {Frames * 2} more frames:");
            foreach (var line in new FramePhaseProbe(game).Run(600, Frames * 2)) Console.WriteLine($"bench {Name}:   {line}");
        }
        return new QuickResult(worst, 0, "B", "") { Limit = 0 };
    }
}
