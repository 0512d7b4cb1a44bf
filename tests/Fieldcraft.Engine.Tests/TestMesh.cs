using System.Numerics;

namespace Fieldcraft.Engine.Tests;

/// <summary>A box of eight corners: what the rendering-data tests need of a mesh (bounds, a few triangles).</summary>
static class TestMesh
{
    static readonly int[] Faces =
    {
        0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4,
        3, 6, 2, 3, 7, 6, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5,
    };

    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) == ((i >> 1) & 1) ? -h.X : h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
        return new Mesh { Name = "Box", Vertices = corners, Triangles = (int[])Faces.Clone() };
    }

    public static Mesh Cube() => Box(Vector3.One);
}
