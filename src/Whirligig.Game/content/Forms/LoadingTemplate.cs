/*
 * Builds the loading cover as a tree of objects under one root and hands its UILoading component
 * the error label to write into. Siblings are drawn in the order they are created, so the backdrop
 * comes first, then the hills, the title, the spinner and last the error text. The captions are
 * literal strings, not language keys, because no table has been read at this point.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>
/// The loading cover: a sky over the whole window, the game's name on a ribbon of coins, a
/// turning ring and "Loading". It is built before the tables are read, so it takes its pictures by path.
/// </summary>
internal static class LoadingTemplate
{
    public static GameObject Build()
    {
        var root = FormRoot("UILoading");
        var form = root.AddComponent<UILoading>();
        form.layer = UILayer.SHADE;
        form.CloseEffectType = CloseEffectEnum.FadeOut;
        form.CloseEffectTime = 0.25f;

        // With no sprite this is a plain colour over the whole root. It is the one image here that
        // takes raycasts, so it is what stops touches from reaching whatever lies below.
        Image(Fill("cover", root.transform), null, Hex("#3E9BE0"), raycast: true);
        var upper = Image(Fill("skyTop", root.transform), GameSprites.Fade, Hex("#2F7FD0"));
        // Fill stretches the anchors from 0 to 1 with no margins; raising the lower anchor to half
        // the height leaves the fade over the upper half at any window size.
        upper.rectTransform!.anchorMin = new Vector2(0f, 0.5f);
        Image("glow", root.transform, Center, new Vector2(0f, 140f), new Vector2(900f, 900f), GameSprites.Glow, Hex("#FFFFFF", 0.35f));
        Image("hillBack", root.transform, Bottom, new Vector2(-420f, 0f), new Vector2(1500f, 420f), GameSprites.Hill, Hex("#A6E87E")).rectTransform!.pivot = Bottom;
        Image("hillFront", root.transform, Bottom, new Vector2(380f, 0f), new Vector2(1700f, 330f), GameSprites.Hill, Hex("#72CF56")).rectTransform!.pivot = Bottom;

        var title = Rect("title", root.transform, Center, new Vector2(0f, 170f), new Vector2(640f, 220f));
        Icon("coinLeft", title, Left, new Vector2(-10f, 60f), 110f, GameSprites.Coin);
        Icon("diamond", title, Top, new Vector2(0f, 40f), 110f, GameSprites.Diamond);
        Icon("coinRight", title, Right, new Vector2(10f, 60f), 110f, GameSprites.Coin);
        ShadowLabel("lb_title", title, Center, new Vector2(0f, -20f), new Vector2(640f, 140f), "Whirligig", 104, Color.white, drop: 6f);

        Image("spinnerTrack", root.transform, Center, new Vector2(0f, -150f), new Vector2(120f, 120f), GameSprites.Ring, Hex("#FFFFFF", 0.3f));
        var spinner = Image("spinner", root.transform, Center, new Vector2(0f, -150f), new Vector2(120f, 120f), GameSprites.Ring, Hex("#FFFFFF", 0.95f));
        // The ring is drawn as an arc of 0.7 of a circle, 252 degrees, over the faint full track
        // of the same size and place. The 108 degree gap is what makes the turning visible.
        spinner.type = ImageType.Filled;
        spinner.fillMethod = FillMethod.Radial360;
        spinner.fillAmount = 0.7f;
        spinner.gameObject.AddComponent<LoadingSpinner>();
        ShadowLabel("lb_loading", root.transform, Center, new Vector2(0f, -260f), new Vector2(600f, 70f), "Loading...", 44, Color.white);

        // Empty at first. Text is aligned to the bottom of a box that spans 120 to 440 units above
        // the screen's lower edge, so a longer message grows upwards.
        var error = Label(Rect("lb_error", root.transform, Bottom, new Vector2(0f, 120f), new Vector2(680f, 320f)), "", 28, Hex("#FFF4D6"),
            TextAnchor.LowerCenter, bold: false);
        form.lb_error = error;
        return root;
    }
}
