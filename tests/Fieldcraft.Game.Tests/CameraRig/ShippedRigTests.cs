using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Interface;

namespace Fieldcraft.Game.Tests.CameraRig;

/// <summary>The rig and the stack marker of the shipped scene, played on the pointer.</summary>
public class ShippedRigTests
{
    static readonly Vector2 Anchor = new(288, 560);

    /// <summary>One frame of drag steering towards a point on the ground (the screen's up is +z).</summary>
    static void SteerTowards(GameRun g, Vector3 target)
    {
        var d = target - A.Player!.Transform.Position;
        var flat = new Vector2(d.X, d.Z);
        g.Host.Input.MoveTo(flat.Length() < 0.3f ? Anchor : Anchor + Vector2.Normalize(flat) * 60f);
        g.Host.Step();
    }

    static bool OnScreen(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return s.Z > 0 && s.X > 0 && s.X < Screen.Width && s.Y > 0 && s.Y < Screen.Height;
    }

    /// <summary>Every corner of every part of the sell stall and its pad, in window pixels.</summary>
    static IEnumerable<Vector3> StallOnScreen(Camera cam)
    {
        var sell = World.FindFirst<Sell>()!;
        foreach (var r in sell.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            var (mn, mx) = r.Mesh!.Bounds();
            for (int k = 0; k < 8; k++)
            {
                var corner = new Vector3((k & 1) == 0 ? mn.X : mx.X, (k & 2) == 0 ? mn.Y : mx.Y, (k & 4) == 0 ? mn.Z : mx.Z);
                yield return cam.WorldToScreenPoint(r.Transform.TransformPoint(corner));
            }
        }
    }

    static void AssertWholeStallInView(string when)
    {
        const float margin = 8f;
        var corners = StallOnScreen(A.Cam!).ToList();
        Assert.True(corners.Count > 40, "the stall has its parts");
        foreach (var s in corners)
            Assert.True(s.Z > 0 && s.X >= margin && s.X <= Screen.Width - margin && s.Y >= margin && s.Y <= Screen.Height - margin,
                $"{when}: part of the stall is out of the view at {s} (window {Screen.Width}x{Screen.Height})");
    }

    [Fact]
    public void The_whole_sell_stall_is_in_view_at_the_start_while_selling_and_on_arrival_at_the_next_ground()
    {
        using var g = GameRun.Menu();
        AssertWholeStallInView("at the start");

        // The farmer walks in with the first full stack, as a player does.
        var play = Autoplay.Begin(g.Host.Input, levels: 1);
        var sell = World.FindFirst<Sell>()!;
        Assert.True(g.Host.RunUntil(() => Data.Coin.I() > 90, 3000), "nothing was sold");
        Assert.True(sell.playerin);
        AssertWholeStallInView("at the first sale");
        World.Destroy(play.SceneObject);
        g.Host.Input.Release();
        g.Host.Step(2);

        // The level done, Next walks the farmer to the next ground; the stall went along with it.
        g.Host.Input.PressAt(300, 400, PointerButton.Middle);
        g.Host.Step();
        g.Host.Input.Release(PointerButton.Middle);
        g.Host.Step(2);
        Assert.Equal(GameState.LevelCompleted, GameController.State);
        Assert.True(g.Host.RunUntil(() => g.Shown("LevelCompleted"), 300), "the screen did not open"); // after the last sale's label
        g.Click("LevelCompleted/Next");
        Assert.True(A.LS.isNext);
        Assert.True(g.Host.RunUntil(() => !A.LS.isNext, 3000), "the farmer did not arrive");
        g.Host.RunFor(1f); // the rig settles on its follow
        Assert.True(World.FindFirst<Sell>()!.Transform.Position.X > 20f, "the stall stayed on the old ground");
        AssertWholeStallInView("on arrival at the next ground");
    }

    [Fact]
    public void The_rig_starts_behind_and_above_the_farmer_with_the_farmer_and_the_sell_zone_in_view()
    {
        using var g = GameRun.Menu();
        var rig = A.CM;
        var cam = A.Cam!;
        var farmer = A.Player!.Transform.Position;
        Assert.Same(rig.Transform, cam.Transform.Parent);
        Assert.Equal(Vector3.Zero, cam.Transform.LocalPosition);
        Assert.Equal(MainScene.CameraOffset, rig.offset);
        Assert.True(rig.Transform.Position.Y > farmer.Y + 5 && rig.Transform.Position.Z < farmer.Z - 5, $"rig at {rig.Transform.Position}");
        Assert.True(OnScreen(cam, farmer), "the farmer is off screen");
        Assert.True(OnScreen(cam, World.FindFirst<Sell>()!.Transform.GetChild(0).Position), "the sell zone is off screen");
        Assert.NotSame(rig.Transform, rig.WinCam!.Parent); // a child would turn with the rig it steers
    }

