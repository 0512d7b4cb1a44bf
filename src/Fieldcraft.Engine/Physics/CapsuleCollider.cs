/*
 * Reduces a scaled, rotated capsule to a world segment and radius, and reports each property
 * change to PhysicsWorld.
 */
using System.Numerics;

namespace Fieldcraft.Engine;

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
        // Length follows the scale on the capsule's axis; thickness follows the larger of the
        // other two, because a round shape has only one radius.
        switch (direction)
        {
            case Axis.X: along = MathF.Abs(s.X); across = MaxAbs(s.Y, s.Z); local = Vector3.UnitX; break;
            case Axis.Z: along = MathF.Abs(s.Z); across = MaxAbs(s.X, s.Y); local = Vector3.UnitZ; break;
            default: along = MathF.Abs(s.Y); across = MaxAbs(s.X, s.Z); local = Vector3.UnitY; break;
        }
        float r = radius * across;
        // Height includes both caps, so the radius comes off: height 2 and radius 0.5 give 0.5. A
        // height too short for its caps clamps to zero, a sphere.
        float halfSegment = MathF.Max(height * along * 0.5f - r, 0f);
        var dir = Vector3.Transform(local, t.Rotation);
        return WorldShape.Round(c - dir * halfSegment, c + dir * halfSegment, r);
    }
}
