/*
 * Assembles one ride stage from primitive parts, sized by a StageLayout and coloured by a
 * RideTheme. Build makes the root, lets one helper per section hang its parts under it, then bakes
 * and hands the finished LevelComponent back. Deck, fence and mast stand still; the globe and the
 * arm assembly are separate children of the stage, and the component receives both transforms.
 * Sections find each other only through shared layout measurements and child names, and baking
 * comes last because it merges what is already in place.
 */
using System;
using ComponundWorld;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// Builds one stage of a ride: a raised deck with a fence, a striped mast, the turning hub sphere
/// (<c>GeoSphere001</c>) and the turning arm assembly (<c>chair</c>) under a scalloped canopy,
/// with the chairs hanging from the arm tips. Each chair hangs from a pivot whose +x points away
/// from the mast, so a positive swing angle throws it outwards; its <c>Seat</c> faces the way
/// the ride travels.
/// </summary>
internal static class StageBuilder
{
    /// <summary>
    /// Height of the walking surface: the Floor disc is centred at 0.31 and 0.12 thick, so its top
    /// is 0.31 + 0.06 = 0.37. The mast measures from here too, so a change to the floor has to be
    /// carried over to this value.
    /// </summary>
    private const float DeckTop = 0.37f;

    public static LevelComponent Build(Transform parent, RideTheme th, StageLayout l)
    {
        var stage = Parts.Empty(parent, "Level" + l.turn, Vector3.zero);
        var level = stage.gameObject.AddComponent<LevelComponent>();
        Deck(stage, th, l);
        Fence(stage, th, l);
        Mast(stage, th, l);
        var sphere = Globe(stage, th, l);
        // This root sits at hub height, so the canopy and chair rings under it give their heights
        // relative to the arms, not to the ground.
        var arms = Parts.Empty(stage, "chair", new Vector3(0f, l.hubHeight, 0f));
        Canopy(arms, th, l);
        SpeedCue(stage, l);
        ChairRing(arms, th, l, "Outer", l.outerCount, l.outerRadius, l.chain, 0f, 0f, 0);
        // The inner ring is turned by half its own spacing and hung 0.35 lower. Its colours carry
        // on from where the outer ring stopped. The test also keeps 180f / innerCount from
        // dividing by zero.
        if (l.innerCount > 0)
            ChairRing(arms, th, l, "Inner", l.innerCount, l.innerRadius, l.innerChain, 180f / l.innerCount, -0.35f, l.outerCount);
        level.chair = arms;
        level.GeoSphere001 = sphere;
        // what turns together, and what stands still, is drawn as one mesh per colour
        MeshBaker.Bake(stage.Find("Deck")!);
        // Find goes by child name, so these strings must match the names the section helpers give
        // their roots.
        MeshBaker.Bake(stage.Find("Fence")!);
        MeshBaker.Bake(stage.Find("Mast")!);
        MeshBaker.Bake(sphere);
        // The predicate picks out the chairs, which swing on their own pivots and so cannot share
        // one rigid mesh with the arms.
        MeshBaker.Bake(arms, static t => t.GetComponent<ChairComponent>() != null);
        return level;
    }

