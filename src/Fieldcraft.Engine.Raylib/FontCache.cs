using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Fieldcraft.Engine.Raylib;

/// <summary>
/// TrueType faces found on the system, rasterised lazily at a ladder of pixel sizes so text is crisp at
/// any size; the face's advances feed the engine's layout, so measuring and drawing agree.
/// </summary>
internal sealed unsafe class FontCache : ITextMetrics, IDisposable
{
    const int MetricSize = 64;
    static readonly int[] Sizes = { 12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128 };
    static readonly int[] Codepoints = BuildCodepoints();

    sealed class Face
    {
        public string? Path;
        public readonly Dictionary<int, RlFont> Atlases = new();
        public readonly Dictionary<int, float> Advance = new();
        public float[] Ascii = new float[256];
        public float Fallback;
    }

    readonly Dictionary<Font, Face> faces = new(ReferenceEqualityComparer.Instance);
    readonly Face regular, bold;

    /// <summary>The regular and bold faces in use and why, for the log.</summary>
    public FontChoice Regular { get; }
    public FontChoice Bold { get; }

    public FontCache() : this(new FontLookup()) { }

    public FontCache(FontLookup lookup)
    {
        var r = lookup.Find(false);
        var b = lookup.Find(true);
        if (b.Path == null && r.Path != null) b = r with { Why = "the regular face (no bold one found)" };
        regular = Open(r.Path);
        bold = Open(b.Path);
        Regular = Loaded(regular, r);
        Bold = Loaded(bold, b);
        faces[Font.Default] = regular;
        faces[Font.DefaultBold] = bold;
    }

    // A file that gave no glyphs leaves the face built in: the log says so rather than naming the file.
    static FontChoice Loaded(Face f, FontChoice c) =>
        c.Path != null && f.Path == null ? new(null, $"{c.Path} ({c.Why}) gave no glyphs") : c;

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25BC, 0x2605, 0x2713 });
        return list.ToArray();
    }

    Face Open(string? path)
    {
        var f = new Face { Path = path };
        if (path != null && MetricsOnly(f, path)) return f;
        var atlas = Load(f, MetricSize);
        for (int i = 0; i < atlas.GlyphCount; i++)
        {
            var g = atlas.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : atlas.Recs[i].Width;
            adv /= atlas.BaseSize;
            if (g.Value >= 0 && g.Value < 256) f.Ascii[g.Value] = adv;
            else f.Advance[g.Value] = adv;
        }
        f.Fallback = f.Ascii['?'] > 0 ? f.Ascii['?'] : 0.5f;
        return f;
    }

    RlFont Load(Face f, int size)
    {
        if (f.Atlases.TryGetValue(size, out var font)) return font;
        if (f.Path != null)
        {
            fixed (int* cps = Codepoints)
            {
                var bytes = System.Text.Encoding.UTF8.GetBytes(f.Path + "\0");
                fixed (byte* p = bytes) font = Rl.LoadFontEx((sbyte*)p, size, cps, Codepoints.Length);
            }
            if (font.GlyphCount == 0 || font.Texture.Id == 0) { f.Path = null; font = Rl.GetFontDefault(); }
            else DropGlyphImages(font);
        }
        else font = Rl.GetFontDefault();
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        f.Atlases[size] = font;
        return font;
    }

    // The advances come from the glyphs alone: no atlas is made for them, so a size the screen never
    // shows costs no texture. False when the file gives no glyphs (the atlas route then falls back).
    static bool MetricsOnly(Face f, string path)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = Codepoints)
            glyphs = Rl.LoadFontData(data, file.Length, MetricSize, cps, Codepoints.Length, FontType.Default);
        if (glyphs == null) return false;
        for (int i = 0; i < Codepoints.Length; i++)
        {
            var g = glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width;
            adv /= MetricSize;
            if (g.Value >= 0 && g.Value < 256) f.Ascii[g.Value] = adv;
            else f.Advance[g.Value] = adv;
        }
        Rl.UnloadFontData(glyphs, Codepoints.Length);
        f.Fallback = f.Ascii['?'] > 0 ? f.Ascii['?'] : 0.5f;
        return true;
    }

    // Each glyph keeps its own bitmap beside the atlas; drawing reads only the atlas, so at fifteen
    // sizes the copies are megabytes for nothing. Unloading the font later frees the cleared ones as none.
    static void DropGlyphImages(RlFont font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Rl.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    Face FaceOf(Font font)
    {
        if (faces.TryGetValue(font, out var f)) return f;
        f = font.FilePath != null && File.Exists(font.FilePath) ? Open(font.FilePath) : font.Bold ? bold : regular;
        faces[font] = f;
        return f;
    }

    /// <summary>The atlas to draw a font at an on-screen pixel size (the next size up, so glyphs shrink rather than blur).</summary>
    public RlFont AtlasFor(Font font, float pixelSize)
    {
        var face = FaceOf(font);
        int size = Sizes[^1];
        foreach (var s in Sizes) if (s >= pixelSize - 0.5f) { size = s; break; }
        return Load(face, size);
    }

    public float Advance(Font font, int codepoint, float size)
    {
        var face = FaceOf(font);
        float a = (uint)codepoint < 256 ? face.Ascii[codepoint] : face.Advance.TryGetValue(codepoint, out var v) ? v : 0;
        if (a == 0) a = codepoint == ' ' ? 0.3f : face.Fallback;
        return a * size;
    }

    public float LineHeight(Font font, float size) => size * 1.17f;

    public void Dispose()
    {
        var def = Rl.GetFontDefault().Texture.Id;
        var seen = new HashSet<uint>();
        foreach (var f in new[] { regular, bold }.Concat(faces.Values))
            foreach (var a in f.Atlases.Values)
                if (a.Texture.Id != def && seen.Add(a.Texture.Id)) Rl.UnloadFont(a);
        faces.Clear();
    }
}
