using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// The immediate-mode GUI: during the GUI pass (behaviours' <c>OnGui</c>) calls draw labels and textures at
/// window pixels with the origin at the top left and y down. <see cref="Tint"/> multiplies everything drawn;
/// <see cref="Matrix"/> maps GUI coordinates to the window (save it, rotate, restore it).
/// </summary>
public static class Gui
{
    static readonly TextLayout layout = new();
    static DrawList2D list = new();
    static float flowY;

    public static Color Tint { get; set; } = Color.White;
    public static Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;
    public static LabelStyle DefaultStyle { get; set; } = new();
    /// <summary>Whether a GUI pass is running.</summary>
    public static bool InPass { get; private set; }
    /// <summary>What the last (or current) pass drew.</summary>
    public static DrawList2D Commands => list;

    /// <summary>Runs every behaviour's GUI hook, recording into <paramref name="into"/> (the backend draws it afterwards).</summary>
    public static void RunPass(DrawList2D into)
    {
        list = into;
        Tint = Color.White;
        Matrix = Matrix3x2.Identity;
        flowY = 0;
        InPass = true;
        try { World.RunGui(); }
        finally
        {
            InPass = false;
            Matrix = Matrix3x2.Identity;
            Tint = Color.White;
        }
    }

    internal static void Reset()
    {
        list = new DrawList2D();
        flowY = 0;
        InPass = false;
        Tint = Color.White;
        Matrix = Matrix3x2.Identity;
        DefaultStyle = new LabelStyle();
    }

    /// <summary>Rotates what follows by <paramref name="degrees"/> (clockwise on screen) around a GUI point.</summary>
    public static void RotateAround(float degrees, Vector2 pivot) =>
        Matrix = Matrix3x2.CreateRotation(degrees * Rotation.Deg2Rad, pivot) * Matrix;

    public static void ScaleAround(Vector2 scale, Vector2 pivot) =>
        Matrix = Matrix3x2.CreateScale(scale, pivot) * Matrix;

    public static void Label(Rect rect, string? text) => Label(rect, text, DefaultStyle);

    public static void Label(Rect rect, string? text, LabelStyle style)
    {
        if (style.Background != null) DrawTexture(rect, style.Background);
        if (string.IsNullOrEmpty(text)) return;
        var p = style.Padding;
        var inner = new Rect(rect.X + p.X, rect.Y + p.Z, MathF.Max(0, rect.Width - p.X - p.Y), MathF.Max(0, rect.Height - p.Z - p.W));
        layout.Build(text, style.Font, style.FontSize, style.TextColor, style.RichText, style.WordWrap ? inner.Width : 0, style.Align, inner.Size);
        var m = Matrix3x2.CreateTranslation(inner.X + style.ContentOffset.X, inner.Y + style.ContentOffset.Y) * Matrix;
        list.AddText(layout, style.Font, style.FontSize, m, Tint);
    }

    /// <summary>A label at the next free line from the top-left corner, sized to its text (a wrapping style wraps at the window's width).</summary>
    public static Rect FlowLabel(string? text, LabelStyle? style = null)
    {
        style ??= DefaultStyle;
        var size = style.Measure(text);
        if (style.WordWrap && size.X > Screen.Width) size = new Vector2(Screen.Width, style.MeasureHeight(text, Screen.Width));
        var r = new Rect(0, flowY, size.X, size.Y);
        Label(r, text, style);
        flowY += size.Y;
        return r;
    }

    /// <summary>Size of a text in a style (one line per line break), padding included.</summary>
    public static Vector2 Measure(string? text, LabelStyle? style = null) => (style ?? DefaultStyle).Measure(text);

    /// <summary>Draws a texture stretched over the rectangle, tinted.</summary>
    public static void DrawTexture(Rect rect, Texture texture)
    {
        // GUI y grows downward; texture rows grow upward: the rectangle's top takes v = 1.
        list.AddQuad(texture, rect, Matrix, new Vector2(0, 1), new Vector2(1, 0), Tint);
    }

    public static void DrawSprite(Rect rect, Sprite sprite)
    {
        var (a, b) = sprite.Uv;
        list.AddQuad(sprite.Texture, rect, Matrix, new Vector2(a.X, b.Y), new Vector2(b.X, a.Y), Tint);
    }

    /// <summary>A filled rectangle in a colour (times the tint).</summary>
    public static void DrawRect(Rect rect, Color color) =>
        list.AddQuad(null, rect, Matrix, Vector2.Zero, Vector2.One, color * Tint);
}