    private static void Deck(Transform stage, RideTheme th, StageLayout l)
    {
        var deck = Parts.Empty(stage, "Deck", Vector3.zero);
        float p = l.platformRadius;
        Parts.Disc(deck, "Base", p + 0.18f, 0.13f, 0.26f, th.platformRim).Glow(th.platformRim, th.neon);
        Parts.Disc(deck, "Floor", p, 0.31f, 0.12f, th.platform);
        // Inlay and Centre rise a few thousandths above the floor (tops at 0.375 and 0.384), so
        // that no two faces share a plane and flicker.
        Parts.Disc(deck, "Inlay", p * 0.72f, DeckTop - 0.005f, 0.02f, Parts.Shade(th.platform, 0.18f));
        Parts.Disc(deck, "Centre", p * 0.34f, DeckTop + 0.004f, 0.02f, Parts.Shade(th.platformRim, 0.25f));
        // About one bulb per 1.2 units of rim, held between 12 and 40 so small decks still look
        // lit and large ones stay affordable.
        int bulbs = Math.Clamp((int)MathF.Round(MathF.PI * 2f * p / 1.2f), 12, 40);
        for (int i = 0; i < bulbs; i++)
            Parts.Bulb(deck, "Bulb" + i, Parts.OnCircle(p + 0.19f, i * 360f / bulbs, 0.16f), 0.17f, i % 2 == 0 ? th.bulb : th.bulbAlt);
        // two steps up at the front, where the fence leaves its gate
        for (int s = 0; s < 2; s++)
        {
            // Step 0 is the inner, taller one (0.24) and step 1 the outer, lower one (0.12).
            // Centring each at half its height rests both on y = 0, and the 0.42 depth against 0.4
            // spacing leaves no gap between them.
            float r = p + 0.45f + s * 0.4f;
            float h = 0.24f - s * 0.12f;
            Parts.Mesh(deck, "Step" + s, PrimitiveType.Cube, new Vector3(0f, h * 0.5f, -r), new Vector3(2.2f, h, 0.42f), th.step);
        }
    }

    private static void Fence(Transform stage, RideTheme th, StageLayout l)
    {
        var fence = Parts.Empty(stage, "Fence", Vector3.zero);
        float f = l.fenceRadius + 0.45f;
        int posts = Math.Clamp((int)MathF.Round(MathF.PI * 2f * f / 1.5f), 16, 56);
        Vector3 lastTop = default, lastLow = default;
        bool haveLast = false;
        // Starting at 180 degrees, the middle of the gate, makes the fence one unbroken run that
        // needs no closing rail. With 40 posts the spacing is 9 degrees: steps 0 to 2 fall in the
        // gate, the first post is step 3 and the last is step 37.
        for (int i = 0; i <= posts; i++)
        {
            float a = 180f + i * 360f / posts;
            // the gate: no posts or rails in the 40 degrees facing the camera
            float fromFront = MathF.Abs(Mathf.DeltaAngle(a, 180f));
            if (fromFront < 20f)
            {
                // Breaks the run, so no rail is drawn across the opening.
                haveLast = false;
                continue;
            }
            var basePos = Parts.OnCircle(f, a, 0f);
            if (i < posts)
            {
                Parts.Mesh(fence, "Post" + i, PrimitiveType.Cylinder, basePos + new Vector3(0f, 0.36f, 0f), new Vector3(0.12f, 0.72f, 0.12f), th.fencePost);
                if (i % 2 == 0) Parts.Bulb(fence, "Lamp" + i, basePos + new Vector3(0f, 0.8f, 0f), 0.16f, i % 4 == 0 ? th.bulb : th.bulbAlt);
            }
            var top = basePos + new Vector3(0f, 0.58f, 0f);
            var low = basePos + new Vector3(0f, 0.3f, 0f);
            // A rail needs two neighbouring posts; the first one after the gate only records its
            // rail heights for the next pass.
            if (haveLast)
            {
                Parts.Beam(fence, "Rail" + i, lastTop, top, 0.07f, th.fence);
                Parts.Beam(fence, "LowRail" + i, lastLow, low, 0.05f, th.fence);
            }
            lastTop = top;
            lastLow = low;
            haveLast = true;
        }
        // the gate's arch of lights
        float gx = f * MathF.Sin(20f * Mathf.Deg2Rad);
        float gz = -f * MathF.Cos(20f * Mathf.Deg2Rad);
        for (int side = -1; side <= 1; side += 2)
        {
            Parts.Mesh(fence, side < 0 ? "GateL" : "GateR", PrimitiveType.Cylinder, new Vector3(side * gx, 0.75f, gz), new Vector3(0.18f, 1.5f, 0.18f), th.fencePost);
            Parts.Bulb(fence, side < 0 ? "GateLampL" : "GateLampR", new Vector3(side * gx, 1.58f, gz), 0.26f, th.bulb);
        }
    }

