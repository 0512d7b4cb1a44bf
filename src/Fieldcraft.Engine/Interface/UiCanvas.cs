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

    /// <summary>
    /// The player's interface scale, on every canvas: 1 is the size the window gives, 1.5 half as large
    /// again. A canvas with <see cref="Fits"/> grows only as far as its layout still fits the window.
    /// </summary>
    public static float InterfaceScale { get; set; } = 1f;

    /// <summary>Whether the layout fits a canvas of this size in canvas units; none: any size fits.</summary>
    public Func<Vector2, bool>? Fits { get; set; }

    /// <summary>The share of <see cref="InterfaceScale"/> the window has room for (1 when it asks for less than 1).</summary>
    public float AppliedInterfaceScale { get; private set; } = 1f;

    public UiRect Rect => UiRect.Of(SceneObject);

    /// <summary>Window pixels per canvas unit for a window size, before the interface scale.</summary>
    public float BaseScaleFor(int width, int height)
    {
        float lw = MathF.Log2(width / MathF.Max(1f, ReferenceResolution.X));
        float lh = MathF.Log2(height / MathF.Max(1f, ReferenceResolution.Y));
        float m = System.Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    /// <summary>Window pixels per canvas unit for a window size, with as much of the interface scale as fits.</summary>
    public float ScaleFor(int width, int height) => BaseScaleFor(width, height) * Applied(width, height);

    /// <summary>Steps of 1/20 down from the scale asked for: the first whose canvas the layout fits, never below 1.</summary>
    float Applied(int width, int height)
    {
        float want = float.IsFinite(InterfaceScale) ? System.Math.Clamp(InterfaceScale, 0.25f, 4f) : 1f;
        if (want <= 1f || Fits == null) return want;
        float b = BaseScaleFor(width, height);
        for (float k = want; k > 1f; k -= 0.05f)
            if (Fits(new Vector2(width, height) / (b * k))) return k;
        return 1f;
    }

    /// <summary>Fits the canvas to the window; the interface pass calls it every frame.</summary>
    public void Refresh()
    {
        float k = Applied(Screen.Width, Screen.Height);
        AppliedInterfaceScale = k;
        float s = BaseScaleFor(Screen.Width, Screen.Height) * k;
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
