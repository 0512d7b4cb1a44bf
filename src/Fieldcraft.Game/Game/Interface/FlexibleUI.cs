using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Base of the skinned interface pieces: paints itself from <see cref="skinData"/> when created. There is no
/// editor to show skin edits live, so a change of the skin at run time is applied with <see cref="SkinAll"/>.
/// </summary>
public class FlexibleUI : MB
{
    public FlexibleUIData? skinData;

    protected virtual void OnSkinUI() { }

    protected override void OnCreate() => OnSkinUI();

    /// <summary>Paints this element again from its skin.</summary>
    public void Skin() => OnSkinUI();

    /// <summary>Re-paints every element of the scene (hidden ones included) that uses <paramref name="data"/>.</summary>
    public static void SkinAll(FlexibleUIData data)
    {
        foreach (var ui in World.FindAll<FlexibleUI>(includeInactive: true))
            if (ui.skinData == data) ui.OnSkinUI();
    }
}
