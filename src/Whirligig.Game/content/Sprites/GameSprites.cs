using System;
using System.Collections.Generic;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// The game's pictures, drawn into textures when first loaded and registered by resource path
/// ("Sprites/" + name). The sprite table names the same pictures, so forms can set them by name;
/// templates built before the tables are loaded (the loading cover) take them by path.
/// </summary>
public static class GameSprites
{
    public const string Folder = "Sprites/";

    public const string Coin = "Coin";
    public const string Diamond = "Diamond";
    public const string Gift = "Gift";
    public const string Speed = "Speed";
    public const string DoubleIncome = "DoubleIncome";
    public const string Video = "Video";
    public const string ArrowLeft = "ArrowLeft";
    public const string ArrowRight = "ArrowRight";
    public const string ArrowUp = "ArrowUp";
    public const string Plus = "Plus";
    public const string Close = "Close";
    public const string Lock = "Lock";
    public const string Merge = "Merge";
    public const string SizeUp = "SizeUp";
    public const string Income = "Income";
    public const string Star = "Star";

    /// <summary>The menu's icons and the lucky wheel's face and pointer.</summary>
    public const string MenuTasks = "MenuTasks";
    public const string MenuStore = "MenuStore";
    public const string MenuWheel = "MenuWheel";
    public const string MenuTrophy = "MenuTrophy";
    public const string MenuGear = "MenuGear";
    public const string MenuBars = "MenuBars";
    public const string MenuStats = "MenuStats";
    public const string WheelFaceName = "WheelFace";
    public const string WheelPointerName = "WheelPointer";

    /// <summary>Button faces, 9-sliced: a rounded, lit face over a darker lip.</summary>
    public const string BtnGreen = "BtnGreen";
    public const string BtnOrange = "BtnOrange";
    public const string BtnBlue = "BtnBlue";
    public const string BtnGrey = "BtnGrey";
    public const string BtnRed = "BtnRed";
    public const string BtnPurple = "BtnPurple";

    /// <summary>White rounded panels, 9-sliced, to be tinted.</summary>
    public const string Panel = "Panel";
    public const string PanelSmall = "PanelSmall";

    /// <summary>A soft rounded shadow, 9-sliced, drawn offset under panels.</summary>
    public const string Shadow = "Shadow";

    public const string Circle = "Circle";
    public const string Ring = "Ring";
    public const string Glow = "Glow";

    /// <summary>White fading to clear downwards: a sky's gradient when tinted and stretched.</summary>
    public const string Fade = "Fade";

    /// <summary>A rounded hill top, for landscapes behind the forms.</summary>
    public const string Hill = "Hill";

    /// <summary>Rays of light, for the unlock showcase.</summary>
    public const string Light = "Light";

    /// <summary>Every picture by name, with its builder.</summary>
    public static readonly IReadOnlyList<(string name, Func<Sprite> build)> All = new (string, Func<Sprite>)[]
    {
        (Coin, IconPictures.Coin),
        (Diamond, IconPictures.Diamond),
        (Gift, IconPictures.Gift),
        (Speed, IconPictures.Speed),
        (DoubleIncome, IconPictures.DoubleIncome),
        (Video, IconPictures.Video),
        (ArrowLeft, () => IconPictures.Arrow(ArrowLeft, -1, 0)),
        (ArrowRight, () => IconPictures.Arrow(ArrowRight, 1, 0)),
        (ArrowUp, () => IconPictures.Arrow(ArrowUp, 0, 1)),
        (Plus, IconPictures.Plus),
        (Close, IconPictures.Close),
        (Lock, IconPictures.Lock),
        (Merge, IconPictures.Merge),
        (SizeUp, IconPictures.SizeUp),
        (Income, IconPictures.Income),
        (Star, IconPictures.StarIcon),
        (MenuTasks, MenuPictures.Tasks),
        (MenuStore, MenuPictures.Store),
        (MenuWheel, MenuPictures.Wheel),
        (MenuTrophy, MenuPictures.Trophy),
        (MenuGear, MenuPictures.Gear),
        (MenuBars, MenuPictures.Menu),
        (MenuStats, MenuPictures.Stats),
        (WheelFaceName, MenuPictures.WheelFace),
        (WheelPointerName, MenuPictures.WheelPointer),
        (BtnGreen, () => PanelPictures.Button(BtnGreen, "#2FAE3A", "#6EDC5E", "#1E8A2B")),
        (BtnOrange, () => PanelPictures.Button(BtnOrange, "#F08A1C", "#FFC04A", "#C2600C")),
        (BtnBlue, () => PanelPictures.Button(BtnBlue, "#2B86E8", "#5CC0FF", "#1C5FB0")),
        (BtnGrey, () => PanelPictures.Button(BtnGrey, "#9AA2AE", "#CDD2DA", "#747C89")),
        (BtnRed, () => PanelPictures.Button(BtnRed, "#E23D57", "#FF7486", "#A92640")),
        (BtnPurple, () => PanelPictures.Button(BtnPurple, "#7B4FE0", "#A884FF", "#5634A8")),
        (Panel, () => PanelPictures.Panel(Panel, 96, 30f)),
        (PanelSmall, () => PanelPictures.Panel(PanelSmall, 48, 14f)),
        (Shadow, PanelPictures.Shadow),
        (Circle, PanelPictures.Circle),
        (Ring, PanelPictures.Ring),
        (Glow, PanelPictures.Glow),
        (Fade, PanelPictures.Fade),
        (Hill, PanelPictures.Hill),
        (Light, PanelPictures.Light),
    };

