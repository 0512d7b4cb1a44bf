/*
 * Carries one world-space segment and its colour to the collider overlay.
 */
using System.Numerics;

namespace Fieldcraft.Engine;

public struct DebugLine
{
    public Vector3 A, B;
    public Color Color;
}
