using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Platform;

/// <summary>The edges of the largest field: nothing planted or popped there is out of the farmer's reach.</summary>
public class FieldEdgeTests
{
    [Fact]
    public void Crops_in_the_outer_columns_and_popped_crops_at_the_side_edges_are_all_collected()
    {
        // The full-size field, thinned out to its four corners standing and four cut crops lying at the
        // side edges, far from the farmer and from each other.
        using var scene = GameRun.AtLevel(18);
        var roots = scene.Field.Transform.Children.Skip(Fieldcraft.Field.OwnChildren).ToList();
        Assert.Equal(41 * 41, roots.Count);
        float xMin = roots.Min(r => r.Position.X), xMax = roots.Max(r => r.Position.X);
        float zMin = roots.Min(r => r.Position.Z), zMax = roots.Max(r => r.Position.Z);
        Transform Nearest(float x, float z) => roots.OrderBy(r => Vector2.Distance(new(r.Position.X, r.Position.Z), new(x, z))).First();
        var corners = new[] { Nearest(xMin, zMin), Nearest(xMin, zMax), Nearest(xMax, zMin), Nearest(xMax, zMax) };
        var edges = new[] { Nearest(0, 57), Nearest(1, 57), Nearest(0, 45), Nearest(1, 45) };
        var kept = corners.Concat(edges).ToHashSet();
        Assert.Equal(8, kept.Count);
        foreach (var r in roots) if (!kept.Contains(r)) World.Destroy(r.SceneObject);
        scene.LS.TotalCarrotNumber = kept.Count;
        var items = kept.Select(r => r.SceneObject.GetComponentInChildren<BrickMovement>()!).ToList();

        // Cut, and lying past the side edges: the field's clamp brings them back onto its edge.
        var a = scene.LS.BorderSphereA!.Transform.Position;
        var b = scene.LS.BorderSphereB!.Transform.Position;
        for (int k = 0; k < edges.Length; k++)
        {
            var crop = edges[k].SceneObject.GetComponentInChildren<BrickMovement>()!;
            var holder = crop.Transform.Parent!;
            holder.Position = new Vector3(k % 2 == 0 ? a.X - 3f : b.X + 3f, holder.Position.Y, holder.Position.Z);
            crop.Tag = Fan.CutTag; // as a blade cuts it
            crop.SceneObject.Layer = Fan.CutLayer;
            crop.Wake();
        }
        scene.Host.Step(120);
        foreach (var e in edges)
        {
            var p = e.SceneObject.GetComponentInChildren<BrickMovement>()!.Transform.Position;
            Assert.InRange(p.X, a.X, b.X);
            Assert.True(MathF.Min(p.X - a.X, b.X - p.X) < 0.5f, $"the cut crop at {p} is not at a side edge");
        }

        var play = scene.HarvestOnly(600f);
        Assert.True(scene.Host.RunUntil(() => play.Stopped, 60 * 700), "the autoplay neither finished nor gave up");
        Assert.Null(play.Failure);
        Assert.Single(play.Completed);
        Assert.All(items, c => Assert.False(c.IsAlive())); // every one cut, carried and sold
    }

    [Fact]
    public void Two_loose_crops_on_opposite_edges_further_away_than_a_chase_lasts_are_both_collected()
    {
        // A chase used to give up after a fixed time however far the crop was; two crops on opposite edges
        // then had the farmer turn back and forth between them for ever. A short limit shows it at once.
        using var scene = GameRun.AtLevel(18);
        var roots = scene.Field.Transform.Children.Skip(Fieldcraft.Field.OwnChildren).ToList();
        var a = scene.LS.BorderSphereA!.Transform.Position;
        var b = scene.LS.BorderSphereB!.Transform.Position;
        var pair = roots.Take(2).ToList();
        foreach (var r in roots.Skip(2)) World.Destroy(r.SceneObject);
        scene.LS.TotalCarrotNumber = 2;
        var items = pair.Select(r => r.SceneObject.GetComponentInChildren<BrickMovement>()!).ToList();
        for (int k = 0; k < 2; k++)
        {
            var holder = items[k].Transform.Parent!;
            holder.Position = new Vector3(k == 0 ? a.X : b.X, holder.Position.Y, b.Z - 2f);
            items[k].Tag = Fan.CutTag; // as a blade cuts it
            items[k].SceneObject.Layer = Fan.CutLayer;
            items[k].Wake();
        }
        scene.Host.Step(120);

        var play = scene.HarvestOnly(300f);
        play.ChaseLimit = 1f;
        Assert.True(scene.Host.RunUntil(() => play.Stopped, 60 * 400), "the autoplay neither finished nor gave up");
        Assert.Null(play.Failure);
        Assert.All(items, c => Assert.False(c.IsAlive()));
    }
}
