using System.Collections.Generic;

namespace ComponundWorld;

/// <summary>
/// A world's turns: per turn its unlock price, its yield per production and the cap of the whole
/// world while it is the highest unlocked turn (0 for no cap); and the price of the next world.
/// Every world uses the same row; its id scales the figures.
/// </summary>
public sealed class WorldConfigInfo : BaseConfig
{
    public int WorldID;
    public List<double> AddTurnCost = new();
    public List<double> ItemPrize = new();
    public List<int> MaxCount = new();
    public double Cost;

    public override int GetKey() => WorldID;
}
