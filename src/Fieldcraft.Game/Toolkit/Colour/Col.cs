using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Colour shortcuts: single channels, hue / saturation / value (each 0..1, hexcone model) and
/// defaults for unset colours. Every function returns a new colour, except Def and DefBlack.
/// </summary>
public static partial class Col
{
    public static Color R(Color c, float r) { c.r = r; return c; }
    public static Color G(Color c, float g) { c.g = g; return c; }
    public static Color B(Color c, float b) { c.b = b; return c; }
    public static Color A(Color c, float a) { c.a = a; return c; }

    /// <summary>c with every channel replaced whose new value is not negative.</summary>
    public static Color Rgba(Color c, float r, float g, float b, float a = -1f) =>
        new(r >= 0f ? r : c.r, g >= 0f ? g : c.g, b >= 0f ? b : c.b, a >= 0f ? a : c.a);

    /// <summary>Hue, saturation and value of c; a grey has hue 0 and saturation 0.</summary>
    public static void RgbHsv(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float chroma = max - min;
        v = max;
        s = max > 0f ? chroma / max : 0f;
        if (chroma <= 0f) { h = 0f; return; }
        if (max == c.r) h = (c.g - c.b) / chroma;
        else if (max == c.g) h = 2f + (c.b - c.r) / chroma;
        else h = 4f + (c.r - c.g) / chroma;
        h /= 6f;
        if (h < 0f) h += 1f;
        if (h >= 1f) h -= 1f;
    }

    /// <summary>The colour of hue h, saturation s and value v, alpha 1; channels clamped to 0..1 unless hdr.</summary>
    public static Color HsvRgb(float h, float s, float v, bool hdr = false)
    {
        float sector = M.Rep(h, 1f) * 6f;
        if (sector >= 6f) sector = 0f;
        int i = (int)sector;
        float f = sector - i;
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        var c = i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
        if (!hdr) { c.r = M.Clamp01(c.r); c.g = M.Clamp01(c.g); c.b = M.Clamp01(c.b); }
        return c;
    }

    /// <summary>Hue (0), saturation (1) or value (2) of c.</summary>
    public static float Hsv(Color c, int hsvIdx)
    {
        RgbHsv(c, out float h, out float s, out float v);
        return hsvIdx switch { 0 => h, 1 => s, 2 => v, _ => throw new ArgumentOutOfRangeException(nameof(hsvIdx)) };
    }

    public static float H(Color c) => Hsv(c, 0);
    public static float S(Color c) => Hsv(c, 1);
    public static float V(Color c) => Hsv(c, 2);

    public static Color H(Color c, float h) => Hsva(c, h, -1f, -1f);
    public static Color S(Color c, float s) => Hsva(c, -1f, s, -1f);
    public static Color V(Color c, float v) => Hsva(c, -1f, -1f, v);

    public static Color Dh(Color c, float dh, bool isRep = false) => Hsva(c, -1f, -1f, -1f, -1f, dh, 0f, 0f, isRep);
    public static Color Ds(Color c, float ds, bool isRep = false) => Hsva(c, -1f, -1f, -1f, -1f, 0f, ds, 0f, isRep);
    public static Color Dv(Color c, float dv, bool isRep = false) => Hsva(c, -1f, -1f, -1f, -1f, 0f, 0f, dv, isRep);

    /// <summary>
    /// c with hue, saturation, value and alpha set (a negative target keeps the current one), then shifted
    /// by the deltas. With isRep a shifted component wraps round (a hue past red comes round again);
    /// otherwise, and for unshifted components, each is clamped to 0..1.
    /// </summary>
    public static Color Hsva(Color c, float h, float s, float v, float a = -1f, float dh = 0f, float ds = 0f, float dv = 0f, bool isRep = false)
    {
        RgbHsv(c, out float ch, out float cs, out float cv);
        float nh = Fit((h >= 0f ? h : ch) + dh, dh, isRep);
        float ns = Fit((s >= 0f ? s : cs) + ds, ds, isRep);
        float nv = Fit((v >= 0f ? v : cv) + dv, dv, isRep);
        var result = HsvRgb(nh, ns, nv);
        result.a = a >= 0f ? a : c.a;
        return result;
    }

    static float Fit(float x, float delta, bool isRep) => isRep && !M.Apx(delta, 0f) ? M.Rep(x, 1f) : M.Clamp01(x);

    /// <summary>An unset colour (all four channels zero) becomes def.</summary>
    public static void Def(ref Color c, Color def)
    {
        if (c == default) c = def;
    }

    public static void DefBlack(ref Color c) => Def(ref c, black);
}
