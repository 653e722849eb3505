using System.Collections.Generic;

namespace ComponundWorld;

/// <summary>
/// Every key of the window, for the keys panel (F1 or ?): the key as printed on the keyboard and
/// the language key of what it does. The README's table lists the same. A new key gets its line
/// here, in the order of the panel, and its text in the language table.
/// </summary>
public static class KeysHelp
{
    public static readonly IReadOnlyList<(string Keys, string TextKey)> Lines = new[]
    {
        ("1 / Space", "Keys_AddRider"),
        ("2", "Keys_Enlarge"),
        ("3", "Keys_Income"),
        ("4 / M", "Keys_Merge"),
        ("\u2190 / \u2192", "Keys_Worlds"),
        ("U", "Keys_Unlock"),
        ("T", "Keys_Tasks"),
        ("S", "Keys_Store"),
        ("W", "Keys_Wheel"),
        ("A", "Keys_Achievements"),
        ("O", "Keys_Settings"),
        ("I", "Keys_Statistics"),
        ("F1 / ?", "Keys_Help"),
        ("F3", "Keys_Debug"),
        ("F11", "Keys_FullScreen"),
        ("Esc", "Keys_Close"),
    };
}
