/*
 * Builds the advertising strip along the bottom of the window and switches it on and off. Build
 * makes the whole object tree once and hands back a hidden banner; HouseAdvertising keeps that
 * instance, shows or hides it, and builds another only when IsAlive reports that the root is gone.
 */
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Whirligig.Game.Content;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Desktop.Ads;

/// <summary>The house banner: a strip along the bottom of the window, over the forms.</summary>
internal sealed class HouseAdBanner
{
    public const string RootName = "HouseBanner";

    private readonly GameObject root;

    private HouseAdBanner(GameObject root) => this.root = root;

    public static HouseAdBanner Build()
    {
        // One below the card's sort order, 999 against 1000, so an open card covers the banner.
        var canvasRoot = HouseAdCard.TopCanvas(RootName, HouseAdCard.SortOrder - 1);
        var strip = Image(Rect("strip", canvasRoot.transform, Bottom, Vector2.zero, new Vector2(0f, 110f)), null, Hex("#1F2740", 0.94f), raycast: true);
        var rt = strip.rectTransform!;
        // Anchoring to both bottom corners makes the width follow the canvas: a sizeDelta of 0
        // across adds nothing to it, while 110 is the fixed height.
        rt.anchorMin = new Vector2(0f, 0f);
        rt.anchorMax = new Vector2(1f, 0f);
        rt.pivot = new Vector2(0.5f, 0f);
        rt.sizeDelta = new Vector2(0f, 110f);
        Icon("icon", rt, Center, new Vector2(-300f, 0f), 80f, GameSprites.Gift);
        Label(Rect("lb_banner", rt, Center, new Vector2(10f, 0f), new Vector2(540f, 90f)), "Whirligig: spin, merge, grow!", 34, Color.white);
        var badge = Image("badge", rt, Center, new Vector2(330f, 26f), new Vector2(60f, 32f), GameSprites.PanelSmall, Hex("#FFD447"));
        Label(Fill("lb_badge", badge.rectTransform!), "AD", 22, Hex("#1F2740"));
        canvasRoot.SetActive(false);
        return new HouseAdBanner(canvasRoot);
    }

    public bool IsAlive => root.IsAlive();

    public void Show(bool show) => root.SetActive(show);
}
