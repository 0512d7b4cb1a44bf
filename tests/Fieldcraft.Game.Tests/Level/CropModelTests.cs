using Fieldcraft.Content;
using Fieldcraft.Engine;
using Veg = Fieldcraft.LevelSpawner.Vegetables;

namespace Fieldcraft.Tests.Level;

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
                for (int tier = 0; tier < CropModels.FarDistances.Length; tier++)
                {
                    var far = finer.LowDetail;
                    // Every model has the first far form; one whose shapes have no coarser form stops early.
                    Assert.True(far != null || tier > 0, $"{name} has no far mesh");
                    if (far == null) { tiers[tier + 1] += finer.VertexCount; continue; }
                    Assert.Equal(CropModels.FarDistances[tier], finer.LowDetailDistance);
                    Assert.True(far!.VertexCount <= finer.VertexCount, $"{name}: {far.VertexCount} of {finer.VertexCount} vertices");
                    var (b0, b1) = far.Bounds();
                    Assert.True((a1 - a0 - (b1 - b0)).Length() < 0.12f * (a1 - a0).Length(), $"{name} far {tier + 1}: size {b1 - b0} against {a1 - a0}");
                    Assert.True(near.Colors.ToHashSet().SetEquals(far.Colors), $"{name} far {tier + 1}: other colours");
                    tiers[tier + 1] += far.VertexCount;
                    finer = far;
                }
                Assert.Null(finer.LowDetail);
            }
        }
        // The heavy models (pumpkins, cucumbers, eggplants) lose the most; together each tier loses a good share.
        Assert.True(tiers[1] < tiers[0] * 0.6f, $"far away {tiers[1]} vertices against {tiers[0]}");
        Assert.True(tiers[2] < tiers[1] * 0.9f, $"farther {tiers[2]} vertices against {tiers[1]}");
    }
}
