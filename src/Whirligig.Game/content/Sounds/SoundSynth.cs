using System;
using System.Collections.Generic;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// The game's sounds, made by code once per process: short effects built from a few decaying
/// tones and a little shaped noise, and a quiet looping tune. Each effect has its own pitch,
/// length and colour so that a player (and a spectrum) tells them apart.
/// </summary>
public static class SoundSynth
{
    public const string Pop = "pop";
    public const string Chime = "chime";
    public const string Fanfare = "fanfare";
    public const string Sparkle = "sparkle";
    public const string Tick = "tick";
    public const string Whoosh = "whoosh";
    public const string WheelTick = "wheel_tick";
    public const string WheelWin = "wheel_win";
    public const string Tune = "tune";

    private const int Rate = AudioMixer.SampleRate;

    private static Dictionary<string, float[]>? clips;

    /// <summary>Every clip by name, made on first use.</summary>
    public static IReadOnlyDictionary<string, float[]> Clips => clips ??= Build();

    private static Dictionary<string, float[]> Build() => new(StringComparer.Ordinal)
    {
        [Pop] = MakePop(),
        [Chime] = MakeChime(),
        [Fanfare] = MakeFanfare(),
        [Sparkle] = MakeSparkle(),
        [Tick] = MakeTick(),
        [Whoosh] = MakeWhoosh(),
        [WheelTick] = MakeWheelTick(),
        [WheelWin] = MakeWheelWin(),
        [Tune] = MakeTune(),
    };

