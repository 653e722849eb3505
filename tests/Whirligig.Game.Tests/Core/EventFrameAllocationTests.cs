using BufferPool;
using ComponundWorld;
using FlyGold;
using Task;
using Whirligig.Engine;
using Whirligig.Engine.Tweening;
using Whirligig.Game.Tests.MainScreen;
using Bubble = Whirligig.Game.Tests.FlyGold.FlyGame;
using Whirligig.Game.Tests.Tasks;

namespace Whirligig.Game.Tests.Core;

/// <summary>
/// The frames where something happens (a merge, a refill, a purchase, a burst of coins, a form
/// shown, tweens calling back, a task collected, the reward bubble's visit) allocate nothing once
/// that has happened once:
/// whatever the first time made (pool nodes, a form's texts, tween objects) is reused.
/// </summary>
public class EventFrameAllocationTests
{
    public enum Happening { Merge, Refill, BuyRider, BuyIncome, CoinBurst, FormShown, MessageShown, TweenCallbacks, TaskCollected, BubbleVisit }

    /// <summary>Long enough for every animation the happening starts to end (the merge's is the longest).</summary>
    private const float Settle = 6f;

    [Theory]
    [InlineData(Happening.Merge)]
    [InlineData(Happening.Refill)]
    [InlineData(Happening.BuyRider)]
    [InlineData(Happening.BuyIncome)]
    [InlineData(Happening.CoinBurst)]
    [InlineData(Happening.FormShown)]
    [InlineData(Happening.MessageShown)]
    [InlineData(Happening.TweenCallbacks)]
    [InlineData(Happening.TaskCollected)]
    [InlineData(Happening.BubbleVisit)]
    public void A_happening_and_every_frame_it_animates_allocate_nothing_the_second_time(Happening happening)
    {
        using var play = Play.Of(happening);
        // past the tip line's first showing, which lays out its text once
        play.Host.StepSeconds(6f);
        play.Once();
        Assert.True(play.Happened(1), happening + " did not happen");

        long Measured()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            play.Once();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // as with the forms below: a one-off of the whole process may land in one of the two
        long second = Measured();
        long third = Measured();

        Assert.True(play.Happened(3), happening + " did not happen again");
        Assert.True(Math.Min(second, third) == 0, $"{happening} again allocated {second} B, then {third} B");
    }

    /// <summary>
    /// A form shown a second time, shown long enough for its once-a-second redraws, then closed,
    /// allocates nothing: its texts are written in place, its name and template path were found once.
    /// </summary>
    [Theory]
    [InlineData("UITask")]
    [InlineData("UISpin")]
    [InlineData("UISetting")]
    [InlineData("UIStatistics")]
    [InlineData("UIKeys")]
    [InlineData("UIAchievement")]
    [InlineData("UIStore")]
    public void A_form_shown_again_allocates_nothing(string form)
    {
        using var game = MainGame.Start(gold: 1e15, riders: new[] { 3 }, topTurn: 4);
        game.Host.StepSeconds(6f);
        int shown = 0;
        void Once()
        {
            var canvas = UI.Instance.ShowForm(form);
            game.Host.StepSeconds(2.5f);
            if (canvas?.baseUI != null && canvas.isShow)
            {
                shown++;
                canvas.baseUI.CloseForm();
            }
            game.Host.StepSeconds(1f);
        }
        long Measured()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Once();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Once();

        // each showing is measured over 3.5 s of play, long enough for a one-off of the whole
        // process (a first use somewhere else in the game) to land in it now and then; a cost of
        // the showing itself is in every one, so the cheaper of two showings must be nothing
        long second = Measured();
        long third = Measured();

        Assert.Equal(3, shown);
        Assert.True(Math.Min(second, third) == 0, $"{form} shown again allocated {second} B, then {third} B");
    }

    /// <summary>A game set up for one happening: what makes it happen and how to tell that it did.</summary>
    private sealed class Play : IDisposable
    {
        private readonly IDisposable game;
        private readonly Action act;
        private readonly Func<int, bool> happened;
        private readonly float settle;

