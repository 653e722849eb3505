/*
 * Makes the five animation clips in code, each on the first read of its property, and keeps it in
 * a static field so that later reads return the same object. The Build methods describe a clip as
 * curves of seconds against angles or heights, using S for a moving value and Hold for a constant
 * one. Each clip sets the same twelve properties: height and pitch of the hips, and the X and Z
 * angles of the head, arms and legs. Keep that set complete when editing, so that no clip leaves a
 * pivot without a value that another clip has moved.
 */
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// The figures' motions, shared by every figure (they all have the same pivots): "sit" (riding,
/// holding on, legs swinging), "sit2" (riding with the arms up, cheering), "sit to stand" (rising
/// off the seat), "stand" (a happy double hop with the arms thrown up) and "idle" (the showcase's
/// standing wave). Curves move the pivots' local angles and the hips' height.
/// </summary>
internal static class FigureClips
{
    /// <summary>
    /// The paths start below the object that carries the Animation and must match, name by name,
    /// the objects FigureBuilder creates. A renamed pivot would no longer be found by its curves.
    /// </summary>
    public const string HipsPath = "Model/Hips";
    public const string HeadPath = "Model/Hips/Head";
    public const string ArmLPath = "Model/Hips/ArmL";
    public const string ArmRPath = "Model/Hips/ArmR";
    public const string LegLPath = "Model/Hips/LegL";
    public const string LegRPath = "Model/Hips/LegR";

    /// <summary>The hips' height when standing: the legs' length.</summary>
    public const float StandHeight = 0.38f;

    /// <summary>
    /// One instance of each clip serves all the figures, so changing a clip after it is built
    /// changes it for everyone using it.
    /// </summary>
    private static AnimationClip? sit, sit2, sitToStand, stand, idle;

    public static AnimationClip Sit => sit ??= BuildSit();
    public static AnimationClip Sit2 => sit2 ??= BuildSit2();
    public static AnimationClip SitToStand => sitToStand ??= BuildSitToStand();
    public static AnimationClip Stand => stand ??= BuildStand();
    public static AnimationClip Idle => idle ??= BuildIdle();

    /// <summary>
    /// Points are given in time order. In the looping clips the last value repeats the first, so
    /// the motion joins up without a jump.
    /// </summary>
    private static AnimationCurve S(params (float time, float value)[] points) => AnimationCurve.Smooth(points);

    /// <summary>
    /// A single key at time 0 gives a value that does not change over the clip.
    /// </summary>
    private static AnimationCurve Hold(float value) => new(new Keyframe(0f, value));

    private static AnimationClip BuildSit()
    {
        const float len = 2.4f;
        var c = new AnimationClip("sit", len, WrapMode.Loop);
        // Two bobs fit in one loop, at 0.6 and 1.8 seconds, while the body and head sway only
        // once.
        c.SetCurve(HipsPath, AnimatedProperty.LocalPositionY, S((0f, 0f), (0.6f, 0.025f), (1.2f, 0f), (1.8f, 0.025f), (len, 0f)));
        c.SetCurve(HipsPath, AnimatedProperty.LocalEulerX, S((0f, -6f), (1.2f, -2f), (len, -6f)));
        c.SetCurve(HeadPath, AnimatedProperty.LocalEulerZ, S((0f, -7f), (1.2f, 7f), (len, -7f)));
        c.SetCurve(HeadPath, AnimatedProperty.LocalEulerX, S((0f, 0f), (0.6f, 5f), (1.2f, 0f), (1.8f, 5f), (len, 0f)));
        // hands up on the chains, a little way forward
        c.SetCurve(ArmLPath, AnimatedProperty.LocalEulerX, S((0f, -120f), (1.2f, -112f), (len, -120f)));
        c.SetCurve(ArmLPath, AnimatedProperty.LocalEulerZ, Hold(-28f));
        // The right arm runs opposite to the left, -112 to -120 while the other goes -120 to -112.
        // An arm hangs down at 0 and points level ahead at -90, so both hands stay above the
        // shoulders.
        c.SetCurve(ArmRPath, AnimatedProperty.LocalEulerX, S((0f, -112f), (1.2f, -120f), (len, -112f)));
        c.SetCurve(ArmRPath, AnimatedProperty.LocalEulerZ, Hold(28f));
        // legs out in front, kicking in turn
        c.SetCurve(LegLPath, AnimatedProperty.LocalEulerX, S((0f, -78f), (0.6f, -98f), (1.2f, -78f), (1.8f, -98f), (len, -78f)));
        // The right leg has the left leg's values half a beat apart. Level is -90, so each foot
        // swings from 12 degrees below it to 8 above.
        c.SetCurve(LegRPath, AnimatedProperty.LocalEulerX, S((0f, -98f), (0.6f, -78f), (1.2f, -98f), (1.8f, -78f), (len, -98f)));
        c.SetCurve(LegLPath, AnimatedProperty.LocalEulerZ, Hold(-4f));
        c.SetCurve(LegRPath, AnimatedProperty.LocalEulerZ, Hold(4f));
        return c;
    }

