/*
 * Builds the node trees of the two achievement screens in code and hands the nodes that change
 * during play to the form and row components as fields. BuildList makes the scrolling list and
 * calls Row once for the row its form copies; BuildConfirmation makes a separate card that shares
 * no nodes with the list. Both return the root of a new tree and keep no reference to it.
 */
using Achievement;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.DialogParts;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>
/// The achievement list, a cream card under an orange ribbon holding a scrolling column of warm
/// rows (a star, the goal, its reward, a progress bar and the collect button), and the small
/// confirmation card that names the reward once one is collected.
/// </summary>
internal static class AchievementTemplate
{
    public const float RowWidth = 620f;
    public const float RowHeight = 150f;
    /// <summary>
    /// Height of the visible window, not of the whole column: 900 / 150 leaves room for six rows
    /// stacked without gaps.
    /// </summary>
    public const float ListHeight = 900f;

    public static GameObject BuildList()
    {
        var root = FormRoot("UIAchievement");
        var form = root.AddComponent<UIAchievement>();
        PopOverDim(form);

        var card = Card(root.transform, new Vector2(0f, -30f), new Vector2(680f, 1060f));
        Ribbon(card, "Achievements", "Achievement_Title", 440f);
        CloseCross(form, card);

        // The well is 16 units larger than the window both ways and starts 8 higher (-98 against
        // -106), which leaves an 8-unit rim. Its pivot goes to the top so that -98 is its upper
        // edge.
        Image("well", card, Top, new Vector2(0f, -98f), new Vector2(RowWidth + 16f, ListHeight + 16f), GameSprites.PanelSmall, Hex("#F1DDB6"))
            .rectTransform!.pivot = Top;
        // With a centred pivot, y is the top edge less half the height: -106 - 450 = -556, so the
        // window spans -106 to -1006 inside the 1060-high card.
        var area = Rect("scrollRect", card, Top, new Vector2(0f, -106f - ListHeight * 0.5f), new Vector2(RowWidth, ListHeight), Center);
        // the area catches drags anywhere over the list, rows or not
        Image(area, null, new Color(1f, 1f, 1f, 0f), raycast: true);
        area.gameObject.AddComponent<RectMask>();
        // Anchor and pivot are both at the top, so added height grows downward and the first row
        // stays put. At this starting height it equals the window, leaving nothing to scroll.
        var content = Rect("content", area, Top, Vector2.zero, new Vector2(RowWidth, ListHeight), Top);
        var scroll = area.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = MovementType.Elastic;
        scroll.scrollSensitivity = 60f;
        form.scrollRect = scroll;
        form.achievement = Row(content);
        return root;
    }

    public static GameObject BuildConfirmation()
    {
        var root = FormRoot("UIAchievementComponent");
        var form = root.AddComponent<UIAchievementComponent>();
        PopOverDim(form);

        var card = Card(root.transform, new Vector2(0f, 20f), new Vector2(580f, 560f));
        Ribbon(card, "Achievement reached!", "Achievement_Reached", 500f);
        Image("glow", card, Center, new Vector2(0f, 70f), new Vector2(300f, 300f), GameSprites.Glow, Hex("#FFD45A", 0.9f));
        Icon("star", card, Center, new Vector2(0f, 70f), 170f, GameSprites.Star);
        form.lb_reward = ShadowLabel("lb_reward", card, Center, new Vector2(0f, -68f), new Vector2(520f, 70f), "", 42, Hex("#2E8B57"), drop: 2f);

        // AutoplayTargets repeats this button name and the form's name as literals; rename them
        // together or the autoplayer no longer finds the button.
        var ok = Button("btnOk", card, Bottom, new Vector2(0f, 40f), new Vector2(340f, 112f), GameSprites.BtnGreen, "Great!", 48);
        ok.GetComponent<RectTransform>()!.pivot = Bottom;
        Keyed(ButtonLabel(ok), "Achievement_Great");
        form.addCloseBtnListenerList.Add(ok);
        CloseCross(form, card);
        return root;
    }

