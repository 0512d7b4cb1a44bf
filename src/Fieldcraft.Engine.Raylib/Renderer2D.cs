/*
 * Turns a DrawList2D into raylib calls in list order, so later commands cover earlier ones. Draw
 * sets the render state and passes each command to Quad or Text, which both queue vertices in
 * rlgl's shared batch; state changes therefore have to be paired with flushes. Texture ids come
 * from the TextureCache and glyph atlases from the FontCache, both handed in from outside.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Fieldcraft.Engine.Raylib;

/// <summary>Draws a 2D drawing list: textured quads through the batcher, glyph runs from the font atlases.</summary>
internal sealed unsafe class Renderer2D
{
    readonly TextureCache textures;
    readonly FontCache fonts;

    public Renderer2D(TextureCache textures, FontCache fonts) { this.textures = textures; this.fonts = fonts; }

    public void Draw(DrawList2D list)
    {
        // Vertices queued earlier are flushed under the state they were meant for. Culling goes
        // off because a mirroring transform reverses a quad's winding, and depth testing because
        // list order alone decides what is on top.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Kind == DrawKind.Quad) Quad(c);
            else Text(c, list.GlyphsOf(c));
        }
        // The queued quads must be drawn before culling comes back on. Depth testing stays off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void Quad(in DrawCommand c)
    {
        uint id = c.Texture != null ? textures.Get(c.Texture) : Rlgl.GetTextureIdDefault();
        var m = c.Transform;
        var r = c.Local;
        var p0 = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        var p1 = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var p2 = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var p3 = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var (cr, cg, cb, ca) = c.Color.ToBytes();
        // Room for all four vertices is secured before Begin, so a full batch is flushed between
        // quads and not inside one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(cr, cg, cb, ca);
        Rlgl.TexCoord2f(c.UvMin.X, c.UvMin.Y); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(c.UvMin.X, c.UvMax.Y); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.TexCoord2f(c.UvMax.X, c.UvMax.Y); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(c.UvMax.X, c.UvMin.Y); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void Text(in DrawCommand c, ReadOnlySpan<PlacedGlyph> glyphs)
    {
        if (glyphs.Length == 0 || c.Font == null) return;
        var m = c.Transform;
        // The determinant is the area scale, so its root is the mean length scale: doubling both
        // axes gives 4, hence 2, and size 16 becomes px 32. A pure rotation gives 1.
        float scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        float size = c.FontSize;
        float px = size * scale;
        if (px < 1f) return;
        var font = c.Font;
        // Glyphs fill the top of a line box a little taller than the size: centre them in it.
        float drop = (fonts.LineHeight(font, size) - size) * 0.5f;
        // Unrotated, unmirrored text is placed on the CPU and drawn directly at px; anything else
        // goes through the matrix stack below.
        bool upright = MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f && m.M11 > 0 && m.M22 > 0;
        Raylib_cs.Font regular = default, boldAtlas = default;
        bool haveRegular = false, haveBold = false;
        if (upright)
        {
            foreach (ref readonly var g in glyphs)
            {
                var atlas = Pick(font, g.Bold, px, ref regular, ref haveRegular, ref boldAtlas, ref haveBold);
                var p = Vector2.Transform(new Vector2(g.X, g.Y + drop), m);
                // Whole pixels keep small text sharp.
                Rl.DrawTextCodepoint(atlas, g.Codepoint, new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), px, g.Color.ToRl());
            }
            return;
        }
        var mm = new Matrix4x4(m);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        // Glyphs keep their local size here because the matrix does the scaling; the atlas is
        // still picked for px, so its detail matches the size on screen.
        Rlgl.MultMatrixf(&mm.M11);
        foreach (ref readonly var g in glyphs)
        {
            var atlas = Pick(font, g.Bold, px, ref regular, ref haveRegular, ref boldAtlas, ref haveBold);
            Rl.DrawTextCodepoint(atlas, g.Codepoint, new Vector2(g.X, g.Y + drop), size, g.Color.ToRl());
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Fetches each face's atlas at most once per Text call, through the caller's ref variables.
    /// That is valid only while font and px stay the same between calls. A font that is already
    /// bold uses its own atlas for bold glyphs.
    /// </summary>
    Raylib_cs.Font Pick(Font font, bool bold, float px, ref Raylib_cs.Font regular, ref bool haveRegular, ref Raylib_cs.Font boldAtlas, ref bool haveBold)
    {
        if (bold && !font.Bold)
        {
            if (!haveBold) { boldAtlas = fonts.AtlasFor(font.BoldVariant, px); haveBold = true; }
            return boldAtlas;
        }
        if (!haveRegular) { regular = fonts.AtlasFor(font, px); haveRegular = true; }
        return regular;
    }
}
