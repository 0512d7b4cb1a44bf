using Fieldcraft.Content;
using Fieldcraft.Engine;
using Veg = Fieldcraft.LevelSpawner.Vegetables;

namespace Fieldcraft.Tests.Level;

/// <summary>The crop models' far forms: the same shape from fewer vertices.</summary>
public class CropModelTests
{
    [Fact]
    public void Every_crop_model_has_a_coarser_far_mesh_of_the_same_size_and_colours()
    {
        using var host = new HeadlessHost();
        GameContent.Register();
        int nearVertices = 0, farVertices = 0;
        foreach (var kind in Enum.GetValues<Veg>())
        {
            var variants = Templates.Get(CropModels.VariantsTemplate(kind))!.Transform;
            Assert.NotEqual(0, variants.ChildCount);
            foreach (var v in variants.Children)
            {
                var near = v.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
                var far = near.LowDetail;
                Assert.True(far != null, $"{kind}/{v.SceneObject.Name} has no far mesh");
                Assert.Equal(CropModels.FarDistance, near.LowDetailDistance);
                Assert.True(far!.VertexCount <= near.VertexCount, $"{kind}/{v.SceneObject.Name}: {far.VertexCount} of {near.VertexCount} vertices");
                nearVertices += near.VertexCount;
                farVertices += far.VertexCount;
                var (a0, a1) = near.Bounds();
                var (b0, b1) = far.Bounds();
                Assert.True((a1 - a0 - (b1 - b0)).Length() < 0.1f * (a1 - a0).Length(), $"{kind}/{v.SceneObject.Name}: size {b1 - b0} against {a1 - a0}");
                Assert.True(near.Colors.ToHashSet().SetEquals(far.Colors), $"{kind}/{v.SceneObject.Name}: other colours far away");
            }
        }
        // The heavy models (pumpkins, cucumbers, eggplants) lose the most; the ten kinds together lose over 40 %.
        Assert.True(farVertices < nearVertices * 0.6f, $"far away {farVertices} vertices against {nearVertices}");
    }
}
