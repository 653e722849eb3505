/*
 * Lays out the still surroundings of a ride under one group and then folds them into a few meshes.
 * The entry point places the ground and plaza discs, hands over to one of three scene methods, and
 * bakes last. Those methods place props through small helpers, each of which builds around its own
 * pivot or straight in the group's space. One random sequence, seeded by the scene number, is
 * passed by reference through them, so the order of draws decides where things land. Sizes and
 * distances follow from the plaza radius, which keeps most props outside the paved circle.
 */
using System;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// The fairground around a ride: the ground, the plaza the ride stands on, and what a visitor sees
/// behind and beside it. The candy fair has striped tents, lollipop trees, balloons and a big
/// wheel; the pier has the sea, a setting sun, palms, parasols and a lighthouse; the night carnival
/// has stars, a moon, dark pines, glowing lamps and a wheel of lights. Nothing stands between the
/// camera (in front, towards −z) and the ride.
/// </summary>
internal static class SceneryBuilder
{
    /// <summary>A small deterministic scatter, so every build of a scene is the same.</summary>
    private struct Scatter
    {
        /// <summary>
        /// The whole sequence lives in this one value. As the struct is copied on assignment,
        /// methods that draw take it by ref; a copy would advance alone and the caller would then
        /// repeat the same numbers.
        /// </summary>
        private uint state;

        /// <summary>
        /// The product is meant to wrap at 32 bits, so a small seed such as 1, 2 or 3 still starts
        /// far from its neighbours.
        /// </summary>
        public Scatter(int seed) => state = (uint)seed * 2654435761u + 1013904223u;

        /// <summary>
        /// Returns a value from min up to about max and advances the state once. An added, removed
        /// or reordered call shifts every later draw, so props further down the scene move too.
        /// </summary>
        public float Next(float min, float max)
        {
            // The low 8 bits are dropped and the remaining 24 divided by 2^24, giving 0 up to just
            // under 1. A shifted value of 8388608 gives 0.5, so Next(-6, 6) returns 0.
            state = state * 1664525u + 1013904223u;
            return min + (max - min) * ((state >> 8) / 16777216f);
        }
    }

    /// <summary>
    /// Takes the plaza's radius, not its diameter. It expects to run once per root, as it adds a
    /// new group on each call.
    /// </summary>
    public static void Build(Transform root, RideTheme th, int scene, float plaza)
    {
        var scenery = Parts.Empty(root, "Scenery", Vector3.zero);
        // The three discs overlap, so their tops are stepped: ground at -0.01, edge at 0.02, plaza
        // at 0.027. Equal heights would flicker where they coincide, and swapping them would bury
        // the plaza.
        Parts.Disc(scenery, "Ground", 160f, -0.06f, 0.1f, th.ground);
        Parts.Disc(scenery, "PlazaEdge", plaza + 0.5f, 0.005f, 0.03f, th.plazaEdge).Glow(th.plazaEdge, th.neon * 2f);
        Parts.Disc(scenery, "Plaza", plaza, 0.012f, 0.03f, th.plaza);
        var rnd = new Scatter(scene);
        // Unlisted scenes fall to the candy fair, in step with RideTheme.For.
        switch (scene)
        {
            case 2:
                Seaside(scenery, th, plaza, ref rnd);
                break;
            case 3:
                Starlight(scenery, th, plaza, ref rnd);
                break;
            default:
                Candy(scenery, th, plaza, ref rnd);
                break;
        }
        // Must stay last: baking reads colours, glow and positions as they are now, then removes
        // the separate parts. No keep filter is passed, so afterwards no prop here can be found by
        // name or moved on its own.
        MeshBaker.Bake(scenery);
    }

    /// <summary>A point on the ground at a bearing from the ride (0 straight behind it, ±90 to the sides).</summary>
    private static Vector3 Around(float radius, float bearing) => Parts.OnCircle(radius, bearing);