    private static void Mast(Transform stage, RideTheme th, StageLayout l)
    {
        var mast = Parts.Empty(stage, "Mast", Vector3.zero);
        float radius = 0.2f + 0.012f * l.viewWidth;
        float top = l.hubHeight;
        Parts.Mesh(mast, "Skirt", PrimitiveType.Cone, new Vector3(0f, DeckTop + 0.35f, 0f), new Vector3(radius * 6f, 0.7f, radius * 6f), th.mastBand);
        Parts.Mesh(mast, "Pole", PrimitiveType.Cylinder, new Vector3(0f, (DeckTop + top) * 0.5f, 0f), new Vector3(radius * 2f, top - DeckTop, radius * 2f), th.mast);
        // A 14-wide view on an early turn puts the hub at 3.785, a rise of 3.415 above the deck,
        // which gives (int)(2.615 / 0.8) = 3 bands at 1.27, 2.07 and 2.87.
        int bands = Math.Max(2, (int)((top - DeckTop - 0.8f) / 0.8f));
        for (int i = 0; i < bands; i++)
        {
            float y = DeckTop + 0.9f + i * 0.8f;
            // The division already leaves room at the top, so this stops a band only when the
            // minimum of two is forced on a mast rising less than 2.1.
            if (y > top - 0.4f) break;
            Parts.Mesh(mast, "Band" + i, PrimitiveType.Cylinder, new Vector3(0f, y, 0f), new Vector3(radius * 2.3f, 0.18f, radius * 2.3f), th.mastBand).Glow(th.mastBand, th.neon);
        }
    }

    /// <summary>The globe on top of the roof: banded, ringed with bulbs, with a pennant on its pole.</summary>
    private static Transform Globe(Transform stage, RideTheme th, StageLayout l)
    {
        float r = l.hubRadius;
        var globe = Parts.Empty(stage, "GeoSphere001", new Vector3(0f, l.globeHeight, 0f));
        Parts.Mesh(globe, "Ball", PrimitiveType.Sphere, Vector3.zero, new Vector3(r * 2f, r * 2f, r * 2f), th.hub).Glow(th.hub, th.neon);
        Parts.Mesh(globe, "Equator", PrimitiveType.Cylinder, Vector3.zero, new Vector3(r * 2.06f, r * 0.16f, r * 2.06f), th.hubBand).Glow(th.hubBand, th.neon);
        for (int s = -1; s <= 1; s += 2)
        {
            float y = s * r * 0.5f;
            // At half the radius up or down, a sphere's cross-section has 0.866 of its full
            // radius. The factor 2.08 instead of 2 makes the band stand just proud of the ball:
            // for r = 1 it is 1.80 across where the ball is 1.73.
            float br = r * 0.866f * 2.08f;
            Parts.Mesh(globe, s < 0 ? "BandLow" : "BandHigh", PrimitiveType.Cylinder, new Vector3(0f, y, 0f), new Vector3(br, r * 0.1f, br), th.hubBand);
        }
        // This count is even for any turn, so the two bulb colours alternate all the way round
        // without a matching pair where the ring closes.
        int bulbs = 8 + l.turn * 2;
        for (int i = 0; i < bulbs; i++)
            Parts.Bulb(globe, "Bulb" + i, Parts.OnCircle(r * 1.04f, i * 360f / bulbs, 0f), 0.16f + 0.008f * l.viewWidth, i % 2 == 0 ? th.bulb : th.bulbAlt);
        if (th.chairStyle == ChairStyle.Pod)
        {
            // a planet's ring round the night ride's globe
            Parts.Mesh(globe, "PlanetRing", PrimitiveType.Torus, Vector3.zero, new Vector3(r * 3.4f, r * 0.25f, r * 3.4f), th.canopyB, new Vector3(16f, 0f, 10f))
                .Glow(th.canopyB, 0.35f);
        }
        var top = new Vector3(0f, r, 0f);
        Parts.Mesh(globe, "FinialPole", PrimitiveType.Cylinder, top + new Vector3(0f, 0.45f, 0f), new Vector3(0.09f, 0.9f, 0.09f), th.finial);
        Parts.Bulb(globe, "FinialBall", top + new Vector3(0f, 0.95f, 0f), 0.3f, th.finial);
        // At 0.55 wide and centred 0.32 out, the pennant begins at 0.045, which is the surface of
        // the pole.
        Parts.Mesh(globe, "Pennant", PrimitiveType.Cube, top + new Vector3(0.32f, 0.72f, 0f), new Vector3(0.55f, 0.32f, 0.04f), th.valanceB);
        return globe;
    }