    [Fact]
    public void The_marker_parks_over_a_full_stack_facing_the_camera_and_stays_put_while_there_is_room()
    {
        // The blade ring at its top: the full-width bar fills the stack in one walk.
        using var g = GameRun.Menu(() => Data.PlayerFanScale.Set(15));
        g.StartPlaying();
        var marker = World.FindFirst<LookingCam>()!.Transform;
        var coin = marker.GetChild(0).SceneObject;
        var stack = A.Player!.inventory!;
        var parked = marker.Position;

        // Into the field until the stack is full: the marker does not move and the coin stays hidden.
        g.Host.Input.PressAt(Anchor);
        g.Host.Step();
        bool full = false;
        for (int i = 0; i < 3000 && !full; i++)
        {
            SteerTowards(g, A.Player!.Transform.Position + new Vector3(0, 0, 10));
            full = A.LS.InvetoryFull;
            if (full) break;
            Assert.Equal(parked, marker.Position);
            Assert.False(coin.ActiveSelf);
        }
        Assert.True(full, $"the stack did not fill ({stack.size} of {Player.Capacity})");

        // Full: once the last crops have landed, above the top item, towards the viewer, turned to the rig.
        g.Host.Input.MoveTo(Anchor);
        g.Host.RunFor(1f);
        for (int i = 0; i < 10; i++)
        {
            g.Host.Step();
            Assert.True(A.LS.InvetoryFull);
            Assert.True(Vector3.Distance(LookingCam.Above(stack), marker.Position) < 1e-4f, $"marker at {marker.Position}");
            var toRig = Vector3.Normalize(A.CM.Transform.Position - marker.Position);
            Assert.True(Vector3.Dot(toRig, marker.Forward) > 0.9999f, $"facing {marker.Forward}, rig along {toRig}");
            Assert.True(coin.ActiveSelf);
        }
        // It goes along with the farmer, and in every heading it shows above the head, never over the figure.
        var cam = A.Cam!;
        foreach (var heading in new[] { new Vector3(-5, 0, 0), new Vector3(0, 0, -5), new Vector3(5, 0, 0), new Vector3(0, 0, 5) })
        {
            var farmerBefore = A.Player!.Transform.Position;
            for (int i = 0; i < 40; i++) SteerTowards(g, A.Player!.Transform.Position + heading);
            Assert.True((A.Player!.Transform.Position - farmerBefore).Length() > 1f, $"the farmer stayed at {farmerBefore}");
            Assert.True(A.LS.InvetoryFull);
            // A frame behind at most: the marker moved in the update, the farmer after it.
            Assert.True(Vector3.Distance(LookingCam.Above(stack), marker.Position) < 0.3f, $"heading {heading}: the marker at {marker.Position}");
            var feet = A.Player!.Transform.Position;
            var head = cam.WorldToScreenPoint(feet + new Vector3(0, LookingCam.HeadHeight, 0));
            var tip = cam.WorldToScreenPoint(marker.Position + new Vector3(0, -1.6f, 0)); // the arrow's tip under the coin
            Assert.True(tip.Y > head.Y + 4, $"heading {heading}: the marker's tip at {tip} is not above the head at {head}");
            Assert.True(MathF.Abs(tip.X - head.X) < 40, $"heading {heading}: the marker at {tip} is not over the head at {head}");
        }

        // To the sell zone, round the counter: once the first crop is sold the marker stays where it was.
        var sell = World.FindFirst<Sell>()!;
        var point = sell.Transform.GetChild(0).Position;
        var front = sell.Transform.TransformPoint(new Vector3(0, 0, -3.5f));
        for (int i = 0; i < 600 && Vector3.Distance(A.Player!.Transform.Position, front) > 0.5f; i++) SteerTowards(g, front);
        for (int i = 0; i < 3000 && A.LS.InvetoryFull; i++) SteerTowards(g, point);
        Assert.False(A.LS.InvetoryFull, "nothing was sold");
        parked = marker.Position;
        for (int i = 0; i < 120; i++)
        {
            SteerTowards(g, point + new Vector3(0, 0, 8));
            Assert.False(A.LS.InvetoryFull);
            Assert.Equal(parked, marker.Position);
            Assert.False(coin.ActiveSelf);
        }
    }
}
