/*
 * The constructor normalises the direction, so (0, 0, 5) becomes (0, 0, 1), and replaces a zero
 * vector, which has no direction, with Rotation.Forward.
 */
using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>A half line: origin and unit direction.</summary>
public readonly struct Ray
{
    public readonly Vector3 Origin;
    public readonly Vector3 Direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Rotation.Forward;
    }

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