    /// <summary>The roof over the arms: a striped cone with a scalloped, lit rim (and a second, smaller roof on the big rides), and the drum the arms spring from.</summary>
    private static void Canopy(Transform arms, RideTheme th, StageLayout l)
    {
        var canopy = Parts.Empty(arms, "Canopy", Vector3.zero);
        float c = l.canopyRadius, h = l.canopyHeight;
        float baseY = l.canopyBase;
        float drum = l.hubRadius * 0.85f;
        Parts.Mesh(canopy, "Drum", PrimitiveType.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(drum * 2f, 0.7f, drum * 2f), th.hubBand).Glow(th.hubBand, th.neon);
        Parts.Mesh(canopy, "DrumBand", PrimitiveType.Cylinder, new Vector3(0f, -0.3f, 0f), new Vector3(drum * 2.1f, 0.14f, drum * 2.1f), th.hub);
        var apex = new Vector3(0f, baseY + h, 0f);
        Parts.Mesh(canopy, "Roof", PrimitiveType.Cone, new Vector3(0f, baseY + h * 0.5f, 0f), new Vector3(c * 2f, h, c * 2f), th.canopyA).Glow(th.canopyA, th.neon);
        Parts.Disc(canopy, "Underside", c * 0.98f, baseY - 0.02f, 0.06f, Parts.Shade(th.canopyA, -0.25f));
        int ribs = Math.Max(8, l.outerCount);
        float ribWidth = 0.12f + 0.01f * l.viewWidth;
        for (int i = 0; i < ribs; i++)
        {
            // The half step lays each stripe midway between two outer arms when there are as many
            // ribs as outer chairs: with 8 arms at 0, 45 and so on, the stripes run at 22.5, 67.5
            // and onwards.
            float a = (i + 0.5f) * 360f / ribs;
            var rim = Parts.OnCircle(c * 1.01f, a, baseY + 0.02f);
            Parts.Beam(canopy, "Stripe" + i, apex + new Vector3(0f, 0.02f, 0f), rim, ribWidth, th.canopyB).Glow(th.canopyB, th.neon);
        }
        int scallops = Math.Clamp((int)MathF.Round(MathF.PI * 2f * c / 0.8f), 14, 44);
        // Taken from the clamped count, so neighbours overlap by 5 % whichever limit applied. For
        // c = 5, 39 scallops come out about 0.85 wide.
        float size = MathF.PI * 2f * c / scallops * 1.05f;
        for (int i = 0; i < scallops; i++)
        {
            float a = i * 360f / scallops;
            var pos = Parts.OnCircle(c, a, baseY - size * 0.18f);
            var colour = i % 2 == 0 ? th.valanceA : th.valanceB;
            // Yaw by the same angle turns the thin z axis outwards, so each scallop lies flat
            // along the rim.
            Parts.Mesh(canopy, "Scallop" + i, PrimitiveType.Sphere, pos, new Vector3(size, size * 0.75f, size * 0.3f), colour, new Vector3(0f, a, 0f))
                .Glow(colour, th.neon);
            if (i % 2 == 0)
                Parts.Bulb(canopy, "RimBulb" + i, Parts.OnCircle(c * 1.03f, a + 180f / scallops, baseY + 0.08f), 0.16f + 0.008f * l.viewWidth, th.bulb);
        }
        if (l.crownHeight > 0f)
        {
            // the bigger rides wear a second, smaller roof above the first
            float cr = c * 0.42f, ch = l.crownHeight;
            // The main cone has narrowed to 0.45 of its rim radius at this height, close to the
            // crown's 0.42. The drum is sunk 0.05 below it and ends at y0 + 0.45, where the
            // crown's base begins.
            float y0 = baseY + h * 0.55f;
            Parts.Mesh(canopy, "CrownDrum", PrimitiveType.Cylinder, new Vector3(0f, y0 + 0.2f, 0f), new Vector3(cr * 1.5f, 0.5f, cr * 1.5f), th.valanceB).Glow(th.valanceB, th.neon);
            Parts.Mesh(canopy, "Crown", PrimitiveType.Cone, new Vector3(0f, y0 + 0.45f + ch * 0.5f, 0f), new Vector3(cr * 2f, ch, cr * 2f), th.canopyB).Glow(th.canopyB, th.neon);
            int crownBulbs = 10 + l.turn;
            for (int i = 0; i < crownBulbs; i++)
                Parts.Bulb(canopy, "CrownBulb" + i, Parts.OnCircle(cr * 1.02f, i * 360f / crownBulbs, y0 + 0.47f), 0.18f, i % 2 == 0 ? th.bulbAlt : th.bulb);
        }
    }

