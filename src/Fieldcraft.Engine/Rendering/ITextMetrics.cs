namespace Fieldcraft.Engine;

/// <summary>Glyph metrics for layout. The desktop backend installs the loaded faces' metrics; headless runs use an estimate.</summary>
public interface ITextMetrics
{
    /// <summary>Horizontal advance of one character at a pixel size.</summary>
    float Advance(Font font, int codepoint, float size);
    /// <summary>Distance between baselines of consecutive lines at a pixel size.</summary>
    float LineHeight(Font font, float size);
}
