using System;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// How the figure of one scene and turn looks. The turn picks the shape (torso, hat, cape, scarf)
/// and the size, growing with the turn; the scene picks the palette and a mark of its own: rosy
/// cheeks at the candy fair, sunglasses on the pier, antennae under the stars.
/// </summary>
internal sealed class FigureLook
{
    public int scene, turn;
    public BodyShape body;
    public HatStyle hat;
    public float size;
    public Color bodyColor, headColor, hatColor, accentColor, limbColor;
    public bool cape, scarf, gems;
    public float glow;

    private static readonly BodyShape[] Bodies =
        { BodyShape.Bean, BodyShape.Round, BodyShape.Block, BodyShape.Barrel, BodyShape.Robe, BodyShape.Round, BodyShape.Block, BodyShape.Robe };

    private static Color C(float r, float g, float b) => new(r, g, b, 1f);

    // per scene, per turn: the body colour
    private static readonly Color[][] BodyPalette =
    {
        new[] { C(0.55f, 0.90f, 0.70f), C(1.00f, 0.62f, 0.76f), C(0.50f, 0.74f, 1.00f), C(1.00f, 0.90f, 0.40f), C(0.78f, 0.62f, 1.00f), C(1.00f, 0.66f, 0.50f), C(0.38f, 0.86f, 0.88f), C(1.00f, 0.80f, 0.25f) },
        new[] { C(1.00f, 0.45f, 0.38f), C(0.10f, 0.66f, 0.68f), C(1.00f, 0.78f, 0.20f), C(0.16f, 0.26f, 0.56f), C(1.00f, 0.56f, 0.12f), C(0.46f, 0.86f, 0.72f), C(0.80f, 0.12f, 0.22f), C(0.98f, 0.86f, 0.55f) },
        new[] { C(0.55f, 1.00f, 0.30f), C(1.00f, 0.25f, 0.75f), C(0.25f, 0.92f, 1.00f), C(1.00f, 0.58f, 0.15f), C(0.62f, 0.35f, 1.00f), C(1.00f, 0.40f, 0.55f), C(0.25f, 0.50f, 1.00f), C(1.00f, 0.85f, 0.30f) },
    };

    private static readonly Color[] HatPalette =
    {
        C(0.30f, 0.72f, 0.30f), C(0.95f, 0.30f, 0.35f), C(0.98f, 0.85f, 0.25f), C(0.14f, 0.12f, 0.16f),
        C(0.96f, 0.88f, 0.62f), C(0.30f, 0.22f, 0.70f), C(1.00f, 0.80f, 0.20f), C(1.00f, 0.86f, 0.30f),
    };

    private static readonly Color[] Skin = { C(1.00f, 0.85f, 0.74f), C(0.86f, 0.64f, 0.46f), C(0.72f, 0.96f, 0.80f) };

    public static FigureLook For(int scene, int turn)
    {
        int s = Math.Clamp(scene, 1, 3) - 1;
        int t = Math.Clamp(turn, 0, 7);
        var body = BodyPalette[s][t];
        var look = new FigureLook
        {
            scene = s + 1,
            turn = t,
            body = Bodies[t],
            hat = (HatStyle)t,
            size = 0.95f + 0.09f * t,
            bodyColor = body,
            headColor = Skin[s],
            hatColor = s == 2 && t == 3 ? C(0.55f, 0.30f, 0.95f) : HatPalette[t],
            accentColor = Parts.Shade(body, t >= 6 ? -0.35f : 0.45f),
            limbColor = Parts.Shade(body, -0.18f),
            cape = t >= 6,
            scarf = t == 5 || t == 4,
            gems = t >= 6,
            glow = s == 2 ? 0.25f : 0f,
        };
        return look;
    }
}
