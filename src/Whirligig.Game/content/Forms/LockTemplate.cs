using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>
/// The unlock showcase: a cream card with an orange ribbon, the showcase camera's picture of the
/// new figure on turning rays of light, its level, a big "Great!" button and a small close cross.
/// </summary>
internal static class LockTemplate
{
    public static GameObject Build()
    {
        var root = FormRoot("UILock");
        var form = root.AddComponent<UILock>();
        PopOverDim(form);

        var card = Panel("card", root.transform, Center, new Vector2(0f, 10f), new Vector2(620f, 820f), Hex("#FFF6E4")).rectTransform!;
        Image("inner", card, Center, new Vector2(0f, 40f), new Vector2(560f, 520f), GameSprites.Panel, Hex("#FFE7B8"));

        var light = Image("imgLight", card, Center, new Vector2(0f, 40f), new Vector2(640f, 640f), GameSprites.Light, Hex("#FFB43C", 1f));
        form.imgLight = light.transform;
        Image("glow", card, Center, new Vector2(0f, 40f), new Vector2(420f, 420f), GameSprites.Glow, Hex("#FFFFFF", 0.8f));

        var picture = Rect("imgShow", card, Center, new Vector2(0f, 40f), new Vector2(460f, 460f)).gameObject.AddComponent<RawImage>();
        picture.raycastTarget = false;
        form.imgShow = picture;

        // the ribbon, its stars and its title (shrunk to one line between them) stay clear of the close cross
        var ribbon = Image("ribbon", card, Top, new Vector2(0f, 40f), new Vector2(440f, 124f), GameSprites.BtnOrange, Color.white).rectTransform!;
        var title = FittedLabel(Rect("lb_title", ribbon, Center, new Vector2(0f, 6f), new Vector2(284f, 100f)), "New rider!", 56, 36, Color.white);
        title.horizontalOverflow = HorizontalWrapMode.Overflow;
        WithShadow(title, 4f);
        Icon("starLeft", ribbon, Left, new Vector2(0f, 12f), 72f, GameSprites.Star);
        Icon("starRight", ribbon, Right, new Vector2(0f, 12f), 72f, GameSprites.Star);

        var info = ShadowLabel("lb_info", card, Bottom, new Vector2(0f, 210f), new Vector2(560f, 70f), "", 44, Hex("#C0631A"), drop: 2f);
        form.lb_info = info;

        var ok = Button("btnOk", card, Bottom, new Vector2(0f, 46f), new Vector2(380f, 120f), GameSprites.BtnGreen, "Great!", 50);
        ok.GetComponent<RectTransform>()!.pivot = Bottom;
        var close = IconButton("btnClose", card, TopRight, new Vector2(14f, 14f), 92f, GameSprites.BtnRed, GameSprites.Close);
        close.GetComponent<RectTransform>()!.pivot = TopRight;
        form.addCloseBtnListenerList.Add(ok);
        form.addCloseBtnListenerList.Add(close);
        return root;
    }
}
