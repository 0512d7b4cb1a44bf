using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// One 2D drawing step. A quad is <see cref="Local"/> mapped by <see cref="Transform"/> to window pixels
/// (origin top left, y down); its corner (X, Y) takes <see cref="UvMin"/> and the opposite corner <see cref="UvMax"/>.
/// A text step draws glyphs of the list's glyph buffer, placed in text space and mapped by <see cref="Transform"/>.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture? Texture;
    public Rect Local;
    public Matrix3x2 Transform;
    public Vector2 UvMin, UvMax;
    public Color Color;
    public Font? Font;
    public float FontSize;
    public int GlyphStart, GlyphCount;
}
