using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Veg = Fieldcraft.LevelSpawner.Vegetables;

namespace Fieldcraft.Game.Tests.Level;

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

    [Fact]
    public void Farthest_a_lying_leaf_takes_four_faces_a_standing_one_keeps_eight_and_both_keep_their_size()
    {
        using var host = new HeadlessHost();
        Mesh Chain(Vector3 size, int tier)
        {
            var model = new Model(new SceneObject("leaf"), "tests/leaf-" + Guid.NewGuid()) { FarDistances = new[] { 10f, 20f, 30f } };
            model.Add(Kit.Ball, Color.Green, Vector3.Zero, size);
            var m = model.Finish().GetComponent<MeshRenderer>()!.Mesh!;
            for (int i = 0; i < tier && m.LowDetail != null; i++) m = m.LowDetail;
            return m;
        }
        var lying = new Vector3(0.3f, 0.05f, 0.18f);
        var standing = new Vector3(0.11f, 0.34f, 0.05f);
        // The ball itself near by and at the first tier, the octahedron at the second.
        Assert.Equal(8, Chain(lying, 1).Triangles.Length / 3);
        Assert.Equal(4, Chain(lying, 2).Triangles.Length / 3);
        Assert.Equal(8, Chain(standing, 2).Triangles.Length / 3);
        var (o0, o1) = Chain(lying, 1).Bounds();
        var (d0, d1) = Chain(lying, 2).Bounds();
        Assert.True((o0 - d0).Length() < 1e-4f && (o1 - d1).Length() < 1e-4f, $"{d0}..{d1} against {o0}..{o1}");
        // Seen from above it shades like the octahedron's top: up along the middle of its upper edge, up
        // and out at that edge's ends.
        var four = Chain(lying, 2);
        var top = Enumerable.Range(0, four.VertexCount).Where(i => four.Vertices[i].Y > 0f).ToArray();
        Assert.Equal(2, top.Length);
        Assert.All(top, i => Assert.InRange(four.Normals[i].Y, 0.6f, 0.8f));
        Assert.True(Vector3.Normalize(four.Normals[top[0]] + four.Normals[top[1]]).Y > 0.999f);
    }

    [Fact]
    public void A_sunk_mound_drops_its_underside_far_away_and_is_not_drawn_farthest_and_foliage_draws_it_instead()
    {
        using var host = new HeadlessHost();
        GameContent.Register();
        var plant = new SceneObject("plant");
        CropModels.MoundOn(plant);
        var mound = plant.GetComponent<MeshRenderer>()!;
        var near = mound.Mesh!;
        var far = near.LowDetail!;
        Assert.Equal(CropModels.FarDistances[1], near.LowDetailDistance);
        Assert.Equal(4, far.Triangles.Length / 3);
        Assert.True(far.Bounds().min.Y >= 0f, "nothing below the soil line");
        Assert.Equal(CropModels.FarDistances[^1], far.LowDetailDistance);
        Assert.Equal(0, far.LowDetail!.VertexCount);

        // A kind with foliage draws the mound in the foliage's mesh; one without keeps the plant's own.
        var foliage = CropLooks.CopyFoliage(Veg.EggPlant, plant.Transform)!;
        Assert.False(mound.Enabled);
        Assert.Contains(CropModels.Mound, foliage.GetComponent<MeshRenderer>()!.Mesh!.Colors);
        var bare = new SceneObject("bare");
        CropModels.MoundOn(bare);
        Assert.Null(CropLooks.CopyFoliage(Veg.Onion, bare.Transform));
        Assert.True(bare.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void A_hole_far_away_is_its_flat_top_alone()
    {
        using var host = new HeadlessHost();
        var hole = CropModels.HoleAt(new SceneObject("crop").Transform).GetComponent<MeshRenderer>()!.Mesh!;
        var top = hole.Bounds().max.Y;
        for (var far = hole.LowDetail; far != null; far = far.LowDetail)
        {
            Assert.All(far.Vertices, v => Assert.Equal(top, v.Y, 5));
            Assert.All(far.Normals, n => Assert.True(n.Y > 0.999f));
            Assert.True(far.Triangles.Length < hole.Triangles.Length);
        }
        Assert.NotNull(hole.LowDetail);
    }

    static Mesh Colored(Mesh m, Color c) => new()
    {
        Vertices = m.Vertices, Normals = m.Normals, Triangles = m.Triangles, Colors = Enumerable.Repeat(c, m.VertexCount).ToArray(),
    };
}
