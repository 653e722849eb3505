using System;
using System.Globalization;

namespace ComponundWorld;

/// <summary>
/// The time left of a buff as the indicators show it: "45s" under a minute, "2m5s" above. The
/// minutes are the whole minutes left, so an hour and two minutes reads "62m5s" rather than a
/// misleading "2m5s". Each text is made once and kept, so a countdown redrawn every frame makes no
/// strings after its first pass (the cache covers ten hours; longer times are rare and formatted).
/// </summary>
internal static class BuffTimeText
{
    private const int CachedMinutes = 600;
    private static readonly string[] seconds = new string[60];
    private static readonly string[] minutesAndSeconds = new string[CachedMinutes * 60];

    public static string Of(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        long m = (long)left.TotalMinutes;
        int s = left.Seconds;
        if (m < 1) return seconds[s] ??= string.Format(CultureInfo.GetCultureInfo("en-US"), "{0}s", s);
        if (m >= CachedMinutes) return string.Format(CultureInfo.GetCultureInfo("en-US"), "{0}m{1}s", m, s);
        int i = (int)m * 60 + s;
        return minutesAndSeconds[i] ??= string.Format(CultureInfo.GetCultureInfo("en-US"), "{0}m{1}s", m, s);
    }
}
