using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>One collider as the debug view draws it, in world space.</summary>
public struct WireShape
{
    public WireKind Kind;
    /// <summary>Box centre, sphere centre, or capsule midpoint.</summary>
    public Vector3 Center;
    /// <summary>Box axes (unit vectors).</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    /// <summary>Capsule segment ends (equal for a sphere).</summary>
    public Vector3 P0, P1;
    public float Radius;
    public Color Color;
    public bool IsTrigger;
    public bool Overlapping;
}
