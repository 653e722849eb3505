namespace Whirligig.Engine;

/// <summary>
/// The curves of one clip that move one part, by property. A full-weight pose comes from samples
/// baked at 60 a second the first time the part is posed (values and, for the angles, their
/// rotation), blended between the two nearest: a seated figure is posed every frame with curves
/// that never change, so its curves and the sines of its joints are worked out once per clip
/// instead of every frame. A sample keeps its values and their steps to the next sample side by
/// side, so a blend is one multiply and one add; a rotation that never turns is kept once and not
/// blended. Position, angles and scale are each read once and written only when they change.
/// </summary>
internal sealed class AnimationPartTrack
{
    private const float SamplesPerSecond = 60f;

    // neighbouring baked rotations this close need no square root to blend (see Nlerp): up to
    // about 14 degrees apart, where the short cut is within a float's precision
    private const float NearLimit = 4e-3f;

    private readonly float length;
    private readonly int sampleCount;
    private readonly float step;

    // which axes the curves move: position, angles, scale (x, y, z in bits 0, 1, 2)
    private int moveAxes, turnAxes, scaleAxes;
    private bool rotationTurns;
    private bool near;
    private bool baked;
    private Frame[] moveFrames = Array.Empty<Frame>();
    private Frame[] scaleFrames = Array.Empty<Frame>();
    private TurnFrame[] turnFrames = Array.Empty<TurnFrame>();
    private Quaternion heldRotation;
    // the part's own angles at the bake on the axes the curves leave alone (0 on the others)
    private Vector3 bakedRest;

    /// <summary>A sample of three values and their steps to the next sample's.</summary>
    private struct Frame
    {
        public Vector3 value, step;
    }

    /// <summary>A sample of the angles and of their rotation, each with its step to the next sample's.</summary>
    private struct TurnFrame
    {
        public Vector3 euler, eulerStep;
        public Quaternion rotation, rotationStep;
    }

    public AnimationPartTrack(string path, float length)
    {
        this.path = path;
        this.length = length;
        sampleCount = Math.Max(2, (int)MathF.Ceiling(length * SamplesPerSecond) + 1);
        step = length > 0f ? length / (sampleCount - 1) : 1f;
    }

    public readonly string path;

    /// <summary>By <see cref="AnimatedProperty"/>; null where the property is not animated.</summary>
    public readonly AnimationCurve?[] curves = new AnimationCurve?[9];

    public bool moves, turns, scales;

    /// <summary>
    /// The pair of samples around clip time <paramref name="time"/> (already wrapped into the clip) and
    /// how far it is from the first to the second. Alike for every track of a clip (they share its length).
    /// </summary>
    public void Locate(float time, out int sample, out float fraction)
    {
        float u = Mathf.Clamp(time, 0f, length) / step;
        sample = Math.Min((int)u, sampleCount - 2);
        fraction = u - sample;
    }

    /// <summary>Poses the part at full weight between <paramref name="sample"/> and the next (from <see cref="Locate"/>).</summary>
    public void Pose(Transform part, int sample, float fraction)
    {
        if (!baked) Bake(part);
        float f = fraction;
        if (moves)
        {
            ref readonly var d = ref moveFrames[sample];
            var was = part.localPositionField;
            var p = Lerp(was, in d, moveAxes, f);
            if (!Same(p, was)) part.localPosition = p;
        }
        if (turns)
        {
            ref readonly var d = ref turnFrames[sample];
            var e = part.localEulerAngles;
            int axes = turnAxes;
            // a part whose unanimated axes changed since the bake works its rotation out
            bool rest = ((axes & 1) != 0 || e.x == bakedRest.x) && ((axes & 2) != 0 || e.y == bakedRest.y) && ((axes & 4) != 0 || e.z == bakedRest.z);
            if ((axes & 1) != 0) e.x = d.euler.x + d.eulerStep.x * f;
            if ((axes & 2) != 0) e.y = d.euler.y + d.eulerStep.y * f;
            if ((axes & 4) != 0) e.z = d.euler.z + d.eulerStep.z * f;
            Quaternion r;
            if (!rest) r = Quaternion.Euler(e);
            else if (!rotationTurns) r = heldRotation;
            else r = Nlerp(in d.rotation, in d.rotationStep, f, near);
            part.SetLocalEuler(e, r);
        }
        if (scales)
        {
            ref readonly var d = ref scaleFrames[sample];
            var was = part.localScaleField;
            var s = Lerp(was, in d, scaleAxes, f);
            if (!Same(s, was)) part.localScale = s;
        }
    }

