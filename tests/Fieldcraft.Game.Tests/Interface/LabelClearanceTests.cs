/*
 * Checks that labels floating over the world, and one panel row, do not cover each other on
 * screen. Each test sets up a BuildScene or a Farm, puts the farmer where the labels come
 * together, lets frames run and then compares rectangles in window pixels. World labels are
 * measured with UiSystem.ScreenRectOf and bare world points with Seen, both with y growing
 * downwards, so a smaller y is higher up. Several tests first assert that the situation they need
 * has really come about.
 */
using System.Numerics;
using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Building;
using Fieldcraft.Game.Tests.Farmer;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>The lines and signs that float over the world keep out of each other's way where the player reads them.</summary>
public class LabelClearanceTests
{
    /// <summary>
    /// Both axes must overlap, and by more than a shared edge: a label ending at y 200 over one
    /// starting at 200 is clear of it.
    /// </summary>
    static bool Meet(Rect a, Rect b) => a.XMin < b.XMax && a.XMax > b.XMin && a.YMin < b.YMax && a.YMax > b.YMin;

    /// <summary>
    /// The text and window rectangle of each floating note on screen. Where ScreenRectOf finds no
    /// rectangle the note gets an empty one, and the width filter then drops it.
    /// </summary>
    static List<(string text, Rect rect)> Notes() =>
        World.FindAll<FloatingNote>()
            .Select(n => n.SceneObject.GetComponentInChildren<WorldLabel>()!)
            .Select(l => UiSystem.ScreenRectOf(l, out var r) ? (l.Text, r) : (l.Text, default))
            .Where(n => n.Item2.Width > 0)
            .ToList();

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1280, 720)]
    public void Two_pallets_refusing_one_after_the_other_say_one_line_not_two_over_each_other(int width, int height)
    {
        using var scene = new BuildScene(width: width, height: height);
        scene.Host.RunFor(6f);
        // The rest depends on this: the glass pallet's refusal names the material the house wants
        // next, which has to be brick.
        Assert.Equal("Brick", scene.House.NextTag);
        // A full stack at the brick pallet, then straight on to the glass one, as a player walks along the row.
        scene.StandAt(scene.Player.sell!.Pad!.Position);
        scene.Carry(MachineType.Brick, Fieldcraft.Player.Capacity);
        scene.StandAtPallet(MachineType.Brick, 20);
        // Proves the first refusal was showing before the farmer moves on, so the second has
        // something to collide with.
        Assert.Contains(Notes(), n => n.text == DeliveryZone.StackFullNote);
        scene.StandAtPallet(MachineType.Glass, 20);

        var notes = Notes();
        Assert.Contains(notes, n => n.text == DeliveryZone.NeedsNote("Brick"));
        // Each pair is compared once, three notes making three pairs. A single note leaves nothing
        // to compare and passes.
        for (int i = 0; i < notes.Count; i++)
            for (int j = i + 1; j < notes.Count; j++)
                Assert.False(Meet(notes[i].rect, notes[j].rect), $"\"{notes[i].text}\" at {notes[i].rect} lies over \"{notes[j].text}\" at {notes[j].rect}");
    }

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_press_name_makes_way_for_the_count_of_a_full_stack_standing_on_its_pallet_and_comes_back(int width, int height)
    {
        using var scene = new BuildScene(width: width, height: height);
        var count = World.FindFirst<Progress>()!.countLabel!;
        var signs = World.FindAll<WorldLabel>().Where(l => l.Text is "BRICK" or "GLASS" or "WOOD").ToList();
        // The signs are picked by their text, so a reworded or missing one is caught here, not
        // silently left out below.
        Assert.Equal(3, signs.Count);
        scene.StandAt(scene.Player.sell!.Pad!.Position);
        scene.Carry(MachineType.Wood, Fieldcraft.Player.Capacity);

        int met = 0;
        // Nine stands, three presses by three depths, because the count's place on screen against
        // the names shifts with where the farmer stands.
        foreach (var m in new[] { MachineType.Brick, MachineType.Glass, MachineType.Wood })
            foreach (var dz in new[] { -0.5f, 0f, 0.5f })
            {
                // The pallet is the station's child at index 3, so reordering the children would
                // move this stand.
                scene.StandAt(scene.Station(m).Transform.GetChild(3).Position + new Vector3(0, 0, dz), 40);
                Assert.True(UiSystem.ScreenRectOf(count, out var counted));
                // All three signs are tried at each stand, as the count may reach a neighbour's
                // name as well.
                foreach (var sign in signs)
                {
                    Assert.True(UiSystem.ScreenRectOf(sign, out var r));
                    if (!Meet(counted, r)) continue;
                    met++;
                    // The shadow has its own alpha and must fade as well, or a dark copy of the
                    // name would remain under the count.
                    Assert.True(sign.Alpha < 0.02f && sign.ShadowColor.a < 0.02f, $"{sign.Text} at {r} shows under the count at {counted} (alpha {sign.Alpha})");
                }
            }
        // Stands where nothing overlaps are skipped above, so at least one real meeting is
        // required.
        Assert.True(met > 0, "the count never reached a press's name: nothing was tried");

        // Away from the row: every name is back in full.
        scene.StandAt(scene.Player.sell!.Pad!.Position + new Vector3(0, 0, 3f), 40);
        foreach (var sign in signs) Assert.Equal(1f, sign.Alpha, 3);
    }

    /// <summary>Window pixels, y down, of a world point.</summary>
    static Vector2 Seen(Vector3 world)
    {
        // The camera gives y upwards; turning it over matches ScreenRectOf. In a window 720 high,
        // a point at 700 becomes 20, near the top.
        var p = A.Cam!.WorldToScreenPoint(world);
        return new Vector2(p.X, Screen.Height - p.Y);
    }

    static WorldLabel FullSign() => A.Player!.GetComponent<PlayerManager>()!.FullText!.GetComponent<WorldLabel>()!;

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1280, 720)]
    public void Over_a_full_stack_of_crops_the_coin_s_arrow_clears_the_bar_and_FULL_clears_the_coin(int width, int height)
    {
        // The blade ring at its top: one walk into the field fills the stack.
        using var farm = new Farm(beforeStart: () => Data.PlayerFanScale.Set(15), width: width, height: height);
        farm.Drag(new Vector2(0, 1));
        farm.Until(() => A.LS.InvetoryFull, 1200, "a full stack");
        // Everything below is measured with the farmer at rest, after a second for the signs to
        // settle.
        farm.HoldStill();
        farm.Host.RunFor(1f);
        var coin = World.FindByName("StackMarker/Coin")!.Transform;
        Assert.True(coin.SceneObject.ActiveInHierarchy);

        // The arrow's tip is 1.55 under the coin's centre; the bar is 0.16 high.
        var tip = Seen(coin.TransformPoint(new Vector3(0, -1.55f, 0)));
        var bar = World.FindByName("Player/Bar")!.Transform;
        // Half the bar's height above its centre is its top edge.
        var barTop = Seen(bar.Position + new Vector3(0, 0.08f, 0));
        // With y down, a tip at 400 over a bar top at 410 is clear.
        Assert.True(tip.Y < barTop.Y, $"the arrow's tip at {tip} reaches down over the bar's top at {barTop}");

        Assert.True(UiSystem.ScreenRectOf(FullSign(), out var full));
        var rim = Seen(coin.TransformPoint(new Vector3(0, 0.75f, 0)));
        // The bottom edge of FULL may touch the rim, 0.75 above the coin's centre in the coin's
        // own space, but not pass below it.
        Assert.True(full.YMax <= rim.Y, $"FULL at {full} lies over the coin's rim at {rim}");
    }

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1280, 720)]
    public void Over_a_full_stack_of_bricks_FULL_sits_just_over_the_count_not_up_where_the_coin_would_be(int width, int height)
    {
        using var scene = new BuildScene(width: width, height: height);
        scene.StandAt(scene.Player.sell!.Pad!.Position + new Vector3(0, 0, 3f));
        scene.Carry(MachineType.Brick, Fieldcraft.Player.Capacity);
        scene.Host.Step(30);
        Assert.True(A.LS.InvetoryFull);
        // The stack is full yet the coin is hidden, so FULL has no coin to make room for.
        Assert.False(World.FindByName("StackMarker/Coin", includeInactive: true)!.ActiveInHierarchy);

        Assert.True(UiSystem.ScreenRectOf(FullSign(), out var full));
        Assert.True(UiSystem.ScreenRectOf(World.FindFirst<Progress>()!.countLabel!, out var count));
        // From the bottom of FULL down to the top of the count. With FULL from 270 to 290 and the
        // count starting at 300 the gap is 10, less than the height of 20, and passes; a negative
        // gap is an overlap.
        float gap = count.YMin - full.YMax;
        Assert.True(gap >= 0f, $"FULL at {full} lies over the count at {count}");
        Assert.True(gap < full.Height, $"FULL at {full} floats {gap} pixels over the count at {count}, over nothing");
    }

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1920, 1080)]
    public void The_press_panel_s_material_letters_keep_off_the_pallet_row_s_text(int width, int height)
    {
        using var scene = new BuildScene(width: width, height: height);
        scene.StandAtPallet(MachineType.Glass);
        scene.Host.RunFor(2f);
        // The row is reached through its button's parent, and the names looked up below are
        // relative to it.
        var row = scene.Station(MachineType.Glass).CanvasZone!.CapButton!.Transform.Parent!;
        UiSystem.Layout();
        var letters = row.Find("Icon/Letters")!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        foreach (var name in new[] { "Name", "Value" })
        {
            var text = row.Find(name)!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
            // Only x is compared: the letters must end before either text begins, whatever their
            // heights.
            Assert.True(letters.XMax <= text.XMin, $"the letters at {letters} reach into the {name} text at {text}");
        }
    }
}