    /// <summary>
    /// Bearings run from about -101 to 100 degrees, which leaves the front open for the camera.
    /// Arguments are evaluated left to right, so each tent draws its distance before its radius.
    /// </summary>
    private static void Candy(Transform s, RideTheme th, float p, ref Scatter rnd)
    {
        Color[] candy = { new(1f, 0.45f, 0.6f, 1f), new(0.45f, 0.75f, 1f, 1f), new(1f, 0.85f, 0.3f, 1f), new(0.6f, 0.9f, 0.5f, 1f), new(0.85f, 0.55f, 1f, 1f) };
        float[] tentBearings = { -62f, -20f, 28f, 70f };
        for (int i = 0; i < tentBearings.Length; i++)
            Tent(s, "Tent" + i, Around(p + 7f + rnd.Next(0f, 6f), tentBearings[i]), 2.2f + rnd.Next(0f, 0.8f), candy[i % candy.Length], th.canopyB, th.bulb);
        for (int i = 0; i < 10; i++)
        {
            // Ten steps of 21 degrees run from -95 to 94, and the jitter of up to 6 either way is
            // too small to swap two neighbours.
            float bearing = -95f + i * 21f + rnd.Next(-6f, 6f);
            var pos = Around(p + 2.5f + rnd.Next(0f, 3.5f), bearing);
            Lollipop(s, "Lollipop" + i, pos, 2.4f + rnd.Next(0f, 1.4f), candy[(i + 2) % candy.Length]);
        }
        Balloons(s, "Balloons", Around(p + 4f, -40f), candy, ref rnd);
        Balloons(s, "Balloons2", Around(p + 5f, 52f), candy, ref rnd);
        // The extra 8 on z pushes the wheel further back than its bearing alone would, behind the
        // tents.
        Wheel(s, "BigWheel", Around(p + 22f, 38f) + new Vector3(0f, 0f, 8f), 9f, th.mastBand, th.mast, th.bulb, th.bulbAlt, candy, 0f);
        Lamps(s, th, p, 8, th.bulb, ref rnd);
    }

    /// <summary>
    /// The sea is a huge disc, not a plane: surf of radius 404 centred at z 452 begins at z 48, the
    /// sea of radius 400 at z 460 begins at z 60, and the 12 units between show as the surf line.
    /// The pier's boards follow the plaza's round outline: board 5 sits at 0.9 of the radius and is
    /// about 0.82 of the radius long, against 2 for the middle one.
    /// </summary>
    private static void Seaside(Transform s, RideTheme th, float p, ref Scatter rnd)
    {
        // the sea beyond the beach, with a line of surf at its edge, and the sun going down into it
        Parts.Mesh(s, "Surf", PrimitiveType.Cylinder, new Vector3(0f, 0.01f, 452f), new Vector3(808f, 0.04f, 808f), new Color(0.95f, 0.93f, 0.88f, 1f));
        Parts.Mesh(s, "Sea", PrimitiveType.Cylinder, new Vector3(0f, 0.03f, 460f), new Vector3(800f, 0.04f, 800f), new Color(0.18f, 0.42f, 0.66f, 1f))
            .Glow(new Color(0.5f, 0.3f, 0.4f, 1f), 0.25f);
        // The centre is only 4 above the ground with a radius of 22, so the sea hides the lower
        // part and the sun looks half set.
        Parts.Mesh(s, "Sun", PrimitiveType.Sphere, new Vector3(-30f, 4f, 320f), new Vector3(44f, 44f, 44f), new Color(1f, 0.72f, 0.42f, 1f))
            .Glow(new Color(1f, 0.65f, 0.35f, 1f), 1f);
        // Wider than the sun but only 20 deep and set 10 further back, so it stays behind the
        // sun's front and shows as a ring around it.
        Parts.Mesh(s, "SunGlow", PrimitiveType.Sphere, new Vector3(-30f, 4f, 330f), new Vector3(64f, 64f, 20f), new Color(1f, 0.6f, 0.45f, 0.35f))
            .Glow(new Color(1f, 0.55f, 0.4f, 1f), 0.6f);
        // the pier's boards across the plaza
        for (int i = -5; i <= 5; i++)
            Parts.Mesh(s, "Board" + (i + 5), PrimitiveType.Cube, new Vector3(i * p * 0.18f, 0.03f, 0f), new Vector3(0.08f, 0.02f, p * 2f * MathF.Sqrt(MathF.Max(0.05f, 1f - i * i / 30f))), th.plazaEdge);
        for (int i = 0; i < 7; i++)
        {
            // Palms run from -92 to 88 degrees before the jitter of up to 8.
            float bearing = -92f + i * 30f + rnd.Next(-8f, 8f);
            Palm(s, "Palm" + i, Around(p + 3f + rnd.Next(0f, 7f), bearing), 4f + rnd.Next(0f, 2.5f), rnd.Next(-12f, 12f));
        }
        Color[] stripes = { new(1f, 0.45f, 0.4f, 1f), new(0.2f, 0.7f, 0.8f, 1f), new(1f, 0.8f, 0.3f, 1f) };
        float[] parasols = { -55f, -12f, 22f, 64f };
        for (int i = 0; i < parasols.Length; i++)
            Parasol(s, "Parasol" + i, Around(p + 9f + rnd.Next(0f, 5f), parasols[i]), stripes[i % stripes.Length]);
        Lighthouse(s, "Lighthouse", new Vector3(p + 26f, 0f, p + 40f), th);
        Wheel(s, "BigWheel", new Vector3(-p - 18f, 0f, p + 26f), 8f, th.canopyA, th.mast, th.bulb, th.bulbAlt, stripes, 0.1f);
        Lamps(s, th, p, 8, th.bulb, ref rnd);
    }

