using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>A coloured rectangle, optionally showing a sprite or texture; it can be filled partly (bars).</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? Sprite { get; set; }
    /// <summary>A whole texture, used when no sprite is set.</summary>
    public Texture? Texture { get; set; }
    public FillMode Fill { get; set; } = FillMode.None;
    /// <summary>Fraction shown, 0..1, from the left (or the bottom), or from the other side when <see cref="FillFromEnd"/>.</summary>
    public float FillAmount { get; set; } = 1f;
    public bool FillFromEnd { get; set; }
    /// <summary>Draws the sprite's borders unstretched and stretches the middle (panels, rounded buttons).</summary>
    public bool Sliced { get; set; }
    /// <summary>Canvas units per sprite pixel of the sliced borders.</summary>
    public float SliceScale { get; set; } = 1f;
    public bool PreserveAspect { get; set; }

    internal override void Emit(DrawList2D list, in Matrix3x2 m, Rect r, Color tint, Color? solid = null)
    {
        var tex = Sprite?.Texture ?? Texture;
        Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
        if (Sprite != null) (uv0, uv1) = Sprite.Uv;
        var color = solid is Color sc ? sc.WithAlpha(sc.a * Color.a * tint.a) : Color * tint;

        if (PreserveAspect && tex != null)
        {
            var px = Sprite?.Rect.Size ?? new Vector2(tex.Width, tex.Height);
            float aspect = px.X / MathF.Max(1e-3f, px.Y);
            if (r.Width / MathF.Max(1e-3f, r.Height) > aspect) { float w = r.Height * aspect; r = new Rect(r.Center.X - w / 2, r.Y, w, r.Height); }
            else { float h = r.Width / aspect; r = new Rect(r.X, r.Center.Y - h / 2, r.Width, h); }
        }

        if (Fill != FillMode.None)
        {
            float f = System.Math.Clamp(FillAmount, 0f, 1f);
            if (f <= 0f) return;
            if (Fill == FillMode.Horizontal)
            {
                float w = r.Width * f, du = (uv1.X - uv0.X) * f;
                if (FillFromEnd) { r = new Rect(r.XMax - w, r.Y, w, r.Height); uv0.X = uv1.X - du; }
                else { r = new Rect(r.X, r.Y, w, r.Height); uv1.X = uv0.X + du; }
            }
            else
            {
                float h = r.Height * f, dv = (uv1.Y - uv0.Y) * f;
                if (FillFromEnd) { r = new Rect(r.X, r.YMax - h, r.Width, h); uv0.Y = uv1.Y - dv; }
                else { r = new Rect(r.X, r.Y, r.Width, h); uv1.Y = uv0.Y + dv; }
            }
        }

        if (Sliced && Sprite != null && Sprite.Border != Vector4.Zero)
        {
            EmitSliced(list, m, r, color, Sprite, uv0, uv1, SliceScale);
            return;
        }
        list.AddQuad(tex, r, m, uv0, uv1, color);
    }

    /// <summary>A sliced sprite over <paramref name="r"/>: borders at <paramref name="sliceScale"/> units a pixel, the middle stretched.</summary>
    internal static void EmitSliced(DrawList2D list, in Matrix3x2 m, Rect r, Color color, Sprite s, Vector2 uv0, Vector2 uv1, float sliceScale)
    {
        var b = s.Border; // left, bottom, right, top in pixels
        float tw = s.Texture.Width, th = s.Texture.Height;
        float l = b.X * sliceScale, bo = b.Y * sliceScale, ri = b.Z * sliceScale, to = b.W * sliceScale;
        // Shrink borders that would overlap in a small rectangle.
        float kx = l + ri > r.Width && l + ri > 0 ? r.Width / (l + ri) : 1f;
        float ky = bo + to > r.Height && bo + to > 0 ? r.Height / (bo + to) : 1f;
        l *= kx; ri *= kx; bo *= ky; to *= ky;
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - ri, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bo, r.YMax - to, r.YMax };
        Span<float> us = stackalloc float[] { uv0.X, uv0.X + b.X / tw, uv1.X - b.Z / tw, uv1.X };
        Span<float> vs = stackalloc float[] { uv0.Y, uv0.Y + b.Y / th, uv1.Y - b.W / th, uv1.Y };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                list.AddQuad(s.Texture, Engine.Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]), m,
                    new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), color);
            }
    }
}
