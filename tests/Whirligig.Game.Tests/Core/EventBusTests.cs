/*
 * Checks the event bus: the order of listeners, the matching of argument types, changes made
 * during a raise, and how behaviours tie their subscriptions to being enabled. Each test starts a
 * bare game, registers listeners with EventManager, raises events and compares the calls and the
 * logged errors. An event takes its signature from its first registration, and later calls that do
 * not fit are logged rather than thrown. ListeningProbe is the behaviour used wherever enabling,
 * disabling or destroying matters.
 */
using ComponundWorld;
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Game.Tests.Core;

public class EventBusTests
{
    /// <summary>
    /// Prefix of the errors the manager logs. The expected texts are built on it, so a change of
    /// the prefix breaks many of these tests together.
    /// </summary>
    private const string Tag = "[ComponundWorld.EventManager]:";

    [Fact]
    public void Listeners_run_in_the_order_added_and_one_added_twice_runs_twice()
    {
        using var game = TestGame.Bare();
        var heard = new List<string>();
        // Held in a variable because the same delegate has to be registered twice; two separate
        // lambdas would not show that duplicates are kept.
        Action<int, int> first = (t, w) => heard.Add("first " + t + " " + w);
        EventManager.Instance.RegisterEvent(EventEnum.Compound_AddItem, first);
        EventManager.Instance.RegisterEvent<int, int>(EventEnum.Compound_AddItem, (t, w) => heard.Add("second"));
        EventManager.Instance.RegisterEvent(EventEnum.Compound_AddItem, first);

        EventManager.Instance.EmitEvent(EventEnum.Compound_AddItem, 0, 2);

        Assert.Equal(new[] { "first 0 2", "second", "first 0 2" }, heard);
    }

    [Fact]
    public void Removing_a_listener_added_twice_removes_both()
    {
        using var game = TestGame.Bare();
        int calls = 0;
        Action listener = () => calls++;
        EventManager.Instance.RegisterEvent(EventEnum.FlyReward, listener);
        EventManager.Instance.RegisterEvent(EventEnum.FlyReward, listener);

        // One removal for two registrations: the count of 0 below shows that it takes out every
        // copy of the delegate, not just the last.
        EventManager.Instance.UnRegisterEvent(EventEnum.FlyReward, listener);
        EventManager.Instance.EmitEvent(EventEnum.FlyReward);

        Assert.Equal(0, calls);
        Assert.Equal(0, EventManager.Instance.ListenerCount(EventEnum.FlyReward));
    }

    [Fact]
    public void Raising_or_removing_for_an_event_nobody_registered_does_nothing()
    {
        using var game = TestGame.Bare();

        // Nobody has registered these events, so there is no signature to compare with, and any
        // number or type of arguments passes silently. The raise does not set a signature either:
        // SignatureOf is still null afterwards.
        EventManager.Instance.EmitEvent(EventEnum.NextScene);
        EventManager.Instance.EmitEvent(EventEnum.LastScene, 1);
        EventManager.Instance.EmitEvent(EventEnum.RefreshTip, "a", 2.0, 3f);
        EventManager.Instance.UnRegisterEvent(EventEnum.NextScene, () => { });

        Assert.Equal(0, game.Logs.Count);
        Assert.Null(EventManager.Instance.SignatureOf(EventEnum.NextScene));
    }

    [Fact]
    public void Raising_without_arguments_an_event_with_arguments_is_two_errors_and_no_call()
    {
        using var game = TestGame.Bare();
        int calls = 0;
        EventManager.Instance.RegisterEvent<string>(EventEnum.Guide_MessageGuide, _ => calls++);

        // The listener expects a string, so this raise yields two entries: the first names the
        // event, the second gives the registered signature.
        EventManager.Instance.EmitEvent(EventEnum.Guide_MessageGuide);

        Assert.Equal(0, calls);
        Assert.Equal(2, game.Logs.Errors.Count);
        Assert.Equal(Tag + "eventType:Guide_MessageGuide", game.Logs.Errors[0]);
        Assert.StartsWith(Tag + "发送事件的参数有错误 注册事件应该是有参数版本 :", game.Logs.Errors[1]);
        Assert.Contains("System.String", game.Logs.Errors[1]);
    }

