using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// Text at a point of the world that always faces the viewer ("+$9", name labels). It is drawn over the
/// scene at the projected point, its height in world units shrinking with distance; labels farther away draw first.
/// </summary>
public sealed class WorldLabel : Component
{
    internal const float LayoutSize = 64f;
    string text = "";
    [NotCopied] TextLayout? layout;
    // Colour and alpha are applied when drawn, so a fading label keeps its layout.
    [NotCopied] (string text, Font font, bool rich) built;

    public string Text { get => text; set => text = value ?? ""; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of a line of text in world units.</summary>
    public float Size { get; set; } = 0.6f;
    public Font Font { get; set; } = Font.DefaultBold;
    public bool RichText { get; set; } = true;
    public bool Enabled { get; set; } = true;
    /// <summary>Soft drop shadow for legibility on any background; transparent turns it off.</summary>
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.45f);
    /// <summary>Offset in window pixels (x right, y down) from the projected point.</summary>
    public Vector2 ScreenOffset { get; set; }

    public float Alpha { get => Color.a; set { var c = Color; c.a = value; Color = c; } }

    internal TextLayout Layout
    {
        get
        {
            layout ??= new TextLayout();
            var key = (text, Font, RichText);
            if (key != built)
            {
                layout.Build(text, Font, LayoutSize, Color.White, RichText, 0, TextAlign.Center, Vector2.Zero);
                built = key;
            }
            return layout;
        }
    }

    /// <summary>A new object with a label at a world point.</summary>
    public static WorldLabel Create(string text, Vector3 position, Color color, float size = 0.6f, Transform? parent = null)
    {
        var o = new SceneObject("Label", parent);
        o.Transform.Position = position;
        var l = o.AddComponent<WorldLabel>();
        l.Text = text; l.Color = color; l.Size = size;
        return l;
    }
}