    private static AnimationClip BuildSit2()
    {
        // Half the length of "sit" with the same number of bobs and kicks, so the cheering runs at
        // twice the pace.
        const float len = 1.2f;
        var c = new AnimationClip("sit2", len, WrapMode.Loop);
        c.SetCurve(HipsPath, AnimatedProperty.LocalPositionY, S((0f, 0f), (0.3f, 0.05f), (0.6f, 0f), (0.9f, 0.05f), (len, 0f)));
        c.SetCurve(HipsPath, AnimatedProperty.LocalEulerX, Hold(-8f));
        c.SetCurve(HeadPath, AnimatedProperty.LocalEulerX, S((0f, -8f), (0.3f, 4f), (0.6f, -8f), (0.9f, 4f), (len, -8f)));
        c.SetCurve(HeadPath, AnimatedProperty.LocalEulerZ, S((0f, 6f), (0.6f, -6f), (len, 6f)));
        // both arms thrown up, waving side to side
        c.SetCurve(ArmLPath, AnimatedProperty.LocalEulerX, Hold(-168f));
        c.SetCurve(ArmLPath, AnimatedProperty.LocalEulerZ, S((0f, -18f), (0.6f, -42f), (len, -18f)));
        c.SetCurve(ArmRPath, AnimatedProperty.LocalEulerX, Hold(-168f));
        // Both arms' Z angles fall by 24 degrees together, the left from -18 to -42 and the right
        // from 42 to 18, so the arms lean to the same side. Mirrored values would open and close
        // them instead.
        c.SetCurve(ArmRPath, AnimatedProperty.LocalEulerZ, S((0f, 42f), (0.6f, 18f), (len, 42f)));
        c.SetCurve(LegLPath, AnimatedProperty.LocalEulerX, S((0f, -70f), (0.3f, -105f), (0.6f, -70f), (0.9f, -105f), (len, -70f)));
        c.SetCurve(LegRPath, AnimatedProperty.LocalEulerX, S((0f, -105f), (0.3f, -70f), (0.6f, -105f), (0.9f, -70f), (len, -105f)));
        c.SetCurve(LegLPath, AnimatedProperty.LocalEulerZ, Hold(-6f));
        c.SetCurve(LegRPath, AnimatedProperty.LocalEulerZ, Hold(6f));
        return c;
    }

    private static AnimationClip BuildSitToStand()
    {
        const float len = 1f;
        var c = new AnimationClip("sit to stand", len, WrapMode.Once);
        // Starts at the seated height and reaches 0.38 * 0.8 = 0.304 at 0.55 seconds, then eases
        // into the full height, which is where "stand" begins.
        c.SetCurve(HipsPath, AnimatedProperty.LocalPositionY, S((0f, 0f), (0.55f, StandHeight * 0.8f), (len, StandHeight)));
        c.SetCurve(HipsPath, AnimatedProperty.LocalEulerX, S((0f, -6f), (0.4f, 18f), (len, 0f)));
        // The head tips back 10 degrees while the hips lean 18 forward, leaving the face only 8
        // degrees down.
        c.SetCurve(HeadPath, AnimatedProperty.LocalEulerX, S((0f, 0f), (0.4f, -10f), (len, 0f)));
        c.SetCurve(HeadPath, AnimatedProperty.LocalEulerZ, Hold(0f));
        // The arms start at the angles "sit" has at time 0 and end at those "stand" starts from.
        // Changing either end here means changing the neighbouring clip too.
        c.SetCurve(ArmLPath, AnimatedProperty.LocalEulerX, S((0f, -120f), (0.5f, -40f), (len, -20f)));
        c.SetCurve(ArmLPath, AnimatedProperty.LocalEulerZ, S((0f, -28f), (len, -12f)));
        c.SetCurve(ArmRPath, AnimatedProperty.LocalEulerX, S((0f, -112f), (0.5f, -40f), (len, -20f)));
        c.SetCurve(ArmRPath, AnimatedProperty.LocalEulerZ, S((0f, 28f), (len, 12f)));
        // Both legs start at -88, the middle of the -78 to -98 swing in "sit", since that clip can
        // leave them at different angles.
        c.SetCurve(LegLPath, AnimatedProperty.LocalEulerX, S((0f, -88f), (0.6f, -20f), (len, 0f)));
        c.SetCurve(LegRPath, AnimatedProperty.LocalEulerX, S((0f, -88f), (0.6f, -20f), (len, 0f)));
        c.SetCurve(LegLPath, AnimatedProperty.LocalEulerZ, S((0f, -4f), (len, 0f)));
        c.SetCurve(LegRPath, AnimatedProperty.LocalEulerZ, S((0f, 4f), (len, 0f)));
        return c;
    }

