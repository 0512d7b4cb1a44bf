using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Toolkit;

public class MeshTests
{
    public static TheoryData<string, int, int> Counts() => new()
    {
        { "box", 24, 36 },
        { "cone3", 14, 24 },
        { "cone32", 130, 372 },
        { "cone3flat", 24, 24 },
        { "uvsphere8x4", 9 * 3 + 16, 6 * 8 * 2 + 6 * 8 },
        { "ico1", 12, 60 },
        { "ico2", 42, 240 },
        { "ico3", 162, 960 },
        { "torus4x3", 20, 72 },
        { "rotmodel8", 144, 144 },
        { "road3", 60, 60 },
        { "road3loop", 84, 84 },
        { "sector4", 60, 60 },
        { "segment4", 54, 54 },
    };

    static Mesh Make(string shape)
    {
        var m = new Mesh();
        var line = new List<Vector3> { new(0, 0, 0), new(5, 0, 0), new(5, 0, 5) };
        switch (shape)
        {
            case "box": Msh.Box(m, new Vector3(2, 4, 6)); break;
            case "cone3": Msh.Cone(m, 3, 0.5f, 0.2f, 1f, true); break;
            case "cone32": Msh.Cone(m, 32, 0.5f, 0f, 1f, true); break;
            case "cone3flat": Msh.Cone(m, 3, 0.5f, 0.2f, 1f, false); break;
            case "uvsphere8x4": Msh.UvSphere(m, 8, 4, 1f, true); break;
            case "ico1": Msh.IcoSphere(m, 1, 2f); break;
            case "ico2": Msh.IcoSphere(m, 2, 2f); break;
            case "ico3": Msh.IcoSphere(m, 3, 2f); break;
            case "torus4x3": Msh.Torus(m, 4, 3, 1f, 0.25f, true); break;
            case "rotmodel8": Msh.RotModel(m, true, true, 8, new List<Vector2> { new(-0.5f, -0.5f), new(-0.5f, 0.5f) }, new Tf()); break;
            case "rotmodel4open": Msh.RotModel(m, false, false, 4, new List<Vector2> { new(1, 0), new(1, 1) }, new Tf()); break;
            case "road3": Msh.Road(m, false, line, new Vector2(1, 0.5f)); break;
            case "road3loop": Msh.Road(m, true, line, new Vector2(1, 0.5f)); break;
            case "sector4": Msh.SectorSegment(m, 2f, 1f, 0f, 90f, 120f, 4, false); break;
            case "segment4": Msh.SectorSegment(m, 2f, 1f, 0f, 90f, 120f, 4, true); break;
        }
        return m;
    }

    [Theory]
    [MemberData(nameof(Counts))]
    public void Generators_make_the_documented_vertex_and_index_counts(string shape, int vertices, int indices)
    {
        var m = Make(shape);
        Assert.Equal(vertices, m.VertexCount);
        Assert.Equal(indices, m.Triangles.Length);
        Assert.Equal(vertices, m.Normals.Length);
        Assert.All(m.Triangles, t => Assert.InRange(t, 0, vertices - 1));
    }

    // Models are assembled from these meshes by index, so the order is pinned, not only the counts.
    public static TheoryData<string, int, int[]> IndexRuns() => new()
    {
        // Each box face is the quad split (q0, q1, q3), (q3, q1, q2) of its own four vertices.
        { "box", 0, new[] { 0, 1, 3, 3, 1, 2 } },
        { "box", 30, new[] { 20, 21, 23, 23, 21, 22 } },
        // (0, 11, 5) splits into (A, a, c), (B, b, a), (C, c, b), (a, b, c), the midpoints made in that order;
        // the next triangle (0, 5, 1) reuses the midpoint of the shared edge 0-5.
        { "ico2", 0, new[] { 0, 12, 14, 11, 13, 12, 5, 14, 13, 12, 13, 14 } },
        { "ico2", 12, new[] { 0, 14, 16, 5, 15, 14, 1, 16, 15, 14, 15, 16 } },
        // First body cell between rows 0 and 1 (rows of 9), then after the 96 body indices the first
        // bottom cap (south pole of segment 0) and top cap (north pole, last row starting at 18).
        { "uvsphere8x4", 0, new[] { 0, 9, 1, 1, 9, 10 } },
        { "uvsphere8x4", 96, new[] { 27, 0, 1, 28, 19, 18 } },
        // Cell (i 1, j 2) of the 4 x 3 torus: c = 1·4 + 2, c' = c + 4.
        { "torus4x3", 30, new[] { 6, 7, 10, 10, 7, 11 } },
    };

