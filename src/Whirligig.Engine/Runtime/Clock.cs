namespace Whirligig.Engine;

/// <summary>
/// The one door to the wall clock: local date-time. Tests and the headless host set it; the desktop
/// host reads the system clock through <see cref="SystemNow"/>.
/// </summary>
public static class Clock
{
    private static System.Func<System.DateTime>? source;
    private static System.TimeSpan systemOffset;
    private static System.DateTime fixedNow = new(2026, 1, 1, 12, 0, 0, System.DateTimeKind.Local);

    private static System.TimeSpan stepped;

    /// <summary>The local date and time now.</summary>
    public static System.DateTime Now => Shift(source != null ? source() : fixedNow, stepped);

    /// <summary>Local date-time ticks now.</summary>
    public static long NowTicks => Now.Ticks;

    /// <summary>Follows the machine's clock (the desktop host), read <paramref name="offset"/> later (earlier when negative).</summary>
    public static void UseSystemClock(System.TimeSpan offset = default)
    {
        systemOffset = offset;
        source = SystemNow;
        stepped = System.TimeSpan.Zero;
    }

    /// <summary>Pins the clock to a given instant (tests, headless runs).</summary>
    public static void Set(System.DateTime now)
    {
        source = null;
        fixedNow = now;
        stepped = System.TimeSpan.Zero;
    }

    /// <summary>Moves the clock forward from now on, whether it is pinned or follows the machine (the debug panel's clock step).</summary>
    public static void StepForward(System.TimeSpan by) => stepped += by;

    /// <summary>Moves a pinned clock forward; a following clock ignores it.</summary>
    public static void Advance(System.TimeSpan by)
    {
        if (source == null) fixedNow = Shift(fixedNow, by);
    }

#pragma warning disable RS0030 // the one sanctioned read of the machine's clock
    private static System.DateTime SystemNow() => Shift(System.DateTime.Now, systemOffset);
#pragma warning restore RS0030

    /// <summary>An instant moved by an offset, held within the representable instants.</summary>
    public static System.DateTime Shift(System.DateTime now, System.TimeSpan offset)
    {
        if (offset > System.TimeSpan.Zero && now.Ticks > System.DateTime.MaxValue.Ticks - offset.Ticks) return System.DateTime.MaxValue;
        if (offset < System.TimeSpan.Zero && now.Ticks < System.DateTime.MinValue.Ticks - offset.Ticks) return System.DateTime.MinValue;
        return now + offset;
    }
}
