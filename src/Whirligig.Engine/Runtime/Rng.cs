namespace Whirligig.Engine;

/// <summary>
/// The game's randomness. Integer ranges exclude the top, float ranges include it. Seeded by the
/// host so that a headless run can be replayed.
/// </summary>
public static class Rng
{
    private static ulong state = 0x9E3779B97F4A7C15UL;

    public static void Seed(int seed)
    {
        state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        if (state == 0) state = 1;
        Next();
    }

    /// <summary>A whole number in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(Next() % span));
    }

    /// <summary>A number in [min, maxInclusive].</summary>
    public static float Range(float min, float maxInclusive)
    {
        if (maxInclusive <= min) return min;
        double unit = (Next() >> 11) * (1.0 / ((1UL << 53) - 1));
        return (float)(min + (maxInclusive - min) * unit);
    }

    /// <summary>A number in [0, 1].</summary>
    public static float value => Range(0f, 1f);

    private static ulong Next()
    {
        // xorshift64*: small, fast and good enough for a game
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 2685821657736338717UL;
    }
}
