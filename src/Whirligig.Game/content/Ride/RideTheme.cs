/*
 * Holds the paint, sky and glow settings of the ride scenes as plain data, with no logic beyond
 * picking one set. A builder passes a scene number to the lookup and gets one of three instances,
 * each made once when the class initialises, so callers for the same scene share one object. The
 * fields are public and writable: a write through one reference would change that scene's look for
 * whatever is built afterwards, so treat them as read-only once the initialisers have run.
 */
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// The look of one ride scene: its sky and ground, the ride's paint and bulbs, the chairs' shape
/// and colours, and what stands around the fairground. Scene 1 is a sunny candy fair, scene 2 a
/// seaside pier at sunset, scene 3 a starlit carnival at night.
/// </summary>
internal sealed class RideTheme
{
    public string name = "";
    public Color skyTop, skyBottom;
    /// <summary>
    /// The plaza edge is lit at twice the neon strength, and its colour also paints the pier's
    /// boards in scene 2.
    /// </summary>
    public Color ground, plaza, plazaEdge;
    public Color platform, platformRim, step;
    /// <summary>
    /// The mast colours reach beyond the ride: the big wheel takes mast for its spokes, and the
    /// lighthouse alternates both up its tiers.
    /// </summary>
    public Color mast, mastBand;
    public Color hub, hubBand;
    public Color canopyA, canopyB, valanceA, valanceB, finial;
    public Color arm, chain;
    /// <summary>
    /// Starts empty rather than null. Each theme below lists five colours; code that wraps an index
    /// by the length needs at least one, as a remainder by zero throws.
    /// </summary>
    public Color[] seats = System.Array.Empty<Color>();
    public Color seatTrim;
    public Color bulb, bulbAlt;
    /// <summary>
    /// The fairground's lamp posts take the fencePost colour too.
    /// </summary>
    public Color fence, fencePost;
    public ChairStyle chairStyle;

    /// <summary>How strongly the ride's paint glows of itself (the night scene's neon).</summary>
    public float neon;

    /// <summary>
    /// Scene 1 has no case of its own: it and unlisted numbers such as 0 or 7 get Candy instead of
    /// throwing. The switch in SceneryBuilder falls back the same way, so a new scene needs a case
    /// in both or its paint and surroundings will not match.
    /// </summary>
    public static RideTheme For(int scene) => scene switch
    {
        2 => Seaside,
        3 => Starlight,
        _ => Candy,
    };

    /// <summary>
    /// Fixes alpha at 1. MeshBaker compares whole colours, so parts with equal paint, glow and
    /// shadow setting can share one mesh.
    /// </summary>
    private static Color C(float r, float g, float b) => new(r, g, b, 1f);

    /// <summary>
    /// With neon at 0 the plaza edge's glow works out as black, so only parts given a strength of
    /// their own shine by day.
    /// </summary>
    private static readonly RideTheme Candy = new()
    {
        name = "Candy Fair",
        skyTop = C(0.30f, 0.58f, 0.95f),
        skyBottom = C(1.00f, 0.87f, 0.80f),
        ground = C(0.46f, 0.76f, 0.38f),
        plaza = C(0.96f, 0.88f, 0.72f),
        plazaEdge = C(0.98f, 0.62f, 0.70f),
        platform = C(0.99f, 0.95f, 0.88f),
        platformRim = C(0.95f, 0.42f, 0.58f),
        step = C(0.90f, 0.80f, 0.70f),
        mast = C(0.98f, 0.97f, 0.95f),
        mastBand = C(0.92f, 0.22f, 0.30f),
        hub = C(0.95f, 0.32f, 0.45f),
        hubBand = C(1.00f, 0.82f, 0.28f),
        canopyA = C(0.93f, 0.20f, 0.27f),
        canopyB = C(0.99f, 0.97f, 0.93f),
        valanceA = C(1.00f, 0.80f, 0.25f),
        valanceB = C(0.35f, 0.70f, 0.98f),
        finial = C(1.00f, 0.84f, 0.30f),
        arm = C(0.98f, 0.85f, 0.40f),
        chain = C(0.75f, 0.75f, 0.80f),
        seats = new[] { C(1.00f, 0.82f, 0.22f), C(0.33f, 0.68f, 0.98f), C(0.45f, 0.88f, 0.62f), C(1.00f, 0.55f, 0.25f), C(0.80f, 0.50f, 0.95f) },
        seatTrim = C(0.99f, 0.97f, 0.93f),
        bulb = C(1.00f, 0.86f, 0.45f),
        bulbAlt = C(1.00f, 0.55f, 0.70f),
        fence = C(0.98f, 0.97f, 0.94f),
        fencePost = C(0.93f, 0.30f, 0.40f),
        chairStyle = ChairStyle.Swing,
        neon = 0f,
    };

