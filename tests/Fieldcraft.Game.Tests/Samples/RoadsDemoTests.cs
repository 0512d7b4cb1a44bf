/*
 * Loads the road demo on a headless host and counts what it laid by the name prefixes of the mesh
 * renderers' objects. xUnit builds a new instance of the class for each test and disposes it
 * afterwards, which ends the host too.
 */
using Fieldcraft.Samples;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Samples;

public class RoadsDemoTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void The_demo_page_lays_the_whole_road_the_tiles_and_draws_its_arcs()
    {
        RoadsDemo.Register();
        Scenes.LoadNow(RoadsDemo.Name);
        host.Step(2);
        var cells = World.FindAll<MeshRenderer>().Count(r => r.SceneObject.Name.StartsWith("Cell ", StringComparison.Ordinal));
        Assert.Equal(RoadsDemo.RoadCells, cells);
        // Level 2 of the sheet: the X of 8 x 6 pixels has 27 filled ones.
        var tiles = World.FindAll<MeshRenderer>().Count(r => r.SceneObject.Name.StartsWith("Tile ", StringComparison.Ordinal));
        Assert.Equal(27, tiles);
        Assert.True(DebugLines.Count > 3 * 24, "the arcs and the road path are drawn every frame");
    }
}
