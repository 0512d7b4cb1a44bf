/*
 * Supplies the mesh and the collider for a primitive type. Mesh looks in a cache slot and, on the
 * first request, fills it through a shared generator or the local Grid and Quad builders. Later
 * callers get the same instance, so altering a returned mesh alters it for every object that uses
 * it. AddCollider does not touch the cache and adds a new component on each call.
 */
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The meshes and colliders of the primitive shapes, built once from the generators and shared:
/// a unit cube, a sphere of diameter 1, capsule and cylinder 1 wide and 2 tall, a 10 × 10 plane
/// facing up and a 1 × 1 quad facing −z.
/// </summary>
internal static class Primitives
{
    /// <summary>
    /// Indexed by the numeric value of PrimitiveType, so a new enum value needs a longer array as
    /// well as a case in both switches.
    /// </summary>
    static readonly Mesh?[] meshes = new Mesh?[6];

    public static Mesh Mesh(PrimitiveType type)
    {
        // The ref local aliases the array slot, so assigning m below also stores the mesh in the
        // cache.
        ref var m = ref meshes[(int)type];
        if (m != null) return m;
        m = new Mesh { Name = type.ToString() };
        switch (type)
        {
            case PrimitiveType.Cube: Msh.Box(m, Vector3.One); break;
            case PrimitiveType.Sphere: Msh.UvSphere(m, 24, 16, 0.5f, true); break;
            case PrimitiveType.Cylinder: Msh.Cone(m, 24, 0.5f, 0.5f, 2f, true); break;
            // The ends need no fill because the profile already starts and finishes on the axis.
            case PrimitiveType.Capsule: Msh.RotModel(m, false, true, 24, CapsuleProfile(), new Tf()); break;
            case PrimitiveType.Plane: Grid(m, 10f, 10); break;
            case PrimitiveType.Quad: Quad(m); break;
        }
        return m;
    }

    public static void AddCollider(SceneObject o, PrimitiveType type)
    {
        switch (type)
        {
            case PrimitiveType.Cube: o.AddComponent<BoxCollider>(); break;
            case PrimitiveType.Sphere: o.AddComponent<SphereCollider>(); break;
            // Both shapes get a capsule collider with its default size; only the flat shapes below
            // set theirs, with zero thickness along their normal.
            case PrimitiveType.Capsule:
            case PrimitiveType.Cylinder: o.AddComponent<CapsuleCollider>(); break;
            case PrimitiveType.Plane: o.AddComponent<BoxCollider>().Size = new Vector3(10f, 0f, 10f); break;
            case PrimitiveType.Quad: o.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0f); break;
        }
    }

    // Two half circles joined by the straight side, from the bottom tip to the top tip.
    static List<Vector2> CapsuleProfile()
    {
        var p = new List<Vector2>();
        // Angles are in degrees: this arc runs from (0, -1) to (0.5, -0.5), the next from (0.5,
        // 0.5) to (0, 1).
        for (int i = 0; i <= 8; i++) { float a = -90f + 90f * i / 8; p.Add(new Vector2(0.5f * M.Cos(a), -0.5f + 0.5f * M.Sin(a))); }
        for (int i = 0; i <= 8; i++) { float a = 90f * i / 8; p.Add(new Vector2(0.5f * M.Cos(a), 0.5f + 0.5f * M.Sin(a))); }
        return p;
    }

    static void Grid(Mesh m, float size, int cells)
    {
        // Cells share their corner vertices, so 10 cells need 11 vertices a side, 121 in all.
        int w = cells + 1;
        var vs = new Vector3[w * w];
        var uv = new Vector2[w * w];
        for (int z = 0; z < w; z++)
            for (int x = 0; x < w; x++)
            {
                vs[z * w + x] = new Vector3((x / (float)cells - 0.5f) * size, 0f, (z / (float)cells - 0.5f) * size);
                uv[z * w + x] = new Vector2(x / (float)cells, z / (float)cells);
            }
        var ts = new int[6 * cells * cells];
        int t = 0;
        // Each cell adds two triangles by offsetting its own row and column. With w = 11, cell x =
        // 2, z = 1 and offsets of 1 and 1 give vertex 2 * 11 + 3 = 25.
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
                for (int k = 0; k < 6; k++) ts[t++] = (z + Msh.UvVArr[k]) * w + x + Msh.UvUArr[k];
        var ns = new Vector3[vs.Length];
        Array.Fill(ns, Vector3.UnitY);
        Msh.VsTsNsUv(m, vs, ts, ns, uv);
    }

    static void Quad(Mesh m)
    {
        var vs = new Vector3[] { new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f) };
        var uv = new Vector2[] { new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f) };
        var ns = new Vector3[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        // The triangles share the edge 1–3 and are wound so that their cross product points to −z,
        // like the normals.
        Msh.VsTsNsUv(m, vs, new[] { 0, 1, 3, 3, 1, 2 }, ns, uv);
    }
}
