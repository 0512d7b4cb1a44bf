/*
 * Turns a string into positioned glyphs in passes over reused buffers. Build first has Parse strip
 * the markup and fill chars with one measured, coloured entry per kept code point, then cuts those
 * entries into line ranges, then aligns the ranges in the box and writes the visible characters to
 * glyphs. Parse hands a possible tag to TryTag, which changes the running colour and bold state or
 * refuses the tag so that it stays as text. The buffers belong to the instance, so one layout must
 * not be built from two threads at once.
 */
using System.Globalization;
using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// Lays out text in a box: line breaks, word wrap, alignment and the colour markup
/// <c>&lt;color=#RRGGBBAA&gt;…&lt;/color&gt;</c> (also #RRGGBB and common colour names), <c>&lt;b&gt;</c> and <c>&lt;i&gt;</c>.
/// A layout object is reused; <see cref="Build"/> allocates nothing once its buffers are large enough.
/// Built in white, a layout serves any colour of its text: <see cref="DrawList2D.AddText"/> applies it per glyph.
/// </summary>
public sealed class TextLayout
{
    struct Ch { public int Cp; public Color Color; public bool Bold, Marked; public float Advance; }

    Ch[] chars = new Ch[64];
    int charCount;
    PlacedGlyph[] glyphs = new PlacedGlyph[64];
    /// <summary>
    /// Ranges index chars, end exclusive; the newline or space that caused a break belongs to no
    /// line.
    /// </summary>
    readonly List<(int start, int end, float width)> lines = new();
    readonly Color[] colorStack = new Color[16];

