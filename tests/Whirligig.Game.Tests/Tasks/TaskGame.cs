using System.Globalization;
using ComponundWorld;
using Task;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Engine.UI;

namespace Whirligig.Game.Tests.Tasks;

/// <summary>
/// The real game booted to Battle over a copy of the game's content whose task table (and, if
/// given, world table) is replaced, on a store that may be seeded and reused for a restart.
/// </summary>
public sealed class TaskGame : IDisposable
{
    private readonly TempFolder? content;

    private readonly string? taskTable;
    private readonly bool panel;

    private TaskGame(TestGame game, TempFolder? content, IPreferenceStore store, string? taskTable, bool panel)
    {
        Game = game;
        this.content = content;
        Store = store;
        this.taskTable = taskTable;
        this.panel = panel;
    }

    public TestGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public CapturingLogSink Logs => Game.Logs;
    public IPreferenceStore Store { get; }
    public WorldInfo World => WorldManager.Instance.CurrentWorldInfo!;
    public static TaskManager Manager => TaskManager.Instance;
    public static OneTaskInfo TaskAt(int index) => (OneTaskInfo)TaskManager.Instance.taskInfoList[index];

    /// <summary>One row of a task table in its JSON form.</summary>
    public static string Row(int group, int sort, TaskType type, TaskEnum kind, int target, int reward = 10, PrizeType rewardType = PrizeType.Gold, string content = "Task_AddItem")
        => "{ \"GroupID\": " + group + ", \"SortID\": " + sort + ", \"TaskType\": \"" + type + "\", \"TaskEnum\": \"" + kind
           + "\", \"ProductValue\": " + target + ", \"Content\": \"" + content + "\", \"RewardType\": \"" + rewardType + "\", \"RewardValue\": " + reward + " }";

    public static string Table(params string[] rows) => "{ \"tableList\": [ " + string.Join(", ", rows) + " ] }";

    /// <summary>
    /// Boots over <paramref name="taskTable"/> (the authored one when null). <paramref name="riders"/>
    /// seeds world 1's riders per turn (a fresh world has one of turn 0); <paramref name="itemPrize"/>
    /// replaces the yield of turn 0 in the authored world table. Without the <paramref name="panel"/>
    /// (switched off once the game is up) the first group's rewards wait to be collected by hand.
    /// </summary>
    public static TaskGame Start(string? taskTable = null, IPreferenceStore? store = null, double? gold = null,
        int[]? riders = null, double? itemPrize = null, HeadlessOptions? options = null, bool panel = true)
    {
        store ??= new MemoryPreferenceStore();
        if (gold.HasValue) store.SetString(SaveKeys.Gold(1), gold.Value.ToString(CultureInfo.InvariantCulture));
        if (riders != null)
            for (int t = 0; t < riders.Length; t++) store.SetInt(SaveKeys.ItemCount(1, t), riders[t]);
        TempFolder? content = null;
        string? root = null;
        if (taskTable != null || itemPrize.HasValue)
        {
            content = TempFolder.CopyOf(TestGame.DefaultContentRoot);
            if (taskTable != null) content.Write(Path.Combine("Config", "Task.TaskConfig.json"), taskTable);
            if (itemPrize.HasValue)
            {
                var file = Path.Combine(content.Path, "Config", "ComponundWorld.WorldConfig.json");
                var text = File.ReadAllText(file).Replace("\"ItemPrize\": [10,", "\"ItemPrize\": [" + itemPrize.Value.ToString(CultureInfo.InvariantCulture) + ",");
                File.WriteAllText(file, text);
            }
            root = content.Path;
        }
        options ??= new HeadlessOptions();
        options.Store = store;
        var game = TestGame.Boot(options, root);
        game.RunToBattle();
        if (!panel) UiPaths.Find("UIMain/TaskPanel")!.GetComponent<TaskComponent>()!.enabled = false;
        return new TaskGame(game, content, store, taskTable, panel);
    }

    /// <summary>Shuts this run down (writing what changed) and boots again over the same store and task table.</summary>
    public TaskGame Restart()
    {
        Step();
        Dispose();
        return Start(taskTable, Store, panel: panel);
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        Game.Dispose();
        content?.Dispose();
    }
}
