using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>The 2D steps of a frame (world labels, interface, GUI pass) in drawing order. Reused every frame.</summary>
public sealed class DrawList2D
{
    DrawCommand[] commands = new DrawCommand[256];
    PlacedGlyph[] glyphs = new PlacedGlyph[1024];

    public int Count { get; private set; }
    public int GlyphTotal { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);
    public ReadOnlySpan<PlacedGlyph> GlyphsOf(in DrawCommand c) => glyphs.AsSpan(c.GlyphStart, c.GlyphCount);

    public void Clear() { Count = 0; GlyphTotal = 0; }

    ref DrawCommand Next()
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        return ref commands[Count++];
    }

    public void AddQuad(Texture? texture, Rect local, in Matrix3x2 transform, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (color.a <= 0f) return;
        ref var c = ref Next();
        c = default;
        c.Kind = DrawKind.Quad; c.Texture = texture; c.Local = local; c.Transform = transform;
        c.UvMin = uvMin; c.UvMax = uvMax; c.Color = color;
    }

    /// <summary>Adds the glyphs of a layout; each glyph's colour is multiplied by <paramref name="tint"/>, or replaced by it when <paramref name="solid"/>.</summary>
    /// <param name="textColor">The text's own colour, for a layout built in white: plain glyphs take it, glyphs coloured
    /// by markup keep their colour and take its alpha. Left out, the glyphs keep the colours they were built in.</param>
    public void AddText(TextLayout layout, Font font, float size, in Matrix3x2 transform, Color tint, bool solid = false, Color? textColor = null)
    {
        var src = layout.Glyphs;
        var own = textColor ?? Color.White;
        if (src.Length == 0 || tint.a <= 0f || (!solid && own.a <= 0f)) return;
        if (GlyphTotal + src.Length > glyphs.Length) Array.Resize(ref glyphs, System.Math.Max(glyphs.Length * 2, GlyphTotal + src.Length));
        int start = GlyphTotal;
        for (int i = 0; i < src.Length; i++)
        {
            var g = src[i];
            g.Color = solid ? tint : (g.Marked ? g.Color.WithAlpha(g.Color.a * own.a) : g.Color * own) * tint;
            glyphs[GlyphTotal++] = g;
        }
        ref var c = ref Next();
        c = default;
        c.Kind = DrawKind.Text; c.Font = font; c.FontSize = size; c.Transform = transform;
        c.GlyphStart = start; c.GlyphCount = src.Length; c.Color = tint;
    }
}