    /// <summary>
    /// Sky objects sit some 260 units out, well past the ground's radius of 160, so no tree or tent
    /// is ever behind them.
    /// </summary>
    private static void Starlight(Transform s, RideTheme th, float p, ref Scatter rnd)
    {
        for (int i = 0; i < 80; i++)
        {
            // Azimuth 0 is straight behind the ride and elevation is measured up from the horizon.
            // The lowest star, at 6 degrees, is still about 27 units up.
            float az = rnd.Next(-85f, 85f);
            float el = rnd.Next(6f, 62f);
            float dist = 260f;
            float a = az * Mathf.Deg2Rad, e = el * Mathf.Deg2Rad;
            // Spherical coordinates: the height takes sin(e), and the flat distance that remains,
            // cos(e), is split between x and z, so each star is exactly dist from the origin.
            var pos = new Vector3(MathF.Sin(a) * MathF.Cos(e) * dist, MathF.Sin(e) * dist, MathF.Cos(a) * MathF.Cos(e) * dist);
            float size = rnd.Next(0.9f, 2.6f);
            // Every fifth star is bluish. Just two tints are used because each further colour
            // would add another baked mesh.
            var tint = i % 5 == 0 ? new Color(0.7f, 0.85f, 1f, 1f) : new Color(1f, 0.96f, 0.85f, 1f);
            Parts.Bulb(s, "Star" + i, pos, size, tint);
        }
        Parts.Mesh(s, "Moon", PrimitiveType.Sphere, new Vector3(80f, 95f, 230f), new Vector3(30f, 30f, 30f), new Color(1f, 0.97f, 0.82f, 1f))
            .Glow(new Color(1f, 0.95f, 0.75f, 1f), 0.95f);
        // Its depth, z 231 to 241, lies inside the moon's own, 215 to 245, so only the rim beyond
        // the moon's edge is seen.
        Parts.Mesh(s, "MoonHalo", PrimitiveType.Sphere, new Vector3(80f, 95f, 236f), new Vector3(46f, 46f, 10f), new Color(0.8f, 0.75f, 1f, 0.2f))
            .Glow(new Color(0.7f, 0.65f, 1f, 1f), 0.5f);
        for (int i = 0; i < 12; i++)
        {
            float bearing = -96f + i * 17.5f + rnd.Next(-5f, 5f);
            Pine(s, "Pine" + i, Around(p + 3f + rnd.Next(0f, 9f), bearing), 3.2f + rnd.Next(0f, 2.8f), th, i);
        }
        Color[] neon = { th.valanceA, th.valanceB, th.bulb, new(0.6f, 1f, 0.4f, 1f) };
        float[] tents = { -48f, 10f, 58f };
        for (int i = 0; i < tents.Length; i++)
            Tent(s, "Tent" + i, Around(p + 12f + rnd.Next(0f, 5f), tents[i]), 2.6f, th.canopyA, neon[i % neon.Length], th.bulbAlt).Glow(th.canopyA, 0.3f);
        Wheel(s, "BigWheel", Around(p + 26f, -34f) + new Vector3(0f, 0f, 10f), 11f, th.mastBand, th.mast, th.bulb, th.bulbAlt, neon, 0.35f);
        Lamps(s, th, p, 10, th.bulbAlt, ref rnd);
    }

