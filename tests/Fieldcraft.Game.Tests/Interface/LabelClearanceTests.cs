using System.Numerics;
using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Building;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>The lines and signs that float over the world keep out of each other's way where the player reads them.</summary>
public class LabelClearanceTests
{
    static bool Meet(Rect a, Rect b) => a.XMin < b.XMax && a.XMax > b.XMin && a.YMin < b.YMax && a.YMax > b.YMin;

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
        Assert.Equal("Brick", scene.House.NextTag);
        // A full stack at the brick pallet, then straight on to the glass one, as a player walks along the row.
        scene.StandAt(scene.Player.sell!.Pad!.Position);
        scene.Carry(MachineType.Brick, Fieldcraft.Player.Capacity);
        scene.StandAtPallet(MachineType.Brick, 20);
        Assert.Contains(Notes(), n => n.text == DeliveryZone.StackFullNote);
        scene.StandAtPallet(MachineType.Glass, 20);

        var notes = Notes();
        Assert.Contains(notes, n => n.text == DeliveryZone.NeedsNote("Brick"));
        for (int i = 0; i < notes.Count; i++)
            for (int j = i + 1; j < notes.Count; j++)
                Assert.False(Meet(notes[i].rect, notes[j].rect), $"\"{notes[i].text}\" at {notes[i].rect} lies over \"{notes[j].text}\" at {notes[j].rect}");
    }
}
