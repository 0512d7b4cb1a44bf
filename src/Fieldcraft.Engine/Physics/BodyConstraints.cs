/*
 * Gives each axis lock its own bit, which ZeroAxes tests singly.
 */
namespace Fieldcraft.Engine;

/// <summary>Constraint bits of a body.</summary>
[Flags]
public enum BodyConstraints
{
    None = 0,
    FreezePositionX = 2, FreezePositionY = 4, FreezePositionZ = 8,
    FreezeRotationX = 16, FreezeRotationY = 32, FreezeRotationZ = 64,
    /// <summary>
    /// Unions of the bits above: 2+4+8 = 14, 16+32+64 = 112, 14+112 = 126.
    /// </summary>
    FreezePosition = 14, FreezeRotation = 112, FreezeAll = 126,
}
