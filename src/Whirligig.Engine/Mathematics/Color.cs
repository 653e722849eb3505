/*
 * Holds a colour as four floats and converts it to and from hue/saturation/value, hex text and
 * Vector4. Constructors and arithmetic do not clamp, so channels can leave 0..1 in intermediate
 * results. Hex conversion passes through Color32, whose byte channels limit its precision, while
 * the HSV pair works in floats and does not carry alpha.
 */
using System.Globalization;

namespace Whirligig.Engine;

/// <summary>A colour with channels in 0..1. <c>==</c> is exact: colours are authored, not computed.</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public Color(float r, float g, float b)
        : this(r, g, b, 1f)
    {
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    /// <summary>
    /// Not pure red plus green: the green and blue channels are 235/255 and 4/255.
    /// </summary>
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>
    /// Transparent black, so a blend from here to white also passes through grey: halfway is 0.5 in
    /// all four channels. Use WithAlpha(0) on the target colour to fade without darkening.
    /// </summary>
    public static Color clear => new(0f, 0f, 0f, 0f);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => r,
            1 => g,
            2 => b,
            3 => a,
            _ => throw new IndexOutOfRangeException("Color index must be 0 to 3"),
        };
        set
        {
            switch (index)
            {
                case 0: r = value; break;
                case 1: g = value; break;
                case 2: b = value; break;
                case 3: a = value; break;
                default: throw new IndexOutOfRangeException("Color index must be 0 to 3");
            }
        }
    }

    /// <summary>Perceived brightness, for choosing a readable text colour over a background.</summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    public readonly float maxColorComponent => MathF.Max(r, MathF.Max(g, b));

    /// <summary>
    /// Clamps t to 0..1, so the result stays between the two colours; LerpUnclamped extrapolates
    /// beyond them.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Color LerpUnclamped(Color a, Color b, float t)
        => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>A copy with another alpha; handy for fades.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>An opaque colour from hue, saturation and value, each 0..1 (hue wraps).</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        // Scales the wrapped hue to six sectors of the colour wheel; the whole part picks the
        // sector and f is the position inside it. Hue 0.25 with s and v at 1 gives 1.5, so sector
        // 1, f 0.5 and q 0.5, which makes (0.5, 1, 0). The value v is not clamped, unlike s.
        h = Mathf.Repeat(h, 1f) * 6f;
        s = Mathf.Clamp01(s);
        int sector = (int)MathF.Floor(h);
        float f = h - sector;
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>Hue, saturation and value, each 0..1; grey has hue 0.</summary>
    public static void RGBToHSV(Color rgb, out float h, out float s, out float v)
    {
        float max = MathF.Max(rgb.r, MathF.Max(rgb.g, rgb.b));
        float min = MathF.Min(rgb.r, MathF.Min(rgb.g, rgb.b));
        float delta = max - min;
        v = max;
        // Black has max 0, so the test avoids dividing zero by zero.
        s = max > 0f ? delta / max : 0f;
        // With all three channels equal there is no hue to find, and the divisions below would be
        // by zero.
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }
        float hue;
        // Exact comparison works because max is a copy of one of the channels. Red is tested
        // first, so it wins ties: (1, 1, 0) gives 1 and then hue 1/6.
        if (max == rgb.r) hue = (rgb.g - rgb.b) / delta;
        else if (max == rgb.g) hue = 2f + (rgb.b - rgb.r) / delta;
        else hue = 4f + (rgb.r - rgb.g) / delta;
        // The red branch can be negative, and Repeat wraps it round: magenta gives -1, so -1/6
        // becomes 5/6.
        h = Mathf.Repeat(hue / 6f, 1f);
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the '#' may be left out). On failure color is white.</summary>
    public static bool FromHex(string? hex, out Color color)
    {
        // Set first so that every early return leaves white in color; callers must check the
        // result to tell a failure from a real white.
        color = white;
        if (string.IsNullOrEmpty(hex)) return false;
        ReadOnlySpan<char> s = hex.AsSpan();
        if (s[0] == '#') s = s[1..];
        // Checked after the '#' is dropped, so a lone "#" fails here, as do three-digit short
        // forms.
        if (s.Length != 6 && s.Length != 8) return false;
        // AllowHexSpecifier accepts hex digits only, so spaces, signs and a "0x" prefix are
        // refused.
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value)) return false;
        // Shifts six digits up to make room for an opaque alpha, so both forms unpack alike:
        // FF8000 becomes FF8000FF.
        if (s.Length == 6) value = (value << 8) | 0xFF;
        color = new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>"RRGGBBAA" without the '#'.</summary>
    public readonly string ToHex()
    {
        // Goes through bytes, so channels lose precision finer than 1/255. The eight digits, alpha
        // included, can be read back by FromHex.
        Color32 c = this;
        return c.r.ToString("X2", CultureInfo.InvariantCulture) + c.g.ToString("X2", CultureInfo.InvariantCulture)
            + c.b.ToString("X2", CultureInfo.InvariantCulture) + c.a.ToString("X2", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The operators treat alpha like any other channel and do not clamp: adding two opaque colours
    /// gives alpha 2, and halving an opaque one also makes it half transparent.
    /// </summary>
    public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public static Color operator -(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    public static Color operator *(Color a, float f) => new(a.r * f, a.g * f, a.b * f, a.a * f);
    public static Color operator *(float f, Color a) => new(a.r * f, a.g * f, a.b * f, a.a * f);
    public static Color operator /(Color a, float f) => new(a.r / f, a.g / f, a.b / f, a.a / f);

    public static bool operator ==(Color a, Color b) => a.r == b.r && a.g == b.g && a.b == b.b && a.a == b.a;
    public static bool operator !=(Color a, Color b) => !(a == b);

    /// <summary>
    /// Channels map in order, r to x through a to w, with no scaling or clamping in either
    /// direction.
    /// </summary>
    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.x, v.y, v.z, v.w);

    /// <summary>
    /// Differs from == on NaN: float.Equals treats two NaN channels as equal, which lets such a
    /// colour be found again as a dictionary key.
    /// </summary>
    public readonly bool Equals(Color other) => r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString()
    {
        // The invariant culture keeps the decimal point a dot, so it can't be confused with the
        // commas between channels.
        CultureInfo c = CultureInfo.InvariantCulture;
        return "RGBA(" + r.ToString("F3", c) + ", " + g.ToString("F3", c) + ", " + b.ToString("F3", c) + ", " + a.ToString("F3", c) + ")";
    }
}