    private void Bake(Transform part)
    {
        int n = sampleCount;
        var sampled = new float[]?[9];
        for (int p = 0; p < 9; p++)
        {
            var curve = curves[p];
            if (curve == null) continue;
            var samples = new float[n];
            for (int k = 0; k < n; k++) samples[k] = curve.Evaluate(k * step);
            sampled[p] = samples;
        }
        moveAxes = Axes(sampled, 0);
        turnAxes = Axes(sampled, 3);
        scaleAxes = Axes(sampled, 6);
        if (moves) moveFrames = Frames(sampled, 0, n);
        if (scales) scaleFrames = Frames(sampled, 6, n);
        if (turns)
        {
            var own = part.localEulerAngles;
            bakedRest = new Vector3(sampled[3] != null ? 0f : own.x, sampled[4] != null ? 0f : own.y, sampled[5] != null ? 0f : own.z);
            var rotations = new Quaternion[n];
            float nearest = 1f;
            for (int k = 0; k < n; k++)
            {
                var e = bakedRest;
                if (sampled[3] != null) e.x = sampled[3]![k];
                if (sampled[4] != null) e.y = sampled[4]![k];
                if (sampled[5] != null) e.z = sampled[5]![k];
                var q = Quaternion.Euler(e);
                // each sample on the side of its predecessor, so that blending never has to flip one
                if (k > 0 && Quaternion.Dot(rotations[k - 1], q) < 0f) q = new Quaternion(-q.x, -q.y, -q.z, -q.w);
                rotations[k] = q;
                if (k > 0) nearest = MathF.Min(nearest, Quaternion.Dot(rotations[k - 1], q));
            }
            heldRotation = rotations[0];
            bool turning = false;
            for (int k = 1; k < n && !turning; k++) turning = !rotations[k].Equals(heldRotation);
            rotationTurns = turning;
            // halfway between two unit rotations at cosine c the blend's squared length is (1 + c) / 2
            near = turning && 1f - (1f + nearest) * 0.5f < NearLimit;
            var euler = Frames(sampled, 3, n);
            var frames = new TurnFrame[n];
            for (int k = 0; k < n; k++)
            {
                Quaternion q = rotations[k], to = rotations[Math.Min(k + 1, n - 1)];
                frames[k] = new TurnFrame
                {
                    euler = euler[k].value,
                    eulerStep = euler[k].step,
                    rotation = q,
                    rotationStep = new Quaternion(to.x - q.x, to.y - q.y, to.z - q.z, to.w - q.w),
                };
            }
            turnFrames = frames;
        }
        baked = true;
    }

    private static int Axes(float[]?[] sampled, int first)
        => (sampled[first] != null ? 1 : 0) | (sampled[first + 1] != null ? 2 : 0) | (sampled[first + 2] != null ? 4 : 0);

    /// <summary>The samples of three properties (from <paramref name="first"/>), each with its step to the next; 0 where one is not animated.</summary>
    private static Frame[] Frames(float[]?[] sampled, int first, int n)
    {
        var frames = new Frame[n];
        for (int k = 0; k < n; k++)
        {
            int next = Math.Min(k + 1, n - 1);
            Vector3 v = default, d = default;
            for (int axis = 0; axis < 3; axis++)
            {
                var a = sampled[first + axis];
                if (a == null) continue;
                v[axis] = a[k];
                d[axis] = a[next] - a[k];
            }
            frames[k] = new Frame { value = v, step = d };
        }
        return frames;
    }

    /// <summary><paramref name="v"/> with each animated axis (bits of <paramref name="axes"/>) blended from its sample by its step.</summary>
    private static Vector3 Lerp(Vector3 v, in Frame d, int axes, float f)
    {
        if ((axes & 1) != 0) v.x = d.value.x + d.step.x * f;
        if ((axes & 2) != 0) v.y = d.value.y + d.step.y * f;
        if ((axes & 4) != 0) v.z = d.value.z + d.step.z * f;
        return v;
    }

    /// <summary>Exactly equal: a part is left alone only when writing would change nothing.</summary>
    private static bool Same(Vector3 a, Vector3 b) => a.x == b.x && a.y == b.y && a.z == b.z;

    /// <summary>
    /// The normalised blend of a baked rotation <paramref name="q"/> towards its neighbour by its step <paramref name="d"/>. Close neighbours blend to a length just under 1, where
    /// 1 + e/2 + 3e²/8 (e = 1 − squared length) is the inverse square root to within a float's precision.
    /// </summary>
    private static Quaternion Nlerp(in Quaternion q, in Quaternion d, float f, bool near)
    {
        float x = q.x + d.x * f, y = q.y + d.y * f, z = q.z + d.z * f, w = q.w + d.w * f;
        float sq = (x * x + y * y) + (z * z + w * w);
        float inv;
        if (near)
        {
            float e = 1f - sq;
            inv = 1f + e * (0.5f + 0.375f * e);
        }
        else inv = 1f / MathF.Sqrt(sq);
        return new Quaternion(x * inv, y * inv, z * inv, w * inv);
    }
}
