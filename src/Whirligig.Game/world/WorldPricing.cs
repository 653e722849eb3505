using System;

namespace ComponundWorld;

/// <summary>
/// The price and yield formulas of a world, as pure functions of its counters and its id W. The
/// single-precision ones round every step to a float, and that rounding is part of the price: the
/// fifth item of world 1 costs 103, not 103.00000000001.
/// </summary>
public static class WorldPricing
{
    /// <summary>
    /// The highest counter a world keeps (items bought, merges, income upgrades, each plus one): the
    /// price formulas multiply it by up to 75 in integers, and this leaves room for millions more
    /// purchases in one run before they could wrap round.
    /// </summary>
    public const int MaxCounter = int.MaxValue / 100;

    /// <summary>
    /// The most worlds a save can hold. The boot builds every unlocked world (some 25 saved values
    /// and 5 KB each), so this keeps it under a second; an hour or more a world puts it beyond any
    /// real play.
    /// </summary>
    public const int MaxWorlds = 10000;

    /// <summary>
    /// The highest world id a save can hold: at most <see cref="MaxWorlds"/>, and only worlds whose
    /// prices and yields, with every counter at its highest, are still finite numbers.
    /// </summary>
    public static int MaxWorldID(WorldConfigInfo? row)
    {
        int low = 1, high = MaxWorlds;
        if (PricesAreFinite(row, high)) return high;
        // the prices grow with the id, so the finite ones end at one id: find it by halving
        while (high - low > 1)
        {
            int mid = low + (high - low) / 2;
            if (PricesAreFinite(row, mid)) low = mid;
            else high = mid;
        }
        return low;
    }

    /// <summary>Every price and yield of world <paramref name="worldID"/> is finite, with each counter at its highest.</summary>
    public static bool PricesAreFinite(WorldConfigInfo? row, int worldID)
    {
        if (!float.IsFinite((float)AddItemCost(MaxCounter, worldID))) return false;
        if (!float.IsFinite((float)ComplexCost(MaxCounter, worldID))) return false;
        if (!double.IsFinite(IncomeCost(MaxCounter, worldID))) return false;
        if (row == null) return true;
        if (!double.IsFinite(NextWorldCost(row.Cost, worldID))) return false;
        float rate = IncomeRate(MaxCounter);
        if (row.AddTurnCost != null)
            for (int i = 0; i < row.AddTurnCost.Count; i++)
                if (!double.IsFinite(TurnUnlockCost(row.AddTurnCost[i], worldID))) return false;
        if (row.ItemPrize != null)
            for (int i = 0; i < row.ItemPrize.Count; i++)
                if (!double.IsFinite(OnceGold(row.ItemPrize[i], worldID, rate) * 3.0 * 2.0)) return false;
        return true;
    }

    /// <summary>Price of the next item, n being items added so far plus one: (q² × 3 + 20n) × W with q = (n − 1) / 4, in floats.</summary>
    public static double AddItemCost(int n, int worldID)
    {
        int q = (n - 1) / 4;
        float fq = q;
        float square = fq * fq;
        float sum = square * 3f + (float)(20 * n);
        float price = sum * (float)worldID;
        return price;
    }

    /// <summary>Price of the next merge, c being merges done plus one: ((c − 1)² + 75c − 25) × W, in floats.</summary>
    public static double ComplexCost(int c, int worldID)
    {
        float cm = c - 1;
        float square = cm * cm;
        float sum = square + (float)(75 * c);
        sum -= 25f;
        float price = sum * (float)worldID;
        return price;
    }

    /// <summary>Price of the next income upgrade: ((r − 1)² × 17.5 + 20r) × W, the square in floats and the rest in doubles.</summary>
    public static double IncomeCost(int r, int worldID)
    {
        float rm = r - 1;
        float square = rm * rm;
        return ((double)square * 17.5 + 20.0 * r) * worldID;
    }

    /// <summary>The income rate 1.0, 1.1, 1.2 … for r = 1, 2, 3 …, each the nearest float to the two-decimal value.</summary>
    public static float IncomeRate(int r)
    {
        float x = (float)(r - 1) * 0.1f;
        x += 1f;
        double widened = x;
        return (float)(Math.Round(widened * 100.0, MidpointRounding.ToEven) / 100.0);
    }

    /// <summary>Price of unlocking a turn whose base price is <paramref name="unlockCost"/>: × (2W − 1).</summary>
    public static double TurnUnlockCost(double unlockCost, int worldID) => unlockCost * (2 * worldID - 1);

    /// <summary>Price of the world after world W: Cost × W × 2.</summary>
    public static double NextWorldCost(double cost, int worldID) => cost * worldID * 2;

    /// <summary>Gold of one production of one item: its base yield × W × the income rate.</summary>
    public static double OnceGold(double itemPrize, int worldID, float incomeRate) => itemPrize * worldID * (double)incomeRate;
}
