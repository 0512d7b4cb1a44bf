using System.Numerics;

namespace Fieldcraft.Engine;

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
