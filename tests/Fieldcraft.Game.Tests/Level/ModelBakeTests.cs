using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Tests.Level;

public class ModelBakeTests
{
    /// <summary>A flat-shaded square in the x-z plane: two triangles, six corners of their own.</summary>
    static Mesh FlatSquare()
    {
        var m = new Mesh();
        Msh.VsTsRn2(m, new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0), new Vector3(1, 0, 1) }, new[] { 0, 1, 2, 2, 1, 3 });
        return m;
    }

    static List<(Vector3 p, Vector3 n, Color c)[]> Triangles(Mesh m) =>
        Enumerable.Range(0, m.Triangles.Length / 3)
            .Select(i => Enumerable.Range(0, 3).Select(k => m.Triangles[i * 3 + k]).Select(v => (m.Vertices[v], m.Normals[v], m.Colors[v])).ToArray())
            .ToList();

    [Fact]
    public void A_bake_shares_corners_that_meet_drops_slivers_and_draws_the_same_triangles()
    {
        using var host = new HeadlessHost();
        var square = FlatSquare();
        var sliver = new Mesh();
        Msh.VsTsRn2(sliver, new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 0), new Vector3(1, 0, 0) }, new[] { 0, 1, 2 });
        var model = new Model(new SceneObject("bake"), "tests/bake-" + Guid.NewGuid());
        model.Add(square, Color.Red, Vector3.Zero, Vector3.One);
        model.Add(square, Color.Blue, Vector3.Zero, Vector3.One);                       // same place, other colour
        model.Add(square, Color.Red, Vector3.Zero, Vector3.One, new Vector3(0, 0, 180)); // same place, facing down
        model.Add(sliver, Color.Red, Vector3.Zero, Vector3.One);
        var mesh = model.Finish().GetComponent<MeshRenderer>()!.Mesh!;

        // Each square keeps its four corners apart from the others: colour and facing tell them apart.
        Assert.Equal(12, mesh.VertexCount);
        var drawn = Triangles(mesh);
        Assert.Equal(6, drawn.Count);
        // The same triangles, corner for corner, in the order the parts were added.
        var expected = new List<(Vector3, Vector3, Color)[]>();
        foreach (var (c, flip) in new[] { (Color.Red, false), (Color.Blue, false), (Color.Red, true) })
            foreach (var t in Triangles(Colored(square, c)))
                expected.Add(flip ? t.Select(x => (x.p * new Vector3(-1, -1, 1), x.n * new Vector3(-1, -1, 1), x.c)).ToArray() : t);
        Assert.Equal(expected.Count, drawn.Count);
        for (int i = 0; i < drawn.Count; i++)
            for (int k = 0; k < 3; k++)
            {
                Assert.True(Vector3.Distance(expected[i][k].Item1, drawn[i][k].p) < 1e-5f, $"triangle {i} corner {k} at {drawn[i][k].p}");
                Assert.True(Vector3.Distance(expected[i][k].Item2, drawn[i][k].n) < 1e-4f, $"triangle {i} corner {k} faces {drawn[i][k].n}");
                Assert.Equal(expected[i][k].Item3, drawn[i][k].c);
            }
    }

    [Fact]
    public void Far_forms_leave_out_small_parts_keep_round_balls_and_skip_tiers_that_change_nothing()
    {
        using var host = new HeadlessHost();
        // Balls have no first-tier form and take the octahedron from the second; at 10 units a part under
        // 0.1 is left out, at 20 one under 0.2.
        var model = new Model(new SceneObject("far"), "tests/far-" + Guid.NewGuid()) { FarDistances = new[] { 10f, 20f, 30f }, LeaveOutBelow = 0.01f };
        model.Add(Kit.Ball, Color.Green, Vector3.Zero, new Vector3(0.1f, 0.4f, 0.05f));  // a leaf
        model.Add(Kit.Ball, Color.Red, Vector3.UnitX, new Vector3(0.5f));                 // round: stays a ball
        model.Add(Kit.Ball, Color.Blue, -Vector3.UnitX, new Vector3(0.15f));              // left out beyond 20
        var near = model.Finish().GetComponent<MeshRenderer>()!.Mesh!;

        Assert.Equal(20f, near.LowDetailDistance);
        var far = near.LowDetail!;
        Assert.Null(far.LowDetail);
        Assert.True(far.Colors.ToHashSet().SetEquals(new[] { Color.Green, Color.Red }), "the small blue part is left out, the others stay");
        Assert.Equal(Kit.Ball.VertexCount + 6, far.VertexCount); // the round ball whole, the leaf an octahedron
        Assert.Equal(near.Bounds().max.X, far.Bounds().max.X, 4); // the round ball keeps its size

        var drawn = model.Object;
        drawn.Transform.Position = new Vector3(0, 0, 19f);
        var list = new RenderList();
        list.Build(Vector3.Zero);
        Assert.Same(near, list.Opaque.Single().Mesh);
        drawn.Transform.Position = new Vector3(0, 0, 21f);
        list.Build(Vector3.Zero);
        Assert.Same(far, list.Opaque.Single().Mesh);
    }

    static Mesh Colored(Mesh m, Color c) => new()
    {
        Vertices = m.Vertices, Normals = m.Normals, Triangles = m.Triangles, Colors = Enumerable.Repeat(c, m.VertexCount).ToArray(),
    };
}
