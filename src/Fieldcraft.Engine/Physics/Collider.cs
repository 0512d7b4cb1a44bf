namespace Fieldcraft.Engine;

/// <summary>Base of box, sphere and capsule colliders; filled in by the physics layer.</summary>
public abstract class Collider : Component
{
    bool enabled = true;
    public bool IsTrigger { get; set; }
    public bool Enabled { get => enabled; set => enabled = value; }
}

/// <summary>What a solid contact reports.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}