    [Theory, MemberData(nameof(IndexRuns))]
    public void Shared_vertex_generators_lay_their_triangles_out_in_order(string shape, int start, int[] expected) =>
        Assert.Equal(expected, Make(shape).Triangles.Skip(start).Take(expected.Length));

    static Vector3 Deg(float r, float lat, float lon) =>
        r * new Vector3(MathF.Cos(lat * M.DegRad) * MathF.Cos(lon * M.DegRad), MathF.Sin(lat * M.DegRad), MathF.Cos(lat * M.DegRad) * MathF.Sin(lon * M.DegRad));

    public static TheoryData<string, int, Vector3> Corners()
    {
        float phi = M.GoldenRatio;
        var roadSide1 = Vector3.Normalize(new Vector3(0, 0, -1) + new Vector3(5, 0, 0)); // previous side + (dz, 0, −dx)
        return new()
        {
            // Box (2, 4, 6): left face (−,−,+), (−,+,+), (−,+,−), (−,−,−); up face starts at (−,+,−), (−,+,+).
            { "box", 0, new(-1, -2, 3) }, { "box", 1, new(-1, 2, 3) }, { "box", 2, new(-1, 2, -3) }, { "box", 3, new(-1, -2, -3) },
            { "box", 12, new(-1, 2, -3) }, { "box", 13, new(-1, 2, 3) }, { "box", 20, new(1, -2, 3) },
            // The first midpoint is that of corners 0 and 11, pushed out to the radius.
            { "ico2", 12, 2f * Vector3.Normalize(Vector3.Normalize(new Vector3(-1, phi, 0)) + Vector3.Normalize(new Vector3(-phi, 0, 1))) },
            // Latitude −90 − 180·(i + 1)/rings, longitude 360·j/segments; then the poles, south first.
            { "uvsphere8x4", 0, Deg(1, -135, 0) }, { "uvsphere8x4", 11, Deg(1, -180, 90) }, { "uvsphere8x4", 18, Deg(1, -225, 0) },
            { "uvsphere8x4", 27, new(0, -1, 0) }, { "uvsphere8x4", 28, new(0, 1, 0) },
            // Tube offset (cos φ, sin φ, 0)·minor turned by −θ about up, on the ring point at θ.
            { "torus4x3", 1, new(1 - 0.125f, 0.25f * MathF.Sin(120 * M.DegRad), 0) }, { "torus4x3", 4, new(0, 0, 1.25f) },
            // Flat shapes: corner e is vertex ts[e]. The sector's floor fan starts after its 6 walls (36
            // corners) with the bottom axis point, then arc points at 30 and 60 degrees; the lid fan follows.
            { "sector4", 36, new(0, -0.5f, 0) }, { "sector4", 37, Deg(2, 0, 30) - new Vector3(0, 0.5f, 0) },
            { "sector4", 38, Deg(2, 0, 60) - new Vector3(0, 0.5f, 0) }, { "sector4", 39, new(0, 0.5f, 0) },
            { "sector4", 40, Deg(2, 0, 60) + new Vector3(0, 0.5f, 0) },
            // The first side of the first section runs (0, 4, 1, 1, 4, 5); the start cap is (0, 1, 3).
            { "road3", 0, new(0, -0.25f, 0.5f) }, { "road3", 1, new Vector3(5, -0.25f, 0) - roadSide1 * 0.5f },
            { "road3", 2, new(0, 0.25f, 0.5f) }, { "road3", 50, new(0, -0.25f, -0.5f) },
            // Profile point i, step j is vertex i·n + j; the first cell's corners are 0, 4, 1, 1, 4, 5.
            { "rotmodel4open", 0, new(1, 0, 0) }, { "rotmodel4open", 1, new(1, 1, 0) }, { "rotmodel4open", 2, new(0, 0, 1) },
            { "rotmodel4open", 5, new(0, 1, 1) },
        };
    }

    [Theory, MemberData(nameof(Corners))]
    public void Generators_put_each_vertex_where_the_documented_order_says(string shape, int index, Vector3 expected)
    {
        var v = Make(shape).Vertices[index];
        Assert.True(Vector3.Distance(expected, v) < 1e-5f, $"{shape} vertex {index}: expected {expected}, got {v}");
    }

