using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>
/// The look shared by every screen: colours, and the few element shapes the screens are made of.
/// Sizes are canvas units of the 1080 x 1920 portrait layout.
/// </summary>
public static class ScreenKit
{
    // White reads on the buttons' green at 4.5:1 and more; ink on the orange and the gold.
    public static readonly Color Green = Color.FromBytes(50, 132, 56);
    public static readonly Color DeepGreen = Color.FromBytes(46, 125, 50);
    public static readonly Color Orange = Color.FromBytes(255, 152, 0);
    public static readonly Color Gold = Color.FromBytes(255, 202, 40);
    public static readonly Color DarkGold = Color.FromBytes(120, 76, 0);
    public static readonly Color Red = Color.FromBytes(229, 57, 53);
    /// <summary>A button's red, dark enough for its white label.</summary>
    public static readonly Color DeclineRed = Color.FromBytes(198, 40, 40);
    /// <summary>A title's red, light enough to read on a dimmed screen.</summary>
    public static readonly Color TitleRed = Color.FromBytes(255, 125, 115);
    public static readonly Color Ink = Color.FromBytes(48, 42, 36);
    public static readonly Color SoftInk = Color.FromBytes(108, 98, 88);
    public static readonly Color Card = Color.FromBytes(255, 251, 240, 242);
    public static readonly Color Pill = new(0.12f, 0.1f, 0.08f, 0.42f);
    public static readonly Color Dim = new(0.05f, 0.06f, 0.1f, 0.6f);
    public static readonly Color TextShadow = new(0.12f, 0.18f, 0.08f, 0.55f);

    /// <summary>A screen: an element filling the canvas, hidden or shown as one.</summary>
    public static UiRect Screen(Component canvas, string name)
    {
        var r = Ui.Element(canvas, name, Vector2.Zero);
        r.Stretch();
        return r;
    }

    /// <summary>A full-screen tint that also keeps presses from reaching the game behind it.</summary>
    public static UiImage Backdrop(Component parent, Color color)
    {
        var img = Ui.Image(parent, "Backdrop", color, Vector2.Zero);
        img.Rect.Stretch();
        return img;
    }

    /// <summary>Bold text with a soft drop shadow, for titles over the world.</summary>
    public static UiText Title(Component parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position, float width = 1000)
    {
        var t = Ui.Text(parent, name, text, size, color, TextAlign.Center, new Vector2(width, size * 1.35f));
        t.Font = Font.DefaultBold;
        t.WordWrap = false;
        t.At(anchor, position);
        t.WithShadow(new Vector2(0, -size * 0.06f), TextShadow);
        return t;
    }

    public static UiText Label(Component parent, string name, string text, float size, Color color, Vector2 position, float width = 700, bool bold = false)
    {
        var t = Ui.Text(parent, name, text, size, color, TextAlign.Center, new Vector2(width, size * 1.35f));
        if (bold) t.Font = Font.DefaultBold;
        t.WordWrap = false;
        t.Rect.AnchoredPosition = position;
        return t;
    }

    /// <summary>A light rounded card with a soft shadow.</summary>
    public static UiImage CardPanel(Component parent, string name, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var p = Ui.Panel(parent, name, Card, size);
        p.SliceScale = 3f;
        p.At(anchor, position);
        p.WithShadow(new Vector2(0, -12), new Color(0, 0, 0, 0.22f));
        return p;
    }

    /// <summary>A big rounded button whose click runs <see cref="UIButton.Click"/> of its type.</summary>
    public static UIButton Button(Component parent, string name, string label, UIButtonType type, Vector2 size, Color color)
    {
        var push = Ui.Button(parent, name, label, null, size, color);
        var img = push.GetComponent<UiImage>()!;
        img.SliceScale = 3f;
        push.WithShadow(new Vector2(0, -10), new Color(0, 0, 0, 0.28f));
        var label0 = push.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;
        label0.WithShadow(new Vector2(0, -4), new Color(0, 0, 0, 0.25f));
        var b = push.SceneObject.AddComponent<UIButton>();
        b.type = type;
        push.Clicked.Add(b.Click);
        return b;
    }

    /// <summary>Where <paramref name="c"/> stands in the wide arrangement: at a point of its parent, by a point of itself, its size kept unless given.</summary>
    public static T Wide<T>(T c, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2? size = null) where T : Component
    {
        var r = c.SceneObject.GetComponent<UiRect>()!;
        WidePlacement.Set(c, anchor, anchor, pivot, position, size ?? r.Size);
        return c;
    }

    /// <summary>The left and right halves' middles of a wide screen, as anchors.</summary>
    public static readonly Vector2 LeftHalf = new(0.25f, 0.5f), RightHalf = new(0.75f, 0.5f);

    /// <summary>A button's label in ink, for the light faces (orange, gold) white does not read on.</summary>
    public static T InkLabel<T>(T button) where T : Component
    {
        var label = button.SceneObject.GetComponentsInChildren<UiText>().FirstOrDefault();
        if (label != null) label.Color = Ink;
        return button;
    }

    /// <summary>A number shown through a pattern, on a text element.</summary>
    public static FormatTxt Number(UiText text, string format = FormatTxt.Key)
    {
        var f = text.SceneObject.AddComponent<FormatTxt>();
        f.txt = text;
        f.format = format;
        return f;
    }

    /// <summary>A leaderboard panel with its slots (see <see cref="LeaderBoardPanels"/>).</summary>
    public static LeaderBoard LeaderBoardPlace(Component parent, bool isHud, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var lb = LeaderBoardPanels.Build(parent, isHud, size, anchor, position);
        // Every name reads on its row whatever its colour and whatever the scene behind shows.
        lb.minContrast = ReadableColour.Enough;
        if (!isHud) lb.under = LeaderBoardPanels.PanelShade;
        return lb;
    }
}
