/*
 * Generates simple meshes centred on the origin, each call returning a new Mesh. A shape method
 * appends vertices to a private Builder, passes index triples with an outward direction to Tri,
 * which fixes their winding, and ends with Build, which copies the lists into the Mesh. Positions
 * are repeated wherever normals or texture coordinates differ, which keeps edges hard and lets a
 * texture wrap right round.
 */
using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>Basic meshes (front faces clockwise seen from outside, as the engine draws them).</summary>
public static class MeshShapes
{
    sealed class Builder
    {
        public readonly List<Vector3> V = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> U = new();
        public readonly List<int> T = new();

        /// <summary>
        /// The three vertex lists grow together, so the returned index is valid in each of them.
        /// </summary>
        public int Add(Vector3 v, Vector3 n, Vector2 uv) { V.Add(v); N.Add(n); U.Add(uv); return V.Count - 1; }

        /// <summary>A triangle, turned so that its front faces along <paramref name="outward"/>.</summary>
        public void Tri(int a, int b, int c, Vector3 outward)
        {
            // This cross product points out of the front face, so a negative dot product means the
            // triangle faces inward and swapping two corners turns it round. Callers can therefore
            // list corners in either direction.
            var f = Vector3.Cross(V[b] - V[a], V[c] - V[a]);
            if (Vector3.Dot(f, outward) < 0) (b, c) = (c, b);
            T.Add(a); T.Add(b); T.Add(c);
        }

        public Mesh Build(string name) => new()
        {
            Name = name, Vertices = V.ToArray(), Normals = N.ToArray(), Uv = U.ToArray(), Triangles = T.ToArray(),
        };
    }

    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        var h = size * 0.5f;
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // Any axis perpendicular to n will do, as Tri corrects the winding. For n = +X, u is
            // +Y and v is -Z; a size of (2, 4, 6) then gives c = (1, 0, 0), hu = (0, 2, 0) and hv
            // = (0, 0, -3).
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(u, n);
            var c = n * h;
            Vector3 hu = u * h, hv = v * h;
            int i0 = b.Add(c - hu - hv, n, new Vector2(0, 0));
            int i1 = b.Add(c + hu - hv, n, new Vector2(1, 0));
            int i2 = b.Add(c + hu + hv, n, new Vector2(1, 1));
            int i3 = b.Add(c - hu + hv, n, new Vector2(0, 1));
            b.Tri(i0, i1, i2, n); b.Tri(i0, i2, i3, n);
        }
        return b.Build("Box");
    }

    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // The last column repeats the first position with u = 1, so the defaults give 17 rows
            // of 25 vertices.
            for (int s = 0; s <= segments; s++)
            {
                float th = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                b.Add(n * radius, n, new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                // Around the origin, the sum of a cell's corners points outward; the tiny offset
                // keeps Normalize from dividing by zero if they cancel.
                var mid = Vector3.Normalize(b.V[a] + b.V[a + 1] + b.V[c] + b.V[c + 1] + new Vector3(1e-6f));
                // At a pole two of the cell's corners coincide, so the triangle without area is
                // left out: 24 segments and 16 rings give 720 triangles.
                if (r != 0) b.Tri(a, a + 1, c, mid);
                if (r != rings - 1) b.Tri(a + 1, c + 1, c, mid);
            }
        return b.Build("Sphere");
    }

    /// <summary>A flat rectangle on the ground plane, facing up.</summary>
    public static Mesh Plane(float width, float depth)
    {
        var b = new Builder();
        float x = width / 2, z = depth / 2;
        int i0 = b.Add(new(-x, 0, -z), Vector3.UnitY, new(0, 0));
        int i1 = b.Add(new(x, 0, -z), Vector3.UnitY, new(1, 0));
        int i2 = b.Add(new(x, 0, z), Vector3.UnitY, new(1, 1));
        int i3 = b.Add(new(-x, 0, z), Vector3.UnitY, new(0, 1));
        b.Tri(i0, i1, i2, Vector3.UnitY); b.Tri(i0, i2, i3, Vector3.UnitY);
        return b.Build("Plane");
    }

    /// <summary>An upright cylinder centred on the origin, with caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        var b = new Builder();
        float h = height / 2;
        for (int s = 0; s <= segments; s++)
        {
            float th = 2 * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(th), 0, MathF.Sin(th));
            b.Add(n * radius + new Vector3(0, -h, 0), n, new((float)s / segments, 0));
            b.Add(n * radius + new Vector3(0, h, 0), n, new((float)s / segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            // Each column added a bottom vertex (even index) and then a top one (odd), so a + 2 is
            // the next column's bottom.
            int a = s * 2;
            var outward = b.N[a] + b.N[a + 2];
            b.Tri(a, a + 2, a + 1, outward); b.Tri(a + 1, a + 2, a + 3, outward);
        }
        // Caps need vertices of their own because their normals point along y; each is a fan
        // around centre c.
        foreach (float y in stackalloc float[] { -h, h })
        {
            var n = new Vector3(0, MathF.Sign(y), 0);
            int c = b.Add(new(0, y, 0), n, new(0.5f, 0.5f));
            int first = b.V.Count;
            for (int s = 0; s <= segments; s++)
            {
                float th = 2 * MathF.PI * s / segments;
                b.Add(new(MathF.Cos(th) * radius, y, MathF.Sin(th) * radius), n, new(0.5f + MathF.Cos(th) * 0.5f, 0.5f + MathF.Sin(th) * 0.5f));
            }
            for (int s = 0; s < segments; s++) b.Tri(c, first + s, first + s + 1, n);
        }
        return b.Build("Cylinder");
    }

    /// <summary>A square in the xy plane facing -z (towards a default camera).</summary>
    public static Mesh Quad(float size = 1f)
    {
        var b = new Builder();
        float s = size / 2;
        var n = -Vector3.UnitZ;
        int i0 = b.Add(new(-s, -s, 0), n, new(0, 0));
        int i1 = b.Add(new(s, -s, 0), n, new(1, 0));
        int i2 = b.Add(new(s, s, 0), n, new(1, 1));
        int i3 = b.Add(new(-s, s, 0), n, new(0, 1));
        // The corners run the other way round for -Z: the cross product is +Z, so Tri stores i0,
        // i2, i1.
        b.Tri(i0, i1, i2, n); b.Tri(i0, i2, i3, n);
        return b.Build("Quad");
    }
}