    /// <summary>A soft pop: a round low tone that drops in pitch as it fades, a tenth of a second.</summary>
    private static float[] MakePop()
    {
        var buf = new float[Samples(0.14f)];
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            float freq = 260f + 300f * MathF.Exp(-t / 0.03f);
            phase += 2 * Math.PI * freq / Rate;
            float env = Attack(t, 0.004f) * MathF.Exp(-t / 0.04f);
            buf[i] = env * (0.55f * (float)Math.Sin(phase) + 0.12f * (float)Math.Sin(2 * phase));
        }
        return buf;
    }

    /// <summary>A rising chime: three bell notes going up.</summary>
    private static float[] MakeChime()
    {
        var buf = new float[Samples(0.8f)];
        float[] notes = { 1046.5f, 1318.5f, 1568f };
        for (int n = 0; n < notes.Length; n++) Bell(buf, n * 0.09f, notes[n], 0.3f, 0.22f);
        return buf;
    }

    /// <summary>A bright fanfare: four brassy notes climbing to a held chord.</summary>
    private static float[] MakeFanfare()
    {
        var buf = new float[Samples(1.3f)];
        float[] notes = { 392f, 523.25f, 659.25f, 784f };
        for (int n = 0; n < notes.Length; n++)
        {
            float start = n * 0.12f;
            Brass(buf, start, notes[n], 1.25f - start, 0.13f);
        }
        return buf;
    }

    /// <summary>A coin sparkle: three very high glints in quick succession.</summary>
    private static float[] MakeSparkle()
    {
        var buf = new float[Samples(0.32f)];
        float[] notes = { 2093f, 2637f, 3136f };
        for (int n = 0; n < notes.Length; n++) Bell(buf, n * 0.05f, notes[n], 0.07f, 0.2f);
        return buf;
    }

    /// <summary>A light tick: a short high click.</summary>
    private static float[] MakeTick()
    {
        var buf = new float[Samples(0.035f)];
        uint seed = 17;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Exp(-t / 0.006f);
            buf[i] = env * (0.3f * MathF.Sin(2 * MathF.PI * 1800f * t) + 0.08f * Noise(ref seed));
        }
        return buf;
    }

    /// <summary>A whoosh: noise that swells and brightens, then falls away.</summary>
    private static float[] MakeWhoosh()
    {
        var buf = new float[Samples(0.36f)];
        uint seed = 99;
        float low = 0f, band = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float x = i / (float)buf.Length;
            float env = MathF.Sin(MathF.PI * x);
            env *= env;
            // a resonant filter whose centre sweeps up and back down
            float centre = 300f + 1800f * MathF.Sin(MathF.PI * x);
            float f = 2f * MathF.Sin(MathF.PI * centre / Rate);
            float input = Noise(ref seed);
            low += f * band;
            float high = input - low - 0.6f * band;
            band += f * high;
            buf[i] = 0.5f * env * band;
        }
        return buf;
    }

    /// <summary>The wheel's tick: a dry wooden knock, lower and shorter than the tap's.</summary>
    private static float[] MakeWheelTick()
    {
        var buf = new float[Samples(0.03f)];
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Exp(-t / 0.005f);
            float ph = 2 * MathF.PI * 880f * t;
            buf[i] = 0.4f * env * (MathF.Sin(ph) + 0.3f * MathF.Sin(3 * ph));
        }
        return buf;
    }

    /// <summary>The wheel's win: a bouncing arpeggio up two octaves with a glint on top.</summary>
    private static float[] MakeWheelWin()
    {
        var buf = new float[Samples(1.1f)];
        float[] notes = { 523.25f, 659.25f, 784f, 1046.5f, 1318.5f };
        for (int n = 0; n < notes.Length; n++)
        {
            float start = n * 0.1f;
            float length = n == notes.Length - 1 ? 0.6f : 0.16f;
            // a prize: as loud as a bought rider's pop over the music, not the quietest sound of the game
            Pluck(buf, start, notes[n], length, 0.3f);
        }
        Bell(buf, 0.5f, 2637f, 0.12f, 0.16f);
        return buf;
    }

    /// <summary>
    /// A calm tune of sixteen bars (C, A minor, F, G) at 100 beats a minute: a soft bass on the
    /// first and third beats and a pentatonic melody in eighths. Tails that run past the end wrap
    /// to the start, so the loop has no seam.
    /// </summary>
    private static float[] MakeTune()
    {
        const float beat = 0.6f;
        const int bars = 8;
        var buf = new float[Samples(bars * 4 * beat)];
        float[] roots = { 130.81f, 110f, 87.31f, 98f };
        // scale steps of C major pentatonic, two octaves from middle C
        float[] scale = { 261.63f, 293.66f, 329.63f, 392f, 440f, 523.25f, 587.33f, 659.25f, 784f, 880f };
        int[][] phrases =
        {
            new[] { 2, -1, 4, 3, 2, -1, 0, 1 },
            new[] { 4, -1, 5, 4, 2, -1, 3, -1 },
            new[] { 0, -1, 2, 3, 5, -1, 4, 2 },
            new[] { 3, -1, 1, 2, 3, -1, -1, -1 },
            new[] { 5, -1, 7, 6, 5, -1, 4, 3 },
            new[] { 4, -1, 2, 4, 5, -1, 7, -1 },
            new[] { 5, 4, 2, -1, 3, -1, 2, 0 },
            new[] { 1, -1, 3, 2, 0, -1, -1, -1 },
        };
        for (int bar = 0; bar < bars; bar++)
        {
            float barStart = bar * 4 * beat;
            float root = roots[bar % roots.Length];
            Soft(buf, barStart, root, 2 * beat * 0.95f, 0.2f, wrap: true);
            Soft(buf, barStart + 2 * beat, root * 1.5f, 2 * beat * 0.95f, 0.14f, wrap: true);
            var phrase = phrases[bar];
            for (int step = 0; step < phrase.Length; step++)
            {
                if (phrase[step] < 0) continue;
                Pluck(buf, barStart + step * beat * 0.5f, scale[phrase[step]], beat * 0.9f, 0.16f, wrap: true);
            }
        }
        Normalise(buf, 0.5f);
        return buf;
    }

    private static int Samples(float seconds) => (int)(seconds * Rate);

    private static float Attack(float t, float attack) => t < attack ? t / attack : 1f;

    /// <summary>A bell: a fundamental and an inharmonic partial, decaying.</summary>
    private static void Bell(float[] buf, float start, float freq, float decay, float amp)
    {
        int from = Samples(start);
        for (int i = from; i < buf.Length; i++)
        {
            float t = (i - from) / (float)Rate;
            float env = Attack(t, 0.002f) * MathF.Exp(-t / decay);
            if (env < 1e-4f && t > 0.01f) break;
            buf[i] += amp * env * (MathF.Sin(2 * MathF.PI * freq * t) + 0.35f * MathF.Sin(2 * MathF.PI * freq * 2.76f * t) * MathF.Exp(-t / (decay * 0.4f)));
        }
    }

    /// <summary>A brassy note: six harmonics falling off as 1/n, with a slight vibrato, held then released.</summary>
    private static void Brass(float[] buf, float start, float freq, float length, float amp)
    {
        int from = Samples(start);
        int count = Math.Min(buf.Length - from, Samples(length));
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float release = length - t < 0.15f ? (length - t) / 0.15f : 1f;
            float env = Attack(t, 0.025f) * release * (0.75f + 0.25f * MathF.Exp(-t / 0.1f));
            phase += 2 * Math.PI * freq * (1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t)) / Rate;
            float s = 0f;
            for (int h = 1; h <= 6; h++) s += (float)Math.Sin(h * phase) / h;
            buf[from + i] += amp * env * s;
        }
    }

    /// <summary>A plucked note: odd harmonics (a soft triangle) that fade.</summary>
    private static void Pluck(float[] buf, float start, float freq, float length, float amp, bool wrap = false)
    {
        int from = Samples(start);
        int count = Samples(length);
        for (int i = 0; i < count; i++)
        {
            int at = Slot(buf, from + i, wrap);
            if (at < 0) break;
            float t = i / (float)Rate;
            float tail = i > count - 200 ? (count - i) / 200f : 1f;
            float env = Attack(t, 0.006f) * MathF.Exp(-t / (length * 0.35f)) * tail;
            float ph = 2 * MathF.PI * freq * t;
            buf[at] += amp * env * (MathF.Sin(ph) + 0.11f * MathF.Sin(3 * ph) + 0.04f * MathF.Sin(5 * ph));
        }
    }

    /// <summary>A soft held tone (the bass): a sine with a slow swell and fade.</summary>
    private static void Soft(float[] buf, float start, float freq, float length, float amp, bool wrap = false)
    {
        int from = Samples(start);
        int count = Samples(length);
        for (int i = 0; i < count; i++)
        {
            int at = Slot(buf, from + i, wrap);
            if (at < 0) break;
            float x = i / (float)count;
            float env = MathF.Min(1f, x * 12f) * (1f - x) * (1f - x);
            buf[at] += amp * env * MathF.Sin(2 * MathF.PI * freq * i / Rate);
        }
    }

    /// <summary>Where sample <paramref name="at"/> goes: past the end it wraps to the start (a loop) or is -1 (cut off).</summary>
    private static int Slot(float[] buf, int at, bool wrap) => at < buf.Length ? at : wrap ? at - buf.Length : -1;

    /// <summary>White noise from a small fixed generator, so every run makes the same sounds.</summary>
    private static float Noise(ref uint seed)
    {
        seed = seed * 1664525u + 1013904223u;
        return (seed >> 8) / (float)(1 << 23) - 1f;
    }

    private static void Normalise(float[] buf, float peak)
    {
        float max = 0f;
        for (int i = 0; i < buf.Length; i++) max = MathF.Max(max, MathF.Abs(buf[i]));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
    }
}
