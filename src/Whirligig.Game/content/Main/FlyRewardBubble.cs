using ComponundWorld;
using FlyGold;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>
/// The flying reward bubble under the play screen: a glassy bubble on warm, breathing light and
/// slowly turning rays, holding a gift or a heap of coins, with a small video badge that says what
/// the reward costs. The whole round bubble takes the click, large enough to hit easily in flight.
/// </summary>
internal static class FlyRewardBubble
{
    public const float HitSize = 180f;

    private static readonly Color Warm = new(1f, 0.78f, 0.25f, 1f);

    public static FlyReward Build(RectTransform screen)
    {
        var rt = Rect("flyReward", screen, Center, Vector2.zero, new Vector2(HitSize, HitSize), Center);
        var hit = rt.gameObject.AddComponent<Image>();
        hit.sprite = GameSprites.Get(GameSprites.Circle);
        hit.color = Color.clear;
        var button = Button(hit);
        var fly = rt.gameObject.AddComponent<FlyReward>();
        fly.addBtnListenerList.Add(button);

        var body = Fill("Body", rt);
        fly.body = body;
        var glow = Rect("Glow", body, Center, Vector2.zero, new Vector2(300f, 300f), Center);
        Picture(glow, "Glow", Warm).color = new Color(1f, 0.72f, 0.18f, 1f);
        fly.glow = glow;
        var rays = Rect("Rays", body, Center, Vector2.zero, new Vector2(250f, 250f), Center);
        Picture(rays, "Light", Warm).color = new Color(1f, 0.9f, 0.55f, 0.55f);
        rays.gameObject.AddComponent<LoadingSpinner>().speed = 35f;

        var glass = Picture(Rect("Bubble", body, Center, Vector2.zero, new Vector2(156f, 156f), Center), "Circle", Color.white);
        glass.color = new Color(1f, 0.93f, 0.75f, 0.55f);
        // a press darkens the glass, though the whole square around it takes the click
        button.targetGraphic = glass;
        Picture(Rect("Rim", body, Center, Vector2.zero, new Vector2(160f, 160f), Center), "Ring", Color.white).color = new Color(1f, 1f, 1f, 0.9f);

        var look = Rect("Look", body, Center, new Vector2(0f, 2f), new Vector2(120f, 120f), Center);
        var camera = look.gameObject.AddComponent<FlyCamera>();
        var gift = Rect("nd_Gift", look, Center, Vector2.zero, new Vector2(108f, 108f), Center);
        Picture(gift, "Gift", Warm);
        camera.nd_Gift = gift.gameObject;
        var gold = Rect("nd_Gold", look, Center, Vector2.zero, new Vector2(120f, 120f), Center);
        Picture(Rect("CoinLeft", gold, Center, new Vector2(-26f, -14f), new Vector2(70f, 70f), Center), "Coin", Warm);
        Picture(Rect("CoinRight", gold, Center, new Vector2(26f, -14f), new Vector2(70f, 70f), Center), "Coin", Warm);
        Picture(Rect("CoinTop", gold, Center, new Vector2(0f, 14f), new Vector2(86f, 86f), Center), "Coin", Warm);
        camera.nd_Gold = gold.gameObject;

        // a glint on the glass, and the price of the reward: one video
        Picture(Rect("Shine", body, Center, new Vector2(-38f, 44f), new Vector2(34f, 22f), Center), "Circle", Color.white).color = new Color(1f, 1f, 1f, 0.75f);
        Picture(Rect("Badge", body, Center, new Vector2(54f, -54f), new Vector2(56f, 56f), Center), "Video", Color.white);

        rt.gameObject.SetActive(false);
        return fly;
    }
}
