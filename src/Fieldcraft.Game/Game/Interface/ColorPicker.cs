using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// A colour control: a saturation-value square, a vertical hue bar and a horizontal alpha bar, each with a
/// knob, and an image showing the picked colour. Its parts are found by child path ("SaturationValue",
/// "SaturationValue/Knob", "Hue", "Hue/Knob", "Alpha", "Alpha/Knob", "Result/Result"). A widget's local
/// coordinates run from 0 at its bottom-left corner to its size. The pointer is read every frame by one
/// of four handlers: idle, dragging the hue, the square or the alpha.
/// </summary>
public class ColorPicker : MB
{
    public Color color = new(1, 0, 0, 1);
    /// <summary>The handler run every frame.</summary>
    public Action? update;

    /// <summary>Hue 0 to 6 (red, yellow, green, cyan, blue, magenta, red), saturation, value and alpha 0 to 1.</summary>
    public float hue, saturation, value, alpha;

    static readonly Color[] hueTable =
    {
        new(1, 0, 0, 1), new(1, 1, 0, 1), new(0, 1, 0, 1), new(0, 1, 1, 1), new(0, 0, 1, 1), new(1, 0, 1, 1),
    };

    [NotCopied] Texture? hueTex, alphaTex, svTex;
    // Saturation-value corners: bottom-left, bottom-right, top-left, top-right.
    readonly Color[] svTable = { new(0, 0, 0, 1), new(0, 0, 0, 1), new(1, 1, 1, 1), new(1, 0, 0, 1) };
    Vector2 svSize, hueSize, alphaSize;
    UiImage? svImg, hueImg, alphaImg, resultImg;
    UiRect? svKnob, hueKnob, alphaKnob;

    /// <summary>The picked colour; setting it rebuilds the picker around the colour.</summary>
    public Color Color
    {
        get => color;
        set => Setup(value);
    }

    /// <summary>Which handler runs now: 0 idle, 1 hue, 2 square, 3 alpha.</summary>
    public int HandlerState => update == (Action)Idle ? 0 : update == (Action)DragHue ? 1 : update == (Action)DragSaturationValue ? 2 : update == (Action)DragAlpha ? 3 : -1;

    protected override void OnCreate() => Setup(new Color(1, 0, 0, 1));

    protected override void OnUpdate() => update?.Invoke();

    public void Setup(Color inputColor)
    {
        Find();
        // Hue bar, bottom to top: red, yellow, green, cyan, blue, magenta, red; the sprite runs pixel centre to pixel centre.
        hueTex ??= new Texture(1, 7) { Name = "Hue", Wrap = TextureWrap.Clamp };
        for (int i = 0; i < 7; i++) hueTex[0, i] = hueTable[i % 6];
        hueTex.Apply();
        if (hueImg != null) hueImg.Sprite = new Sprite(hueTex, new Rect(0, 0.5f, 1, 6), new Vector2(0.5f));

        alphaTex ??= new Texture(2, 1) { Name = "Alpha", Wrap = TextureWrap.Clamp };
        alphaTex[0, 0] = new Color(1, 1, 1, 0);
        alphaTex[1, 0] = new Color(1, 1, 1, 1);
        alphaTex.Apply();
        if (alphaImg != null) alphaImg.Sprite = new Sprite(alphaTex, new Rect(0.5f, 0, 1, 1), new Vector2(0.5f));

        svTex ??= new Texture(2, 2) { Name = "SaturationValue", Wrap = TextureWrap.Clamp };
        WriteSv();
        if (svImg != null) svImg.Sprite = new Sprite(svTex, new Rect(0.5f, 0.5f, 1, 1), new Vector2(0.5f));

        svSize = Size(svImg);
        hueSize = Size(hueImg);
        alphaSize = Size(alphaImg);
        alpha = inputColor.a;
        (hue, saturation, value) = RgbToHsv(inputColor);
        ApplyHue();
        ApplySaturationValue();

        Move(svKnob, new Vector2(saturation * svSize.X, value * svSize.Y));
        if (hueKnob != null) Move(hueKnob, new Vector2(hueKnob.AnchoredPosition.X, hue / 6f * svSize.Y));
        if (alphaKnob != null) Move(alphaKnob, new Vector2(alpha * alphaSize.X, alphaKnob.AnchoredPosition.Y));
        update = Idle;
    }

