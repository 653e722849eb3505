namespace Whirligig.Bench.Game;

/// <summary>
/// A whole headless frame of the game at its busiest against an empty engine frame. With
/// WHIRLIGIG_BENCH_PHASES=1 it also says where the frame's time goes, behaviour by behaviour
/// (each phase timed on its own, so the parts add up to more than the frame).
/// </summary>
public sealed class GameFrameBusiestFigure : IQuickFigure
{
    public string Name => "game-frame-busiest";

    public QuickResult Run()
    {
        double busy, empty;
        using (var game = new BusiestGame())
        {
            busy = QuickMeasure.Time(game.Frame);
            Console.WriteLine($"bench {Name}: {game.Describe()}");
            if (Environment.GetEnvironmentVariable("WHIRLIGIG_BENCH_PHASES") == "1")
            {
                foreach (var line in new FramePhaseProbe(game, timing: true).Run(600, 3000)) Console.WriteLine($"bench {Name}:   {line}");
            }
        }
        using (var bare = new EmptyFrame()) empty = QuickMeasure.Time(bare.Frame);
        return QuickResult.Time(busy, empty, "empty-frame");
    }
}
