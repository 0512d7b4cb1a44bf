using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// Root of a screen-space interface. Its rectangle covers the window; one canvas unit is
/// <see cref="ScaleFactor"/> window pixels, chosen so a layout made for <see cref="ReferenceResolution"/>
/// (portrait 1080 x 1920) fits other window sizes: the scale follows the width, the height, or a blend
/// (<see cref="MatchWidthOrHeight"/> 0 = width, 1 = height) in log space.
/// </summary>
public sealed class UiCanvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    /// <summary>Canvases draw (and take the pointer) in increasing order; later ones lie on top.</summary>
    public int SortOrder { get; set; }
    public float ScaleFactor { get; private set; } = 1f;

    public UiRect Rect => UiRect.Of(SceneObject);

    /// <summary>Canvas units per window pixel scale for a window size.</summary>
    public float ScaleFor(int width, int height)
    {
        float lw = MathF.Log2(width / MathF.Max(1f, ReferenceResolution.X));
        float lh = MathF.Log2(height / MathF.Max(1f, ReferenceResolution.Y));
        float m = System.Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    /// <summary>Fits the canvas to the window; the interface pass calls it every frame.</summary>
    public void Refresh()
    {
        float s = ScaleFor(Screen.Width, Screen.Height);
        ScaleFactor = s;
        var t = Transform;
        var pos = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0);
        if (t.Position != pos) t.Position = pos;
        if (t.LocalScale.X != s || t.LocalScale.Y != s) t.LocalScale = new Vector3(s, s, 1);
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        var r = Rect;
        var size = new Vector2(Screen.Width / s, Screen.Height / s);
        if (r.AnchorMin != Vector2.Zero || r.AnchorMax != Vector2.Zero || r.Pivot != new Vector2(0.5f))
            r.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, size);
        else if (r.Size != size) r.Size = size;
    }

    protected internal override void OnAttach()
    {
        UiRect.Of(SceneObject);
        UiSystem.Install();
        Refresh();
    }
}
