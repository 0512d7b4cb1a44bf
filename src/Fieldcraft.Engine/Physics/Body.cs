using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>Constraint bits of a body.</summary>
[Flags]
public enum BodyConstraints
{
    None = 0,
    FreezePositionX = 2, FreezePositionY = 4, FreezePositionZ = 8,
    FreezeRotationX = 16, FreezeRotationY = 32, FreezeRotationZ = 64,
    FreezePosition = 14, FreezeRotation = 112, FreezeAll = 126,
}

public enum ForceMode
{
    /// <summary>Continuous force over the step (mass matters).</summary>
    Force,
    /// <summary>Instant push (mass matters).</summary>
    Impulse,
    /// <summary>Instant change of velocity (mass ignored).</summary>
    VelocityChange,
    /// <summary>Continuous acceleration (mass ignored).</summary>
    Acceleration,
}

/// <summary>A rigid body: velocity, mass, gravity switch, kinematic flag and constraints. Its object's colliders and its descendants' move with it.</summary>
public sealed class Body : Component
{
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public float Mass { get; set; } = 1f;
    public bool UseGravity { get; set; } = true;
    /// <summary>Moved by code only; the physics step does not integrate it, but it still meets triggers.</summary>
    public bool IsKinematic { get; set; }
    public BodyConstraints Constraints { get; set; }
    public float Drag { get; set; }

    internal Vector3 pendingForce, pendingAcceleration;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / System.Math.Max(Mass, 1e-6f); break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }
    public void MovePosition(Vector3 p) => Transform.Position = p;
    public void MoveRotation(Quaternion q) => Transform.Rotation = q;
}
