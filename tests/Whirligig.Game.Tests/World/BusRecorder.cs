using ComponundWorld;

namespace Whirligig.Game.Tests.World;

/// <summary>
/// Records the model's bus events in order, each with its arguments and with a snapshot taken by
/// the caller's probe at the moment it was raised (to check what listeners read).
/// </summary>
public sealed class BusRecorder
{
    private readonly Func<string> probe;

    public BusRecorder(Func<string>? probe = null)
    {
        this.probe = probe ?? (() => "");
        var bus = EventManager.Instance;
        bus.RegisterEvent<string, double, double>(EventEnum.GoldChange, (key, before, after) => Add($"GoldChange({key}, {before}, {after})"));
        bus.RegisterEvent<double>(EventEnum.GetGold, change => Add($"GetGold({change})"));
        bus.RegisterEvent<string, int, int>(EventEnum.DiamondChange, (key, before, after) => Add($"DiamondChange({key}, {before}, {after})"));
        bus.RegisterEvent<int, int>(EventEnum.Compound_AddItem, (turn, world) => Add($"Compound_AddItem({turn}, {world})"));
        bus.RegisterEvent<int, int, int>(EventEnum.Compound_BeComplex, (to, from, world) => Add($"Compound_BeComplex({to}, {from}, {world})"));
        bus.RegisterEvent<int, int>(EventEnum.Compound_UnlockTurn, (turn, world) => Add($"Compound_UnlockTurn({turn}, {world})"));
        bus.RegisterEvent(EventEnum.ChangeCurrentWorld, () => Add("ChangeCurrentWorld"));
    }

    public List<string> Events { get; } = new();

    /// <summary>Each event followed by what the probe saw when it was raised.</summary>
    public List<string> Seen { get; } = new();

    public void Clear()
    {
        Events.Clear();
        Seen.Clear();
    }

    private void Add(string e)
    {
        Events.Add(e);
        Seen.Add(e + " " + probe());
    }
}
