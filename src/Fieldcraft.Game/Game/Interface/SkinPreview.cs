using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Lets the tuning panel's colour picker repaint one colour of the interface skin while it is dragged.</summary>
public sealed class SkinPreview : MB
{
    public int colorIdx;
    /// <summary>The skin whose colour <see cref="colorIdx"/> is repainted.</summary>
    public FlexibleUIData? skinData;
    ColorPicker? picker;
    Color shown;

    protected override void OnCreate()
    {
        picker = GetComponent<ColorPicker>();
        var colors = skinData?.colors;
        if (picker == null || colors == null || (uint)colorIdx >= (uint)colors.Count) return;
        picker.Color = colors[colorIdx];
        // The picker's own reading of it (through hue, saturation and value): only a drag repaints the skin.
        shown = picker.color;
    }

    protected override void OnUpdate()
    {
        if (picker == null || skinData == null || picker.color == shown) return;
        shown = picker.color;
        var colors = skinData.colors;
        if ((uint)colorIdx >= (uint)colors.Count) return;
        colors[colorIdx] = shown.WithAlpha(1f);
        FlexibleUI.SkinAll(skinData);
    }
}
