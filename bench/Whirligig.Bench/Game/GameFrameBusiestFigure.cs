namespace Whirligig.Bench.Game;

/// <summary>A whole headless frame of the game at its busiest against an empty engine frame.</summary>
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
        }
        using (var bare = new EmptyFrame()) empty = QuickMeasure.Time(bare.Frame);
        return QuickResult.Time(busy, empty, "empty-frame");
    }
}
