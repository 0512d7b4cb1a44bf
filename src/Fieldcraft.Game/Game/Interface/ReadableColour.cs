using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// A text colour made readable on the background it is drawn on: the same hue, lightened (mixed with
/// white) or darkened (mixed with black) only as far as the contrast needs. A see-through background is
/// taken over the brightest and the darkest scene that may show through it.
/// </summary>
public static class ReadableColour
{
    /// <summary>The contrast the interface asks for between a name and its row.</summary>
    public const float Enough = 4.5f;

    /// <summary>Relative luminance of an sRGB colour (its alpha aside).</summary>
    public static float Luminance(Color c)
    {
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.r) + 0.7152f * Lin(c.g) + 0.0722f * Lin(c.b);
    }

    /// <summary>Contrast ratio of two opaque colours, 1 to 21.</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary><paramref name="top"/> laid over <paramref name="bottom"/>, as drawn.</summary>
    public static Color Over(Color top, Color bottom)
    {
        float a = top.a;
        return new Color(top.r * a + bottom.r * (1 - a), top.g * a + bottom.g * (1 - a), top.b * a + bottom.b * (1 - a),
            a + bottom.a * (1 - a));
    }

    /// <summary>The lower of the contrasts of <paramref name="text"/> against <paramref name="row"/> over <paramref name="under"/> over white, and over black.</summary>
    public static float WorstContrast(Color text, Color row, Color under)
    {
        var onWhite = Over(row, Over(under, Color.White));
        var onBlack = Over(row, Over(under, Color.Black));
        return MathF.Min(Contrast(text, onWhite), Contrast(text, onBlack));
    }

    /// <summary>
    /// <paramref name="text"/> itself when it reads at <paramref name="min"/>:1 on the row; else the nearest
    /// lighter or darker shade of it that does (or, when none does, the one that reads best).
    /// </summary>
    public static Color On(Color text, Color row, Color under, float min = Enough)
    {
        var best = text;
        float bestContrast = WorstContrast(text, row, under);
        if (bestContrast >= min) return text;
        for (int k = 1; k <= 50; k++)
        {
            float t = k / 50f;
            // Lighter before darker at each step.
            if (Reads(Mix(text, Color.White, t), row, under, min, ref best, ref bestContrast)) return best;
            if (Reads(Mix(text, Color.Black, t), row, under, min, ref best, ref bestContrast)) return best;
        }
        return best;
    }

    // Whether c reads at min; else keeps it as the best so far when it reads better than that.
    static bool Reads(Color c, Color row, Color under, float min, ref Color best, ref float bestContrast)
    {
        float w = WorstContrast(c, row, under);
        if (w >= min) { best = c; return true; }
        if (w > bestContrast) { bestContrast = w; best = c; }
        return false;
    }

    /// <summary>
    /// The last answer of <see cref="On"/> for one place on the screen: a board asks the same question of
    /// each row every frame, and the search is only run again when a colour changes.
    /// </summary>
    public struct Memo
    {
        Color text, row, under, answer;
        float min;
        bool known;

        /// <summary>Times the search has run.</summary>
        public int Searches { get; private set; }

        public Color On(Color text, Color row, Color under, float min = Enough)
        {
            if (known && text == this.text && row == this.row && under == this.under && min == this.min) return answer;
            (this.text, this.row, this.under, this.min, known) = (text, row, under, min, true);
            Searches++;
            return answer = ReadableColour.On(text, row, under, min);
        }
    }

    static Color Mix(Color c, Color to, float t) => new(c.r + (to.r - c.r) * t, c.g + (to.g - c.g) * t, c.b + (to.b - c.b) * t, c.a);
}
