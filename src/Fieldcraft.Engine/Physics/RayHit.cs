/*
 * Holds plain hit data; scene object, transform and body are read through Collider, so a default
 * value throws there.
 */
using System.Numerics;

namespace Fieldcraft.Engine;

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
