using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>How an immediate-mode label looks: font, pixel size, colour, background, alignment, wrap and padding.</summary>
public sealed class LabelStyle
{
    public Font Font { get; set; } = Font.Default;
    /// <summary>Pixel size of the text.</summary>
    public float FontSize { get; set; } = 16f;
    public Color TextColor { get; set; } = Color.White;
    /// <summary>Stretched over the label's rectangle when set.</summary>
    public Texture? Background { get; set; }
    public TextAlign Align { get; set; } = TextAlign.TopLeft;
    public bool WordWrap { get; set; }
    /// <summary>Colour markup &lt;color=#RRGGBBAA&gt;…&lt;/color&gt; is read when on.</summary>
    public bool RichText { get; set; } = true;
    /// <summary>Shifts the text (not the background) by this many pixels (x right, y down).</summary>
    public Vector2 ContentOffset { get; set; }
    /// <summary>Space inside the rectangle: left, right, top, bottom.</summary>
    public Vector4 Padding { get; set; }

    public LabelStyle() { }

    public LabelStyle(LabelStyle other)
    {
        Font = other.Font; FontSize = other.FontSize; TextColor = other.TextColor; Background = other.Background;
        Align = other.Align; WordWrap = other.WordWrap; RichText = other.RichText; ContentOffset = other.ContentOffset; Padding = other.Padding;
    }

    static readonly TextLayout scratch = new();

    /// <summary>Size the text needs on one line per line break (no wrap), padding included.</summary>
    public Vector2 Measure(string? text)
    {
        scratch.Build(text, Font, FontSize, TextColor, RichText, 0, TextAlign.TopLeft, Vector2.Zero);
        return new Vector2(scratch.Width + Padding.X + Padding.Y, scratch.Height + Padding.Z + Padding.W);
    }

    /// <summary>Height the text needs when wrapped to <paramref name="width"/>, padding included.</summary>
    public float MeasureHeight(string? text, float width)
    {
        scratch.Build(text, Font, FontSize, TextColor, RichText, WordWrap ? width - Padding.X - Padding.Y : 0, TextAlign.TopLeft, Vector2.Zero);
        return scratch.Height + Padding.Z + Padding.W;
    }

}
