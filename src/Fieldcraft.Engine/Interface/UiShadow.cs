using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>Draws its object's graphic once more underneath, offset and in a shadow colour.</summary>
public sealed class UiShadow : Component
{
    public Color Color { get; set; } = new(0, 0, 0, 0.45f);
    /// <summary>Offset in canvas units (x right, y up).</summary>
    public Vector2 Distance { get; set; } = new(4, -4);
    public bool Enabled { get; set; } = true;
}
