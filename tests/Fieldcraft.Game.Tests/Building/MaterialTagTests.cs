/*
 * Checks how the stack tells building materials from crops. One test compares
 * MachineTypes.IsMaterial with Enum.TryParse on awkward tags, and the other builds a small stack
 * by hand and asks it for its top crop and for building items.
 */
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Building;

/// <summary>Which tags are building materials: the stack's quick look reads them as the enum's parser does.</summary>
public class MaterialTagTests
{
    /// <summary>
    /// Enum.TryParse is case-sensitive here, but it trims spaces and accepts numbers and
    /// comma-separated names, so "3", " Glass" and "Brick, Wood" parse while "brick" does not.
    /// </summary>
    [Theory]
    [InlineData("Brick")]
    [InlineData("Metal")]
    [InlineData("Carrot")]
    [InlineData("brick")]
    [InlineData("Untagged")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("3")]
    [InlineData("-1")]
    [InlineData("Brick, Wood")]
    [InlineData(" Glass")]
    [InlineData("Block ")]
    [InlineData("Bricks")]
    public void A_tag_is_a_material_exactly_when_the_enum_parses_it(string? tag) =>
        Assert.Equal(tag != null && Enum.TryParse<MachineType>(tag, out _), MachineTypes.IsMaterial(tag));

    [Fact]
    public void The_stack_finds_its_top_crop_under_building_items_and_says_it_holds_them()
    {
        using var host = new HeadlessHost();
        Inventory inv;
        using (World.Build())
        {
            inv = new SceneObject("Stack").AddComponent<Inventory>();
            foreach (var tag in new[] { "Carrot", "Carrot", "Wood", "Glass" })
                new SceneObject(tag) { Tag = tag }.Transform.SetParent(inv.Transform, false);
        }
        host.Step();
        // Indices 2 and 3 hold wood and glass, so the topmost crop is the second carrot, at index
        // 1.
        Assert.Equal(1, inv.TopCrop());
        Assert.True(inv.HoldsBuildingItem());

        foreach (var item in new[] { inv.Transform.GetChild(3), inv.Transform.GetChild(2) }) World.DestroyNow(item.SceneObject);
        Assert.Equal(1, inv.TopCrop());
        Assert.False(inv.HoldsBuildingItem());
    }
}
