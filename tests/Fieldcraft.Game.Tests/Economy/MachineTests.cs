using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Building;

namespace Fieldcraft.Game.Tests.Economy;

public class MachineTests
{
    [Fact]
    public void The_station_panel_opens_in_the_delivery_zone_and_closes_when_the_farmer_walks_out()
    {
        using var scene = new BuildScene();
        var station = scene.Station(MachineType.Brick);
        var panel = station.CanvasZone!;
        scene.StandAtPallet(MachineType.Brick);
        Assert.True(station.playerIn);
        scene.Host.RunFor(2f);
        Assert.InRange(panel.Transform.LocalPosition.Y, CanvasZone.OpenY - 10, CanvasZone.OpenY + 10);
        scene.StandAway();
        Assert.False(station.playerIn);
        scene.Host.RunFor(3f);
        Assert.InRange(panel.Transform.LocalPosition.Y, CanvasZone.ClosedY - 10, CanvasZone.ClosedY + 10);
    }
}
