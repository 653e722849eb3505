using System.Globalization;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;

namespace Whirligig.Game.Tests.World;

/// <summary>
/// The real game booted to Battle over a copy of the game's content whose world table holds the
/// given row (or the authored one), on a store that may be filled beforehand.
/// </summary>
public sealed class WorldGame : IDisposable
{
    private readonly TempFolder? content;

    private WorldGame(TestGame game, TempFolder? content)
    {
        Game = game;
        this.content = content;
    }

    public TestGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public CapturingLogSink Logs => Game.Logs;
    public WorldManager Manager => WorldManager.Instance;
    public WorldInfo World => WorldManager.Instance.CurrentWorldInfo!;

    /// <summary>A row in the table's JSON form; the lists are per turn.</summary>
    public static string Row(double[] addTurnCost, double[] itemPrize, int[] maxCount, double cost)
        => "{ \"tableList\": [ { \"WorldID\": 1, \"AddTurnCost\": [" + Join(addTurnCost) + "], \"ItemPrize\": [" + Join(itemPrize)
           + "], \"MaxCount\": [" + Join(maxCount) + "], \"Cost\": " + cost.ToString(CultureInfo.InvariantCulture) + " } ] }";

    /// <summary>Eight turns with round numbers: unlocks 100, 200 … 700; yields 1, 2, 4 … 128; caps 10 a turn; next world Cost 1000.</summary>
    public static readonly string PlainRow = Row(
        new double[] { 0, 0, 100, 200, 300, 400, 500, 600 },
        new double[] { 1, 2, 4, 8, 16, 32, 64, 128 },
        new[] { 10, 10, 10, 10, 10, 10, 10, 10 },
        1000);

    public static WorldGame Start(string? worldTable = null, IPreferenceStore? store = null, DateTime? clock = null)
    {
        TempFolder? content = null;
        string? root = null;
        if (worldTable != null)
        {
            content = TempFolder.CopyOf(TestGame.DefaultContentRoot);
            content.Write(Path.Combine("Config", "ComponundWorld.WorldConfig.json"), worldTable);
            root = content.Path;
        }
        var options = new HeadlessOptions { Store = store };
        if (clock.HasValue) options.ClockStart = clock.Value;
        var game = TestGame.Boot(options, root);
        game.RunToBattle();
        return new WorldGame(game, content);
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        Game.Dispose();
        content?.Dispose();
    }

    private static string Join(double[] values) => string.Join(", ", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    private static string Join(int[] values) => string.Join(", ", values);
}