    private static AnimationClip BuildStand()
    {
        const float len = 1.2f;
        var c = new AnimationClip("stand", len, WrapMode.Once);
        float h = StandHeight;
        // Each hop is a dip, a peak and a landing: up to 0.38 + 0.32 = 0.70 at 0.35 seconds, then
        // a smaller one to 0.58 at 0.85. The hips are back at standing height by 1.02 and rest
        // there to the end.
        c.SetCurve(HipsPath, AnimatedProperty.LocalPositionY,
            S((0f, h), (0.15f, h - 0.06f), (0.35f, h + 0.32f), (0.55f, h), (0.68f, h - 0.05f), (0.85f, h + 0.2f), (1.02f, h), (len, h)));
        c.SetCurve(HipsPath, AnimatedProperty.LocalEulerX, S((0f, 0f), (0.15f, 8f), (0.35f, -4f), (0.55f, 0f), (len, 0f)));
        c.SetCurve(HeadPath, AnimatedProperty.LocalEulerZ, S((0f, 0f), (0.35f, 10f), (0.85f, -10f), (len, 0f)));
        c.SetCurve(HeadPath, AnimatedProperty.LocalEulerX, Hold(0f));
        // The arms finish raised at -150 and do not return to -20; the clip plays once, so its
        // ends need not meet.
        c.SetCurve(ArmLPath, AnimatedProperty.LocalEulerX, S((0f, -20f), (0.3f, -170f), (0.9f, -165f), (len, -150f)));
        c.SetCurve(ArmLPath, AnimatedProperty.LocalEulerZ, S((0f, -12f), (0.35f, -35f), (0.6f, -20f), (0.85f, -38f), (len, -25f)));
        c.SetCurve(ArmRPath, AnimatedProperty.LocalEulerX, S((0f, -20f), (0.3f, -170f), (0.9f, -165f), (len, -150f)));
        c.SetCurve(ArmRPath, AnimatedProperty.LocalEulerZ, S((0f, 12f), (0.35f, 35f), (0.6f, 20f), (0.85f, 38f), (len, 25f)));
        // the feet tuck up at the top of each hop
        c.SetCurve(LegLPath, AnimatedProperty.LocalEulerX, S((0f, 0f), (0.35f, -25f), (0.55f, 0f), (0.85f, -18f), (1.02f, 0f), (len, 0f)));
        // The tuck keys share their times with the hips' peaks and landings, 0.35, 0.55, 0.85 and
        // 1.02. Move a hop and these must move with it, or the feet bend on the ground.
        c.SetCurve(LegRPath, AnimatedProperty.LocalEulerX, S((0f, 0f), (0.35f, -25f), (0.55f, 0f), (0.85f, -18f), (1.02f, 0f), (len, 0f)));
        c.SetCurve(LegLPath, AnimatedProperty.LocalEulerZ, Hold(-3f));
        c.SetCurve(LegRPath, AnimatedProperty.LocalEulerZ, Hold(3f));
        return c;
    }

    private static AnimationClip BuildIdle()
    {
        const float len = 2f;
        var c = new AnimationClip("idle", len, WrapMode.Loop);
        float h = StandHeight;
        // The seated clips move the hips around 0; here the height is measured from StandHeight,
        // with a rise of only 0.02.
        c.SetCurve(HipsPath, AnimatedProperty.LocalPositionY, S((0f, h), (0.5f, h + 0.02f), (1f, h), (1.5f, h + 0.02f), (len, h)));
        c.SetCurve(HipsPath, AnimatedProperty.LocalEulerX, Hold(0f));
        c.SetCurve(HeadPath, AnimatedProperty.LocalEulerZ, S((0f, -6f), (1f, 6f), (len, -6f)));
        c.SetCurve(HeadPath, AnimatedProperty.LocalEulerX, Hold(0f));
        c.SetCurve(ArmLPath, AnimatedProperty.LocalEulerX, Hold(-8f));
        c.SetCurve(ArmLPath, AnimatedProperty.LocalEulerZ, Hold(-10f));
        c.SetCurve(ArmRPath, AnimatedProperty.LocalEulerX, Hold(-160f));
        // Only the Z angle moves, swinging the raised right arm out from 20 to 50 degrees and back
        // twice in a loop, one wave per second.
        c.SetCurve(ArmRPath, AnimatedProperty.LocalEulerZ, S((0f, 20f), (0.5f, 50f), (1f, 20f), (1.5f, 50f), (len, 20f)));
        c.SetCurve(LegLPath, AnimatedProperty.LocalEulerX, Hold(0f));
        c.SetCurve(LegRPath, AnimatedProperty.LocalEulerX, Hold(0f));
        c.SetCurve(LegLPath, AnimatedProperty.LocalEulerZ, Hold(-3f));
        c.SetCurve(LegRPath, AnimatedProperty.LocalEulerZ, Hold(3f));
        return c;
    }
}
