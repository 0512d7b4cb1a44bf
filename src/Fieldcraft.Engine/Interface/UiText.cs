using System.Numerics;

namespace Fieldcraft.Engine;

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
