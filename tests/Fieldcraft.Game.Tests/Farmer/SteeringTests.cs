using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Farmer;

public class SteeringTests
{
    static float Yaw(Player p) => p.Transform.EulerAngles.Y;

    static float YawOf(Vector3 v) => (MathF.Atan2(v.X, v.Z) * 180f / MathF.PI + 360f) % 360f;

    /// <summary>Speed over the ground (the steering keeps a small downward part).</summary>
    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Fact]
    public void A_long_drag_keeps_the_anchor_100_pixels_behind_the_finger_so_reversing_turns_at_once()
    {
        using var farm = new Farm();
        var a = Farm.Anchor;
        farm.Host.Input.PressAt(a);
        farm.Host.Step();
        Assert.Equal(new Vector3(a.X, a.Y, 0), farm.Steering.mp);

        // 150 px straight up: the anchor is pulled to 100 px below the finger.
        farm.Host.Input.MoveTo(a.X, a.Y + 150);
        farm.Host.Step();
        Near.Equal(new Vector3(a.X, a.Y + 50, 0), farm.Steering.mp, 1e-3f, "anchor");
        Near.Equal(150f, farm.Steering.dis, 1e-3f, "distance before the pull");

        // To the right: still 100 px behind, pulled along the line back to where it was.
        var before = farm.Steering.mp;
        var finger = new Vector3(a.X + 300, a.Y + 250, 0);
        farm.Host.Input.MoveTo(finger.X, finger.Y);
        farm.Host.Step();
        Near.Equal(finger + Vector3.Normalize(before - finger) * 100f, farm.Steering.mp, 1e-3f, "trailing anchor");

        // Run long enough north-east for the turn to become immediate (the harvest blend is over).
        farm.Host.RunFor(3f);
        // The screen vector anchor -> finger read as a compass heading (up is north, right is east).
        var drag = finger - farm.Steering.mp;
        Near.Equal(YawOf(new Vector3(drag.X, 0, drag.Y)), Yaw(farm.Player), 0.5f, "heading along the drag");

        // The finger comes back 40 px: it is now west of the anchor, and the farmer faces west in one frame.
        var anchor = farm.Steering.mp;
        farm.Host.Input.MoveTo(anchor.X - 40, anchor.Y);
        farm.Host.Step();
        Assert.Equal(anchor, farm.Steering.mp); // inside the radius the anchor stays put
        Near.Equal(270f, Yaw(farm.Player), 0.5f, "heading west at once");
        farm.Host.Step();
        Near.Equal(270f, YawOf(farm.Body.Velocity), 0.5f, "running west");
    }

    [Fact]
    public void A_pointer_held_still_stops_the_farmer_while_it_stays_down()
    {
        using var farm = new Farm();
        var start = farm.Pos;
        // Pressed and never moved: no steering at all.
        farm.Host.Input.PressAt(Farm.Anchor);
        farm.Host.RunFor(1f);
        Assert.Equal(start, farm.Pos);
        Assert.False(farm.Steering.status);

        // Dragged: it runs and walks.
        farm.Host.Input.MoveTo(Farm.Anchor + new Vector2(0, 60));
        farm.Host.RunFor(0.5f);
        Assert.True(farm.Pos.Z > start.Z + 1f, "the drag moved the farmer north");
        Assert.True(farm.Steering.status);
        var anim = farm.Steering.anim!;
        Assert.Equal(1, anim.GetInteger(PlayerHoleIoController.ModeParameter));

        // Back on the anchor, still pressed: it stops where it is.
        farm.HoldStill();
        var stopped = farm.Pos;
        Assert.Equal(Vector3.Zero, farm.Body.Velocity);
        farm.Host.RunFor(1f);
        Near.Equal(stopped, farm.Pos, 1e-4f, "standing");
        Assert.True(farm.Host.Input.IsHeld());
        Assert.False(farm.Steering.status);
        Assert.Equal(0, anim.GetInteger(PlayerHoleIoController.ModeParameter));
    }

    [Theory]
    [InlineData(1, 5f)]
    [InlineData(3, 6f)]
    public void Off_the_field_the_harvest_pace_fades_into_the_running_speed_of_the_speed_level_over_2_5_seconds(int speedLevel, float running)
    {
        // The shipped scene runs at 5, plus 0.5 a level (the construction 0.2 is a crawl).
        using var farm = new Farm(beforeStart: () => Data.PlayerSpeedLvl.Set(speedLevel));
        farm.Drag(new Vector2(-1, 0)); // west, away from the field
        // The blades count as cutting for their first half second; the fade starts after it.
        farm.Until(() => !farm.Player.IsCarroting, 60, "the end of the first cut time");
        Near.Equal(9.5f, Flat(farm.Body.Velocity), 0.05f, "harvesting pace, 2.5 + 7");
        farm.Host.RunFor(1.25f);
        Near.Equal((9.5f + running) / 2, Flat(farm.Body.Velocity), 0.05f, "half way");
        farm.Host.RunFor(1.3f);
        Near.Equal(running, Flat(farm.Body.Velocity), 1e-3f, "running speed");
        Near.Equal(running, farm.Steering.speed, 1e-5f, "speed of the level");
    }

    public static TheoryData<Key[], float> KeyHeadings => new()
    {
        { new[] { Key.W }, 0f },
        { new[] { Key.D }, 90f },
        { new[] { Key.Down }, 180f },
        { new[] { Key.Left }, 270f },
        { new[] { Key.Up, Key.Right }, 45f },
        { new[] { Key.S, Key.A }, 225f },
    };

    [Theory, MemberData(nameof(KeyHeadings))]
    public void Keys_steer_through_the_same_drag_steering(Key[] keys, float heading)
    {
        using var farm = new Farm(at: new Vector3(12f, 0, 50f));
        foreach (var k in keys) farm.Host.Input.KeyDown(k);
        farm.Host.Step();
        // A virtual press at the middle of the screen and a pointer a full radius away.
        var centre = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0);
        Assert.Equal(centre, farm.Steering.mp);
        Assert.True(farm.Steering.status);
        farm.Host.RunFor(3f);
        Near.Equal(heading, Yaw(farm.Player), 0.5f, "facing");
        Near.Equal(heading, YawOf(farm.Body.Velocity), 0.5f, "running");
        Near.Equal(5f, Flat(farm.Body.Velocity), 1e-3f, "at the running speed");

        // Letting go of the keys stops the farmer, as lifting the finger does.
        foreach (var k in keys) farm.Host.Input.KeyUp(k);
        farm.Host.Step();
        Assert.Equal(Vector3.Zero, farm.Body.Velocity);
        Assert.False(farm.Steering.status);
        var p = farm.Pos;
        farm.Host.RunFor(0.5f);
        Near.Equal(p, farm.Pos, 1e-4f, "standing");
    }

    [Fact]
    public void A_pointer_drag_takes_over_from_the_keys()
    {
        using var farm = new Farm(at: new Vector3(12f, 0, 50f));
        farm.Host.Input.KeyDown(Key.D);
        farm.Host.RunFor(3f);
        farm.Drag(new Vector2(-1, 0));
        farm.Host.RunFor(3f);
        Near.Equal(270f, Yaw(farm.Player), 0.5f, "the drag wins");
    }
}
