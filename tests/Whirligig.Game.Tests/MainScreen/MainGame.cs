using System.Globalization;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Engine.UI;

namespace Whirligig.Game.Tests.MainScreen;

/// <summary>
/// The real game booted to its play screen over a store seeded beforehand (gold and riders of
/// world 1, its open turns), with the loading cover gone; clicks go by object path as a pointer's.
/// </summary>
public sealed class MainGame : IDisposable
{
    public const string Runner = "UIMain/btnRunner/";
    public const string SizeUp = "UIMain/btnSizeUp/";
    public const string Income = "UIMain/btnIncome/";
    public const string Merge = "UIMain/btnMerge/";

    private MainGame(TestGame game) => Game = game;

    public TestGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public FakeAdvertising Ads => Host.Ads;
    public CapturingLogSink Logs => Game.Logs;
    public WorldInfo World => WorldManager.Instance.CurrentWorldInfo!;
    public UIMain Screen => UI.Instance.GetForm<UIMain>()!;

    /// <summary>
    /// Boots with world 1 holding <paramref name="gold"/> and <paramref name="riders"/> (index = turn;
    /// none by default, so nothing is produced while a test runs), turns 0 to <paramref name="topTurn"/> open;
    /// <paramref name="seed"/> writes any other saved value before the boot.
    /// </summary>
    public static MainGame Start(double gold = 0, int[]? riders = null, int topTurn = 1, HeadlessOptions? options = null,
        Action<MemoryPreferenceStore>? seed = null)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(SaveKeys.Gold(1), gold.ToString(CultureInfo.GetCultureInfo("en-US")));
        for (int t = 0; t <= 7; t++)
        {
            store.SetInt(SaveKeys.TurnUnlocked(1, t), t <= topTurn ? 1 : 0);
            store.SetInt(SaveKeys.ItemCount(1, t), riders != null && t < riders.Length ? riders[t] : 0);
        }
        seed?.Invoke(store);
        options ??= new HeadlessOptions();
        options.Store = store;
        var game = TestGame.Boot(options);
        game.RunToBattle();
        var main = new MainGame(game);
        main.WaitForCover();
        return main;
    }

    /// <summary>
    /// Three riders of world 1 turning out gold (a merge possible) with every price far above what
    /// they make in a few seconds, so each price shows its wait.
    /// </summary>
    public static MainGame StartProducing(HeadlessOptions? options = null) => Start(0, riders: new[] { 3 }, options: options, seed: static store =>
    {
        store.SetInt(SaveKeys.AddItemCount(1), 40);
        store.SetInt(SaveKeys.IncomeRateCount(1), 40);
        store.SetInt(SaveKeys.ComplexCount(1), 40);
    });

    /// <summary>The play screen of a game booted elsewhere (over a store of the test's own); waits for the cover to go.</summary>
    public static MainGame Over(TestGame game)
    {
        var main = new MainGame(game);
        main.WaitForCover();
        return main;
    }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Runs frames until the loading cover has closed.</summary>
    public void WaitForCover()
    {
        if (!Host.StepUntil(() => !IsShown<UILoading>(), 600))
            throw new Xunit.Sdk.XunitException("the loading cover stays up");
    }

    public static bool IsShown<T>() where T : BaseUI, new()
    {
        var form = UI.Instance.GetForm<T>(false);
        return form != null && form.uiCanvas != null && form.uiCanvas.isShow;
    }

    public bool Click(string path) => Host.Click(path);

    public static GameObject Find(string path)
        => UiPaths.Find(path) ?? throw new Xunit.Sdk.XunitException("nothing at " + path);

    public static bool Active(string path) => Find(path).activeInHierarchy;

    public static string TextAt(string path) => Find(path).GetComponent<Text>()!.text;

    public static bool Interactable(string path) => Find(path).GetComponent<Button>()!.IsInteractable();

    /// <summary>Sets the current world's gold to an amount (through the balance, so the screen hears of it).</summary>
    public void SetGold(double amount) => World.worldGold.AddGold(amount - World.worldGold.Gold);

    public void Dispose() => Game.Dispose();
}
