namespace Fieldcraft.Engine;

/// <summary>
/// A typeface. The backend loads it from <see cref="FilePath"/> when set, otherwise the system's sans
/// face (bold when <see cref="Bold"/>); the built-in face is the last resort.
/// </summary>
public sealed class Font
{
    public string Name { get; }
    public string? FilePath { get; }
    public bool Bold { get; }

    public Font(string name, string? filePath = null, bool bold = false) { Name = name; FilePath = filePath; Bold = bold; }

    public static Font Default { get; } = new("Sans");
    public static Font DefaultBold { get; } = new("Sans Bold", bold: true);

    /// <summary>The bold partner of this face (the default bold for faces without a file of their own).</summary>
    public Font BoldVariant => Bold ? this : FilePath == null ? DefaultBold : this;

    public override string ToString() => Name;
}

/// <summary>Glyph metrics for layout. The desktop backend installs the loaded faces' metrics; headless runs use an estimate.</summary>
public interface ITextMetrics
{
    /// <summary>Horizontal advance of one character at a pixel size.</summary>
    float Advance(Font font, int codepoint, float size);
    /// <summary>Distance between baselines of consecutive lines at a pixel size.</summary>
    float LineHeight(Font font, float size);
}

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

    public static ITextMetrics Current { get; set; } = Estimated;
}
