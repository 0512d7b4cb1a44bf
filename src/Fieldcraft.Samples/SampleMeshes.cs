using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Samples;

/// <summary>The sample scenes' meshes, made by the toolkit's generators (centred on the origin).</summary>
public static class SampleMeshes
{
    static Mesh Make(string name, Action<Mesh> fill)
    {
        var m = new Mesh { Name = name };
        fill(m);
        return m;
    }

    public static Mesh Box(Vector3 size) => Make("Box", m => Msh.Box(m, size));

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16) =>
        Make("Sphere", m => Msh.UvSphere(m, segments, rings, radius, true));

    /// <summary>An upright cylinder with caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24) =>
        Make("Cylinder", m => Msh.Cone(m, segments, radius, radius, height, false));
}
