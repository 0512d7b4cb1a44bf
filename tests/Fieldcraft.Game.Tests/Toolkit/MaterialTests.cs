/*
 * Checks that RenMode switches a material's whole blend state and that FindName picks a material
 * from an object's renderer. State gathers everything RenMode is expected to touch into one tuple,
 * which the mode tests compare before and after a switch. The lookup test builds two objects
 * sharing the same materials, to show that editing a found material affects only its own object.
 */
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Toolkit;

public class MaterialTests
{
    static readonly string[] Keywords = { "_ALPHATEST_ON", "_ALPHABLEND_ON", "_ALPHAPREMULTIPLY_ON" };

    /// <summary>
    /// The element order must match the expected tuple in the mode test, since tuples compare by
    /// position.
    /// </summary>
    static (RenderingMode, int, int, int, bool, bool, bool, int) State(Material m) =>
        (m.Mode, m.GetInt("_SrcBlend"), m.GetInt("_DstBlend"), m.GetInt("_ZWrite"),
         m.IsKeywordEnabled(Keywords[0]), m.IsKeywordEnabled(Keywords[1]), m.IsKeywordEnabled(Keywords[2]), m.RenderQueue);

    [Theory]
    [InlineData(RenderingMode.Opaque, 1, 0, 1, false, false, false, -1)]
    [InlineData(RenderingMode.Cutout, 1, 0, 1, true, false, false, 2450)]
    [InlineData(RenderingMode.Fade, 5, 10, 0, false, true, false, 3000)]
    [InlineData(RenderingMode.Transparent, 1, 10, 0, false, false, true, 3000)]
    public void RenMode_sets_the_blend_state_of_each_mode(RenderingMode rm, int src, int dst, int zWrite, bool test, bool blend, bool premultiply, int queue)
    {
        // Start from every other mode, so keywords left on by the previous one are seen switched off.
        foreach (var from in Enum.GetValues<RenderingMode>())
        {
            var m = new Material();
            Mat.RenMode(m, from);
            Mat.RenMode(m, rm);
            Assert.Equal((rm, src, dst, zWrite, test, blend, premultiply, queue), State(m));
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    [InlineData(99)]
    public void RenMode_outside_the_four_modes_changes_nothing(int value)
    {
        var m = new Material();
        // Starting from Fade means that a silent fallback to Opaque would show up as a change.
        Mat.RenMode(m, RenderingMode.Fade);
        var before = State(m);
        Mat.RenMode(m, (RenderingMode)value);
        Assert.Equal(before, State(m));
    }

    [Fact]
    public void FindName_finds_the_first_own_material_whose_name_starts_so()
    {
        using var host = new HeadlessHost();
        var leaf = new Material(Col.green) { Name = "Leaf" };
        // Two names start with "Bark", so array order decides which one is found.
        var bark = new Material(Col.brown) { Name = "Bark (copy)" };
        var bark2 = new Material(Col.sienna) { Name = "Bark dark" };
        var go = new SceneObject("Tree");
        go.AddComponent<MeshRenderer>().SharedMaterials = new[] { leaf, bark, bark2 };
        var other = new SceneObject("Other tree");
        other.AddComponent<MeshRenderer>().SharedMaterials = new[] { leaf, bark, bark2 };

        var found = Mat.FindName(go, "Bark");
        Assert.NotNull(found);
        Assert.Equal("Bark (copy)", found!.Name);
        // The slots are read again after the call: slot 1 now holds the very instance that
        // FindName returned.
        Assert.Same(found, go.GetComponent<MeshRenderer>()!.SharedMaterials[1]);
        // Changing what was found leaves the shared material, and so the other tree, alone.
        Mat.RenMode(found, RenderingMode.Transparent);
        Assert.Equal(RenderingMode.Opaque, bark.Mode);
        Assert.Same(bark, other.GetComponent<MeshRenderer>()!.SharedMaterials[1]);

        // No matching name and no renderer at all both give null.
        Assert.Null(Mat.FindName(go, "Stone"));
        Assert.Null(Mat.FindName(new SceneObject("Bare"), "Leaf"));
    }
}
