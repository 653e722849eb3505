using System;
using System.Collections.Generic;
using System.Globalization;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace Whirligig.Game.Autoplay;

/// <summary>
/// A player that never sleeps: looks at the play screen five times a second and does what a
/// sensible player would, only through the pointer, on what is shown and can be pressed. It
/// answers waiting forms first, then buys what it can afford (a bigger ride, a new world, a merge,
/// riders, and the income rate when it is the better buy), takes a free rider for a video now and
/// then (never a free bigger ride: the pacing it measures is the one paid for in gold), and
/// otherwise taps the ride in bursts. Its choices come from the game's seeded random source, so a
/// run with the same seed is repeatable.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Frames between looks at the screen: a player's reaction time.</summary>
    private const int ThinkFrames = 12;

    /// <summary>Frames the pointer takes to glide to a button.</summary>
    private const int GlideFrames = 6;

    /// <summary>A free rider (for an advertisement) at most this often, in game seconds.</summary>
    private const double FreeOfferEvery = 180;

    /// <summary>An income step that pays for itself within this many seconds is bought before anything but an unlock.</summary>
    private const double QuickPayback = 120;

    /// <summary>One that pays back within this many is bought when nothing else is to be had.</summary>
    private const double SlowPayback = 600;

    /// <summary>The wheel is spun at most this often, in game seconds.</summary>
    private const double WheelEvery = 600;

    /// <summary>A bigger ride or a new world within this many seconds of income is saved for.</summary>
    private const double SaveSeconds = 90;

    /// <summary>A point over the ride that no form covers, as a share of the window from the bottom left.</summary>
    private static readonly Vector2 RideShare = new(0.5f, 700f / 1334f);

    private readonly Dictionary<string, GameObject?> found = new(StringComparer.Ordinal);
    private AutoplayInput? input;
    private int frame;
    private double seconds;
    private double lastFreeOffer = -FreeOfferEvery;
    private double lastWheel;
    private readonly HashSet<string> pressedOnce = new(StringComparer.Ordinal);

    private bool gliding;
    private Vector2 glideFrom, glideTo;
    private int glideFrame;
    private string? glideCounter;
    private GameObject? glideTarget;

    private int burstTaps;
    private int nextTapFrame;
    private int restUntilFrame;

    public AutoPlayer(BalanceReport report) => Report = report;

    public BalanceReport Report { get; }

    /// <summary>The pointer the host draws, or null before <see cref="Attach"/>.</summary>
    public AutoplayInput? Input => input;

    /// <summary>
    /// Takes the pointer of a freshly booted game: the engine's input source becomes this
    /// player's hand over the host's own input, and a visible pointer is put on the screen.
    /// </summary>
    public void Attach()
    {
        input = new AutoplayInput(Whirligig.Engine.Input.Source ?? new Whirligig.Engine.Hosting.ScriptedInput());
        input.Pointer = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        Whirligig.Engine.Input.Source = input;
        found.Clear();
        pressedOnce.Clear();
        gliding = false;
        AutoplayPointer.Create(input);
    }

    /// <summary>Called by the host before each frame, with the game seconds played in all (over restarts).</summary>
    public void BeforeFrame(double playedSeconds)
    {
        if (input == null) return;
        seconds = playedSeconds;
        frame++;
        if (frame % 30 == 0) Report.Observe(seconds);
        if (input.Pending > 0) return;
        if (gliding)
        {
            Glide();
            return;
        }
        if (frame % ThinkFrames == 0 && Think()) return;
        TapTheRide();
    }

    /// <summary>One look at the screen; true when it started reaching for something.</summary>
    private bool Think()
    {
        if (!GameStateMgr.HasInstance || GameStateMgr.Instance.CurState != GameState.Battle) return false;
        var es = EventSystem.current;
        if (es == null) return false;

        for (int i = 0; i < AutoplayTargets.Forms.Length; i++)
        {
            var rule = AutoplayTargets.Forms[i];
            var root = Find(rule.Form);
            if (root == null || !root.activeInHierarchy)
            {
                pressedOnce.Remove(rule.Form);
                continue;
            }
            // a form is answered, or waited on, before anything behind it
            bool pressed = pressedOnce.Contains(rule.Form);
            if ((!pressed || rule.Repeat) && ClickableBelow(es, root.transform, rule.Primary, out var primaryAt))
            {
                pressedOnce.Add(rule.Form);
                return Reach(primaryAt, rule.Counter);
            }
            if (rule.Close.Length > 0 && ClickableBelow(es, root.transform, rule.Close, out var closeAt)) return Reach(closeAt, "formClosed");
            return false;
        }
        if (OpenFromMenu(es)) return true;
        foreach (var (path, counter) in AutoplayTargets.Extras)
            if (ClickPoint(es, path, out var point)) return Reach(point, counter, Find(path));

        bool unlock = ClickPoint(es, AutoplayTargets.UnlockWorld, out var unlockAt);
        bool size = ClickPoint(es, AutoplayTargets.SizeUp, out var sizeAt);
        bool merge = ClickPoint(es, AutoplayTargets.Merge, out var mergeAt);
        bool rider = ClickPoint(es, AutoplayTargets.Rider, out var riderAt);
        bool income = ClickPoint(es, AutoplayTargets.Income, out var incomeAt);
        Report.Affordable(unlock || size || merge || rider || income, seconds);

        // the last stage of a world before the next world, when a windfall brings both at once
        if (size) return Reach(sizeAt, "rideEnlarged");
        if (unlock) return Reach(unlockAt, "worldUnlocked");
        if (ClickPoint(es, AutoplayTargets.NextWorld, out var nextAt)) return Reach(nextAt, "worldSwitched");
        // an income step adds a tenth of the base income: worth it first when it pays back in two minutes
        double perSecond = IncomePerSecond();
        double payback = income ? IncomePayback(perSecond) : double.PositiveInfinity;
        if (income && payback <= QuickPayback) return Reach(incomeAt, "income");
        // a bigger ride or the next world that the income reaches within a minute and a half is saved for
        if (Saving(perSecond)) return false;
        if (merge) return Reach(mergeAt, "merge");
        if (rider) return Reach(riderAt, "rider");
        if (income && payback <= SlowPayback) return Reach(incomeAt, "income");

        if (seconds - lastFreeOffer >= FreeOfferEvery)
        {
            if (ClickPoint(es, AutoplayTargets.RiderFree, out var freeRider))
            {
                lastFreeOffer = seconds;
                return Reach(freeRider, "freeRider");
            }
        }
        return false;
    }

    /// <summary>Opens a form whose menu badge says a reward waits, and the wheel now and then, through the menu.</summary>
    private bool OpenFromMenu(EventSystem es)
    {
        string? want = null, counter = null;
        foreach (var (badge, button, opened) in AutoplayTargets.Badges)
        {
            if (!IsShown(badge)) continue;
            want = button;
            counter = opened;
            break;
        }
        // a folded column hides its badges (they wake with it): the menu button's total says something waits
        if (want == null && !IsShown(AutoplayTargets.MenuColumn) && IsShown(AutoplayTargets.MenuBadge)
            && ClickPoint(es, AutoplayTargets.MenuButton, out var foldedAt))
            return Reach(foldedAt, "menuOpened");
        if (want == null && seconds - lastWheel >= WheelEvery && Find(AutoplayTargets.WheelButton) != null)
        {
            want = AutoplayTargets.WheelButton;
            counter = "wheelOpened";
        }
        if (want == null) return false;
        if (ClickPoint(es, want, out var at))
        {
            if (want == AutoplayTargets.WheelButton) lastWheel = seconds;
            return Reach(at, counter!);
        }
        // the column is folded away: the menu button opens it
        if (!IsShown(AutoplayTargets.MenuColumn) && ClickPoint(es, AutoplayTargets.MenuButton, out var menuAt)) return Reach(menuAt, "menuOpened");
        return false;
    }

    /// <summary>The first button of that name below a form that a pointer could press now.</summary>
    private static bool ClickableBelow(EventSystem es, Transform root, string name, out Vector2 point)
    {
        point = default;
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.gameObject.name == name && es.TryGetClickPoint(child.gameObject, out point)) return true;
            if (ClickableBelow(es, child, name, out point)) return true;
        }
        return false;
    }

    private bool ClickPoint(EventSystem es, string path, out Vector2 point)
    {
        point = default;
        var target = Find(path);
        return target != null && es.TryGetClickPoint(target, out point);
    }

    /// <summary>
    /// Starts the pointer's glide to a point; the click lands when it arrives. A target that moves
    /// (the reward bubble) is followed: the click lands where it is at the end of the glide.
    /// </summary>
    private bool Reach(Vector2 point, string counter, GameObject? moving = null)
    {
        glideTarget = moving;
        gliding = true;
        glideFrom = input!.Pointer;
        glideTo = point;
        glideFrame = 0;
        glideCounter = counter;
        return true;
    }

    private void Glide()
    {
        glideFrame++;
        input!.Pointer = Vector2.Lerp(glideFrom, glideTo, glideFrame / (float)GlideFrames);
        if (glideFrame < GlideFrames) return;
        gliding = false;
        if (glideTarget != null)
        {
            var es = EventSystem.current;
            if (es == null || !es.TryGetClickPoint(glideTarget, out glideTo)) return;
            input.Pointer = glideTo;
        }
        // the screen may have changed during the glide: press only what is still there to press
        input.Click(glideTo);
        Report.Add(glideCounter!);
    }

    /// <summary>Taps in bursts of a few seconds at six to eight taps a second, with rests between.</summary>
    private void TapTheRide()
    {
        if (frame < restUntilFrame || frame < nextTapFrame) return;
        if (!GameStateMgr.HasInstance || GameStateMgr.Instance.CurState != GameState.Battle) return;
        if (burstTaps <= 0)
        {
            if (restUntilFrame > 0 && frame >= restUntilFrame) restUntilFrame = 0;
            burstTaps = Rng.Range(12, 25);
        }
        var es = EventSystem.current;
        var point = new Vector2(RideShare.x * Screen.width + Rng.Range(-30, 31), RideShare.y * Screen.height + Rng.Range(-30, 31));
        if (es == null || es.RaycastAt(point) != null)
        {
            nextTapFrame = frame + ThinkFrames;
            return;
        }
        input!.Pointer = point;
        input.Click(point);
        Report.Add("tap");
        nextTapFrame = frame + Rng.Range(7, 10);
        if (--burstTaps <= 0) restUntilFrame = frame + Rng.Range(120, 360);
    }

    /// <summary>
    /// Seconds an income step takes to pay for itself, as a player works it out from the screen:
    /// its price over a tenth of the income per second at the base rate (the shown income over
    /// the rate on the card).
    /// </summary>
    private double IncomePayback(double perSecond)
    {
        if (double.IsInfinity(perSecond) || perSecond <= 0) return double.PositiveInfinity;
        double price = Price(AutoplayTargets.IncomePrice);
        var rateText = Find(AutoplayTargets.IncomeRate)?.GetComponent<Text>()?.text;
        double rate = rateText != null && rateText.StartsWith('x') ? ParsePrice(rateText.Substring(1)) : 1;
        if (double.IsInfinity(rate) || rate <= 0) rate = 1;
        return price / (0.1 * perSecond / rate);
    }

    /// <summary>True when the gold on screen plus a minute and a half of income covers the bigger ride or the next world.</summary>
    private bool Saving(double perSecond)
    {
        if (double.IsInfinity(perSecond) || perSecond <= 0) return false;
        double gold = ScreenNumber(AutoplayTargets.Gold, "");
        if (double.IsInfinity(gold)) return false;
        double reach = gold + perSecond * SaveSeconds;
        return IsShown(AutoplayTargets.SizeUp) && Price(AutoplayTargets.SizeUpPrice) <= reach
            || IsShown(AutoplayTargets.UnlockWorld) && Price(AutoplayTargets.WorldPrice) <= reach;
    }

    private bool IsShown(string path) => Find(path) is { } go && go.activeInHierarchy;

    /// <summary>The income per second under the gold ("5/s"), or infinity when it shows none.</summary>
    private double IncomePerSecond() => ScreenNumber(AutoplayTargets.IncomePerSecond, "/s");

    /// <summary>A number shown by a label found by name below the play screen, without its suffix.</summary>
    private double ScreenNumber(string labelName, string suffix)
    {
        var screen = Find(AutoplayTargets.PlayScreen);
        var text = screen != null ? FindBelow(screen.transform, labelName)?.GetComponent<Text>()?.text : null;
        if (text != null && suffix.Length > 0 && text.EndsWith(suffix, StringComparison.Ordinal)) text = text.Substring(0, text.Length - suffix.Length);
        return ParsePrice(text);
    }

    /// <summary>The number a price label shows ("2.5M" is 2,500,000), or infinity when it shows none.</summary>
    private double Price(string labelPath)
    {
        var label = Find(labelPath)?.GetComponent<Text>();
        return label != null ? ParsePrice(label.text) : double.PositiveInfinity;
    }

    /// <summary>Reads a number as the screen shows it: digits, then a unit of one or two letters.</summary>
    public static double ParsePrice(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return double.PositiveInfinity;
        text = text.Trim();
        int end = 0;
        while (end < text.Length && (char.IsDigit(text[end]) || text[end] == '.' || text[end] == ',')) end++;
        if (end == 0 || !double.TryParse(text.AsSpan(0, end), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value))
            return double.PositiveInfinity;
        var unit = text.Substring(end).Trim();
        int power = unit switch
        {
            "" => 0,
            "K" => 1,
            "M" => 2,
            "B" => 3,
            "T" => 4,
            _ when unit.Length == 2 && char.IsLetter(unit[0]) && char.IsLetter(unit[1]) =>
                5 + (char.ToLowerInvariant(unit[0]) - 'a') * 26 + (char.ToLowerInvariant(unit[1]) - 'a'),
            _ => -1,
        };
        return power < 0 ? double.PositiveInfinity : value * Math.Pow(1000, power);
    }

    private GameObject? Find(string path)
    {
        if (found.TryGetValue(path, out var go) && go != null && go.IsAlive()) return go;
        go = UiPaths.Find(path);
        if (go != null) found[path] = go;
        return go;
    }

    private static GameObject? FindBelow(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.name == name) return child.gameObject;
            var deeper = FindBelow(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