    [Theory]
    [InlineData("no arguments")]
    [InlineData("other types")]
    [InlineData("other count")]
    public void Raising_with_the_wrong_arguments_is_one_error_and_no_call(string registered)
    {
        using var game = TestGame.Bare();
        int calls = 0;
        // The raise below always passes a string and two doubles. The cases register nothing, the
        // right count with int in place of double, and a lone string. The int case shows that
        // types must match exactly, with no numeric conversion.
        switch (registered)
        {
            case "no arguments": EventManager.Instance.RegisterEvent(EventEnum.GoldChange, () => calls++); break;
            case "other types": EventManager.Instance.RegisterEvent<string, int, int>(EventEnum.GoldChange, (_, _, _) => calls++); break;
            default: EventManager.Instance.RegisterEvent<string>(EventEnum.GoldChange, _ => calls++); break;
        }

        EventManager.Instance.EmitEvent(EventEnum.GoldChange, "k", 1.0, 2.0);

        Assert.Equal(0, calls);
        var error = Assert.Single(game.Logs.Errors);
        Assert.StartsWith(Tag + "发送事件的参数有错误 注册事件应该是无参数版本 :", error);
        Assert.Contains("GoldChange", error);
    }

    [Fact]
    public void A_registration_of_another_signature_is_refused_even_after_the_last_listener_left()
    {
        using var game = TestGame.Bare();
        Action<string, double, double> gold = (_, _, _) => { };
        EventManager.Instance.RegisterEvent(EventEnum.GoldChange, gold);
        // Removing the last listener leaves the event with a count of 0 but keeps its signature,
        // so the registration with ints that follows is still refused.
        EventManager.Instance.UnRegisterEvent(EventEnum.GoldChange, gold);
        int calls = 0;

        EventManager.Instance.RegisterEvent<string, int, int>(EventEnum.GoldChange, (_, _, _) => calls++);

        var error = Assert.Single(game.Logs.Errors);
        Assert.StartsWith(Tag + "e:", error);
        Assert.Contains("(System.String, System.Double, System.Double)", error);
        Assert.Equal(0, EventManager.Instance.ListenerCount(EventEnum.GoldChange));
        Assert.Equal("(System.String, System.Double, System.Double)", EventManager.Instance.SignatureOf(EventEnum.GoldChange));
    }

    [Fact]
    public void A_mismatched_registration_without_arguments_and_a_mismatched_removal_log_and_change_nothing()
    {
        using var game = TestGame.Bare();
        int calls = 0;
        Action<int> listener = _ => calls++;
        EventManager.Instance.RegisterEvent(EventEnum.Factory_UnlockPlant, listener);

        // The wrong listeners add 100 so that a stray call would show in the total. Only the int
        // listener may run, once, which leaves 1. The three mismatched calls log one error each.
        EventManager.Instance.RegisterEvent(EventEnum.Factory_UnlockPlant, () => calls += 100);
        EventManager.Instance.UnRegisterEvent(EventEnum.Factory_UnlockPlant, () => calls += 100);
        EventManager.Instance.UnRegisterEvent<string>(EventEnum.Factory_UnlockPlant, _ => calls += 100);
        EventManager.Instance.EmitEvent(EventEnum.Factory_UnlockPlant, 4);

        Assert.Equal(1, calls);
        Assert.Equal(3, game.Logs.Errors.Count);
        Assert.All(game.Logs.Errors, e => Assert.StartsWith(Tag + "e:", e));
    }

    [Fact]
    public void Listeners_added_or_removed_during_a_raise_count_from_the_next_raise()
    {
        using var game = TestGame.Bare();
        var heard = new List<string>();
        Action late = () => heard.Add("late");
        Action second = () => heard.Add("second");
        EventManager.Instance.RegisterEvent(EventEnum.TaskValueChange, () =>
        {
            heard.Add("first");
            // True only in the first raise, when "first" is the sole entry. The changes made here
            // must not touch the raise in progress: "second" still runs although it was just
            // removed, and "late" does not.
            if (heard.Count == 1)
            {
                EventManager.Instance.RegisterEvent(EventEnum.TaskValueChange, late);
                EventManager.Instance.UnRegisterEvent(EventEnum.TaskValueChange, second);
            }
        });
        EventManager.Instance.RegisterEvent(EventEnum.TaskValueChange, second);

        EventManager.Instance.EmitEvent(EventEnum.TaskValueChange);
        Assert.Equal(new[] { "first", "second" }, heard);

        heard.Clear();
        // The placeholder makes the count 2 once "first" is added, so the branch in the listener
        // is not taken again and "late" is not registered a second time.
        heard.Add("-");
        EventManager.Instance.EmitEvent(EventEnum.TaskValueChange);
        Assert.Equal(new[] { "-", "first", "late" }, heard);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        using var game = TestGame.Bare();
        int calls = 0;
        // The throwing listener is registered first, so the call counted below proves that the
        // raise went on after the exception.
        EventManager.Instance.RegisterEvent(EventEnum.ChangeCurrentWorld, () => throw new InvalidOperationException("boom"));
        EventManager.Instance.RegisterEvent(EventEnum.ChangeCurrentWorld, () => calls++);

        EventManager.Instance.EmitEvent(EventEnum.ChangeCurrentWorld);

        Assert.Equal(1, calls);
        Assert.Contains(game.Logs.Errors, e => e.StartsWith(Tag) && e.Contains("boom"));
    }

