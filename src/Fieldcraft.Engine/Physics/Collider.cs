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
    // stateChanged: a property or activation changed (whether this step must re-test its pairs is kept by
    // PhysicsWorld, by id).
    internal bool stateChanged;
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
        shapeDirty = pairDirty = removed = live = stateChanged = false;
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
