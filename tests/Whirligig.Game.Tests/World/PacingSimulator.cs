using ComponundWorld;

namespace Whirligig.Game.Tests.World;

/// <summary>
/// A pure stand-in for a sensible player of one world, on the real price formulas and the authored
/// table: no scene, no frames. Every seated figure of turn t earns 3 × its one-production yield
/// once per revolution, one revolution per 6 s (the ride at rest, no taps, no buffs, no
/// advertisements). The player acts at most once every <see cref="ActionGap"/> seconds and, each
/// time, does the first of: buy the next world once every turn is open; unlock the next turn; an
/// income upgrade that pays for itself within <see cref="QuickPayback"/>; a merge; buy an item
/// if the world has room; an income upgrade that pays for itself within <see cref="SlowPayback"/>.
/// Otherwise it waits for gold.
/// </summary>
public sealed class PacingSimulator
{
    public const float RevolutionSeconds = 6f;
    public const float ProductionsPerRevolution = 3f;

    private readonly WorldConfigInfo row;
    private readonly int worldID;

    public PacingSimulator(WorldConfigInfo row, int worldID = 1)
    {
        this.row = row;
        this.worldID = worldID;
    }

    public double ActionGap { get; init; } = 2.0;
    public double QuickPayback { get; init; } = 120.0;
    public double SlowPayback { get; init; } = 600.0;
    public double Step { get; init; } = 0.25;
    public double Limit { get; init; } = 4 * 3600;

    /// <summary>Game seconds at which turn t was unlocked (index t; NaN for turns 0 and 1 and for turns never reached).</summary>
    public double[] TurnUnlockedAt { get; private set; } = System.Array.Empty<double>();

    /// <summary>Game seconds at which the next world was bought; NaN if never within the limit.</summary>
    public double NextWorldAt { get; private set; } = double.NaN;

    /// <summary>Rest income a second just after turn t was unlocked (index t; NaN when never).</summary>
    public double[] IncomeAtUnlock { get; private set; } = System.Array.Empty<double>();

    /// <summary>Productions of seated figures (one per figure per revolution) until the next world was bought.</summary>
    public double Productions { get; private set; }

    public int Actions { get; private set; }
    public int ItemsBought { get; private set; }
    public int Merges { get; private set; }
    public int IncomeUpgrades { get; private set; }

    /// <summary>Item counts per turn when the next world was bought (or at the limit).</summary>
    public int[] FinalItems { get; private set; } = System.Array.Empty<int>();

    public PacingSimulator Run()
    {
        int turns = row.ItemPrize.Count;
        var unlocked = new bool[turns];
        var items = new int[turns];
        unlocked[0] = true;
        if (turns > 1) unlocked[1] = true;
        items[0] = 1;
        TurnUnlockedAt = new double[turns];
        IncomeAtUnlock = new double[turns];
        for (int i = 0; i < turns; i++) TurnUnlockedAt[i] = IncomeAtUnlock[i] = double.NaN;

        int n = 1, c = 1, r = 1;
        double gold = 0, t = 0, nextAction = 0;
        while (t < Limit)
        {
            gold += IncomePerSecond(items, r) * Step;
            Productions += Sum(items) * Step / RevolutionSeconds;
            t += Step;
            while (t >= nextAction)
            {
                int current = Highest(unlocked);
                double baseIncome = IncomePerSecond(items, 1);
                double incomePrice = WorldPricing.IncomeCost(r, worldID);
                // one upgrade adds 0.1 to the rate
                double payback = incomePrice / (baseIncome * 0.1 + 1e-12);
                int merge = MergeCandidate(unlocked, items);
                int cap = row.MaxCount[current] == 0 ? LevelInfo.NoCap : row.MaxCount[current];

                if (current == turns - 1 && gold >= WorldPricing.NextWorldCost(row.Cost, worldID))
                {
                    Actions++;
                    NextWorldAt = t;
                    FinalItems = (int[])items.Clone();
                    return this;
                }
                if (current + 1 < turns && gold >= WorldPricing.TurnUnlockCost(row.AddTurnCost[current + 1], worldID))
                {
                    gold -= WorldPricing.TurnUnlockCost(row.AddTurnCost[current + 1], worldID);
                    unlocked[current + 1] = true;
                    TurnUnlockedAt[current + 1] = t;
                    IncomeAtUnlock[current + 1] = IncomePerSecond(items, r);
                }
                else if (payback <= QuickPayback && gold >= incomePrice)
                {
                    gold -= incomePrice;
                    r++;
                    IncomeUpgrades++;
                }
                else if (merge >= 0 && gold >= WorldPricing.ComplexCost(c, worldID))
                {
                    gold -= WorldPricing.ComplexCost(c, worldID);
                    c++;
                    items[merge] -= LevelInfo.ComplexCount;
                    items[merge + 1]++;
                    Merges++;
                }
                else if (Sum(items) < cap && gold >= WorldPricing.AddItemCost(n, worldID))
                {
                    gold -= WorldPricing.AddItemCost(n, worldID);
                    n++;
                    items[0]++;
                    ItemsBought++;
                }
                else if (payback <= SlowPayback && gold >= incomePrice)
                {
                    gold -= incomePrice;
                    r++;
                    IncomeUpgrades++;
                }
                else
                {
                    break;
                }
                Actions++;
                nextAction = t + ActionGap;
            }
        }
        FinalItems = (int[])items.Clone();
        return this;
    }

    private double IncomePerSecond(int[] items, int r)
    {
        float rate = WorldPricing.IncomeRate(r);
        double perRevolution = 0;
        for (int i = 0; i < items.Length; i++)
            perRevolution += WorldPricing.OnceGold(row.ItemPrize[i], worldID, rate) * ProductionsPerRevolution * items[i];
        return perRevolution / RevolutionSeconds;
    }

    private static int Highest(bool[] unlocked)
    {
        int current = -1;
        for (int i = 0; i < unlocked.Length; i++)
            if (unlocked[i]) current = i;
        return current;
    }

    private static int MergeCandidate(bool[] unlocked, int[] items)
    {
        for (int i = 0; i < items.Length - 1; i++)
            if (unlocked[i] && items[i] > 2 && unlocked[i + 1]) return i;
        return -1;
    }

    private static int Sum(int[] items)
    {
        int sum = 0;
        for (int i = 0; i < items.Length; i++) sum += items[i];
        return sum;
    }
}
