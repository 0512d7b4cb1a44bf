using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>Something an interface element draws in its rectangle: an image or a text.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the element takes the pointer (and hides what lies under it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;
    public bool Enabled { get; set; } = true;
    /// <summary>Tint from the control that owns this graphic (pressed, hovered, disabled); set by the interface pass.</summary>
    [NotCopied] internal Color stateTint = Color.White;
    public Color StateTint => stateTint;

    public UiRect Rect => UiRect.Of(SceneObject);

    /// <summary>Sets only the alpha of <see cref="Color"/>.</summary>
    public float Alpha { get => Color.a; set { var c = Color; c.a = value; Color = c; } }

    /// <summary>Adds this graphic's drawing; <paramref name="solid"/> replaces every colour (shadows).</summary>
    internal abstract void Emit(DrawList2D list, in Matrix3x2 localToScreen, Rect rect, Color tint, Color? solid = null);

    protected internal override void OnCopied(Component original) => stateTint = Color.White;
}

public enum FillMode { None, Horizontal, Vertical }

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
            EmitSliced(list, m, r, color, Sprite, uv0, uv1);
            return;
        }
        list.AddQuad(tex, r, m, uv0, uv1, color);
    }

    void EmitSliced(DrawList2D list, in Matrix3x2 m, Rect r, Color color, Sprite s, Vector2 uv0, Vector2 uv1)
    {
        var b = s.Border; // left, bottom, right, top in pixels
        float tw = s.Texture.Width, th = s.Texture.Height;
        float l = b.X * SliceScale, bo = b.Y * SliceScale, ri = b.Z * SliceScale, to = b.W * SliceScale;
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

/// <summary>Text in an element's rectangle: size in canvas units, alignment, wrap, colour markup, and best fit.</summary>
public sealed class UiText : UiGraphic
{
    string text = "";
    [NotCopied] TextLayout? layout;
    [NotCopied] LayoutKey built;

    // No colour: it is applied when drawn, so fading or tinting text keeps its layout.
    record struct LayoutKey(string Text, Font Font, float Size, bool Rich, bool Wrap, TextAlign Align, Vector2 Box, float Spacing, bool BestFit, float Min, float Max);

    public UiText() { RaycastTarget = false; Color = Ui.DarkText; }

    public string Text { get => text; set => text = value ?? ""; }
    public Font Font { get; set; } = Font.Default;
    public float FontSize { get; set; } = 48f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool RichText { get; set; } = true;
    public bool WordWrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;
    /// <summary>Shrinks the font (down to <see cref="MinSize"/>, up to <see cref="MaxSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }
    public float MinSize { get; set; } = 10f;
    public float MaxSize { get; set; } = 80f;

    /// <summary>The font size in use after best fit.</summary>
    public float ShownSize { get; private set; }

    /// <summary>The laid-out text for the current rectangle (glyphs in text space, y down from the rectangle's top), built in white: <see cref="UiGraphic.Color"/> is applied when drawn.</summary>
    public TextLayout Layout
    {
        get
        {
            var r = Rect.Rect;
            var key = new LayoutKey(text, Font, FontSize, RichText, WordWrap, Align, r.Size, LineSpacing, BestFit, MinSize, MaxSize);
            layout ??= new TextLayout();
            if (key != built)
            {
                float size = FontSize;
                if (BestFit)
                {
                    size = MathF.Max(MinSize, MaxSize);
                    while (true)
                    {
                        layout.Build(text, Font, size, Color.White, RichText, WordWrap ? r.Width : 0, Align, r.Size, LineSpacing);
                        bool fits = layout.Height <= r.Height + 0.01f && layout.Width <= r.Width + 0.01f;
                        if (fits || size <= MinSize) break;
                        size = MathF.Max(MinSize, size - MathF.Max(1f, size * 0.05f));
                    }
                }
                else layout.Build(text, Font, size, Color.White, RichText, WordWrap ? r.Width : 0, Align, r.Size, LineSpacing);
                ShownSize = size;
                built = key;
            }
            return layout;
        }
    }

    /// <summary>Width and height the text needs at its font size without wrapping.</summary>
    static readonly TextLayout scratch = new();

    public Vector2 PreferredSize
    {
        get
        {
            var l = scratch;
            l.Build(text, Font, FontSize, Color, RichText, 0, TextAlign.TopLeft, Vector2.Zero, LineSpacing);
            return new Vector2(l.Width, l.Height);
        }
    }

    internal override void Emit(DrawList2D list, in Matrix3x2 m, Rect r, Color tint, Color? solid = null)
    {
        var l = Layout;
        // Text space (y down from the top-left corner) to the element's local space.
        var toLocal = new Matrix3x2(1, 0, 0, -1, r.XMin, r.YMax);
        if (solid is Color sc) list.AddText(l, Font, ShownSize, toLocal * m, sc.WithAlpha(sc.a * Color.a * tint.a), solid: true);
        else list.AddText(l, Font, ShownSize, toLocal * m, tint, textColor: Color);
    }

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        layout = null;
        built = default;
    }
}

/// <summary>Draws its object's graphic once more underneath, offset and in a shadow colour.</summary>
public sealed class UiShadow : Component
{
    public Color Color { get; set; } = new(0, 0, 0, 0.45f);
    /// <summary>Offset in canvas units (x right, y up).</summary>
    public Vector2 Distance { get; set; } = new(4, -4);
    public bool Enabled { get; set; } = true;
}
