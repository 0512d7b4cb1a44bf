/*
 * Checks the lines that the Dbg drawing calls leave in the engine's shared DebugLines store: their
 * colours, number, geometry and lifetime. xUnit makes a new instance for each test, so the host
 * exists before the test draws, and Dispose resets the engine state afterwards. Tests that draw
 * several shapes clear the store between them so that each count stands alone.
 */
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Toolkit;

public class DebugDrawTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => EngineState.ResetAll();

    static List<DebugLine> Lines()
    {
        var l = new List<DebugLine>();
        DebugLines.Collect(l);
        return l;
    }

    [Fact]
    public void The_unset_colour_draws_black_and_a_set_one_is_kept()
    {
        Dbg.Line(Vector3.Zero, Vector3.One);
        Dbg.Ray(Vector3.One, Vector3.UnitX, Color.White);
        var lines = Lines();
        Assert.Equal(Color.Black, lines[0].Color);
        Assert.Equal(Color.White, lines[1].Color);
        // A ray is stored as a line ending at start plus direction: (1, 1, 1) + (1, 0, 0).
        Assert.Equal(new Vector3(2, 1, 1), lines[1].B);
    }

    [Fact]
    public void Shapes_are_made_of_their_segments()
    {
        Dbg.Sphere(Vector3.Zero, 1f);
        Assert.Equal(30, Lines().Count);
        DebugLines.Clear();
        Dbg.Cylinder(Vector3.Zero, 1f, 2f);
        var cyl = Lines();
        Assert.Equal(30, cyl.Count);
        // A height of 2 about the origin puts the rims at y = 1 and y = -1, so every segment must
        // touch a rim with at least one end.
        Assert.All(cyl, l => Assert.Equal(1f, MathF.Max(MathF.Abs(l.A.Y), MathF.Abs(l.B.Y)), 4));
        DebugLines.Clear();
        Dbg.Cube(Vector3.Zero, new Vector3(2, 4, 6));
        var cube = Lines();
        Assert.Equal(12, cube.Count);
        Assert.All(cube, l => Assert.Contains(Vector3.Distance(l.A, l.B), new[] { 2f, 4f, 6f }));
        DebugLines.Clear();
        Dbg.Curve(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, isShowPnt: true);
        // Three points make two segments, and each point shown adds 30 more lines: 92 in all.
        Assert.Equal(2 + 3 * 30, Lines().Count);
    }

    [Fact]
    public void Lines_last_one_frame_or_their_duration()
    {
        Dbg.Line(Vector3.Zero, Vector3.One);
        Dbg.Line(Vector3.Zero, Vector3.UnitX, Color.White, dur: 0.5f);
        Assert.Equal(2, DebugLines.Count);
        // One frame removes the line without a duration; the other has 0.5 seconds and is gone
        // after a further 0.6.
        host.Step(1);
        Assert.Equal(1, DebugLines.Count);
        host.RunFor(0.6f);
        Assert.Equal(0, DebugLines.Count);
    }
}