    /// <summary>Every front face looks away from the shape's centre: (b − a) × (c − a) points outwards.</summary>
    [Theory]
    [InlineData("box")]
    [InlineData("cone32")]
    [InlineData("cone3flat")]
    [InlineData("uvsphere8x4")]
    [InlineData("ico3")]
    [InlineData("rotmodel8")]
    [InlineData("sector4")]
    [InlineData("segment4")]
    public void Closed_shapes_wind_their_faces_outwards(string shape)
    {
        var m = Make(shape);
        var (min, max) = m.Bounds();
        var centre = (min + max) * 0.5f;
        var vs = m.Vertices;
        var ts = m.Triangles;
        int faces = 0;
        for (int i = 0; i < ts.Length; i += 3)
        {
            Vector3 a = vs[ts[i]], b = vs[ts[i + 1]], c = vs[ts[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-10f) continue; // pole slivers
            faces++;
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - centre) > 0f, $"{shape}: triangle {i / 3} faces inwards");
        }
        Assert.True(faces > 0);
    }

    [Fact]
    public void Torus_faces_agree_with_the_tube_normals()
    {
        var m = new Mesh();
        Msh.Torus(m, 24, 12, 1f, 0.25f, true);
        var (vs, ns, ts) = (m.Vertices, m.Normals, m.Triangles);
        for (int i = 0; i < ts.Length; i += 3)
        {
            Vector3 a = vs[ts[i]], b = vs[ts[i + 1]], c = vs[ts[i + 2]];
            var tube = ns[ts[i]] + ns[ts[i + 1]] + ns[ts[i + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), tube) > 0f, $"triangle {i / 3} faces inwards");
        }
        // The tube normal points from the centre circle to the vertex.
        for (int v = 0; v < vs.Length; v++)
        {
            var ring = Vector3.Normalize(new Vector3(vs[v].X, 0, vs[v].Z));
            Assert.True(Vector3.Distance(Vector3.Normalize(vs[v] - ring), ns[v]) < 1e-4f);
        }
    }

    [Fact]
    public void Box_has_its_corners_at_the_half_extents_and_axis_normals()
    {
        var m = Make("box");
        Assert.All(m.Vertices, v => Assert.Equal(new Vector3(1, 2, 3), Vector3.Abs(v)));
        Assert.Equal(8, m.Vertices.Distinct().Count());
        var faceNormals = new[] { -Vector3.UnitX, Vector3.UnitX, -Vector3.UnitY, Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitZ };
        for (int f = 0; f < 6; f++)
            for (int k = 0; k < 4; k++)
            {
                Assert.Equal(faceNormals[f], m.Normals[4 * f + k]);
                Assert.Equal(1f, Vector3.Dot(m.Vertices[4 * f + k], faceNormals[f]) / Vector3.Dot(Vector3.Abs(faceNormals[f]), new Vector3(1, 2, 3)));
            }
        Assert.Equal(new Vector2(0f, 1f / 3), m.Uv[0]);
        Assert.Equal(new Vector2(1f, 1f / 3), m.Uv[23]);
    }

    [Fact]
    public void Cone_lays_out_side_cap_and_seam_vertices_in_order()
    {
        var m = Make("cone3");
        // Side j = 1 at 120 degrees: bottom, top, bottom cap, top cap.
        float c = MathF.Cos(MathF.PI * 2 / 3), s = MathF.Sin(MathF.PI * 2 / 3);
        Assert.True(Vector3.Distance(new Vector3(0.5f * c, -0.5f, 0.5f * s), m.Vertices[4]) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(0.2f * c, 0.5f, 0.2f * s), m.Vertices[5]) < 1e-5f);
        Assert.Equal(m.Vertices[4], m.Vertices[6]);
        Assert.Equal(m.Vertices[5], m.Vertices[7]);
        Assert.Equal(m.Vertices[0], m.Vertices[12]);
        Assert.Equal(new Vector2(1f, 0f), m.Uv[12]);
        Assert.Equal(new Vector2(1f, 0.5f), m.Uv[13]);
        Assert.Equal(new[] { 0, 1, 4, 4, 1, 5 }, m.Triangles.Take(6));
        Assert.Equal(new[] { 2, 6, 10, 3, 11, 7 }, m.Triangles.Skip(18));
    }

    [Fact]
    public void Spheres_keep_their_radius_and_radial_normals()
    {
        var ico = Make("ico3");
        Assert.All(ico.Vertices, v => Assert.Equal(2f, v.Length(), 4));
        for (int i = 0; i < ico.VertexCount; i++) Assert.True(Vector3.Distance(Vector3.Normalize(ico.Vertices[i]), ico.Normals[i]) < 1e-5f);
        var uv = Make("uvsphere8x4");
        Assert.All(uv.Vertices, v => Assert.Equal(1f, v.Length(), 4));
        // Rows run from the bottom up; poles follow the rows, south then north per segment.
        Assert.True(uv.Vertices[0].Y < uv.Vertices[9].Y && uv.Vertices[9].Y < uv.Vertices[18].Y);
        Assert.Equal(new Vector3(0, -1, 0), uv.Vertices[27]);
        Assert.Equal(new Vector3(0, 1, 0), uv.Vertices[28]);
    }

    [Fact]
    public void Flat_shading_gives_every_corner_its_own_vertex()
    {
        var m = new Mesh();
        var vs = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0) };
        Msh.VsTsUvRn2(m, vs, new[] { 0, 1, 2, 2, 1, 3 }, new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0), new Vector2(1, 1) });
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, m.Triangles);
        Assert.Equal(new[] { vs[0], vs[1], vs[2], vs[2], vs[1], vs[3] }, m.Vertices);
        Assert.Equal(new Vector2(1, 1), m.Uv[5]);
        Assert.All(m.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void UpdTf_scales_then_turns_then_moves()
    {
        var m = new Mesh();
        Msh.VsTsNs(m, new[] { new Vector3(1, 0, 0) }, Array.Empty<int>(), new[] { new Vector3(1, 0, 0) });
        Msh.UpdTf(m, new Tf(new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(2, 1, 1)));
        // A quarter turn about y takes +x to −z in this frame.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 1), m.Vertices[0]) < 1e-5f, m.Vertices[0].ToString());
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), m.Normals[0]) < 1e-5f);
    }

    [Fact]
    public void RotModel_spreads_v_along_the_profile_by_length()
    {
        var m = new Mesh();
        // Rows of length 1 and 3: the boundary between them sits at v = 0.25.
        Msh.RotModel(m, false, true, 4, new List<Vector2> { new(1, 0), new(1, 1), new(1, 4) }, new Tf());
        Assert.Equal(2 * 4 * 6, m.VertexCount);
        var vs = m.Uv.Select(u => u.Y).Distinct().Order().ToArray();
        Assert.Equal(new[] { 0f, 0.25f, 1f }, vs);
        Msh.RotModel(m, false, false, 4, new List<Vector2> { new(1, 0), new(1, 1), new(1, 4) }, new Tf());
        Assert.Equal(new[] { 0f, 0.5f, 1f }, m.Uv.Select(u => u.Y).Distinct().Order().ToArray());
    }

    [Fact]
    public void Road_needs_two_points_and_a_mesh()
    {
        var m = new Mesh();
        Msh.Road(m, false, new List<Vector3> { Vector3.Zero }, Vector2.One);
        Assert.Equal(0, m.VertexCount);
        Msh.Road(null, false, new List<Vector3> { Vector3.Zero, Vector3.UnitX }, Vector2.One); // nothing to fill, no failure
        Msh.Road(m, false, new List<Vector3> { Vector3.Zero, new(0, 0, 4) }, new Vector2(2, 1));
        var (min, max) = m.Bounds();
        Assert.Equal(new Vector3(-1, -0.5f, 0), min);
        Assert.Equal(new Vector3(1, 0.5f, 4), max);
    }

    [Fact]
    public void Init_gives_the_object_a_mesh_and_a_material_once()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("shape");
        Mesh? mesh = null;
        Msh.Init(ref mesh, o);
        var r = o.GetComponent<MeshRenderer>()!;
        Assert.Same(mesh, r.Mesh);
        Assert.Equal("Standard", r.SharedMaterial!.Name);
        var first = mesh;
        Msh.Init(ref mesh, o);
        Assert.Same(first, mesh);
    }

    [Fact]
    public void PrimitiveShape_rebuilds_its_mesh_from_its_settings_each_frame()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("shape");
        var p = o.AddComponent<PrimitiveShape>();
        p.type = PrimitiveShapeType.Cylinder;
        p.cylinderVertices = 3;
        p.t = new Tf(new Vector3(0, 5, 0));
        host.Step();
        Assert.Equal(14, p.mesh!.VertexCount);
        Assert.Equal(5.5f, p.mesh.Bounds().max.Y, 4);
        p.type = PrimitiveShapeType.IcoSphere;
        host.Step();
        Assert.Equal(42, p.mesh.VertexCount);
        Assert.Same(p.mesh, o.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void RotModel_component_builds_on_request()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("vase");
        var rm = o.AddComponent<RotModel>();
        host.Step();
        Assert.Null(rm.mesh);
        rm.UpdateMesh();
        Assert.Equal(6 * 8 * 3, rm.mesh!.VertexCount);
    }
}
