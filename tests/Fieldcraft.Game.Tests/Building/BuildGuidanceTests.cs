/*
 * Checks the hints a player gets while carrying or collecting building items in a running scene.
 * The tests put the farmer at a chosen spot, load the stack through BuildScene, step the host so
 * triggers and guide react, and then read the pointer, the chevrons or the visible note labels.
 * The scene must be placed and stepped before reading, because the hints come from the game's own
 * frame updates.
 */
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Building;

/// <summary>What the game says when the stack holds building items: the way leads to the house, and the places that take nothing say why.</summary>
public class BuildGuidanceTests
{
    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>
    /// Inactive labels are skipped, so a note that has been hidden but keeps its text does not
    /// count as showing.
    /// </summary>
    static bool NoteReads(string text) => World.FindAll<WorldLabel>().Any(l => l.SceneObject.ActiveInHierarchy && l.Text == text);

    [Fact]
    public void A_full_stack_of_bricks_is_led_to_the_house_pad_and_not_to_the_stall()
    {
        using var scene = new BuildScene(level: 2);
        var guide = World.FindFirst<StallGuide>()!;
        scene.StandAway();
        scene.Carry(MachineType.Brick, Player.Capacity);
        scene.Host.Step(3);
        Assert.True(A.LS.InvetoryFull);
        var pad = scene.House.BarilgaZone!;

        Assert.True(guide.Showing);
        Assert.Same(pad, guide.pointer!.Target);
        Assert.NotEqual("$", guide.pointer.Icon);
        var feet = scene.Player.Transform.Position;
        var toPad = Vector3.Normalize(Flat(pad.Position - feet));
        // A dot product above 0.99 allows about 8 degrees between the chevrons and the flat
        // direction to the pad.
        Assert.True(Vector3.Dot(toPad, guide.arrow!.Transform.Forward) > 0.99f, "the chevrons do not point at the house pad");
        // The coin over the stack means "sell": it stays down.
        var coin = World.FindByName("StackMarker/Coin", includeInactive: true)!;
        Assert.False(coin.ActiveSelf);
    }

    [Fact]
    public void The_stall_pad_says_it_buys_crops_only_when_the_stack_holds_only_building_items()
    {
        using var scene = new BuildScene(level: 2);
        scene.StandAway();
        scene.Carry(MachineType.Brick, 3);
        scene.StandAt(scene.Player.sell!.Pad!.Position);
        scene.Host.Step(5);
        Assert.True(NoteReads("This stall buys crops only"));
        Assert.Equal(3, scene.Count("Brick"));
        // It fades away by itself.
        scene.Host.RunFor(4f);
        Assert.False(NoteReads("This stall buys crops only"));
    }

    [Fact]
    public void A_pallet_of_another_material_says_which_one_the_house_needs_now()
    {
        using var scene = new BuildScene();
        scene.Host.RunFor(6f);
        Assert.Equal("Brick", scene.House.NextTag);
        // The stocked pallet proves that the empty stack below comes from a refusal, not from
        // having nothing to pick up.
        Assert.True(scene.Pallet(MachineType.Glass).ChildCount > 0);
        scene.StandAtPallet(MachineType.Glass);
        scene.Host.RunFor(0.5f);
        Assert.Equal(0, scene.Stack.size);
        Assert.True(NoteReads("The house needs brick now"));
    }
}