    /// <summary>The row template; the list hides it and shows copies of it.</summary>
    private static UIAchievement_Child Row(RectTransform content)
    {
        // The anchor is the top but the pivot is the centre, so at y 0 half the row (75 units)
        // lies above the content; a copy flush with the top needs y = -75.
        var rt = Rect("achievement", content, Top, Vector2.zero, new Vector2(RowWidth, RowHeight), Center);
        var row = rt.gameObject.AddComponent<UIAchievement_Child>();
        Image(Fill("bg", rt, 0f, 6f, 0f, 6f), GameSprites.PanelSmall, Hex("#FFE7B8"));
        Icon("icon", rt, Left, new Vector2(18f, 4f), 78f, GameSprites.Star).rectTransform!.pivot = Left;

        var content_ = Label(Rect("lb_content", rt, TopLeft, new Vector2(110f, -16f), new Vector2(310f, 46f)), "", 30, Hex("#6B3A12"), TextAnchor.MiddleLeft);
        // A long goal shrinks from size 30 down to 18 to stay within its 310 by 46 box.
        content_.resizeTextForBestFit = true;
        content_.resizeTextMinSize = 18;
        content_.resizeTextMaxSize = 30;
        row.lb_content = content_;
        // The offset follows from the goal's box above: -16 - 46 = -62. Change that height and
        // this must move too.
        row.lb_reward = Label(Rect("lb_reward", rt, TopLeft, new Vector2(110f, -62f), new Vector2(310f, 32f)), "", 24, Hex("#2E8B57"), TextAnchor.MiddleLeft);

        var bar = Image("bar", rt, BottomLeft, new Vector2(110f, 20f), new Vector2(310f, 34f), GameSprites.PanelSmall, Hex("#5A3A1A", 0.28f)).rectTransform!;
        var fill = Image(Fill("slider", bar, 4f, 4f, 4f, 4f), null, Hex("#F5A623"));
        // Progress is shown through fillAmount, from 0 (empty) to 1 (full), so the node's size
        // never changes.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        row.slider = fill;
        row.lb_progress = ShadowLabel("lb_progress", bar, Center, new Vector2(0f, 1f), new Vector2(300f, 34f), "0/0", 22, Color.white, drop: 2f);

        // The name comes from the constant the autoplayer also searches by, so both stay in step.
        var get = Button(UIAchievement_Child.GetButton, rt, Right, new Vector2(-18f, 0f), new Vector2(170f, 86f), GameSprites.BtnGreen, "Collect", 34);
        Keyed(ButtonLabel(get), "Collect");
        row.btnGet = get;
        row.addBtnListenerList.Add(get);

        // The grey button and the "Done" mark repeat the collect button's anchor, offset and size,
        // so all three occupy one slot and a row should show one at a time.
        var locked = Image("unActive", rt, Right, new Vector2(-18f, 0f), new Vector2(170f, 86f), GameSprites.BtnGrey, Color.white).rectTransform!;
        Keyed(ShadowLabel("lb", locked, Center, new Vector2(0f, 4f), new Vector2(140f, 86f), "Collect", 34, Hex("#F2F2F2")), "Collect");
        row.unActive = locked.gameObject;

        var done = Rect("nd_GetReward", rt, Right, new Vector2(-18f, 0f), new Vector2(170f, 86f));
        Icon("tick", done, Left, new Vector2(6f, 2f), 60f, GameSprites.Star).rectTransform!.pivot = Left;
        Keyed(Label(Rect("lb", done, Right, new Vector2(-6f, 0f), new Vector2(100f, 60f)), "Done", 32, Hex("#2E8B57"), TextAnchor.MiddleRight), "Achievement_Done");
        row.nd_GetReward = done.gameObject;
        done.gameObject.SetActive(false);
        return row;
    }
}