    /// <summary>Hue 0 to 6, saturation and value 0 to 1.</summary>
    public static (float h, float s, float v) RgbToHsv(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b)), d = max - min;
        float h;
        if (d == 0) h = 0;
        else if (max == c.r) { h = (c.g - c.b) / d % 6f; if (h < 0) h += 6f; }
        else if (max == c.g) h = (c.b - c.r) / d + 2f;
        else h = (c.r - c.g) / d + 4f;
        float s = max == 0 ? 0 : d / max;
        return (h, s, max);
    }

    /// <summary>The hue's colour becomes the square's top-right corner.</summary>
    void ApplyHue()
    {
        int i = Math.Clamp((int)hue, 0, 5);
        svTable[3] = Color.Lerp(hueTable[i], hueTable[(i + 1) % 6], hue - i);
        WriteSv();
    }

    void WriteSv()
    {
        if (svTex == null) return;
        svTex[0, 0] = svTable[0]; svTex[1, 0] = svTable[1];
        svTex[0, 1] = svTable[2]; svTex[1, 1] = svTable[3];
        svTex.Apply();
    }

    /// <summary>The picked colour: the square's corners blended at (saturation, value), with the alpha.</summary>
    void ApplySaturationValue()
    {
        float s = saturation, v = value;
        var c = svTable[0] * ((1 - s) * (1 - v)) + svTable[1] * (s * (1 - v)) + svTable[2] * ((1 - s) * v) + svTable[3] * (s * v);
        // The alpha bar fades the colour itself out.
        if (alphaImg != null) alphaImg.Color = c.WithAlpha(1f);
        c = c.WithAlpha(alpha);
        if (resultImg != null) resultImg.Color = c;
        color = c;
    }

    // ---- Handlers -----------------------------------------------------------------------------
    void Idle()
    {
        if (!Input.GetButtonDown(PointerButton.Primary)) return;
        var p = Input.PointerPosition;
        if (Inside(hueImg, p)) update = DragHue;
        else if (Inside(svImg, p)) update = DragSaturationValue;
        else if (Inside(alphaImg, p)) update = DragAlpha;
        else return;
        update(); // the press itself already picks
    }

    void DragHue()
    {
        var local = Local(hueImg, Input.PointerPosition);
        hue = hueSize.Y > 0 ? local.Y / hueSize.Y * 6f : 0f;
        ApplyHue();
        ApplySaturationValue();
        if (hueKnob != null) Move(hueKnob, new Vector2(hueKnob.AnchoredPosition.X, local.Y));
        Released();
    }

    void DragSaturationValue()
    {
        var local = Local(svImg, Input.PointerPosition);
        saturation = svSize.X > 0 ? local.X / svSize.X : 0f;
        value = svSize.Y > 0 ? local.Y / svSize.Y : 0f;
        ApplySaturationValue();
        Move(svKnob, local);
        Released();
    }

    void DragAlpha()
    {
        var local = Local(alphaImg, Input.PointerPosition);
        alpha = alphaSize.X > 0 ? local.X / alphaSize.X : 0f;
        color = color.WithAlpha(alpha);
        if (resultImg != null) resultImg.Color = color;
        if (alphaKnob != null) Move(alphaKnob, new Vector2(local.X, alphaKnob.AnchoredPosition.Y));
        Released();
    }

    void Released()
    {
        if (Input.GetButtonUp(PointerButton.Primary)) update = Idle;
    }

    // ---- Widgets ------------------------------------------------------------------------------
    void Find()
    {
        svImg = Part<UiImage>("SaturationValue");
        hueImg = Part<UiImage>("Hue");
        alphaImg = Part<UiImage>("Alpha");
        resultImg = Part<UiImage>("Result/Result");
        svKnob = Part<UiRect>("SaturationValue/Knob");
        hueKnob = Part<UiRect>("Hue/Knob");
        alphaKnob = Part<UiRect>("Alpha/Knob");
    }

    T? Part<T>(string path) where T : Component => Transform.Find(path)?.SceneObject.GetComponent<T>();

    static Vector2 Size(UiImage? w) => w == null ? Vector2.Zero : w.Rect.Rect.Size;

    /// <summary>The pointer in the widget's local space (0 at its bottom-left corner), clamped to its rectangle.</summary>
    static Vector2 Local(UiImage? w, Vector2 screen)
    {
        if (w == null) return Vector2.Zero;
        var r = w.Rect.Rect;
        var p = w.Rect.ScreenToLocal(screen) - r.Min;
        return Vector2.Clamp(p, Vector2.Zero, r.Size);
    }

    // Inside the widget and not under something drawn over it (an open list, another panel).
    static bool Inside(UiImage? w, Vector2 screen)
    {
        if (w == null || !w.SceneObject.ActiveInHierarchy) return false;
        if (!w.Rect.ContainsScreenPoint(screen)) return false;
        var top = UiSystem.ElementUnderPointer;
        return top == null || top == w || top.Transform.IsChildOf(w.Transform);
    }

    /// <summary>Places a knob at a local point of its widget (0 at the widget's bottom-left corner).</summary>
    static void Move(UiRect? knob, Vector2 local)
    {
        if (knob == null) return;
        if (knob.AnchorMin != Vector2.Zero || knob.AnchorMax != Vector2.Zero)
            knob.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), local, knob.Size);
        else knob.AnchoredPosition = local;
    }
}
