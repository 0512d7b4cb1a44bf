/*
 * Checks the throw formulas in Hpm against values worked out by hand: points along a path, apex
 * height, launch angle, and the launch needed to hit a target. Gravity is global state, set before
 * each test and reset after it.
 */
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Toolkit;

public class BallisticTests : IDisposable
{
    /// <summary>
    /// A pull of 10 keeps the expected numbers round; xUnit builds a new instance for each test, so
    /// this runs every time.
    /// </summary>
    public BallisticTests() => PhysicsWorld.Gravity = new Vector3(0, -10, 0);
    public void Dispose() => EngineState.ResetAll();

    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Fact]
    public void A_throw_starts_at_its_origin_and_falls_under_gravity()
    {
        var a = new Vector3(1, 2, 3);
        Near(a, Hpm.Pnt(a, new Vector3(4, 5, 6), 0));
        // After one second the height is 5 + 0 - 10 / 2 = 0.
        Near(new Vector3(1, 0, 3), Hpm.Pnt(new Vector3(1, 5, 3), Vector3.Zero, 1));
        // Four steps over two seconds give five points, both ends included, so index 2 is at one
        // second.
        var pnts = Hpm.Pnts(Vector3.Zero, new Vector3(1, 10, 0), 2, 4);
        Assert.Equal(5, pnts.Count);
        Near(Vector3.Zero, pnts[0]);
        Near(Hpm.Pnt(Vector3.Zero, new Vector3(1, 10, 0), 1), pnts[2]);
    }

    [Fact]
    public void Apex_height_and_elevation_of_a_launch()
    {
        // Apex height is the upward speed squared over twice gravity: 100 / 20 = 5.
        Assert.Equal(5f, Hpm.V0H(new Vector3(0, 10, 0)), 4);
        Assert.Equal(45f, Hpm.V0Ang(new Vector3(3, 3, 0)), 3);
        Assert.Equal(-45f, Hpm.V0Ang(new Vector3(0, -3, 3)), 3);
    }

    [Fact]
    public void Launch_over_an_apex_height_lands_on_the_target()
    {
        // Rising 1.25 needs an upward speed of 5 and takes 0.5 s, as does the fall, so covering 4
        // takes one second at speed 4.
        var v = Hpm.H(Vector3.Zero, new Vector3(4, 0, 0), 1.25f, out float time, out float ang);
        Near(new Vector3(4, 5, 0), v);
        Assert.Equal(1f, time, 4);
        Assert.Equal(Hpm.V0Ang(v), ang, 3);
        Near(new Vector3(4, 0, 0), Hpm.Pnt(Vector3.Zero, v, time));
    }

    [Fact]
    public void Launch_at_an_angle_is_the_same_from_any_common_height()
    {
        var low = Hpm.Ang(Vector3.Zero, new Vector3(4, 0, 0), 45f, out float time, out float h);
        var high = Hpm.Ang(new Vector3(0, 2, 0), new Vector3(4, 2, 0), 45f);
        Assert.True(low.X > 0 && low.Y > 0);
        Assert.Equal(low.X, low.Y, 4);
        Assert.Equal(0f, low.Z, 4);
        Near(low, high);
        Near(new Vector3(4, 0, 0), Hpm.Pnt(Vector3.Zero, low, time));
        Assert.Equal(Hpm.V0H(low), h, 4);
    }

    [Fact]
    public void Unreachable_targets_give_not_a_number()
    {
        // The target is 5 up but the apex just 1, so no path exists.
        Assert.True(float.IsNaN(Hpm.H(Vector3.Zero, new Vector3(1, 5, 0), 1f).X));
        // The straight line to the target climbs at about 79 degrees, and a throw at 10 degrees
        // stays below it.
        Assert.True(float.IsNaN(Hpm.Ang(Vector3.Zero, new Vector3(1, 5, 0), 10f).X));
    }
}