        private Play(IDisposable game, Whirligig.Engine.Hosting.HeadlessHost host, Action act, Func<int, bool> happened, float settle = Settle)
        {
            this.game = game;
            Host = host;
            this.act = act;
            this.happened = happened;
            this.settle = settle;
        }

        public Whirligig.Engine.Hosting.HeadlessHost Host { get; }

        /// <summary>The happening, then the frames of its animations.</summary>
        public void Once()
        {
            act();
            Host.StepSeconds(settle);
        }

        public bool Happened(int times) => happened(times);

        public void Dispose() => game.Dispose();

        private static WorldInfo World => WorldManager.Instance.CurrentWorldInfo!;

        public static Play Of(Happening happening)
        {
            switch (happening)
            {
                case Happening.TaskCollected:
                    return TaskCollected();
                case Happening.Merge:
                {
                    var game = PlayScreen(riders: new[] { 9 });
                    var button = MainGame.Find(MainGame.Merge + "Btn_Main");
                    return new(game, game.Host, () => Click(button), n => World.GetLevelItemCount(1) == n && World.GetLevelItemCount(0) == 9 - 3 * n);
                }
                case Happening.Refill:
                {
                    var game = PlayScreen(riders: new[] { 3 });
                    return new(game, game.Host, () =>
                    {
                        World.AddItem(true);
                        World.AddItem(true);
                    }, n => World.GetLevelItemCount(0) == 3 + 2 * n);
                }
                case Happening.BuyRider:
                {
                    var game = PlayScreen(riders: new[] { 3 });
                    var button = MainGame.Find(MainGame.Runner + "Btn_Main");
                    return new(game, game.Host, () => Click(button), n => World.GetLevelItemCount(0) == 3 + n);
                }
                case Happening.BuyIncome:
                {
                    var game = PlayScreen(riders: new[] { 3 });
                    var button = MainGame.Find(MainGame.Income + "Btn_Main");
                    int start = World.incomeRateCount.Data;
                    return new(game, game.Host, () => Click(button), n => World.incomeRateCount.Data == start + n);
                }
                case Happening.CoinBurst:
                {
                    var game = PlayScreen(riders: new[] { 3 });
                    var effect = UI.Instance.GetForm<UIEffect>()!;
                    var gold = Connector.Instance.EffectGoldEndPos();
                    var diamond = Connector.Instance.EffectDiamondEndPos();
                    var coins = NodePoolManager.Instance.GetPool(PoolType.GoldEffectCoin)!;
                    int bursts = 0;
                    return new(game, game.Host, () =>
                    {
                        effect.ShowGoldEffect(new Vector3(375f, 500f, 0f), gold);
                        effect.ShowDiamondEffect(new Vector3(375f, 500f, 0f), diamond);
                        if (coins.GetList.Count > 0) bursts++;
                    }, n => bursts == n);
                }
                case Happening.FormShown:
                {
                    var game = PlayScreen(riders: new[] { 3 });
                    int shown = 0;
                    return new(game, game.Host, () =>
                    {
                        UI.Instance.ShowForm<UITask>();
                        game.Host.StepSeconds(1f);
                        if (MainGame.IsShown<UITask>()) shown++;
                        UI.Instance.CloseForm<UITask>();
                    }, n => shown == n && !MainGame.IsShown<UITask>());
                }
                case Happening.MessageShown:
                {
                    // the message a purchase in the store shows: it pops in, holds, fades and closes itself
                    var game = PlayScreen(riders: new[] { 3 });
                    int shown = 0;
                    return new(game, game.Host, () =>
                    {
                        UIMessage.Show(global::Store.UIStore_Child.PurchaseMessage);
                        game.Host.StepSeconds(0.5f);
                        if (MainGame.IsShown<UIMessage>()) shown++;
                    }, n => shown == n && !MainGame.IsShown<UIMessage>());
                }
                case Happening.TweenCallbacks:
                {
                    var game = PlayScreen(riders: new[] { 3 });
                    var target = MainGame.Find("UIMain/GoldPanel").transform;
                    var calls = new Calls();
                    return new(game, game.Host, () =>
                    {
                        target.DOScale(1.1f, 0.2f).OnStart(calls.Start).OnUpdate(calls.Update).OnComplete(calls.Complete).OnKill(calls.Kill);
                        Tweens.Delay(0.3f, calls.Complete);
                        Tweens.Sequence()
                            .Append(target.DOScale(1.2f, 0.1f))
                            .AppendCallback(calls.Complete)
                            .AppendInterval(0.1f)
                            .Append(target.DOScale(1f, 0.1f))
                            .InsertCallback(0.05f, calls.Start)
                            .AppendCallback(calls.Complete)
                            .SetTarget(target)
                            .OnComplete(calls.Complete);
                    }, n => calls.Completed == 5 * n && calls.Started == 2 * n && calls.Killed == n && calls.Updated > 0);
                }
                case Happening.BubbleVisit:
                {
                    // the bubble comes in, drifts, rests, bobs and leaves (its offer is not taken); the
                    // one task is out of reach, so the first task the game would finish in its first
                    // minute is not collected during the visit
                    var game = TaskGame.Start(TaskGame.Table(TaskGame.Row(1, 1, TaskType.Normal, TaskEnum.EarnGold, 1_000_000_000, content: "Task_EarnGold")),
                        gold: 1e15, riders: new[] { 3 });
                    MainGame.Over(game.Game);
                    Bubble.Only(FlyRewardType.Coin);
                    int visits = 0;
                    return new(game, game.Host, () =>
                    {
                        Bubble.Manager.currentTime = FlyGoldMgr.FLYITEMTIME;
                        game.Step();
                        if (Bubble.Out) visits++;
                    }, n => visits == n && !Bubble.Out,
                    FlyReward.REWARD_DISAPPEAR_TIME + 2 * FlyReward.FlyInSeconds + 1f);
                }
            }
            throw new ArgumentOutOfRangeException(nameof(happening));
        }

