/*
 * Computes a sphere's world shape and marks the collider changed whenever its radius is set.
 */
namespace Fieldcraft.Engine;

public sealed class SphereCollider : Collider
{
    float radius = 0.5f;
    public float Radius { get => radius; set { radius = value; PhysicsWorld.MarkChanged(this); } }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        var c = t.TransformPoint(Center);
        // Largest absolute scale wins: radius 0.5 at scale (1, -3, 2) gives 1.5.
        return WorldShape.Round(c, c, radius * MathF.Max(MathF.Abs(s.X), MaxAbs(s.Y, s.Z)));
    }
}
