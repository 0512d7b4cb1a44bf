using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>An image in a material's colour: its colour-safe one while that setting is on, switched at once.</summary>
public class MaterialSwatch : Behaviour
{
    public MachineType material;
    public Color natural = Color.White;

    protected override void OnEnabled() => ColourSafe.Changed += Paint;

    protected override void OnDisabled() => ColourSafe.Changed -= Paint;

    // After the skin has painted the image at its creation.
    protected override void OnStart() => Paint();

    void Paint()
    {
        var img = GetComponent<UiImage>();
        if (img != null) img.Color = ColourSafe.Material(material, natural);
    }
}
