using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Fades a captured group of texts and images as one by <see cref="alpha"/>, each keeping its own relative
/// opacity; and two authoring operations that swap one exact colour for another and set one font on every
/// text of the scene. Our one kind of 3D text, <see cref="WorldLabel"/>, stands for the rich 3D texts;
/// there are no separate 3D text meshes, so <see cref="tmLis"/> stays empty.
/// </summary>
public class UIChange : MB
{
    public float alpha = 1f;
    /// <summary>The colour to find and its replacement.</summary>
    public Color color, color2;
    /// <summary>Font for interface texts (and 3D text meshes).</summary>
    public Font? font;
    /// <summary>Font for rich 3D texts.</summary>
    public Font? tmpFont;

    public List<WorldLabel> tmpLis = new();
    public List<WorldLabel> tmLis = new();
    public List<UiText> txtLis = new();
    public List<UiImage> imgLis = new();
    public List<float> tmpALis = new(), tmALis = new(), txtALis = new(), imgALis = new();

    /// <summary>Captures every text and image on this object and below it, with its current alpha.</summary>
    public void Alpha()
    {
        tmpLis = go.GetComponentsInChildren<WorldLabel>(includeInactive: true).ToList();
        tmLis = new List<WorldLabel>();
        txtLis = go.GetComponentsInChildren<UiText>(includeInactive: true).ToList();
        imgLis = go.GetComponentsInChildren<UiImage>(includeInactive: true).ToList();
        tmpALis = tmpLis.Select(e => e.Color.a).ToList();
        tmALis = new List<float>();
        txtALis = txtLis.Select(e => e.Color.a).ToList();
        imgALis = imgLis.Select(e => e.Color.a).ToList();
    }

    protected override void OnUpdate() => Apply();

    /// <summary>The per-frame fade: clamps <see cref="alpha"/> and gives every captured element its captured alpha times it.</summary>
    public void Apply()
    {
        alpha = M.Clamp(alpha, 0f, 1f);
        for (int k = 0; k < tmpLis.Count && k < tmpALis.Count; k++) if (tmpLis[k].IsAlive()) tmpLis[k].Alpha = tmpALis[k] * alpha;
        for (int k = 0; k < tmLis.Count && k < tmALis.Count; k++) if (tmLis[k].IsAlive()) tmLis[k].Alpha = tmALis[k] * alpha;
        for (int k = 0; k < txtLis.Count && k < txtALis.Count; k++) if (txtLis[k].IsAlive()) txtLis[k].Alpha = txtALis[k] * alpha;
        for (int k = 0; k < imgLis.Count && k < imgALis.Count; k++) if (imgLis[k].IsAlive()) imgLis[k].Alpha = imgALis[k] * alpha;
    }

    /// <summary>Every active text and image of the scene whose colour is exactly <see cref="color"/> takes <see cref="color2"/>.</summary>
    public void Color()
    {
        foreach (var t in World.FindAll<WorldLabel>()) if (t.Color == color) t.Color = color2;
        foreach (var t in World.FindAll<UiText>()) if (t.Color == color) t.Color = color2;
        foreach (var i in World.FindAll<UiImage>()) if (i.Color == color) i.Color = color2;
        A.SaveOpenScenes();
    }

    /// <summary>Every active rich 3D text takes <see cref="tmpFont"/>, every interface text <see cref="font"/>.</summary>
    public void Font()
    {
        if (tmpFont != null) foreach (var t in World.FindAll<WorldLabel>()) t.Font = tmpFont;
        if (font != null) foreach (var t in World.FindAll<UiText>()) t.Font = font;
        A.SaveOpenScenes();
    }
}