    /// <summary>
    /// Proportions scale with radius, apart from small fittings such as the lamp and flag. The door
    /// and lamp are on the -z side, which faces the camera because the pivot is not turned.
    /// </summary>
    private static Transform Tent(Transform s, string name, Vector3 at, float radius, Color body, Color roof, Color lamp)
    {
        var tent = Parts.Empty(s, name, at);
        float h = radius * 1.1f;
        Parts.Mesh(tent, "Wall", PrimitiveType.Cylinder, new Vector3(0f, h * 0.5f, 0f), new Vector3(radius * 2f, h, radius * 2f), body);
        for (int i = 0; i < 8; i++)
        {
            var a = i * 45f;
            Parts.Beam(tent, "Stripe" + i, Parts.OnCircle(radius * 1.01f, a, 0f), Parts.OnCircle(radius * 1.01f, a, h), radius * 0.35f, roof);
        }
        // The cone is centred half its height above the wall, so its base rests on the wall top at
        // h, and its width of 2.4 radii leaves eaves of 0.2 radius all round.
        Parts.Mesh(tent, "Roof", PrimitiveType.Cone, new Vector3(0f, h + radius * 0.55f, 0f), new Vector3(radius * 2.4f, radius * 1.1f, radius * 2.4f), roof);
        Parts.Mesh(tent, "Door", PrimitiveType.Cube, new Vector3(0f, h * 0.35f, -radius * 0.98f), new Vector3(radius * 0.6f, h * 0.7f, 0.1f), Parts.Shade(body, -0.45f));
        // Starts at 0.9 radius above the wall, below the roof's tip at 1.1, so no gap shows
        // between them.
        Parts.Mesh(tent, "FlagPole", PrimitiveType.Cylinder, new Vector3(0f, h + radius * 1.2f, 0f), new Vector3(0.08f, radius * 0.6f, 0.08f), Color.white);
        Parts.Mesh(tent, "Flag", PrimitiveType.Cube, new Vector3(0.3f, h + radius * 1.4f, 0f), new Vector3(0.6f, 0.35f, 0.04f), body);
        Parts.Bulb(tent, "Lamp", new Vector3(0f, h + 0.1f, -radius * 1.05f), 0.3f, lamp);
        return tent;
    }

