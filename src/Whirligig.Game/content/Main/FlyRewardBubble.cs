using ComponundWorld;
using FlyGold;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.MainKit;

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
        var rt = Node(screen, "flyReward", Centre, Vector2.zero, new Vector2(HitSize, HitSize), Centre);
        var hit = rt.gameObject.AddComponent<Image>();
        hit.sprite = SpriteOf("Circle");
        hit.color = Color.clear;
        var button = Button(hit);
        var fly = rt.gameObject.AddComponent<FlyReward>();
        fly.addBtnListenerList.Add(button);

        var body = Fill(rt, "Body");
        fly.body = body;
        var glow = Node(body, "Glow", Centre, Vector2.zero, new Vector2(300f, 300f), Centre);
        Picture(glow, "Glow", Warm).color = new Color(1f, 0.72f, 0.18f, 1f);
        fly.glow = glow;
        var rays = Node(body, "Rays", Centre, Vector2.zero, new Vector2(250f, 250f), Centre);
        Picture(rays, "Light", Warm).color = new Color(1f, 0.9f, 0.55f, 0.55f);
        rays.gameObject.AddComponent<LoadingSpinner>().speed = 35f;

        Picture(Node(body, "Bubble", Centre, Vector2.zero, new Vector2(156f, 156f), Centre), "Circle", Color.white).color = new Color(1f, 0.93f, 0.75f, 0.55f);
        Picture(Node(body, "Rim", Centre, Vector2.zero, new Vector2(160f, 160f), Centre), "Ring", Color.white).color = new Color(1f, 1f, 1f, 0.9f);

        var look = Node(body, "Look", Centre, new Vector2(0f, 2f), new Vector2(120f, 120f), Centre);
        var camera = look.gameObject.AddComponent<FlyCamera>();
        var gift = Node(look, "nd_Gift", Centre, Vector2.zero, new Vector2(108f, 108f), Centre);
        Picture(gift, "Gift", Warm);
        camera.nd_Gift = gift.gameObject;
        var gold = Node(look, "nd_Gold", Centre, Vector2.zero, new Vector2(120f, 120f), Centre);
        Picture(Node(gold, "CoinLeft", Centre, new Vector2(-26f, -14f), new Vector2(70f, 70f), Centre), "Coin", Warm);
        Picture(Node(gold, "CoinRight", Centre, new Vector2(26f, -14f), new Vector2(70f, 70f), Centre), "Coin", Warm);
        Picture(Node(gold, "CoinTop", Centre, new Vector2(0f, 14f), new Vector2(86f, 86f), Centre), "Coin", Warm);
        camera.nd_Gold = gold.gameObject;

        // a glint on the glass, and the price of the reward: one video
        Picture(Node(body, "Shine", Centre, new Vector2(-38f, 44f), new Vector2(34f, 22f), Centre), "Circle", Color.white).color = new Color(1f, 1f, 1f, 0.75f);
        Picture(Node(body, "Badge", Centre, new Vector2(54f, -54f), new Vector2(56f, 56f), Centre), "Video", Color.white);

        rt.gameObject.SetActive(false);
        return fly;
    }
}
