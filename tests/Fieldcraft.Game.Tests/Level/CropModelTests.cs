using Fieldcraft.Content;
using Fieldcraft.Engine;
using Veg = Fieldcraft.LevelSpawner.Vegetables;

namespace Fieldcraft.Game.Tests.Level;

/// <summary>The crop models' far forms: the same shape from fewer vertices, coarser the farther.</summary>
public class CropModelTests
{
    [Fact]
    public void Every_crop_model_has_coarser_far_meshes_of_the_same_size_and_colours()
    {
        using var host = new HeadlessHost();
        GameContent.Register();
        var tiers = new int[CropModels.FarDistances.Length + 1]; // vertices of all models, near then each far tier
        foreach (var kind in Enum.GetValues<Veg>())
        {
            var variants = Templates.Get(CropModels.VariantsTemplate(kind))!.Transform;
            Assert.NotEqual(0, variants.ChildCount);
            foreach (var v in variants.Children)
            {
                string name = kind + "/" + v.SceneObject.Name;
                var near = v.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
                var (a0, a1) = near.Bounds();
                tiers[0] += near.VertexCount;
                var finer = near;
                int tier = 0;
                while (finer.LowDetail is { } far)
                {
                    // Tiers that would draw the same as the one before are skipped: the distances rise along the chain.
                    int next = Array.IndexOf(CropModels.FarDistances, finer.LowDetailDistance);
                    Assert.True(next >= tier, $"{name}: far form at {finer.LowDetailDistance} after tier {tier}");
                    for (; tier < next; tier++) tiers[tier + 1] += finer.VertexCount;
                    Assert.True(far.VertexCount <= finer.VertexCount, $"{name}: {far.VertexCount} of {finer.VertexCount} vertices");
                    var (b0, b1) = far.Bounds();
                    Assert.True((a1 - a0 - (b1 - b0)).Length() < 0.12f * (a1 - a0).Length(), $"{name} far {tier + 1}: size {b1 - b0} against {a1 - a0}");
                    // Parts of a pixel or so may be left out far away, never the body (the first part).
                    Assert.True(far.Colors.ToHashSet().IsSubsetOf(near.Colors), $"{name} far {tier + 1}: other colours");
                    Assert.Contains(near.Colors[0], far.Colors);
                    tiers[++tier] += far.VertexCount;
                    finer = far;
                }
                Assert.True(finer != near, $"{name} has no far mesh");
                for (; tier < CropModels.FarDistances.Length; tier++) tiers[tier + 1] += finer.VertexCount;
            }
        }
        // The heavy models (pumpkins, cucumbers, eggplants) lose the most; together each tier loses a good share.
        Assert.True(tiers[1] < tiers[0] * 0.6f, $"far away {tiers[1]} vertices against {tiers[0]}");
        Assert.True(tiers[2] < tiers[1] * 0.9f, $"farther {tiers[2]} vertices against {tiers[1]}");
        Assert.True(tiers[3] < tiers[2] * 0.9f, $"farthest {tiers[3]} vertices against {tiers[2]}");
    }
}
