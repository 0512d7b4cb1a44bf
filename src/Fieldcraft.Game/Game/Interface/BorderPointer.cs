using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// A pointer at the edge of the screen towards something in the scene that is out of view: a disc
/// with an icon and an arrow turned to the target, drawn in the GUI pass. Its owner says when it is
/// wanted (<see cref="Shown"/>); it draws only while the target is off screen (or behind the camera).
/// Sizes are fractions of the window's shorter side, so it reads the same in portrait and landscape.
/// </summary>
public class BorderPointer : Behaviour
{
    public Transform? Target;
    /// <summary>Added to the target's position: the point looked for on the screen.</summary>
    public Vector3 Offset;
    /// <summary>The owner wants the pointer (it still hides while the target is in view).</summary>
    public bool Shown;
    public Color Color = Color.FromBytes(255, 193, 7);
    public Color IconColor = Color.White;
    /// <summary>Text in the disc.</summary>
    public string Icon = "";
    /// <summary>A picture in the disc (white shapes on clear), drawn in <see cref="IconColor"/> when set.</summary>
    public Texture? IconTexture;
    /// <summary>Disc diameter as a fraction of the window's shorter side.</summary>
    public float Size = 0.1f;
    /// <summary>Room between the pointer and the window's edge, as a fraction of the shorter side.</summary>
    public float Margin = 0.025f;

    /// <summary>The pointer is drawn this frame.</summary>
    public bool Visible { get; private set; }
    /// <summary>The disc's centre in window pixels (origin bottom left).</summary>
    public Vector2 ScreenPoint { get; private set; }
    /// <summary>Direction from the screen's centre to the target, in degrees counter-clockwise from the right.</summary>
    public float Angle { get; private set; }

    static Texture? arrow;
    readonly LabelStyle style = new() { Font = Font.DefaultBold, Align = TextAlign.Center, RichText = false };

    // A pointer of the HUD: it grows with the interface size as the canvases do.
    static float Scale => Math.Clamp(UiCanvas.InterfaceScale, 0.75f, 1.5f);

    protected override void OnLateUpdate()
    {
        Visible = false;
        var cam = Camera.Main;
        if (!Shown || !Target.IsAlive() || cam == null) return;
        float side = MathF.Min(Screen.Width, Screen.Height);
        float inset = side * (Margin + Size * Scale * 0.5f);
        if (!Place(new Vector2(Screen.Width, Screen.Height), cam.WorldToScreenPoint(Target.Position + Offset), inset, out var at, out float angle))
            return;
        Visible = true;
        ScreenPoint = at;
        Angle = angle;
    }

    /// <summary>
    /// Where a pointer to a point at <paramref name="screen"/> (window pixels, z the depth) stands:
    /// false when the point is in view inside <paramref name="inset"/> of the edges. Otherwise the
    /// pointer sits where the line from the centre towards the point leaves the inset rectangle; a point
    /// behind the camera points the opposite way, as the view turned round would show it.
    /// </summary>
    public static bool Place(Vector2 window, Vector3 screen, float inset, out Vector2 at, out float angle)
    {
        var centre = window * 0.5f;
        var p = new Vector2(screen.X, screen.Y);
        bool behind = screen.Z <= 0f;
        if (!behind && p.X >= inset && p.X <= window.X - inset && p.Y >= inset && p.Y <= window.Y - inset)
        {
            at = p;
            angle = 0f;
            return false;
        }
        var d = p - centre;
        if (behind) d = -d;
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0, -1);
        var half = Vector2.Max(centre - new Vector2(inset), new Vector2(1f));
        float k = MathF.Min(d.X != 0 ? half.X / MathF.Abs(d.X) : float.MaxValue, d.Y != 0 ? half.Y / MathF.Abs(d.Y) : float.MaxValue);
        at = centre + d * k;
        angle = MathF.Atan2(d.Y, d.X) * Rotation.Rad2Deg;
        return true;
    }

    protected override void OnGui()
    {
        if (!Visible) return;
        float side = MathF.Min(Screen.Width, Screen.Height);
        float size = side * Size * Scale;
        // The GUI pass counts y down from the top.
        var c = new Vector2(ScreenPoint.X, Screen.Height - ScreenPoint.Y);
        var tint = Gui.Tint;
        var matrix = Gui.Matrix;
        // A gentle pulse draws the eye.
        float pulse = 1f + 0.06f * MathF.Sin(Clock.RealTime * 6f);
        float s = size * pulse;

        Gui.RotateAround(-Angle, c);
        Gui.Tint = Color;
        Gui.DrawTexture(new Rect(c.X + s * 0.38f, c.Y - s * 0.3f, s * 0.42f, s * 0.6f), Arrow);
        Gui.Matrix = matrix;
        Gui.Tint = new Color(0, 0, 0, 0.25f);
        Gui.DrawTexture(new Rect(c.X - s * 0.5f, c.Y - s * 0.5f + s * 0.05f, s, s), Textures.Disc);
        Gui.Tint = Color;
        Gui.DrawTexture(new Rect(c.X - s * 0.5f, c.Y - s * 0.5f, s, s), Textures.Disc);
        if (IconTexture != null)
        {
            Gui.Tint = IconColor;
            Gui.DrawTexture(new Rect(c.X - s * 0.3f, c.Y - s * 0.3f, s * 0.6f, s * 0.6f), IconTexture);
        }
        if (Icon.Length > 0)
        {
            style.FontSize = s * 0.55f;
            style.TextColor = IconColor;
            Gui.Tint = Color.White;
            Gui.Label(new Rect(c.X - s * 0.5f, c.Y - s * 0.5f, s, s), Icon, style);
        }
        Gui.Tint = tint;
    }

    /// <summary>A white triangle pointing right, soft at the edges.</summary>
    static Texture Arrow => arrow ??= MakeArrow(48);

    static Texture MakeArrow(int n)
    {
        var t = new Texture(n, n) { Name = "PointerArrow", Wrap = TextureWrap.Clamp };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Inside the triangle (0, 0), (0, n), (n, n / 2): distance to its slanted sides.
                float fx = x + 0.5f, fy = y + 0.5f;
                float half = n * 0.5f * (1f - fx / n);
                float edge = MathF.Min(half - MathF.Abs(fy - n * 0.5f), fx);
                t[x, y] = new Color(1, 1, 1, System.Math.Clamp(edge, 0f, 1.2f) / 1.2f);
            }
        t.Apply();
        return t;
    }
}
