using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>Base of box, sphere and capsule colliders. A collider without a body above it is static.</summary>
public abstract class Collider : Component
{
    bool enabled = true;
    public bool IsTrigger { get; set; }
    public bool Enabled { get => enabled; set => enabled = value; }
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }
    /// <summary>The body this collider moves with: on its object or the nearest ancestor; none for static colliders.</summary>
    public Body? AttachedBody => SceneObject.GetComponentInParent<Body>();
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

public enum Axis { X = 0, Y = 1, Z = 2 }

public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public Axis Direction { get; set; } = Axis.Y;
}

/// <summary>What a solid contact reports.</summary>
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
}
