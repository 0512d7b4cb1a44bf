/*
 * Turns a local box into an oriented world box with half extents, and reports each Size change to
 * PhysicsWorld.
 */
using System.Numerics;

namespace Fieldcraft.Engine;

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
