using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>Lets the tuning panel's colour picker repaint one colour of the interface skin while it is dragged.</summary>
public sealed class SkinPreview : MB
{
    public int colorIdx;
    ColorPicker? picker;
    Color shown;

    protected override void OnCreate()
    {
        picker = GetComponent<ColorPicker>();
        var colors = Skin.Data.colors;
        if (picker == null || (uint)colorIdx >= (uint)colors.Count) return;
        picker.Color = colors[colorIdx];
        // The picker's own reading of it (through hue, saturation and value): only a drag repaints the skin.
        shown = picker.color;
    }

    protected override void OnUpdate()
    {
        if (picker == null || picker.color == shown) return;
        shown = picker.color;
        var colors = Skin.Data.colors;
        if ((uint)colorIdx >= (uint)colors.Count) return;
        colors[colorIdx] = shown.WithAlpha(1f);
        FlexibleUI.SkinAll(Skin.Data);
    }
}