    [Fact]
    public void A_behaviour_hears_its_events_exactly_while_enabled()
    {
        using var game = TestGame.Bare();
        var listener = new GameObject("Listener").AddComponent<ListeningProbe>();

        // Each raise carries a different turn, so the list tells which ones arrived: 3 while
        // enabled, 4 missed while disabled, 5 after enabling again, 6 missed because the object is
        // inactive.
        EventManager.Instance.EmitEvent(EventEnum.Compound_UnlockTurn, 3, 1);
        listener.enabled = false;
        EventManager.Instance.EmitEvent(EventEnum.Compound_UnlockTurn, 4, 1);
        listener.enabled = true;
        EventManager.Instance.EmitEvent(EventEnum.Compound_UnlockTurn, 5, 1);
        listener.gameObject.SetActive(false);
        EventManager.Instance.EmitEvent(EventEnum.Compound_UnlockTurn, 6, 1);

        Assert.Equal(new[] { 3, 5 }, listener.Heard);
    }

    [Fact]
    public void Registering_twice_registers_once_and_unregistering_twice_unregisters_once()
    {
        using var game = TestGame.Bare();
        var listener = new GameObject("Listener").AddComponent<ListeningProbe>();
        Assert.True(listener.isRegister);

        // Adding the component has already registered the handler. The isRegister flag makes this
        // second call do nothing; without it the count would be 2 and each event would be heard
        // twice.
        listener.RegisterEvent();
        Assert.Equal(1, EventManager.Instance.ListenerCount(EventEnum.Compound_UnlockTurn));

        listener.UnRegisterEvent();
        // The second removal must be silent as well, which the empty error list at the end
        // confirms.
        listener.UnRegisterEvent();
        Assert.False(listener.isRegister);
        Assert.Equal(0, EventManager.Instance.ListenerCount(EventEnum.Compound_UnlockTurn));
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void A_destroyed_object_is_never_called()
    {
        using var game = TestGame.Bare();
        var probe = new GameObject("Doomed").AddComponent<ListeningProbe>();
        // a subscription that bypasses the behaviour's own enable bookkeeping
        EventManager.Instance.RegisterEvent<int, int>(EventEnum.Compound_UnlockTurn, probe.Hear);
        // Disabling takes away the probe's own registration, so the direct one above is the only
        // subscription left that could still reach it.
        probe.enabled = false;

        EngineObject.Destroy(probe.gameObject);
        // The step lets the destruction be carried out before the event is raised.
        game.Step();
        EventManager.Instance.EmitEvent(EventEnum.Compound_UnlockTurn, 1, 1);

        Assert.Empty(probe.Heard);
    }

    [Fact]
    public void A_plain_managers_subscription_lasts_for_the_run()
    {
        using var game = TestGame.Bare();
        double total = 0;
        // TimerManager serves here as a manager that is not a behaviour: it has no enabled state,
        // so nothing takes the subscription away between the raises. Both reach it, and 5 - 2
        // gives 3.
        TimerManager.Instance.RegEvent<double>(EventEnum.GetGold, change => total += change);

        EventManager.Instance.EmitEvent(EventEnum.GetGold, 5.0);
        EventManager.Instance.EmitEvent(EventEnum.GetGold, -2.0);

        Assert.Equal(3.0, total);
    }
}

public sealed class ListeningProbe : BaseMonBehaviour
{
    public readonly List<int> Heard = new();

    protected override void Awake()
    {
        base.Awake();
        // RegEvent in Awake ties the handler to this behaviour, so that enabling and disabling, or
        // RegisterEvent and UnRegisterEvent, can add and remove it without naming it again.
        RegEvent<int, int>(EventEnum.Compound_UnlockTurn, Hear);
    }

    /// <summary>
    /// Public so that a test can also subscribe it directly with the manager. Only the turn is
    /// kept; the world is ignored.
    /// </summary>
    public void Hear(int turn, int world) => Heard.Add(turn);
}
