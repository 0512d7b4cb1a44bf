/*
 * Selects which DrawCommand fields apply: the quad's or the glyph range's.
 */
namespace Fieldcraft.Engine;

public enum DrawKind : byte { Quad, Text }
