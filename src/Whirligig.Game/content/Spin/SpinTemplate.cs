using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>
/// The lucky wheel ("UI/UISpin"): a cream card with a purple ribbon, the wheel of six coloured
/// segments under a red pointer, the green spin button (a video spin) and a close cross. Each
/// segment is a child of the wheel, turned to its sector, with its amount near the rim and its
/// reward picture ("Image") inside it.
/// </summary>
internal static class SpinTemplate
{
    public const string PointerName = "pointer";
    public const string WheelName = "wheel";
    public const float WheelSize = 560f;

    public static void Register() => Resources.Register(UISpin.getPath(), Build);

    public static GameObject Build()
    {
        var root = FormRoot("UISpin");
        var form = root.AddComponent<UISpin>();
        PopOverDim(form);

        var card = Panel("card", root.transform, Center, new Vector2(0f, 0f), new Vector2(660f, 1000f), Hex("#FFF6E4")).rectTransform!;
        Image("inner", card, Center, new Vector2(0f, 70f), new Vector2(610f, 610f), GameSprites.Circle, Hex("#FFE2A8"));

        var ribbon = Image("ribbon", card, Top, new Vector2(0f, 46f), new Vector2(470f, 124f), GameSprites.BtnPurple, Color.white).rectTransform!;
        Translated(ShadowLabel("lb_title", ribbon, Center, new Vector2(0f, 6f), new Vector2(430f, 100f), "Lucky Wheel", 54, Color.white, drop: 4f), "Spin_Title");

        var wheel = Image(WheelName, card, Center, new Vector2(0f, 70f), new Vector2(WheelSize, WheelSize), GameSprites.WheelFaceName, Color.white);
        form.actionTarget = wheel.rectTransform;
        for (int i = 0; i < UISpin.SegmentCount; i++) BuildSegment(wheel.rectTransform!, i);

        var pointer = Image(PointerName, card, Center, new Vector2(0f, 70f + WheelSize * 0.5f - 34f), new Vector2(78f, 104f), GameSprites.WheelPointerName, Color.white);
        pointer.rectTransform!.pivot = new Vector2(0.5f, 0f);
        pointer.preserveAspect = true;

        var spin = Button(UISpin.SpinButtonName, card, Bottom, new Vector2(0f, 150f), new Vector2(400f, 124f), GameSprites.BtnGreen, "Spin", 52, GameSprites.Video);
        Translated(spin.transform.Find("lb")?.gameObject.GetComponent<Text>(), "Spin_Spin");
        form.btnHire = spin;
        // while the wheel turns the button is dimmed, so it plainly cannot be pressed again
        var shade = Image(Fill("shade", spin.transform), GameSprites.BtnGreen, new Color(0.1f, 0.1f, 0.16f, 0.5f));
        shade.gameObject.SetActive(false);
        form.spinShade = shade.gameObject;
        var hint = Label(Rect("lb_hint", card, Bottom, new Vector2(0f, 56f), new Vector2(560f, 60f)), "Watch a video for a spin", 32, Hex("#9A6A3A"));
        Translated(hint, "Spin_Hint");

        var close = IconButton(UISpin.CloseButtonName, card, TopRight, new Vector2(16f, 16f), 92f, GameSprites.BtnRed, GameSprites.Close);
        close.GetComponent<RectTransform>()!.pivot = TopRight;

        form.addBtnListenerList.Add(spin);
        form.addBtnListenerList.Add(close);
        return root;
    }

    // the centres along a segment's middle, measured in from the wheel's edge: the rim's ring, the
    // amount, a gap, the picture, a gap, the hub
    private const float AmountFromRim = 76f;
    private const float AmountHeight = 48f;
    private const float PictureFromRim = 164f;
    private const float PictureSize = 76f;

    /// <summary>
    /// Segment <paramref name="index"/> + 1: a rectangle over the whole wheel turned clockwise to its
    /// sector. The amount sits near the rim, where the sector is wide enough for four characters,
    /// and stays upright on screen as the wheel turns; the picture sits inside it, clear of both
    /// the amount and the hub.
    /// </summary>
    private static void BuildSegment(RectTransform wheel, int index)
    {
        var segment = Fill("Segment" + (index + 1), wheel);
        segment.localEulerAngles = new Vector3(0f, 0f, -index * UISpin.SegmentAngle);
        // both hang from the segment's top edge by their own top edge
        Icon(UISpin.SegmentImageName, segment, Top, new Vector2(0f, -(PictureFromRim - PictureSize * 0.5f)), PictureSize, GameSprites.Coin);
        var amount = Label(Rect("lb_reward", segment, Top, new Vector2(0f, -(AmountFromRim - AmountHeight * 0.5f)), new Vector2(150f, AmountHeight)), "", 34, Color.white);
        amount.resizeTextForBestFit = true;
        amount.resizeTextMinSize = 22;
        amount.resizeTextMaxSize = 34;
        amount.outlineColor = Hex("#5A2A10", 0.55f);
        amount.gameObject.AddComponent<KeepUpright>();
    }

    private static void Translated(Text? label, string key)
    {
        if (label != null) label.gameObject.AddComponent<LanguageComponent>().key = key;
    }
}