    /// <summary>
    /// Neon of 0.08 lights the plaza edge at 0.16, so its red of 0.50 glows at 0.08.
    /// </summary>
    private static readonly RideTheme Seaside = new()
    {
        name = "Seaside Pier",
        skyTop = C(0.33f, 0.27f, 0.62f),
        skyBottom = C(1.00f, 0.63f, 0.40f),
        ground = C(0.94f, 0.82f, 0.58f),
        plaza = C(0.64f, 0.46f, 0.32f),
        plazaEdge = C(0.50f, 0.34f, 0.22f),
        platform = C(0.16f, 0.62f, 0.64f),
        platformRim = C(1.00f, 0.56f, 0.28f),
        step = C(0.55f, 0.40f, 0.28f),
        mast = C(0.98f, 0.98f, 0.96f),
        mastBand = C(0.88f, 0.25f, 0.22f),
        hub = C(0.12f, 0.46f, 0.74f),
        hubBand = C(0.98f, 0.98f, 0.96f),
        canopyA = C(0.10f, 0.72f, 0.72f),
        canopyB = C(1.00f, 0.52f, 0.42f),
        valanceA = C(0.98f, 0.98f, 0.96f),
        valanceB = C(1.00f, 0.80f, 0.30f),
        finial = C(0.98f, 0.98f, 0.96f),
        arm = C(0.96f, 0.96f, 0.94f),
        chain = C(0.60f, 0.62f, 0.66f),
        seats = new[] { C(1.00f, 0.50f, 0.42f), C(0.25f, 0.80f, 0.85f), C(1.00f, 0.80f, 0.28f), C(0.72f, 0.58f, 0.95f), C(0.50f, 0.85f, 0.45f) },
        seatTrim = C(0.98f, 0.98f, 0.96f),
        bulb = C(1.00f, 0.74f, 0.48f),
        bulbAlt = C(0.55f, 0.95f, 1.00f),
        fence = C(0.96f, 0.96f, 0.94f),
        fencePost = C(0.55f, 0.40f, 0.28f),
        chairStyle = ChairStyle.Teacup,
        neon = 0.08f,
    };

    /// <summary>
    /// Neon of 0.22 lights the plaza edge at 0.44, so its blue of 1.00 glows at 0.44.
    /// </summary>
    private static readonly RideTheme Starlight = new()
    {
        name = "Starlight Carnival",
        skyTop = C(0.03f, 0.04f, 0.16f),
        skyBottom = C(0.36f, 0.18f, 0.48f),
        ground = C(0.16f, 0.15f, 0.28f),
        plaza = C(0.28f, 0.24f, 0.42f),
        plazaEdge = C(0.45f, 0.85f, 1.00f),
        platform = C(0.26f, 0.20f, 0.44f),
        platformRim = C(0.40f, 0.90f, 1.00f),
        step = C(0.22f, 0.18f, 0.34f),
        mast = C(0.85f, 0.68f, 0.30f),
        mastBand = C(0.55f, 0.30f, 0.90f),
        hub = C(0.60f, 0.34f, 0.95f),
        hubBand = C(1.00f, 0.80f, 0.32f),
        canopyA = C(0.30f, 0.14f, 0.58f),
        canopyB = C(1.00f, 0.78f, 0.30f),
        valanceA = C(1.00f, 0.35f, 0.70f),
        valanceB = C(0.35f, 0.90f, 1.00f),
        finial = C(1.00f, 0.90f, 0.50f),
        arm = C(0.85f, 0.68f, 0.30f),
        chain = C(0.70f, 0.70f, 0.80f),
        seats = new[] { C(1.00f, 0.35f, 0.70f), C(0.30f, 0.90f, 1.00f), C(0.60f, 1.00f, 0.40f), C(1.00f, 0.62f, 0.25f), C(0.85f, 0.55f, 1.00f) },
        seatTrim = C(0.92f, 0.92f, 1.00f),
        bulb = C(1.00f, 0.90f, 0.55f),
        bulbAlt = C(0.45f, 0.92f, 1.00f),
        fence = C(0.55f, 0.45f, 0.80f),
        fencePost = C(0.85f, 0.68f, 0.30f),
        chairStyle = ChairStyle.Pod,
        neon = 0.22f,
    };
}
