/*
 * Builds the template object for a figure in two stages. Build makes a bare root with its
 * animation clips at once and hands BuildBody to DeferredTemplates, which runs it later with the
 * same FigureLook. BuildBody then adds the Model and Hips levels, hangs the torso, head and limbs
 * on the hips, and bakes the meshes last, once the parts exist. Torso must run before the arms,
 * because it returns the shoulder distance they are placed by. The names given to Model, Hips and
 * the five pivots are the ones FigureClips uses in its curve paths, so the two must change
 * together.
 */
using ComponundWorld;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// Builds a figure: a root (kept at scale 1, since the merge scales it from 0 to 1) holding a
/// <c>Model</c> sized by the turn, with hips, torso, head, two arms and two legs on pivots that the
/// shared clips move. The seated template carries a <see cref="SeatManComponent"/>; the showcase
/// template stands and waves instead. The body waits until the template is first cloned.
/// </summary>
internal static class FigureBuilder
{
    public static GameObject Build(FigureLook look, bool showcase)
    {
        // The name is unique per kind, scene and turn: the seated figure of scene 2, turn 5 is
        // "SeatMan2_5".
        var root = new GameObject((showcase ? "ShowMan" : "SeatMan") + look.scene + "_" + look.turn);
        var animation = root.AddComponent<Animation>();
        if (showcase) animation.AddClip(FigureClips.Idle);
        animation.AddClip(FigureClips.Sit);
        animation.AddClip(FigureClips.Sit2);
        animation.AddClip(FigureClips.SitToStand);
        animation.AddClip(FigureClips.Stand);
        // The default clip differs by kind: the showcase starts in the idle wave, a clip that the
        // seated template is not given at all.
        animation.clip = showcase ? FigureClips.Idle : FigureClips.Sit;
        animation.playAutomatically = true;
        if (!showcase) root.AddComponent<SeatManComponent>();
        // the table names every figure of every world while the first frame seats a few: the body
        // is built when the figure is first cloned, or when the game has a frame to spare
        DeferredTemplates.Defer(root, r => BuildBody(r.transform, look));
        return root;
    }

    private static void BuildBody(Transform root, FigureLook look)
    {
        var model = Parts.Empty(root, "Model", Vector3.zero);
        // The size goes on Model and not on the root, so the offsets below and the clips' hip
        // heights are written for size 1 and scale together. FigureLook gives 0.95 + 0.09 * turn,
        // so turn 7 is 0.95 + 0.63 = 1.58.
        model.localScale = new Vector3(look.size, look.size, look.size);
        var hips = Parts.Empty(model, "Hips", Vector3.zero);
        float shoulderX = Torso(hips, look);
        Head(hips, look);
        Arm(hips, look, "ArmL", -shoulderX);
        Arm(hips, look, "ArmR", shoulderX);
        Leg(hips, look, "LegL", -0.11f);
        Leg(hips, look, "LegR", 0.11f);

        // each part that the clips move is drawn as one mesh per colour
        MeshBaker.Bake(hips, static t => t.name is "Head" or "ArmL" or "ArmR" or "LegL" or "LegR");
        foreach (var pivot in new[] { "Head", "ArmL", "ArmR", "LegL", "LegR" }) MeshBaker.Bake(hips.Find(pivot)!);
    }

