using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>The physics step of each fixed step (integration, contacts, trigger events) and the queries.</summary>
public static class PhysicsWorld
{
    public static Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    internal static void Step(float dt) { }

    /// <summary>Nearest hit along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers)
    {
        hit = default;
        return false;
    }
}
