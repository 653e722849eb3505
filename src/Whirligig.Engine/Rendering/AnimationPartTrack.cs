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

    // each animated property's place in a sample, or -1
    private int px = -1, py = -1, pz = -1, ex = -1, ey = -1, ez = -1, sx = -1, sy = -1, sz = -1;
    private int rotationAt = -1;
    private bool near;
    private float[]? frames;
    private int stride;
    private Quaternion heldRotation;
    // the part's own angles at the bake on the axes the curves leave alone (0 on the others)
    private Vector3 bakedRest;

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
        var d = frames ?? Bake(part);
        // a sample's values, then how far each moves to the next sample's
        int a = sample * stride, b = a + (stride >> 1);
        float f = fraction;
        if (moves)
        {
            var was = part.localPositionField;
            var p = Lerp(was, d, a, b, px, py, pz, f);
            if (!Same(p, was)) part.localPosition = p;
        }
        if (turns)
        {
            var e = part.localEulerAngles;
            // a part whose unanimated axes changed since the bake works its rotation out
            bool rest = (ex >= 0 || e.x == bakedRest.x) && (ey >= 0 || e.y == bakedRest.y) && (ez >= 0 || e.z == bakedRest.z);
            e = Lerp(e, d, a, b, ex, ey, ez, f);
            Quaternion r;
            if (!rest) r = Quaternion.Euler(e);
            else if (rotationAt < 0) r = heldRotation;
            else r = Nlerp(d, a + rotationAt, b + rotationAt, f, near);
            part.SetLocalEuler(e, r);
        }
        if (scales)
        {
            var was = part.localScaleField;
            var s = Lerp(was, d, a, b, sx, sy, sz, f);
            if (!Same(s, was)) part.localScale = s;
        }
    }

    private float[] Bake(Transform part)
    {
        int n = sampleCount;
        var sampled = new float[]?[9];
        var at = new int[9];
        int width = 0;
        for (int p = 0; p < 9; p++)
        {
            at[p] = -1;
            var curve = curves[p];
            if (curve == null) continue;
            var samples = new float[n];
            for (int k = 0; k < n; k++) samples[k] = curve.Evaluate(k * step);
            sampled[p] = samples;
            at[p] = width++;
        }
        (px, py, pz, ex, ey, ez, sx, sy, sz) = (at[0], at[1], at[2], at[3], at[4], at[5], at[6], at[7], at[8]);
        Quaternion[]? rotations = null;
        if (turns)
        {
            var own = part.localEulerAngles;
            bakedRest = new Vector3(ex >= 0 ? 0f : own.x, ey >= 0 ? 0f : own.y, ez >= 0 ? 0f : own.z);
            rotations = new Quaternion[n];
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
            if (turning)
            {
                rotationAt = width;
                width += 4;
                // halfway between two unit rotations at cosine c the blend's squared length is (1 + c) / 2
                near = 1f - (1f + nearest) * 0.5f < NearLimit;
            }
        }
        var baked = new float[n * 2 * width];
        for (int k = 0; k < n; k++)
        {
            int o = k * 2 * width, next = Math.Min(k + 1, n - 1);
            for (int p = 0; p < 9; p++)
            {
                if (at[p] < 0) continue;
                var v = sampled[p]!;
                baked[o + at[p]] = v[k];
                baked[o + width + at[p]] = v[next] - v[k];
            }
            if (rotationAt < 0) continue;
            Quaternion q = rotations![k], to = rotations[next];
            baked[o + rotationAt] = q.x;
            baked[o + rotationAt + 1] = q.y;
            baked[o + rotationAt + 2] = q.z;
            baked[o + rotationAt + 3] = q.w;
            baked[o + width + rotationAt] = to.x - q.x;
            baked[o + width + rotationAt + 1] = to.y - q.y;
            baked[o + width + rotationAt + 2] = to.z - q.z;
            baked[o + width + rotationAt + 3] = to.w - q.w;
        }
        stride = 2 * width;
        frames = baked;
        return baked;
    }

    /// <summary><paramref name="v"/> with each axis that has a place in the samples (x, y, z) blended from its value at <paramref name="a"/> and its step at <paramref name="b"/>.</summary>
    private static Vector3 Lerp(Vector3 v, float[] d, int a, int b, int x, int y, int z, float f)
    {
        if (x >= 0) v.x = Lerp(d, a + x, b + x, f);
        if (y >= 0) v.y = Lerp(d, a + y, b + y, f);
        if (z >= 0) v.z = Lerp(d, a + z, b + z, f);
        return v;
    }

    private static float Lerp(float[] d, int a, int b, float f) => d[a] + d[b] * f;

    /// <summary>Exactly equal: a part is left alone only when writing would change nothing.</summary>
    private static bool Same(Vector3 a, Vector3 b) => a.x == b.x && a.y == b.y && a.z == b.z;

    /// <summary>
    /// The normalised blend of a baked rotation towards its neighbour (its value at <paramref name="a"/>,
    /// its step at <paramref name="b"/>). Close neighbours blend to a length just under 1, where
    /// 1 + e/2 + 3e²/8 (e = 1 − squared length) is the inverse square root to within a float's precision.
    /// </summary>
    private static Quaternion Nlerp(float[] d, int a, int b, float f, bool near)
    {
        float x = d[a] + d[b] * f, y = d[a + 1] + d[b + 1] * f, z = d[a + 2] + d[b + 2] * f, w = d[a + 3] + d[b + 3] * f;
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
