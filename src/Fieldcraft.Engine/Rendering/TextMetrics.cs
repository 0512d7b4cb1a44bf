/*
 * Holds the character measurer that text layout reads through Current; until another is set,
 * widths are rough guesses as fractions of the font size.
 */
namespace Fieldcraft.Engine;

public static class TextMetrics
{
    sealed class Estimate : ITextMetrics
    {
        public float Advance(Font font, int codepoint, float size) => codepoint switch
        {
            ' ' => 0.32f * size,
            'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.28f * size,
            'm' or 'w' or 'M' or 'W' => 0.85f * size,
            >= 'A' and <= 'Z' => 0.68f * size,
            >= '0' and <= '9' => 0.64f * size,
            _ => 0.56f * size,
        } * (font.Bold ? 1.06f : 1f);

        public float LineHeight(Font font, float size) => size * 1.17f;
    }

    /// <summary>Metrics used when no backend installed its own (headless hosts, tests).</summary>
    public static ITextMetrics Estimated { get; } = new Estimate();

    /// <summary>
    /// Must stay below Estimated: static initializers run in textual order, so placed above it this
    /// would start as null.
    /// </summary>
    public static ITextMetrics Current { get; set; } = Estimated;
}
