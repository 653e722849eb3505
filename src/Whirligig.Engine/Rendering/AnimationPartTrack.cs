namespace Whirligig.Engine;

/// <summary>
/// The curves of one clip that move one part, by property. A full-weight pose comes from samples
/// baked at 60 a second the first time the part is posed (values and, for the angles, their
/// rotation), blended between the two nearest: a seated figure is posed every frame with curves
/// that never change, so its curves and the sines of its joints are worked out once per clip
/// instead of every frame. Position, angles and scale are each read and written once.
/// </summary>
internal sealed class AnimationPartTrack
{
    private const float SamplesPerSecond = 60f;

    private readonly float length;
    private float[]?[]? values;
    private Quaternion[]? rotations;
    private Vector3 bakedRest;
    private float step;
    private int sampleCount;

    public AnimationPartTrack(string path, float length)
    {
        this.path = path;
        this.length = length;
    }

    public readonly string path;

    /// <summary>By <see cref="AnimatedProperty"/>; null where the property is not animated.</summary>
    public readonly AnimationCurve?[] curves = new AnimationCurve?[9];

    public bool moves, turns, scales;

    /// <summary>Poses the part at full weight at clip time <paramref name="time"/> (already wrapped into the clip).</summary>
    public void Pose(Transform part, float time)
    {
        if (values == null) Bake(part);
        var v = values!;
        float u = Mathf.Clamp(time, 0f, length) / step;
        int i = Math.Min((int)u, sampleCount - 2);
        float f = u - i;
        if (moves)
        {
            var p = part.localPosition;
            if (v[0] != null) p.x = Lerp(v[0]!, i, f);
            if (v[1] != null) p.y = Lerp(v[1]!, i, f);
            if (v[2] != null) p.z = Lerp(v[2]!, i, f);
            part.localPosition = p;
        }
        if (turns)
        {
            var e = part.localEulerAngles;
            var rest = e;
            if (v[3] != null)
            {
                e.x = Lerp(v[3]!, i, f);
                rest.x = 0f;
            }
            if (v[4] != null)
            {
                e.y = Lerp(v[4]!, i, f);
                rest.y = 0f;
            }
            if (v[5] != null)
            {
                e.z = Lerp(v[5]!, i, f);
                rest.z = 0f;
            }
            // a part whose unanimated axes changed since the bake works its rotation out
            part.SetLocalEuler(e, rest == bakedRest ? Nlerp(rotations![i], rotations[i + 1], f) : Quaternion.Euler(e));
        }
        if (scales)
        {
            var s = part.localScale;
            if (v[6] != null) s.x = Lerp(v[6]!, i, f);
            if (v[7] != null) s.y = Lerp(v[7]!, i, f);
            if (v[8] != null) s.z = Lerp(v[8]!, i, f);
            part.localScale = s;
        }
    }

    private void Bake(Transform part)
    {
        int n = sampleCount = Math.Max(2, (int)MathF.Ceiling(length * SamplesPerSecond) + 1);
        step = length > 0f ? length / (n - 1) : 1f;
        var baked = new float[]?[9];
        for (int p = 0; p < 9; p++)
        {
            var curve = curves[p];
            if (curve == null) continue;
            var samples = new float[n];
            for (int k = 0; k < n; k++) samples[k] = curve.Evaluate(k * step);
            baked[p] = samples;
        }
        if (turns)
        {
            var rest = part.localEulerAngles;
            if (curves[3] != null) rest.x = 0f;
            if (curves[4] != null) rest.y = 0f;
            if (curves[5] != null) rest.z = 0f;
            bakedRest = rest;
            rotations = new Quaternion[n];
            for (int k = 0; k < n; k++)
            {
                var e = rest;
                if (baked[3] != null) e.x = baked[3]![k];
                if (baked[4] != null) e.y = baked[4]![k];
                if (baked[5] != null) e.z = baked[5]![k];
                rotations[k] = Quaternion.Euler(e);
            }
        }
        values = baked;
    }

    private static float Lerp(float[] samples, int i, float f) => samples[i] + (samples[i + 1] - samples[i]) * f;

    private static Quaternion Nlerp(Quaternion a, Quaternion b, float f)
    {
        if (a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w < 0f) b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
        float x = a.x + (b.x - a.x) * f, y = a.y + (b.y - a.y) * f, z = a.z + (b.z - a.z) * f, w = a.w + (b.w - a.w) * f;
        float inv = 1f / MathF.Sqrt(x * x + y * y + z * z + w * w);
        return new Quaternion(x * inv, y * inv, z * inv, w * inv);
    }
}
