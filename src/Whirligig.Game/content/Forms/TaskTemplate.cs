using ComponundWorld;
using Task;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>
/// The task form: a cream card with a blue ribbon and three rows, one per group, each with its
/// reward, its text over a progress bar and a collect button that greys out until the task is done.
/// The rows lie in a list area that clips them, so a row sliding to its next task leaves through
/// the area's edge.
/// </summary>
internal static class TaskTemplate
{
    public const string TitleKey = "Task_Title";
    public const string CollectKey = "Collect";

    public const float CardWidth = 660f;
    public const float CardHeight = 770f;
    public const float RowWidth = 600f;
    public const float RowHeight = 190f;

    /// <summary>The rows' clipping area: the three rows with room for their shadows, under the ribbon.</summary>
    public const string ListName = "list";
    public const float ListWidth = 632f;
    public const float ListHeight = 632f;
    public const float ListY = -15f;

    private static readonly Color Brown = Hex("#6B3A12");

    public static GameObject Build()
    {
        var root = FormRoot("UITask");
        var form = root.AddComponent<UITask>();
        PopOverDim(form);

        var card = Panel("card", root.transform, Center, new Vector2(0f, 0f), new Vector2(CardWidth, CardHeight), Hex("#FFF6E4")).rectTransform!;
        var ribbon = Image("ribbon", card, Top, new Vector2(0f, 40f), new Vector2(420f, 124f), GameSprites.BtnBlue, Color.white).rectTransform!;
        var title = ShadowLabel("lb_title", ribbon, Center, new Vector2(0f, 6f), new Vector2(380f, 100f), "", 54, Color.white, drop: 4f);
        title.gameObject.AddComponent<LanguageComponent>().key = TitleKey;
        Icon("starLeft", ribbon, Left, new Vector2(-10f, 12f), 76f, GameSprites.Star);
        Icon("starRight", ribbon, Right, new Vector2(10f, 12f), 76f, GameSprites.Star);

        // the rows' area clips them: a collected row slides out of sight at the list's edge, not across the card's frame
        var list = Rect(ListName, card, Center, new Vector2(0f, ListY), new Vector2(ListWidth, ListHeight));
        list.gameObject.AddComponent<RectMask>();
        form.normalTask = Row(list, "normalTask", 190f - ListY);
        form.normalTask2 = Row(list, "normalTask2", -15f - ListY);
        form.loopTask = Row(list, "loopTask", -220f - ListY);

        var close = IconButton("btnClose", card, TopRight, new Vector2(14f, 14f), 92f, GameSprites.BtnRed, GameSprites.Close);
        close.GetComponent<RectTransform>()!.pivot = TopRight;
        form.addCloseBtnListenerList.Add(close);
        return root;
    }

    /// <summary>One row: reward on the left, text and progress in the middle, the collect button on the right.</summary>
    private static UITask_Child Row(RectTransform card, string name, float y)
    {
        // the row's own rectangle slides; its panel and contents are children
        var rt = Rect(name, card, Center, new Vector2(0f, y), new Vector2(RowWidth, RowHeight), Center);
        var child = rt.gameObject.AddComponent<UITask_Child>();
        Panel("bg", rt, Center, Vector2.zero, new Vector2(RowWidth, RowHeight), Hex("#FFE7B8"), shadowDrop: 4f);

        var reward = Image("reward", rt, Left, new Vector2(16f, 0f), new Vector2(120f, 150f), GameSprites.Panel, Hex("#FFF6E4")).rectTransform!;
        child.goldIcon = Icon("coin", reward, Top, new Vector2(0f, -14f), 80f, GameSprites.Coin).gameObject;
        child.diamondIcon = Icon("diamond", reward, Top, new Vector2(0f, -14f), 80f, GameSprites.Diamond).gameObject;
        child.diamondIcon.SetActive(false);
        child.lb_reward = Label(Rect("lb_reward", reward, Bottom, new Vector2(0f, 10f), new Vector2(112f, 46f), Bottom), "", 34, Hex("#C0631A"));
        Fit(child.lb_reward, 20);

        child.lb_content = Label(Rect("lb_content", rt, TopLeft, new Vector2(150f, -16f), new Vector2(270f, 96f), TopLeft), "", 30, Brown, TextAnchor.MiddleLeft);
        Fit(child.lb_content, 20);

        var track = Image("track", rt, BottomLeft, new Vector2(150f, 26f), new Vector2(270f, 44f), GameSprites.PanelSmall, Hex("#B88A5A", 0.55f)).rectTransform!;
        var fill = Image(Fill("nd_Slider", track, 4f, 4f, 4f, 4f), GameSprites.PanelSmall, Hex("#5CCB3A"));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        child.nd_Slider = fill;
        child.lb_progress = Label(Fill("lb_progress", track, 6f, 0f, 6f, 0f), "", 26, Color.white);
        child.lb_progress.outlineColor = Hex("#6B3A12", 0.8f);
        Fit(child.lb_progress, 16);

        var get = Button(UITask_Child.CollectName, rt, Right, new Vector2(-14f, 0f), new Vector2(150f, 110f), GameSprites.BtnGreen, "", 32);
        var getRect = get.GetComponent<RectTransform>()!;
        Localise(get);
        child.btn_get = get;
        child.addBtnListenerList.Add(get);

        // the grey face over the button while the task is not done; the button stays under it, disabled
        var off = Image("unActive", getRect, Center, Vector2.zero, new Vector2(150f, 110f), GameSprites.BtnGrey, Color.white).rectTransform!;
        var offLabel = Label(Fill("lb", off, 10f, 0f, 10f, 6f), "", 32, Hex("#F2F2F2"));
        offLabel.gameObject.AddComponent<LanguageComponent>().key = CollectKey;
        child.unActive = off.gameObject;
        return child;
    }

    /// <summary>The button's label (and its shadow) show the collect text.</summary>
    private static void Localise(Button button)
    {
        var label = button.transform.Find("lb");
        if (label != null) label.gameObject.AddComponent<LanguageComponent>().key = CollectKey;
    }

    private static void Fit(Text label, int min)
    {
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = label.fontSize;
        label.resizeTextMinSize = min;
    }
}
