using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// Base of box, sphere and capsule colliders. A collider without a body above it is static.
/// The shape follows its object's world placement, rotation and scale; its layer is the object's.
/// </summary>
public abstract class Collider : Component
{
    bool enabled = true;
    bool isTrigger;
    Vector3 center;

    public bool IsTrigger { get => isTrigger; set { if (isTrigger == value) return; isTrigger = value; PhysicsWorld.MarkChanged(this); } }
    public bool Enabled { get => enabled; set { if (enabled == value) return; enabled = value; PhysicsWorld.MarkChanged(this); } }
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get => center; set { center = value; PhysicsWorld.MarkChanged(this); } }
    /// <summary>The body this collider moves with: on its object or the nearest ancestor; none for static colliders.</summary>
    public Body? AttachedBody => SceneObject.GetComponentInParent<Body>();

    /// <summary>World-space bounds as of the last physics update.</summary>
    public (Vector3 min, Vector3 max) Bounds { get { PhysicsWorld.Sync(); return (shape.Min, shape.Max); } }

    // ---- Physics bookkeeping (rebuilt on every copy) -------------------------------------------
    internal int physicsId = -1;
    [NotCopied] internal Collider? nextOnTransform;
    [NotCopied] internal Body? body;
    internal int bodySlot = -1;
    internal bool shapeDirty, pairDirty, removed, live;
    // stateChanged: a property or activation changed; needsPairCheck: this step must re-test its pairs.
    internal bool stateChanged, needsPairCheck;
    internal WorldShape shape;

    internal abstract WorldShape ComputeShape();

    protected internal override void OnAttach() => PhysicsWorld.Add(this);
    protected internal override void OnDetach() => PhysicsWorld.Remove(this);
    protected internal override void OnActivation(bool activeInHierarchy) => PhysicsWorld.MarkChanged(this);

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        physicsId = -1;
        nextOnTransform = null;
        body = null;
        bodySlot = -1;
        shapeDirty = pairDirty = removed = live = stateChanged = needsPairCheck = false;
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}

public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;
    public Vector3 Size { get => size; set { size = value; PhysicsWorld.MarkChanged(this); } }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, size * s * 0.5f);
    }
}

public sealed class SphereCollider : Collider
{
    float radius = 0.5f;
    public float Radius { get => radius; set { radius = value; PhysicsWorld.MarkChanged(this); } }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        var c = t.TransformPoint(Center);
        return WorldShape.Round(c, c, radius * MathF.Max(MathF.Abs(s.X), MaxAbs(s.Y, s.Z)));
    }
}

public enum Axis { X = 0, Y = 1, Z = 2 }

/// <summary>A capsule along <see cref="Direction"/>: <see cref="Height"/> is end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f, height = 2f;
    Axis direction = Axis.Y;
    public float Radius { get => radius; set { radius = value; PhysicsWorld.MarkChanged(this); } }
    public float Height { get => height; set { height = value; PhysicsWorld.MarkChanged(this); } }
    public Axis Direction { get => direction; set { direction = value; PhysicsWorld.MarkChanged(this); } }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        var c = t.TransformPoint(Center);
        float along, across;
        Vector3 local;
        switch (direction)
        {
            case Axis.X: along = MathF.Abs(s.X); across = MaxAbs(s.Y, s.Z); local = Vector3.UnitX; break;
            case Axis.Z: along = MathF.Abs(s.Z); across = MaxAbs(s.X, s.Y); local = Vector3.UnitZ; break;
            default: along = MathF.Abs(s.Y); across = MaxAbs(s.X, s.Z); local = Vector3.UnitY; break;
        }
        float r = radius * across;
        float halfSegment = MathF.Max(height * along * 0.5f - r, 0f);
        var dir = Vector3.Transform(local, t.Rotation);
        return WorldShape.Round(c - dir * halfSegment, c + dir * halfSegment, r);
    }
}

/// <summary>
/// A solid contact, as passed to the collision hooks. <see cref="Collider"/> is the other collider;
/// <see cref="Normal"/> points from it towards the receiver. The record is reused: read it during
/// the call, do not keep it.
/// </summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Body? Body => Collider.AttachedBody;
    public Vector3 Normal { get; internal set; }
    public Vector3 Point { get; internal set; }
}

public struct RayHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public readonly SceneObject SceneObject => Collider.SceneObject;
    public readonly Transform Transform => Collider.Transform;
    public readonly Body? Body => Collider.AttachedBody;
}