        /// <summary>World 1 with turns 0 to 4 open, plenty of gold, and every figure pool already holding a stage's worth.</summary>
        private static MainGame PlayScreen(int[] riders)
        {
            var game = MainGame.Start(gold: 1e15, riders: riders, topTurn: 4);
            GrowFigurePools();
            return game;
        }

        /// <summary>
        /// As after a long play: each figure pool of the scene shown has made a stage's worth of
        /// figures, so a turn's count reaching a new high takes one from the pool instead of making one.
        /// </summary>
        private static void GrowFigurePools()
        {
            var pools = SeatManConfig.Current!.poolDict[World.prefabWorldID];
            var taken = new List<GameObject>();
            foreach (var pool in pools.Values)
            {
                taken.Clear();
                for (int i = 0; i < 12; i++) taken.Add(pool.GetNode()!);
                foreach (var node in taken) pool.RecycleNode(node);
            }
        }

        private static void Click(GameObject button) => Assert.True(Whirligig.Engine.UI.EventSystem.current!.Click(button));

        /// <summary>A chain of one-rider tasks: every bought rider finishes one, and the panel collects it with its coins and its pop.</summary>
        private static Play TaskCollected()
        {
            var rows = new string[8];
            for (int i = 0; i < rows.Length; i++) rows[i] = TaskGame.Row(1, i + 1, TaskType.Normal, TaskEnum.AddItem, 1, content: "Task_AddItem");
            var game = TaskGame.Start(TaskGame.Table(rows), gold: 1e15, riders: new[] { 3 });
            game.Host.StepSeconds(1f);
            GrowFigurePools();
            var panel = MainGame.Find("UIMain/TaskPanel").GetComponent<TaskComponent>()!;
            return new(game, game.Host, () => World.AddItem(true), n => panel.collected == n);
        }
    }

    /// <summary>Counts callbacks through delegates made once.</summary>
    private sealed class Calls
    {
        public int Started, Updated, Completed, Killed;
        public readonly Action Start, Update, Complete, Kill;

        public Calls()
        {
            Start = () => Started++;
            Update = () => Updated++;
            Complete = () => Completed++;
            Kill = () => Killed++;
        }
    }
}
