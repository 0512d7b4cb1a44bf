namespace Fieldcraft.Engine;

/// <summary>The three common colour-vision deficiencies, each at full strength (one cone type missing).</summary>
public enum ColourDeficiency { Deuteranopia, Protanopia, Tritanopia }

/// <summary>
/// How colours read: relative luminance and contrast as screen readability is measured, the picture a
/// viewer with a colour-vision deficiency sees (the matrices of a physiological model at full severity,
/// on linear light), and a perceptual difference (CIE 1976 in Lab), so palettes can be checked in tests
/// and screenshots looked at through the simulations.
/// </summary>
public static class ColourVision
{
    public static readonly ColourDeficiency[] All = { ColourDeficiency.Deuteranopia, ColourDeficiency.Protanopia, ColourDeficiency.Tritanopia };

    static readonly float[][] matrices =
    {
        new[] { 0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f },
        new[] { 0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f },
        new[] { 1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f },
    };

    /// <summary>An sRGB channel (0..1) as linear light.</summary>
    public static float ToLinear(float c)
    {
        c = System.Math.Clamp(c, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    public static float ToSrgb(float l)
    {
        l = System.Math.Clamp(l, 0f, 1f);
        return l <= 0.0031308f ? l * 12.92f : 1.055f * MathF.Pow(l, 1f / 2.4f) - 0.055f;
    }

    /// <summary>The colour as a viewer with <paramref name="d"/> sees it; alpha is kept.</summary>
    public static Color Simulate(Color c, ColourDeficiency d)
    {
        var m = matrices[(int)d];
        float r = ToLinear(c.r), g = ToLinear(c.g), b = ToLinear(c.b);
        return new Color(
            ToSrgb(m[0] * r + m[1] * g + m[2] * b),
            ToSrgb(m[3] * r + m[4] * g + m[5] * b),
            ToSrgb(m[6] * r + m[7] * g + m[8] * b), c.a);
    }

    /// <summary>Relative luminance, 0 (black) to 1 (white), of the colour's red, green and blue.</summary>
    public static float Luminance(Color c) => 0.2126f * ToLinear(c.r) + 0.7152f * ToLinear(c.g) + 0.0722f * ToLinear(c.b);

    /// <summary>The contrast ratio of two opaque colours, 1 to 21 (4.5 is the least for ordinary text).</summary>
    public static float Contrast(Color x, Color y)
    {
        float a = Luminance(x), b = Luminance(y);
        return (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
    }

    /// <summary><paramref name="top"/> laid over an opaque <paramref name="under"/> by its alpha: the colour the eye gets.</summary>
    public static Color Over(Color top, Color under)
    {
        float k = System.Math.Clamp(top.a, 0f, 1f);
        return new Color(under.r + (top.r - under.r) * k, under.g + (top.g - under.g) * k, under.b + (top.b - under.b) * k, 1f);
    }

    /// <summary>CIE L*a*b* of an sRGB colour (D65): lightness 0..100 and the two opponent axes.</summary>
    public static (float L, float A, float B) Lab(Color c)
    {
        float r = ToLinear(c.r), g = ToLinear(c.g), b = ToLinear(c.b);
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        float fx = F(x), fy = F(y), fz = F(z);
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    /// <summary>How far apart two colours look (CIE 1976): about 2.3 is just noticeable, 10 plainly different.</summary>
    public static float Difference(Color x, Color y)
    {
        var (l1, a1, b1) = Lab(x);
        var (l2, a2, b2) = Lab(y);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }
}
