using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>Draws a red dot badge: hidden at 0, the count up to 99, then "99+".</summary>
internal static class MenuBadge
{
    public const int MaxShown = 99;
    public const string Overflow = "99+";

    public static void Show(GameObject? badge, Text? label, int count)
    {
        if (badge != null) badge.SetActive(count > 0);
        if (label == null) return;
        // room for "99+" from the first showing on, so that the first count shown in play allocates nothing
        label.ReserveChars(Overflow.Length);
        if (count <= 0) return;
        if (count > MaxShown) LabelText.Set(label, Overflow);
        else LabelText.Count(label, count);
    }
}
