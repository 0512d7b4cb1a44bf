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

    static Mesh Colored(Mesh m, Color c) => new()
    {
        Vertices = m.Vertices, Normals = m.Normals, Triangles = m.Triangles, Colors = Enumerable.Repeat(c, m.VertexCount).ToArray(),
    };
}
