using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// A rigid body: velocity, mass, gravity switch, kinematic flag and constraints. Colliders on its
/// object and on descendants (down to the next body) move with it. A dynamic body is integrated
/// every physics step and pushed out of solid colliders; a kinematic one is moved by code only.
/// Frozen position axes keep their velocity at zero and are never moved by the step.
/// </summary>
public sealed class Body : Component
{
    Vector3 velocity, angularVelocity;
    bool isKinematic, useGravity = true;
    BodyConstraints constraints;

    public Vector3 Velocity { get => velocity; set { velocity = value; Wake(); } }
    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get => angularVelocity; set { angularVelocity = value; Wake(); } }
    public float Mass { get; set; } = 1f;
    public bool UseGravity { get => useGravity; set { useGravity = value; Wake(); } }
    /// <summary>Moved by code only; the physics step does not integrate it, but it still meets triggers and dynamic bodies rest on it.</summary>
    public bool IsKinematic { get => isKinematic; set { if (isKinematic == value) return; isKinematic = value; Wake(); PhysicsWorld.KinematicChanged(this); } }
    public BodyConstraints Constraints { get => constraints; set { constraints = value; Wake(); } }
    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    /// <summary>How much of the speed along a surface a contact takes away, relative to the speed it stops into the surface.</summary>
    public float Friction { get; set; } = 0.6f;
    /// <summary>Resting dynamic bodies stop being integrated until something wakes them (a velocity, a force, a move by code).</summary>
    public bool IsSleeping => sleeping;

    internal Vector3 pendingForce, pendingAcceleration;
    internal int forceStep = -1;
    internal int bodySlot = -1;
    [NotCopied] internal List<Collider>? colliders;
    internal bool sleeping;
    internal int restSteps;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        // Continuous forces act in the next step only: those left from before are dropped.
        if (forceStep != PhysicsWorld.StepCount) { pendingForce = pendingAcceleration = default; forceStep = PhysicsWorld.StepCount; }
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / System.Math.Max(Mass, 1e-6f); break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
        Wake();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    void Wake() { PhysicsWorld.Wake(this); restSteps = 0; }

    // The step writes back without waking or resetting the rest count.
    internal void SetVelocityQuiet(Vector3 v, Vector3 w) { velocity = v; angularVelocity = w; }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }
    public void MovePosition(Vector3 p) => Transform.Position = p;

    protected internal override void OnAttach() => PhysicsWorld.AddBody(this);
    protected internal override void OnDetach() => PhysicsWorld.RemoveBody(this);

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        bodySlot = -1;
        colliders = null;
        sleeping = false;
        restSteps = 0;
        pendingForce = pendingAcceleration = default;
        forceStep = -1;
    }
}
