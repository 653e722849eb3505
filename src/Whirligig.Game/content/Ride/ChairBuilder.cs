using ComponundWorld;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// Builds one hanging chair under its pivot: the chains and the seat in the scene's style (a swing
/// seat, a teacup on its saucer, a glass-domed pod). The chair's own object carries the
/// <see cref="ChairComponent"/> and swings about its z axis; the <c>Seat</c> sits on top of the seat
/// and faces the ride's direction of travel. The chair's scale carries over to the figure seated on it.
/// </summary>
internal static class ChairBuilder
{
    public static ChairComponent Build(Transform pivot, string name, RideTheme th, float chainLength, Color colour, float scale)
    {
        var chairT = Parts.Empty(pivot, name, Vector3.zero);
        chairT.localScale = new Vector3(scale, scale, scale);
        // the chair is built at its own scale, so the chain is measured in its units
        float chain = chainLength / scale;
        var chair = chairT.gameObject.AddComponent<ChairComponent>();
        // the cup is built in the seat's frame: +z the way the rider looks, +x the rider's right
        var cup = Parts.Empty(chairT, "Cup", new Vector3(0f, -chain, 0f), 180f);
        float seatTop = th.chairStyle switch
        {
            ChairStyle.Teacup => Teacup(chairT, cup, th, chain, colour),
            ChairStyle.Pod => Pod(chairT, cup, th, chain, colour),
            _ => Swing(chairT, cup, th, chain, colour),
        };
        var seat = Parts.Empty(chairT, "Seat", new Vector3(0f, -chain + seatTop, 0f), 180f);
        chair.Seat = seat;
        MeshBaker.Bake(chairT, static t => t.name == "Seat");
        return chair;
    }

    private static float Swing(Transform chairT, Transform cup, RideTheme th, float chain, Color colour)
    {
        Parts.Mesh(cup, "Plank", PrimitiveType.Cube, Vector3.zero, new Vector3(0.95f, 0.12f, 0.72f), colour);
        Parts.Mesh(cup, "Back", PrimitiveType.Cube, new Vector3(0f, 0.34f, -0.34f), new Vector3(0.95f, 0.62f, 0.1f), colour);
        Parts.Mesh(cup, "BackTrim", PrimitiveType.Cube, new Vector3(0f, 0.66f, -0.34f), new Vector3(1.0f, 0.08f, 0.13f), th.seatTrim);
        Parts.Mesh(cup, "Footrest", PrimitiveType.Cube, new Vector3(0f, -0.36f, 0.46f), new Vector3(0.8f, 0.06f, 0.14f), th.seatTrim);
        Parts.Beam(cup, "FootrestBarL", new Vector3(-0.38f, -0.04f, 0.3f), new Vector3(-0.38f, -0.36f, 0.46f), 0.05f, th.chain);
        Parts.Beam(cup, "FootrestBarR", new Vector3(0.38f, -0.04f, 0.3f), new Vector3(0.38f, -0.36f, 0.46f), 0.05f, th.chain);
        // chains from the pivot to either side of the plank (the rider's sides lie along the pivot's x)
        Parts.Beam(chairT, "ChainL", Vector3.zero, new Vector3(-0.46f, -chain + 0.05f, 0.1f), 0.045f, th.chain);
        Parts.Beam(chairT, "ChainR", Vector3.zero, new Vector3(0.46f, -chain + 0.05f, 0.1f), 0.045f, th.chain);
        Parts.Beam(chairT, "ChainBackL", Vector3.zero, new Vector3(-0.46f, -chain + 0.62f, 0.32f), 0.04f, th.chain);
        Parts.Beam(chairT, "ChainBackR", Vector3.zero, new Vector3(0.46f, -chain + 0.62f, 0.32f), 0.04f, th.chain);
        return 0.06f;
    }

    private static float Teacup(Transform chairT, Transform cup, RideTheme th, float chain, Color colour)
    {
        Parts.Mesh(cup, "Saucer", PrimitiveType.Torus, new Vector3(0f, -0.36f, 0f), new Vector3(1.9f, 0.4f, 1.9f), th.seatTrim);
        Parts.Mesh(cup, "Bowl", PrimitiveType.Cylinder, new Vector3(0f, -0.12f, 0f), new Vector3(1.05f, 0.5f, 1.05f), colour);
        Parts.Mesh(cup, "Foot", PrimitiveType.Cylinder, new Vector3(0f, -0.38f, 0f), new Vector3(0.7f, 0.1f, 0.7f), Parts.Shade(colour, -0.2f));
        Parts.Mesh(cup, "Lip", PrimitiveType.Cylinder, new Vector3(0f, 0.13f, 0f), new Vector3(1.13f, 0.06f, 1.13f), th.seatTrim);
        Parts.Mesh(cup, "Dots", PrimitiveType.Cylinder, new Vector3(0f, -0.1f, 0f), new Vector3(1.08f, 0.1f, 1.08f), Parts.Shade(colour, 0.35f));
        Parts.Mesh(cup, "Handle", PrimitiveType.Torus, new Vector3(0.6f, -0.08f, 0f), new Vector3(0.42f, 0.55f, 0.42f), th.seatTrim, new Vector3(90f, 0f, 0f));
        for (int i = 0; i < 3; i++)
        {
            var rim = Parts.OnCircle(0.5f, i * 120f + 30f, -chain + 0.14f);
            Parts.Beam(chairT, "Chain" + i, Vector3.zero, rim, 0.045f, th.chain);
        }
        return 0.16f;
    }

    private static float Pod(Transform chairT, Transform cup, RideTheme th, float chain, Color colour)
    {
        Parts.Mesh(cup, "Saucer", PrimitiveType.Sphere, new Vector3(0f, -0.16f, 0f), new Vector3(1.35f, 0.42f, 1.35f), colour).Glow(colour, 0.2f);
        Parts.Mesh(cup, "Belt", PrimitiveType.Cylinder, new Vector3(0f, -0.16f, 0f), new Vector3(1.38f, 0.08f, 1.38f), th.seatTrim);
        Parts.Bulb(cup, "UnderGlow", new Vector3(0f, -0.38f, 0f), 0.3f, th.bulbAlt);
        for (int i = 0; i < 6; i++)
            Parts.Bulb(cup, "Light" + i, Parts.OnCircle(0.69f, i * 60f, -0.16f), 0.1f, i % 2 == 0 ? th.bulb : th.bulbAlt);
        var dome = Parts.Mesh(cup, "Dome", PrimitiveType.Sphere, new Vector3(0f, 0.28f, 0f), new Vector3(0.9f, 0.95f, 0.9f), new Color(0.7f, 0.9f, 1f, 0.28f));
        dome.GetComponent<MeshRenderer>()!.castShadows = false;
        Parts.Beam(chairT, "Rod", Vector3.zero, new Vector3(0f, -chain + 0.74f, 0f), 0.08f, th.chain);
        Parts.Mesh(chairT, "RodCap", PrimitiveType.Sphere, new Vector3(0f, -chain + 0.74f, 0f), new Vector3(0.16f, 0.16f, 0.16f), th.finial);
        return 0.02f;
    }
}