    private static void Lollipop(Transform s, string name, Vector3 at, float height, Color candy)
    {
        var pop = Parts.Empty(s, name, at);
        Parts.Mesh(pop, "Stick", PrimitiveType.Cylinder, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.16f, height, 0.16f), new Color(0.98f, 0.96f, 0.92f, 1f));
        float r = height * 0.32f;
        // The flattened sphere reaches 0.3 r below the stick's top, so the two join. At height 3,
        // r is 0.96, the centre is at 3.67 and the lower edge at 2.71.
        Parts.Mesh(pop, "Candy", PrimitiveType.Sphere, new Vector3(0f, height + r * 0.7f, 0f), new Vector3(r * 2f, r * 2f, r * 0.7f), candy);
        // Turned 90 degrees to face the camera and set at -0.33 r, just inside the candy's front
        // at -0.35 r, so the ring stands out in relief.
        Parts.Mesh(pop, "Swirl", PrimitiveType.Torus, new Vector3(0f, height + r * 0.7f, -r * 0.33f), new Vector3(r * 1.2f, r * 0.3f, r * 1.2f), Color.white, new Vector3(90f, 0f, 0f));
    }

    /// <summary>
    /// Takes three draws for each of the six balloons, in x, y, z order. The colours must not be
    /// empty, and with five of them the sixth balloon repeats the first.
    /// </summary>
    private static void Balloons(Transform s, string name, Vector3 at, Color[] colours, ref Scatter rnd)
    {
        var group = Parts.Empty(s, name, at);
        Parts.Mesh(group, "Cart", PrimitiveType.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 1f, 0.8f), new Color(0.95f, 0.3f, 0.35f, 1f));
        for (int i = 0; i < 6; i++)
        {
            var top = new Vector3(rnd.Next(-1.6f, 1.6f), 4.2f + rnd.Next(0f, 2.2f), rnd.Next(-0.8f, 0.8f));
            // Runs from the cart's top at 1 to 0.5 below the balloon's centre, just inside its
            // half height of 0.55.
            Parts.Beam(group, "String" + i, new Vector3(0f, 1f, 0f), top - new Vector3(0f, 0.5f, 0f), 0.03f, new Color(0.95f, 0.95f, 0.95f, 1f));
            Parts.Mesh(group, "Balloon" + i, PrimitiveType.Sphere, top, new Vector3(0.9f, 1.1f, 0.9f), colours[i % colours.Length]);
        }
    }

    /// <summary>
    /// The wheel stands in the xy plane, facing the camera, and does not turn once baked. The
    /// cabins array must hold at least one colour.
    /// </summary>
    private static void Wheel(Transform s, string name, Vector3 at, float radius, Color frame, Color spoke, Color bulb, Color bulbAlt,
        Color[] cabins, float glow)
    {
        var wheel = Parts.Empty(s, name, at);
        // Leaves the rim 1.5 above the ground at its lowest. The cabin there is centred 0.9 lower
        // and is 1 high, so it clears the ground by 0.1.
        float hubY = radius + 1.5f;
        var hub = new Vector3(0f, hubY, 0f);
        // Runs for -1 and 1 only. The legs stand 0.8 before and behind the rim, which leaves room
        // for cabins reaching 0.55 either way.
        for (int side = -1; side <= 1; side += 2)
        {
            Parts.Beam(wheel, side < 0 ? "LegL" : "LegR", new Vector3(side * radius * 0.45f, 0f, -0.8f), hub + new Vector3(0f, 0f, -0.8f), 0.35f, frame).Glow(frame, glow);
            Parts.Beam(wheel, side < 0 ? "LegBackL" : "LegBackR", new Vector3(side * radius * 0.45f, 0f, 0.8f), hub + new Vector3(0f, 0f, 0.8f), 0.35f, frame).Glow(frame, glow);
        }
        Parts.Mesh(wheel, "Axle", PrimitiveType.Cylinder, hub, new Vector3(0.8f, 2f, 0.8f), frame, new Vector3(90f, 0f, 0f));
        const int rimSegments = 24;
        for (int i = 0; i < rimSegments; i++)
        {
            // Each segment spans 15 degrees from +x. The last one ends at a full turn, which
            // closes the ring.
            float a0 = i * MathF.PI * 2f / rimSegments, a1 = (i + 1) * MathF.PI * 2f / rimSegments;
            var p0 = hub + new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, 0f);
            var p1 = hub + new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, 0f);
            Parts.Beam(wheel, "Rim" + i, p0, p1, 0.25f, frame).Glow(frame, glow);
            if (i % 2 == 0)
            {
                Parts.Beam(wheel, "Spoke" + i, hub, p0, 0.1f, spoke);
                Parts.Bulb(wheel, "Bulb" + i, p0, 0.45f, i % 4 == 0 ? bulb : bulbAlt);
            }
            // Every third joint carries a cabin, eight in all, so i / 3 counts them from 0 to 7
            // before wrapping over the colours.
            if (i % 3 == 0)
                Parts.Mesh(wheel, "Cabin" + i, PrimitiveType.Cube, p0 + new Vector3(0f, -0.9f, 0f), new Vector3(1.1f, 1f, 1.1f), cabins[i / 3 % cabins.Length]);
        }
    }

    private static void Lamps(Transform s, RideTheme th, float p, int count, Color glow, ref Scatter rnd)
    {
        for (int i = 0; i < count; i++)
        {
            // Spreads the lamps evenly from -100 to 100 degrees with one at each end; 8 lamps
            // stand about 28.6 degrees apart. The count must be at least 2, as 1 would divide by
            // zero and give no usable bearing.
            float bearing = -100f + i * (200f / (count - 1));
            var at = Around(p + 0.9f, bearing);
            Parts.Mesh(s, "LampPost" + i, PrimitiveType.Cylinder, at + new Vector3(0f, 1.4f, 0f), new Vector3(0.14f, 2.8f, 0.14f), th.fencePost);
            Parts.Bulb(s, "LampGlobe" + i, at + new Vector3(0f, 2.95f, 0f), 0.5f + rnd.Next(0f, 0.1f), glow);
        }
    }

    private static void Palm(Transform s, string name, Vector3 at, float height, float lean)
    {
        // The lean also turns the palm about its own axis, so trees bend in different directions:
        // a lean of 12 yaws it by 84 degrees.
        var palm = Parts.Empty(s, name, at, lean * 7f);
        var bark = new Color(0.6f, 0.43f, 0.28f, 1f);
        var top = Vector3.zero;
        const int segments = 4;
        for (int i = 0; i < segments; i++)
        {
            // Each joint moves sideways along a sine, so the trunk curves instead of tilting. With
            // a lean of 12 the last joint is about 0.71 off centre.
            var next = new Vector3(MathF.Sin((i + 1) * 0.35f) * lean * 0.06f, height * (i + 1) / segments, 0f);
            Parts.Beam(palm, "Trunk" + i, top, next, 0.42f - i * 0.05f, i % 2 == 0 ? bark : Parts.Shade(bark, 0.15f), PrimitiveType.Cylinder);
            // The next piece starts where this one ended; after the loop, top is the crown that
            // leaves and coconuts hang on.
            top = next;
        }
        var leaf = new Color(0.22f, 0.62f, 0.3f, 1f);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f;
            var tip = top + Parts.OnCircle(1.9f, a, -0.7f);
            // The long z axis is yawed to the leaf's own angle so that it points outwards from the
            // crown.
            Parts.Mesh(palm, "Leaf" + i, PrimitiveType.Sphere, (top + tip) * 0.5f + new Vector3(0f, 0.25f, 0f), new Vector3(0.7f, 0.16f, 2.2f),
                i % 2 == 0 ? leaf : Parts.Shade(leaf, 0.15f), new Vector3(18f, a, 0f));
        }
        Parts.Mesh(palm, "Coconuts", PrimitiveType.Sphere, top + new Vector3(0f, -0.2f, 0f), new Vector3(0.55f, 0.4f, 0.55f), new Color(0.4f, 0.28f, 0.16f, 1f));
    }

    private static void Parasol(Transform s, string name, Vector3 at, Color stripe)
    {
        var parasol = Parts.Empty(s, name, at);
        Parts.Mesh(parasol, "Pole", PrimitiveType.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.1f, 2.4f, 0.1f), Color.white);
        Parts.Mesh(parasol, "Shade", PrimitiveType.Cone, new Vector3(0f, 2.55f, 0f), new Vector3(3.2f, 0.7f, 3.2f), stripe);
        // At its base this cap is wider than the cone beneath it, so the white covers the tip
        // instead of sinking into it.
        Parts.Mesh(parasol, "Top", PrimitiveType.Cone, new Vector3(0f, 2.78f, 0f), new Vector3(1.7f, 0.38f, 1.7f), Color.white);
        Parts.Mesh(parasol, "Towel", PrimitiveType.Cube, new Vector3(0.6f, 0.03f, -1.2f), new Vector3(1f, 0.03f, 1.8f), Parts.Shade(stripe, 0.4f));
    }

    private static void Lighthouse(Transform s, string name, Vector3 at, RideTheme th)
    {
        var tower = Parts.Empty(s, name, at);
        for (int i = 0; i < 5; i++)
        {
            // Tiers are 3.2 high and centred 3.2 apart, so they stack without gaps to 16 while the
            // radius narrows from 2.2 to 1.2.
            float r = 2.2f - i * 0.25f;
            Parts.Mesh(tower, "Tier" + i, PrimitiveType.Cylinder, new Vector3(0f, 1.6f + i * 3.2f, 0f), new Vector3(r * 2f, 3.2f, r * 2f), i % 2 == 0 ? th.mast : th.mastBand);
        }
        Parts.Mesh(tower, "Gallery", PrimitiveType.Cylinder, new Vector3(0f, 16.2f, 0f), new Vector3(3.6f, 0.3f, 3.6f), new Color(0.2f, 0.2f, 0.22f, 1f));
        Parts.Bulb(tower, "Lamp", new Vector3(0f, 17.4f, 0f), 2.2f, new Color(1f, 0.95f, 0.7f, 1f));
        Parts.Mesh(tower, "Cap", PrimitiveType.Cone, new Vector3(0f, 19f, 0f), new Vector3(2.8f, 1.4f, 2.8f), th.mastBand);
    }

    private static void Pine(Transform s, string name, Vector3 at, float height, RideTheme th, int index)
    {
        var pine = Parts.Empty(s, name, at);
        var needles = new Color(0.08f, 0.26f, 0.3f, 1f);
        Parts.Mesh(pine, "Trunk", PrimitiveType.Cylinder, new Vector3(0f, height * 0.12f, 0f), new Vector3(0.4f, height * 0.24f, 0.4f), new Color(0.25f, 0.17f, 0.14f, 1f));
        for (int i = 0; i < 3; i++)
        {
            // The cones shrink upwards but overlap: in parts of the height they span 0.17 to 0.59,
            // 0.39 to 0.81 and 0.61 to 1.03. The trunk ends at 0.24, inside the lowest.
            float w = height * (0.62f - i * 0.15f);
            float y = height * (0.38f + i * 0.22f);
            Parts.Mesh(pine, "Boughs" + i, PrimitiveType.Cone, new Vector3(0f, y, 0f), new Vector3(w, height * 0.42f, w), Parts.Shade(needles, i * 0.06f));
        }
        // fairy lights wound round every other tree
        if (index % 2 == 0)
        {
            for (int i = 0; i < 6; i++)
            {
                float t = i / 6f;
                // Steps of 110 degrees wind the lights about one and a half times round, while the
                // radius shrinks from 0.3 to about 0.12 of the height to follow the taper.
                var pos = Parts.OnCircle(height * (0.3f - t * 0.22f), i * 110f, height * (0.28f + t * 0.55f));
                Parts.Bulb(pine, "Light" + i, pos, 0.18f, i % 2 == 0 ? th.bulb : th.valanceA);
            }
        }
    }
}