    /// <summary>Builds the torso on the hips; returns how far out the shoulders sit.</summary>
    private static float Torso(Transform hips, FigureLook look)
    {
        var c = look.bodyColor;
        var accent = look.accentColor;
        // Each body shape sets its own distance so that the sleeve, 0.055 in half width, still
        // touches the torso. For Block the side is at 0.22 and the arm's inner edge at 0.27 -
        // 0.055 = 0.215, an overlap of 0.005.
        float shoulder = 0.25f;
        switch (look.body)
        {
            case BodyShape.Bean:
                // A capsule is only half a unit across before scaling, so 0.9 makes the torso 0.45
                // wide; the same number on a sphere or cube would make it 0.9.
                Parts.Mesh(hips, "Torso", PrimitiveType.Capsule, new Vector3(0f, 0.24f, 0f), new Vector3(0.9f, 0.52f, 0.8f), c);
                Parts.Mesh(hips, "Belly", PrimitiveType.Sphere, new Vector3(0f, 0.2f, 0.1f), new Vector3(0.28f, 0.26f, 0.22f), accent);
                shoulder = 0.22f;
                break;
            case BodyShape.Round:
                Parts.Mesh(hips, "Torso", PrimitiveType.Sphere, new Vector3(0f, 0.24f, 0f), new Vector3(0.52f, 0.5f, 0.46f), c);
                Parts.Mesh(hips, "Buttons", PrimitiveType.Cube, new Vector3(0f, 0.26f, 0.22f), new Vector3(0.06f, 0.24f, 0.04f), accent);
                shoulder = 0.24f;
                break;
            case BodyShape.Block:
                Parts.Mesh(hips, "Torso", PrimitiveType.Cube, new Vector3(0f, 0.23f, 0f), new Vector3(0.44f, 0.46f, 0.3f), c);
                Parts.Mesh(hips, "Belt", PrimitiveType.Cube, new Vector3(0f, 0.08f, 0f), new Vector3(0.46f, 0.07f, 0.32f), accent);
                // The belt's front face is at 0.16. The buckle is centred at 0.165 and 0.02 deep,
                // so it reaches 0.175 and stands clear of the belt instead of sharing its surface.
                Parts.Mesh(hips, "Buckle", PrimitiveType.Cube, new Vector3(0f, 0.08f, 0.165f), new Vector3(0.09f, 0.08f, 0.02f), Parts.Shade(accent, 0.5f));
                shoulder = 0.27f;
                break;
            case BodyShape.Barrel:
                Parts.Mesh(hips, "Torso", PrimitiveType.Cylinder, new Vector3(0f, 0.23f, 0f), new Vector3(0.46f, 0.46f, 0.42f), c);
                // Slightly wider than the torso, 0.48 against 0.46, so the stripe shows as a band
                // 0.01 proud of it at the sides.
                Parts.Mesh(hips, "Stripe", PrimitiveType.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.48f, 0.08f, 0.44f), accent);
                Parts.Mesh(hips, "Bow", PrimitiveType.Sphere, new Vector3(0f, 0.42f, 0.2f), new Vector3(0.16f, 0.08f, 0.06f), accent);
                shoulder = 0.26f;
                break;
            // BodyShape.Robe lands here, as would a shape with no case of its own.
            default:
                Parts.Mesh(hips, "Skirt", PrimitiveType.Cone, new Vector3(0f, 0.16f, 0f), new Vector3(0.62f, 0.34f, 0.56f), c);
                Parts.Mesh(hips, "Torso", PrimitiveType.Capsule, new Vector3(0f, 0.3f, 0f), new Vector3(0.6f, 0.36f, 0.52f), c);
                Parts.Mesh(hips, "Sash", PrimitiveType.Cylinder, new Vector3(0f, 0.17f, 0f), new Vector3(0.42f, 0.06f, 0.4f), accent);
                shoulder = 0.19f;
                break;
        }
        // The scarf sits at the height of the head's pivot but belongs to the hips, so it stays
        // still when the head tilts.
        if (look.scarf)
            Parts.Mesh(hips, "Scarf", PrimitiveType.Torus, new Vector3(0f, 0.44f, 0f), new Vector3(0.48f, 0.5f, 0.48f), look.hatColor);
        if (look.cape)
        {
            var cape = Parts.Mesh(hips, "Cape", PrimitiveType.Cube, new Vector3(0f, 0.2f, -0.2f), new Vector3(0.5f, 0.5f, 0.04f),
                look.turn == 7 ? new Color(0.75f, 0.12f, 0.22f, 1f) : new Color(0.22f, 0.2f, 0.6f, 1f), new Vector3(-10f, 0f, 0f));
            // The cape glows at half the figure's strength: 0.125 in scene 3, where FigureLook
            // sets 0.25, and 0 in the other scenes.
            cape.Glow(look.bodyColor, look.glow * 0.5f);
        }
        if (look.gems)
            Parts.Bulb(hips, "Gem", new Vector3(0f, 0.32f, 0.24f), 0.08f, new Color(0.4f, 0.9f, 1f, 1f));
        return shoulder;
    }

    private static void Head(Transform hips, FigureLook look)
    {
        // The pivot is at the neck and the face is centred one radius above it, so a head curve
        // tips the whole head about its base instead of spinning it about its middle.
        var head = Parts.Empty(hips, "Head", new Vector3(0f, 0.44f, 0f));
        const float r = 0.23f;
        var ball = Parts.Mesh(head, "Face", PrimitiveType.Sphere, new Vector3(0f, r, 0f), new Vector3(r * 2f, r * 2f, r * 2f), look.headColor);
        ball.Glow(look.headColor, look.glow * 0.4f);
        var eye = new Color(0.1f, 0.08f, 0.12f, 1f);
        // At this spot the face's surface is about 0.213 forward. The eye's centre, at 0.207, is
        // just inside it, and its half depth of 0.025 brings the front out to 0.232, so the eye
        // bulges a little.
        Parts.Mesh(head, "EyeL", PrimitiveType.Sphere, new Vector3(-0.08f, r + 0.03f, r * 0.9f), new Vector3(0.07f, 0.09f, 0.05f), eye);
        Parts.Mesh(head, "EyeR", PrimitiveType.Sphere, new Vector3(0.08f, r + 0.03f, r * 0.9f), new Vector3(0.07f, 0.09f, 0.05f), eye);
        Parts.Mesh(head, "Smile", PrimitiveType.Sphere, new Vector3(0f, r - 0.08f, r * 0.92f), new Vector3(0.1f, 0.035f, 0.04f), new Color(0.65f, 0.18f, 0.22f, 1f));
        switch (look.scene)
        {
            case 1:
                var cheek = new Color(1f, 0.55f, 0.62f, 1f);
                Parts.Mesh(head, "CheekL", PrimitiveType.Sphere, new Vector3(-0.14f, r - 0.04f, r * 0.78f), new Vector3(0.07f, 0.045f, 0.04f), cheek);
                Parts.Mesh(head, "CheekR", PrimitiveType.Sphere, new Vector3(0.14f, r - 0.04f, r * 0.78f), new Vector3(0.07f, 0.045f, 0.04f), cheek);
                break;
            case 2:
                var shade = new Color(0.08f, 0.08f, 0.1f, 1f);
                // One slab covers both eyes: it reaches 0.15 to each side where the eyes end at
                // 0.115, and its front, at 0.2335, just clears theirs at 0.232. Moving the eyes
                // forward would push them through it.
                Parts.Mesh(head, "Glasses", PrimitiveType.Cube, new Vector3(0f, r + 0.035f, r * 0.95f), new Vector3(0.3f, 0.075f, 0.03f), shade);
                Parts.Mesh(head, "Bridge", PrimitiveType.Cube, new Vector3(0f, r + 0.05f, r * 0.9f), new Vector3(0.42f, 0.025f, 0.02f), shade);
                break;
            // FigureLook.For clamps the scene to 1 to 3, so a look made there comes here only for
            // scene 3.
            default:
                for (int side = -1; side <= 1; side += 2)
                {
                    // The lower end is about 0.205 from the face's centre, inside the radius of
                    // 0.23, so no gap shows where the antenna leaves the head.
                    var from = new Vector3(side * 0.09f, r * 1.8f, 0f);
                    var to = new Vector3(side * 0.2f, r * 2.6f, 0.02f);
                    Parts.Beam(head, side < 0 ? "AntennaL" : "AntennaR", from, to, 0.025f, look.limbColor);
                    Parts.Bulb(head, side < 0 ? "AntennaTipL" : "AntennaTipR", to, 0.075f, look.bodyColor);
                }
                break;
        }
        Hat(head, look, r);
    }

    private static void Hat(Transform head, FigureLook look, float r)
    {
        // The top of the face, 0.46 above the neck. Hat parts are placed from this point, so a
        // negative height reaches down over the head. The hat is a child of Head and moves with it
        // without a pivot in the clips.
        float top = r * 2f;
        var c = look.hatColor;
        var hat = Parts.Empty(head, "Hat", new Vector3(0f, top, 0f));
        switch (look.hat)
        {
            case HatStyle.Sprout:
                Parts.Mesh(hat, "Stalk", PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.025f, 0.12f, 0.025f), c);
                Parts.Mesh(hat, "LeafL", PrimitiveType.Sphere, new Vector3(-0.05f, 0.11f, 0f), new Vector3(0.1f, 0.03f, 0.06f), c, new Vector3(0f, 0f, 25f));
                Parts.Mesh(hat, "LeafR", PrimitiveType.Sphere, new Vector3(0.05f, 0.11f, 0f), new Vector3(0.1f, 0.03f, 0.06f), c, new Vector3(0f, 0f, -25f));
                break;
            case HatStyle.Beanie:
                Parts.Mesh(hat, "Cap", PrimitiveType.Sphere, new Vector3(0f, -0.08f, -0.01f), new Vector3(0.49f, 0.34f, 0.49f), c);
                Parts.Mesh(hat, "Cuff", PrimitiveType.Cylinder, new Vector3(0f, -0.12f, 0f), new Vector3(0.5f, 0.06f, 0.5f), Parts.Shade(c, 0.4f));
                Parts.Mesh(hat, "Pom", PrimitiveType.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(0.12f, 0.12f, 0.12f), Color.white);
                break;
            case HatStyle.Party:
                Parts.Mesh(hat, "Cone", PrimitiveType.Cone, new Vector3(0f, 0.14f, 0f), new Vector3(0.26f, 0.34f, 0.26f), c, new Vector3(0f, 0f, -12f));
                Parts.Mesh(hat, "Ring", PrimitiveType.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(0.2f, 0.04f, 0.2f), look.accentColor);
                // The cone leans 12 degrees towards +x, which puts its tip near (0.035, 0.306).
                // The pom is offset to the same side to cover it, so a new tilt needs a new pom
                // position.
                Parts.Mesh(hat, "Pom", PrimitiveType.Sphere, new Vector3(0.07f, 0.31f, 0f), new Vector3(0.09f, 0.09f, 0.09f), Color.white);
                break;
            case HatStyle.TopHat:
                Parts.Mesh(hat, "Brim", PrimitiveType.Cylinder, new Vector3(0f, -0.02f, 0f), new Vector3(0.48f, 0.03f, 0.48f), c);
                Parts.Mesh(hat, "Crown", PrimitiveType.Cylinder, new Vector3(0f, 0.14f, 0f), new Vector3(0.3f, 0.3f, 0.3f), c);
                Parts.Mesh(hat, "Band", PrimitiveType.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.31f, 0.06f, 0.31f), look.bodyColor);
                break;
            case HatStyle.SunHat:
                Parts.Mesh(hat, "Brim", PrimitiveType.Cylinder, new Vector3(0f, -0.05f, 0f), new Vector3(0.72f, 0.03f, 0.72f), c);
                Parts.Mesh(hat, "Dome", PrimitiveType.Sphere, new Vector3(0f, 0f, 0f), new Vector3(0.38f, 0.26f, 0.38f), c);
                Parts.Mesh(hat, "Ribbon", PrimitiveType.Cylinder, new Vector3(0f, -0.02f, 0f), new Vector3(0.39f, 0.05f, 0.39f), look.bodyColor);
                Parts.Mesh(hat, "Flower", PrimitiveType.Sphere, new Vector3(0.18f, 0f, 0.06f), new Vector3(0.09f, 0.09f, 0.09f), new Color(1f, 0.4f, 0.55f, 1f));
                break;
            case HatStyle.Wizard:
                Parts.Mesh(hat, "Brim", PrimitiveType.Cylinder, new Vector3(0f, -0.03f, 0f), new Vector3(0.56f, 0.03f, 0.56f), c);
                Parts.Mesh(hat, "Cone", PrimitiveType.Cone, new Vector3(0f, 0.24f, -0.02f), new Vector3(0.34f, 0.56f, 0.34f), c, new Vector3(-10f, 0f, 0f));
                Parts.Bulb(hat, "Star", new Vector3(0f, 0.2f, 0.13f), 0.08f, new Color(1f, 0.9f, 0.4f, 1f));
                // Placed for the cone's 10 degree backward tilt, which carries the tip to about
                // (0.516, -0.069) in height and depth.
                Parts.Bulb(hat, "Tip", new Vector3(0f, 0.52f, -0.08f), 0.06f, new Color(1f, 0.9f, 0.4f, 1f));
                break;
            // Crown and HaloCrown share this branch, and the halo is added at the end for the
            // latter.
            default:
                var gold = c;
                Parts.Mesh(hat, "Band", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.34f, 0.1f, 0.34f), gold).Glow(gold, 0.25f);
                for (int i = 0; i < 5; i++)
                {
                    // Five steps of 72 degrees close the circle. The spikes' bases are at 0.11 -
                    // 0.06 = 0.05, below the band's top at 0.07, so they are sunk into it.
                    var p = Parts.OnCircle(0.15f, i * 72f, 0.11f);
                    Parts.Mesh(hat, "Spike" + i, PrimitiveType.Cone, p, new Vector3(0.08f, 0.12f, 0.08f), gold).Glow(gold, 0.25f);
                }
                Parts.Bulb(hat, "Jewel", new Vector3(0f, 0.03f, 0.17f), 0.06f, new Color(1f, 0.2f, 0.35f, 1f));
                if (look.hat == HatStyle.HaloCrown)
                {
                    var halo = Parts.Mesh(hat, "Halo", PrimitiveType.Torus, new Vector3(0f, 0.3f, 0f), new Vector3(0.42f, 0.18f, 0.42f), new Color(1f, 0.95f, 0.6f, 1f));
                    halo.Glow(new Color(1f, 0.92f, 0.5f, 1f), 0.9f);
                }
                break;
        }
        // This has to follow the switch, since it walks the children the chosen style has just
        // made, including those already given a glow of their own.
        if (look.glow > 0f)
        {
            for (int i = 0; i < hat.childCount; i++) hat.GetChild(i).Glow(look.hatColor, look.glow);
        }
    }

    private static void Arm(Transform hips, FigureLook look, string name, float x)
    {
        // The pivot is at the shoulder, and the sleeve hangs from 0.01 above it to 0.31 below,
        // where the hand is centred. At angle 0 the arm therefore points straight down, which the
        // angles in FigureClips rely on.
        var arm = Parts.Empty(hips, name, new Vector3(x, 0.38f, 0f));
        Parts.Mesh(arm, "Sleeve", PrimitiveType.Capsule, new Vector3(0f, -0.15f, 0f), new Vector3(0.22f, 0.32f, 0.22f), look.limbColor);
        Parts.Mesh(arm, "Hand", PrimitiveType.Sphere, new Vector3(0f, -0.31f, 0f), new Vector3(0.12f, 0.12f, 0.12f), look.headColor);
    }

    private static void Leg(Transform hips, FigureLook look, string name, float x)
    {
        // From this pivot to the sole is 0.33 + 0.05 = 0.38, the same number as
        // FigureClips.StandHeight. Change the leg's length and that constant has to follow.
        var leg = Parts.Empty(hips, name, new Vector3(x, 0.03f, 0f));
        Parts.Mesh(leg, "Thigh", PrimitiveType.Capsule, new Vector3(0f, -0.16f, 0f), new Vector3(0.26f, 0.34f, 0.26f), Parts.Shade(look.limbColor, -0.2f));
        Parts.Mesh(leg, "Shoe", PrimitiveType.Sphere, new Vector3(0f, -0.33f, 0.05f), new Vector3(0.15f, 0.1f, 0.22f), new Color(0.2f, 0.16f, 0.18f, 1f));
    }
}
