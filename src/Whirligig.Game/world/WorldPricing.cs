using System;

namespace ComponundWorld;

/// <summary>
/// The price and yield formulas of a world, as pure functions of its counters and its id W. The
/// single-precision ones round every step to a float, and that rounding is part of the price: the
/// fifth item of world 1 costs 103, not 103.00000000001.
/// </summary>
public static class WorldPricing
{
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
