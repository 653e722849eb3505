using System;
using System.Globalization;

namespace ComponundWorld;

/// <summary>
/// The time left of a buff as the indicators show it: "45s" under a minute, "2m5s" above, the
/// minutes and seconds of the time span (whole hours are not shown). Each text is made once and
/// kept, so a countdown redrawn every frame makes no strings after its first pass.
/// </summary>
internal static class BuffTimeText
{
    private static readonly string[] seconds = new string[60];
    private static readonly string[] minutesAndSeconds = new string[60 * 60];

    public static string Of(TimeSpan left)
    {
        int m = left.Minutes, s = left.Seconds;
        if (m < 1)
        {
            if (s < 0) s = 0;
            return seconds[s] ??= string.Format(CultureInfo.GetCultureInfo("en-US"), "{0}s", s);
        }
        int i = m * 60 + s;
        return minutesAndSeconds[i] ??= string.Format(CultureInfo.GetCultureInfo("en-US"), "{0}m{1}s", m, s);
    }
}
