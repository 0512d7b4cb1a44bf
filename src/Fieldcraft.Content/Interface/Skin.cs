using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>
/// The interface's one skin. Every screen's images, texts and shadows carry a <see cref="FlexibleUIType"/>
/// pointing into <see cref="Data"/>: the palette starts with the screens' named colours and takes any other
/// colour a screen uses as it is painted, so changing one entry (then <see cref="FlexibleUI.SkinAll"/>)
/// re-skins every element of that colour on every screen.
/// </summary>
public static class Skin
{
    public const int Regular = 0, Bold = 1;

    static FlexibleUIData? data;

    /// <summary>The skin; an engine reset brings back the shipped one.</summary>
    public static FlexibleUIData Data => data ??= Build();

    internal static void Reset() => data = null;

    static FlexibleUIData Build() => new()
    {
        colors = new List<Color>
        {
            ScreenKit.Ink, ScreenKit.SoftInk, ScreenKit.Card, ScreenKit.Green, ScreenKit.DeepGreen, ScreenKit.Orange,
            ScreenKit.Gold, ScreenKit.DarkGold, ScreenKit.Red, Color.White, ScreenKit.Pill, ScreenKit.Dim, ScreenKit.TextShadow,
        },
        fonts = new List<Font> { Font.Default, Font.DefaultBold },
        isUpdate = true,
    };

    /// <summary>The palette index of a colour, added to the palette when it is not there yet.</summary>
    public static int ColorIndex(Color c)
    {
        var colors = Data.colors;
        int i = colors.IndexOf(c);
        if (i >= 0) return i;
        colors.Add(c);
        return colors.Count - 1;
    }

    public static int FontIndex(Font f)
    {
        var fonts = Data.fonts;
        int i = fonts.IndexOf(f);
        if (i >= 0) return i;
        fonts.Add(f);
        return fonts.Count - 1;
    }

    /// <summary>
    /// Gives every image, text and shadow under <paramref name="root"/> (hidden ones included) a skinned
    /// element for its current colour and font, so the skin it then takes is the look it was built with.
    /// Elements already skinned are left alone; the root is marked with a <see cref="SkinController"/>.
    /// </summary>
    public static void PaintTree(SceneObject root)
    {
        if (root.GetComponent<SkinController>() == null) root.AddComponent<SkinController>();
        foreach (var img in root.GetComponentsInChildren<UiImage>(includeInactive: true))
            Add(img.SceneObject, FlexibleUIType.UIType.Image, ColorIndex(img.Color), 0);
        foreach (var txt in root.GetComponentsInChildren<UiText>(includeInactive: true))
            Add(txt.SceneObject, FlexibleUIType.UIType.Text, ColorIndex(txt.Color), FontIndex(txt.Font));
        foreach (var sh in root.GetComponentsInChildren<UiShadow>(includeInactive: true))
            Add(sh.SceneObject, FlexibleUIType.UIType.Shadow, ColorIndex(sh.Color), 0);
    }

    static void Add(SceneObject o, FlexibleUIType.UIType type, int colorIdx, int fontIdx)
    {
        foreach (var existing in o.GetComponents<FlexibleUIType>())
            if (existing.type == type) return;
        var f = o.AddComponent<FlexibleUIType>();
        f.skinData = Data;
        f.type = type;
        f.colorIdx = colorIdx;
        f.fontIdx = fontIdx;
    }
}