    /// <summary>
    /// Streaks of light hugging the canopy's rim, outside it, that show only while the ride is
    /// sped up (<see cref="SpeedCueComponent"/>); they are not baked, since their alpha changes.
    /// </summary>
    private static void SpeedCue(Transform stage, StageLayout l)
    {
        var cue = Parts.Empty(stage, "SpeedCue", new Vector3(0f, l.hubHeight + l.canopyBase, 0f));
        var component = cue.gameObject.AddComponent<SpeedCueComponent>();
        // warm gold reads on the white and the red of the canopy alike
        var light = new Color(1f, 0.82f, 0.25f, 0.95f);
        float radius = l.canopyRadius * 1.16f;
        float thickness = 0.2f + 0.012f * l.viewWidth;
        const int count = 12;
        for (int i = 0; i < count; i++)
        {
            // each streak an arc over most of its share, a thin tail behind a thicker head
            float a = i * 360f / count;
            // Each of the 12 streaks owns 30 degrees and covers 21, in two straight beams of 10.5.
            // The second, thicker beam is the head and lies at the greater angle.
            float span = 360f / count * 0.7f;
            for (int k = 0; k < 2; k++)
            {
                float a0 = a + k * span * 0.5f, a1 = a0 + span * 0.5f;
                var from = Parts.OnCircle(radius, a0, k * 0.05f);
                var to = Parts.OnCircle(radius, a1, k * 0.05f);
                var beam = Parts.Beam(cue, "Streak" + i + "_" + k, from, to, thickness * (k == 0 ? 0.55f : 1f), light).Glow(light, 1f);
                // The component is given the renderers here, two per streak, so it can reach them
                // without searching the hierarchy.
                component.streaks.Add(beam.GetComponent<MeshRenderer>()!);
            }
        }
    }

    private static void ChairRing(Transform arms, RideTheme th, StageLayout l, string ring, int count, float radius, float chain,
        float offset, float armY, int colourStart)
    {
        float armThickness = 0.12f + 0.005f * l.viewWidth;
        for (int i = 0; i < count; i++)
        {
            float a = offset + i * 360f / count;
            // Arms begin at 0.6 of the hub radius, inside the drum's 0.85, so their inner ends
            // stay hidden.
            var from = Parts.OnCircle(l.hubRadius * 0.6f, a, armY);
            var tip = Parts.OnCircle(radius, a, armY);
            Parts.Beam(arms, ring + "Arm" + i, from, tip, armThickness, th.arm).Glow(th.arm, th.neon);
            Parts.Bulb(arms, ring + "Tip" + i, tip, armThickness * 2.2f, i % 2 == 0 ? th.bulb : th.bulbAlt);
            var holder = Parts.Empty(arms, ring + "Holder" + i, new Vector3(0f, armY, 0f), a);
            // The holder's yaw carries the pivot's +z offset round to the arm tip, and the -90
            // then turns the pivot's +x outwards. At a = 90 the pivot lands at x = radius with its
            // +x pointing the same way.
            var pivot = Parts.Empty(holder, "Pivot", new Vector3(0f, 0f, radius), -90f);
            // Colours wrap round the palette, which must hold at least one entry or the remainder
            // throws.
            var colour = th.seats[(colourStart + i) % th.seats.Length];
            ChairBuilder.Build(pivot, "Chair" + i, th, chain, colour, l.chairScale);
        }
    }
}