    public int GlyphCount { get; private set; }
    /// <summary>
    /// A view of the reused buffer, so the next Build may overwrite what a kept span shows.
    /// </summary>
    public ReadOnlySpan<PlacedGlyph> Glyphs => glyphs.AsSpan(0, GlyphCount);
    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }
    /// <summary>Height of all lines.</summary>
    public float Height { get; private set; }
    public int LineCount => lines.Count;
    public float LineHeight { get; private set; }
    /// <summary>How many times this layout was built (to check that a cache holds).</summary>
    internal int BuildCount { get; private set; }

    /// <param name="wrapWidth">Lines break at spaces to fit this width; 0 or less keeps whole lines.</param>
    /// <param name="box">Size of the box the text is aligned in; zero aligns against the text's own size.</param>
    public void Build(string? text, Font font, float size, Color color, bool rich, float wrapWidth, TextAlign align, Vector2 box, float lineSpacing = 1f)
    {
        text ??= "";
        BuildCount++;
        var m = TextMetrics.Current;
        Parse(text, font, size, color, rich, m);
        LineHeight = m.LineHeight(font, size) * lineSpacing;

        // Break into lines.
        lines.Clear();
        int lineStart = 0, lastSpace = -1;
        float width = 0, widthAtSpace = 0;
        for (int i = 0; i < charCount; i++)
        {
            int cp = chars[i].Cp;
            if (cp == '\n')
            {
                lines.Add((lineStart, i, width));
                lineStart = i + 1; lastSpace = -1; width = 0;
                continue;
            }
            float adv = chars[i].Advance;
            // The 0.01 absorbs rounding when the limit equals the measured width. Requiring i >
            // lineStart leaves at least one character per line, so a limit narrower than a glyph
            // still advances. Spaces never trigger a wrap and may hang past the edge.
            if (wrapWidth > 0 && width + adv > wrapWidth + 0.01f && i > lineStart && cp != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    // With letters 2 wide, spaces 1 and a limit of 10, "aaa bbb" overflows at the
                    // second b (9 + 2): the first line is "aaa", 6 wide, and the first b is
                    // measured again, so the new line stands at 2 before the current letter is
                    // added.
                    lines.Add((lineStart, lastSpace, widthAtSpace));
                    lineStart = lastSpace + 1;
                    width = 0;
                    for (int k = lineStart; k < i; k++) width += chars[k].Advance;
                }
                else
                {
                    lines.Add((lineStart, i, width));
                    lineStart = i; width = 0;
                }
                lastSpace = -1;
            }
            // The width is taken before the space is added, so a line ended here is aligned
            // without it.
            if (cp == ' ') { lastSpace = i; widthAtSpace = width; }
            width += adv;
        }
        // Runs even for empty text, which therefore has one line and a height of one LineHeight; a
        // trailing newline likewise adds an empty line.
        lines.Add((lineStart, charCount, width));

        float maxW = 0;
        foreach (var l in lines) maxW = MathF.Max(maxW, l.width);
        Width = maxW;
        Height = lines.Count * LineHeight;

        float boxW = box.X > 0 ? box.X : maxW;
        float boxH = box.Y > 0 ? box.Y : Height;
        // TextAlign is read as a 3 by 3 grid, so the order of its members matters: value 5 gives
        // column 2 and row 1, right-aligned and vertically centred.
        int col = (int)align % 3, row = (int)align / 3;
        float y0 = row == 0 ? 0 : row == 1 ? (boxH - Height) * 0.5f : boxH - Height;

        if (glyphs.Length < charCount) Array.Resize(ref glyphs, System.Math.Max(charCount, glyphs.Length * 2));
        int g = 0;
        for (int li = 0; li < lines.Count; li++)
        {
            var (s, e, w) = lines[li];
            float x = col == 0 ? 0 : col == 1 ? (boxW - w) * 0.5f : boxW - w;
            float y = y0 + li * LineHeight;
            for (int i = s; i < e; i++)
            {
                ref var c = ref chars[i];
                if (c.Cp != ' ' && c.Cp != '\t')
                    glyphs[g++] = new PlacedGlyph { Codepoint = c.Cp, X = x, Y = y, Color = c.Color, Bold = c.Bold, Marked = c.Marked };
                x += c.Advance;
            }
        }
        GlyphCount = g;
    }

    void Parse(string text, Font font, float size, Color color, bool rich, ITextMetrics m)
    {
        charCount = 0;
        int depth = 0;
        int bold = font.Bold ? 1 : 0;
        Color current = color;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (rich && ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // Text such as "a < b" or an unknown tag falls through and is kept as ordinary
                // characters.
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), color, ref current, ref depth, ref bold))
                {
                    i = close;
                    continue;
                }
            }
            // Dropped so that "\r\n" gives one line break.
            if (ch == '\r') continue;
            int cp = ch;
            // Joins a surrogate pair into one code point, so it is measured and placed as one
            // glyph.
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(ch, text[i + 1]); i++; }
            if (charCount == chars.Length) Array.Resize(ref chars, chars.Length * 2);
            bool b = bold > 0;
            chars[charCount++] = new Ch
            {
                Cp = cp, Color = current, Bold = b, Marked = depth > 0,
                Advance = cp == '\n' ? 0 : cp == '\t' ? m.Advance(font, ' ', size) * 4 : m.Advance(b ? font.BoldVariant : font, cp, size),
            };
        }
    }

    bool TryTag(ReadOnlySpan<char> tag, Color baseColor, ref Color current, ref int depth, ref int bold)
    {
        tag = tag.Trim();
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { bold++; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { bold = System.Math.Max(0, bold - 1); return true; }
        // Accepted only to remove the tag from the text; no italic state is kept.
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase)) return true;
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (depth > 0) depth--;
            // After the pop, the top entry is the colour of the enclosing tag; with none left the
            // base colour returns.
            current = depth == 0 ? baseColor : colorStack[depth - 1];
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var v = tag[6..].Trim().Trim('"').Trim('\'');
            if (!TryParseColor(v, out var c)) return false;
            // Tag alpha scales with the text's own: 0.5 in the tag at a base alpha of 0.5 gives
            // 0.25.
            c.a *= baseColor.a;
            if (depth < colorStack.Length) colorStack[depth++] = c;
            current = c;
            return true;
        }
        return false;
    }

    /// <summary>Reads #RGB, #RRGGBB, #RRGGBBAA or a colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> v, out Color c)
    {
        c = Color.White;
        if (v.Length > 0 && v[0] == '#')
        {
            var hex = v[1..];
            if (hex.Length is not (3 or 6 or 8)) return false;
            if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint n)) return false;
            if (hex.Length == 3)
            {
                // Multiplying by 17 repeats the hex digit: 8 becomes 0x88 (136) and F becomes 255,
                // so "#F80" equals "#FF8800".
                uint r = (n >> 8) & 0xF, g = (n >> 4) & 0xF, b = n & 0xF;
                c = Color.FromBytes((byte)(r * 17), (byte)(g * 17), (byte)(b * 17));
            }
            else if (hex.Length == 6) c = Color.FromBytes((byte)(n >> 16), (byte)(n >> 8), (byte)n);
            else c = Color.FromBytes((byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n);
            return true;
        }
        // No name is longer than this; a longer value (a tag typed into a text) must not size the stack.
        if (v.Length > 16) return false;
        Span<char> lower = stackalloc char[v.Length];
        v.ToLowerInvariant(lower);
        switch (lower)
        {
            case "white": c = Color.White; return true;
            case "black": c = Color.Black; return true;
            case "red": c = Color.Red; return true;
            // As in the web colour names, "green" is the darker shade, and Color.Green answers to
            // "lime".
            case "green": c = new Color(0, 0.5f, 0); return true;
            case "lime": c = Color.Green; return true;
            case "blue": c = Color.Blue; return true;
            case "yellow": c = new Color(1, 1, 0); return true;
            case "orange": c = new Color(1, 0.65f, 0); return true;
            case "cyan": case "aqua": c = new Color(0, 1, 1); return true;
            case "magenta": case "fuchsia": c = new Color(1, 0, 1); return true;
            case "grey": case "gray": c = Color.Gray; return true;
            case "purple": c = new Color(0.5f, 0, 0.5f); return true;
            case "brown": c = new Color(0.65f, 0.16f, 0.16f); return true;
            default: return false;
        }
    }

    /// <summary>Width of a plain single line (no markup).</summary>
    public static float MeasureLine(ReadOnlySpan<char> text, Font font, float size)
    {
        var m = TextMetrics.Current;
        float w = 0;
        // Adds one advance per char, with none of Parse's special cases for tabs, line breaks or
        // surrogate pairs.
        foreach (var ch in text) w += m.Advance(font, ch, size);
        return w;
    }
}
