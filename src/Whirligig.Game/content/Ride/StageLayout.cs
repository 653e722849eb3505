using System;
using ComponundWorld;

namespace Whirligig.Game.Content;

/// <summary>
/// The measurements of one stage, worked out from the width the camera frames for its turn so the
/// ride fills the screen with the chairs swung out: how many chairs on how many rings, how far out
/// and how low they hang, how tall the mast stands.
/// </summary>
internal readonly struct StageLayout
{
    /// <summary>Chairs per stage, by turn: at least the world table's cap for that turn (a test holds them to it).</summary>
    public static readonly int[] ChairCounts = { 0, 8, 10, 12, 15, 18, 21, 24 };

    public readonly int scene, turn;
    public readonly float viewWidth;
    public readonly int outerCount, innerCount;
    public readonly float outerRadius, innerRadius;
    public readonly float chain, innerChain;
    public readonly float hubHeight, hubRadius;
    public readonly float platformRadius, fenceRadius;
    public readonly float canopyRadius, canopyHeight;
    public readonly bool bobs;

    /// <summary>The chairs' scale; the figures sit at the same scale on them.</summary>
    public readonly float chairScale;

    public StageLayout(int scene, int turn)
    {
        this.scene = scene;
        this.turn = turn;
        var widths = WorldComponent.ViewWidths(scene);
        viewWidth = turn < widths.Length ? widths[turn] : 14f;
        outerCount = ChairCounts[Math.Clamp(turn, 1, ChairCounts.Length - 1)];
        innerCount = 0;
        // the wider the framing, the bigger the chairs (and the figures on them), so they still read on screen
        chairScale = 1.15f * MathF.Max(1f, viewWidth / 17f);
        chain = 0.12f * viewWidth + 0.4f;
        innerChain = chain * 0.62f;
        // the chairs at full swing (20 degrees) stay inside 46 % of the framed width
        outerRadius = 0.46f * viewWidth - 0.34f * chain - 0.55f * chairScale;
        innerRadius = outerRadius * 0.56f;
        bobs = turn >= 6;
        hubHeight = chain + 0.9f + 0.7f * chairScale + (bobs ? 1.2f : 0f);
        hubRadius = 0.6f + 0.035f * viewWidth;
        platformRadius = outerRadius + 1.5f;
        fenceRadius = platformRadius + 0.45f;
        canopyRadius = MathF.Max(outerRadius * 0.72f, hubRadius + 1.2f);
        canopyHeight = 0.6f + 0.3f * canopyRadius;
        canopyBase = 0.3f;
        crownHeight = turn >= 4 ? canopyHeight * 0.5f : 0f;
        // the globe crowns the roof: it turns with the arms and sinks and rises with them
        globeHeight = hubHeight + canopyBase + canopyHeight * 0.9f + crownHeight * 0.8f + hubRadius * 0.85f;
    }

    /// <summary>Height of the roof's rim above the arms.</summary>
    public readonly float canopyBase;

    /// <summary>Height of the second, smaller roof of the bigger rides (0 for none).</summary>
    public readonly float crownHeight;

    /// <summary>Height of the globe's centre above the deck.</summary>
    public readonly float globeHeight;
}