    public static string Path(string name) => Folder + name;

    /// <summary>The picture of that name (drawn on first use), or null for a name that is not one of ours.</summary>
    public static Sprite? Get(string name) => Resources.Load<Sprite>(Path(name));

    private static System.Threading.Tasks.Task<Sprite>[]? painting;

    /// <summary>
    /// Registers every picture at its path. The pictures are painted once per process, all at once
    /// on the thread pool as soon as a boot starts (<see cref="Prepare"/>; a painter touches nothing
    /// but its own pixels), so the boot's first frames do not wait for them one after another;
    /// loading one waits only for its own painting (and starts them all if no boot has).
    /// </summary>
    public static void Register()
    {
        for (int i = 0; i < All.Count; i++)
        {
            int index = i;
            bool paintedLast = Array.IndexOf(PaintedLast, All[i].name) >= 0;
            Resources.Register(Path(All[i].name), () =>
            {
                var tasks = Prepare();
                // one of the pictures painted after the first play frame, wanted before: now
                if (paintedLast) PaintTheRest();
                return tasks[index].GetAwaiter().GetResult();
            });
        }
    }

    /// <summary>Starts the painting, once per process.</summary>
    internal static System.Threading.Tasks.Task<Sprite>[] Prepare() => painting ??= StartPainting();

    /// <summary>The pictures of the loading screen, the boot's first frame: painted first.</summary>
    private static readonly string[] PaintedFirst = { Hill, Glow, Fade, Ring, Coin, Diamond };

    /// <summary>
    /// Pictures no screen of the start shows and that take long to paint: painted once the first
    /// play frame is drawn (<see cref="PaintTheRest"/>), so that they do not take the processor
    /// from the start, or as soon as one is wanted.
    /// </summary>
    private static readonly string[] PaintedLast = { WheelFaceName };

    private static readonly System.Threading.Tasks.TaskCompletionSource paintTheRest = new(System.Threading.Tasks.TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Lets the pictures kept for after the start be painted (once the others are).</summary>
    public static void PaintTheRest() => paintTheRest.TrySetResult();

    private static System.Threading.Tasks.Task<Sprite>[] StartPainting()
    {
        var tasks = new System.Threading.Tasks.Task<Sprite>[All.Count];
        var early = new List<System.Threading.Tasks.Task>(All.Count);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < tasks.Length; i++)
            {
                bool first = Array.IndexOf(PaintedFirst, All[i].name) >= 0;
                if (first != (pass == 0) || Array.IndexOf(PaintedLast, All[i].name) >= 0) continue;
                tasks[i] = System.Threading.Tasks.Task.Run(All[i].build);
                early.Add(tasks[i]);
            }
        }
        var others = System.Threading.Tasks.Task.WhenAll(System.Threading.Tasks.Task.WhenAll(early), paintTheRest.Task);
        for (int i = 0; i < tasks.Length; i++)
        {
            if (tasks[i] != null) continue;
            var build = All[i].build;
            tasks[i] = others.ContinueWith(_ => build(), System.Threading.Tasks.TaskScheduler.Default);
        }
        return tasks;
    }

    internal static Color Hex(string hex) => Color.FromHex(hex, out var c) ? c : Color.white;

    internal static Color Hex(string hex, float alpha)
    {
        var c = Hex(hex);
        c.a = alpha;
        return c;
    }
}
