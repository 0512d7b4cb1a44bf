/*
 * Checks scenery that moves or builds itself: harvesting blades, rows of street buildings,
 * scrolling water, sliding glass and a turning wheel. Each test makes a headless host first, puts
 * the components on bare objects, sets stored data, game state or fields, then steps frames and
 * compares transforms or offsets with values worked out from the rule. The building tests also
 * register the game content before they add the spawner.
 */
using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Level;

public class SceneryTests
{
    static float XAngle(Quaternion before, Quaternion after)
    {
        // The turn between the two, read as an angle about the object's own x axis.
        var d = Quaternion.Inverse(before) * after;
        var e = Rotation.ToEuler(d);
        // An angle above 180 is read as a turn the other way, so 345 becomes -15 and can be
        // compared with the signed values expected.
        float x = e.X > 180 ? e.X - 360 : e.X;
        return x;
    }

    /// <summary>
    /// The turn is minus spin times power, its size held between 0 and 15: 3 x 4 gives -12, 3 x 5
    /// just reaches -15 and 3 x 40 stays there. The negative product of -2 x 3 gives no turn
    /// instead of a reversed one.
    /// </summary>
    [Theory]
    [InlineData(3f, 0, 0f)]
    [InlineData(3f, 1, -3f)]
    [InlineData(3f, 4, -12f)]
    [InlineData(3f, 5, -15f)]
    [InlineData(3f, 40, -15f)]
    [InlineData(-2f, 3, 0f)]
    public void The_blade_model_spins_faster_with_blade_power_but_never_over_15_degrees_a_frame(float spin, int power, float expected)
    {
        using var host = new HeadlessHost();
        Data.PlayerFanPower.Set(power);
        var blade = new SceneObject("Blade").AddComponent<HarvestingFanRotating>();
        blade.SpinSpeed = spin;
        GameController.State = GameState.Starting; // whatever the state
        host.Step();
        // Read after a first step, so the two rotations lie exactly one frame apart.
        var before = blade.Transform.LocalRotation;
        host.Step();
        Assert.Equal(expected, XAngle(before, blade.Transform.LocalRotation), 3);
        Assert.Equal(expected, blade.StepAngle, 5);
    }

    [Fact]
    public void Each_building_row_ends_at_the_first_building_that_reaches_length_100()
    {
        using var host = new HeadlessHost();
        GameContent.Register();
        var street = new SceneObject("Street").AddComponent<ForwardHouseSpawner>();
        street.startZ = 12f;
        host.Step();

        Assert.NotEmpty(street.buildings);
        // A building is added only while the row is under 100, so the overshoot is less than the
        // longest building: a row at 95 that takes one 12 long ends at 107.
        Assert.InRange(street.leftLen, 100f, 100f + street.buildings.Max(b => ForwardHouseSpawner.Size(b).Z));
        Assert.InRange(street.rightLen, 100f, 100f + street.buildings.Max(b => ForwardHouseSpawner.Size(b).Z));

        foreach (bool left in new[] { true, false })
        {
            // The sign of x tells the side, and sorting by z restores the order along the row that
            // the running length below relies on.
            var row = street.Transform.Children
                .Where(c => left ? c.Position.X < 0 : c.Position.X > 0)
                .OrderBy(c => c.Position.Z).ToList();
            float len = 0;
            foreach (var b in row)
            {
                Assert.True(len < 100f, "a building was added after the row reached 100");
                var template = street.buildings.Single(t => t.Name == b.Name);
                var size = ForwardHouseSpawner.Size(template);
                // The face towards the street stays 15 from the middle whatever the width: a
                // building 10 wide stands at x = -20 or 20.
                float x = left ? -size.X / 2 - 15f : 15f + size.X / 2;
                // Positions are centres, so half the depth goes on top of the length already used:
                // after 30, a building 10 deep stands at z = 12 + 30 + 5 = 47.
                Near.Equal(new Vector3(x, 0, 12f + len + size.Z / 2), b.Position, 1e-3f, b.Name);
                Near.Equal(left ? 0f : 180f, b.EulerAngles.Y, 1e-2f, "facing the street");
                len += size.Z;
            }
            Assert.Equal(left ? street.leftLen : street.rightLen, len, 3);
        }
    }

    [Fact]
    public void A_row_already_filled_in_the_editor_adds_only_what_is_missing()
    {
        using var host = new HeadlessHost();
        GameContent.Register();
        var street = new SceneObject("Street").AddComponent<ForwardHouseSpawner>();
        street.leftLen = 99f;
        street.rightLen = 100f;
        host.Step();
        // The left row at 99 is still short and takes one building; the right row at 100 counts as
        // full and takes none.
        Assert.Single(street.Transform.Children);
        Assert.True(street.Transform.GetChild(0).Position.X < 0);
    }

    [Fact]
    public void Water_scrolls_its_texture_every_physics_step()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Water");
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material { TextureOffset = new Vector2(0.5f, 0.25f) };
        var water = o.AddComponent<Water>();
        host.RunFor(1f);
        // 50 steps of 0.02 s have run (maybe one more), each moving 0.015 / s along x and -0.01 / s along y.
        var off = r.Material!.TextureOffset;
        // One extra step would shift x by 0.0003 and y by 0.0002, both inside the tolerance.
        Near.Equal(0.5f + 0.015f, off.X, 0.0005f, "x");
        Near.Equal(0.25f - 0.01f, off.Y, 0.0005f, "y");
        Assert.Equal(new Vector2(water.CurrX, water.CurrY), off);
    }

    [Fact]
    public void Sliding_glass_and_turning_wood_move_only_while_playing()
    {
        using var host = new HeadlessHost();
        var glass = new SceneObject("Glass").AddComponent<GlassMover>();
        glass.Transform.Position = new Vector3(1, 2, 3);
        var wheel = new SceneObject("Wheel").AddComponent<WoodRotation>();
        wheel.type = WoodRotation.AxisType.Y;
        GameController.State = GameState.Starting;
        host.Step(30);
        Assert.Equal(new Vector3(1, 2, 3), glass.Transform.Position);
        Assert.Equal(Quaternion.Identity, wheel.Transform.LocalRotation);

        GameController.State = GameState.Playing;
        host.Step(10);
        // Ping-pong of the game time over length 1, between x and x + 2.
        float t = Clock.Time;
        // The glass follows the whole game clock, so the frames before play count too: t = 0.3
        // puts x at 1.6, and t = 1.2 puts it at 2.6 on the way back.
        Near.Equal(1 + 2 * M.PingPong(t, 1f), glass.Transform.Position.X, 1e-4f, "glass x");
        Assert.Equal(2f, glass.Transform.Position.Y);
        Assert.Equal(3f, glass.Transform.Position.Z);
        Near.Equal(20f, wheel.Transform.LocalEulerAngles.Y, 1e-3f, "2 degrees a frame");

        host.Step(60); // past the far end, it comes back
        Assert.InRange(glass.Transform.Position.X, 1f, 3f);
        Near.Equal(1 + 2 * M.PingPong(Clock.Time, 1f), glass.Transform.Position.X, 1e-4f, "glass x later");
        // The state is static, so it is not left at Playing when the test ends.
        GameController.State = GameState.Starting;
    }
}
