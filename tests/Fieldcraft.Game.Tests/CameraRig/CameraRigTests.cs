/*
 * Tests the camera rig on a small hand-built world instead of a shipped level. RigScene builds the
 * rig, its child camera, the followed object, the shop and the finishing view, then steps once so
 * the rig can take its starting measurements. The tests change the followed object or the rig's
 * mode, step a known number of frames and compare the pose with a formula. They cover hard follow,
 * shop view, smooth mode, zoom and shake, and mostly check that the rig returns to its follow pose
 * afterwards.
 */
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.CameraRig;

/// <summary>A rig with its main camera at local zero, a followed object, and optionally a shop and a finishing view.</summary>
internal sealed class RigScene : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly CameraController Rig;
    public readonly Camera Cam;
    public readonly Transform Followed;
    public readonly Shop Shop;
    public readonly Transform WinCam;

    public static readonly Vector3 StartPos = new(0, 12, -9);
    public static readonly Quaternion StartRot = Rotation.Euler(40, 0, 0);

    public RigScene(bool withShop = false)
    {
        using (World.Build())
        {
            Followed = new SceneObject("Farmer").Transform;
            Followed.Position = new Vector3(0, 0.5f, 4);

            var rigObj = new SceneObject(nameof(CameraController));
            rigObj.Transform.SetPositionAndRotation(StartPos, StartRot);
            Rig = rigObj.AddComponent<CameraController>();
            // The camera is a child of the rig, so the rig can follow while a shake moves only the
            // camera's local position.
            var camObj = new SceneObject("Main Camera", rigObj.Transform) { Tag = Camera.MainCameraTag };
            Cam = camObj.AddComponent<Camera>();

            WinCam = new SceneObject("WinCam").Transform;
            WinCam.EulerAngles = new Vector3(25, 0, 0);

            var shopObj = new SceneObject("Shop") { Tag = "Shop" };
            Shop = shopObj.AddComponent<Shop>();
            var view = new SceneObject("ShopCam", shopObj.Transform).Transform;
            view.SetPositionAndRotation(new Vector3(20, 8, 10), Rotation.Euler(30, 90, 0));
            Shop.ShopCamTra = view;

            Rig.followTf = Followed;
            Rig.WinCam = WinCam;
            // The shop object exists in both cases; only the rig's reference to it is optional,
            // which lets a test raise the shop flag with no shop assigned.
            if (withShop) Rig.shop = Shop;
        }
        // The rig measures its offset on this first step, so the followed object and both poses
        // must be set before it.
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

public class CameraRigTests
{
    /// <summary>
    /// The expected values below are worked out per frame, so this must match the host's frame
    /// time.
    /// </summary>
    const float Dt = 1f / 60f;

    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    static void Near(Quaternion expected, Quaternion actual, float tolDeg = 0.01f) =>
        Assert.True(Rotation.Angle(expected, actual) <= tolDeg, $"expected {Rotation.ToEuler(expected)}, got {Rotation.ToEuler(actual)}");

    [Fact]
    public void The_rig_measures_its_offset_at_start_and_follows_hard_with_its_starting_rotation()
    {
        using var s = new RigScene();
        // The offset is the rig's start minus the followed position: (0, 12, -9) - (0, 0.5, 4) =
        // (0, 11.5, -13). The expected position after the farmer's run is this offset added to (3,
        // 0.5, 11), which gives (3, 12, -2).
        Assert.Equal(RigScene.StartPos - new Vector3(0, 0.5f, 4), s.Rig.offset);
        Near(RigScene.StartRot, s.Rig.StartRot);
        Assert.Equal(Vector3.Zero, s.Cam.Transform.LocalPosition);

        // The farmer runs; someone turns the rig: the next frame puts both back exactly.
        s.Followed.Position = new Vector3(3, 0.5f, 11);
        s.Rig.tf.Rotation = Rotation.Euler(0, 70, 0);
        s.Host.Step();
        Near(new Vector3(3, 12, -2), s.Rig.tf.Position);
        Near(RigScene.StartRot, s.Rig.tf.Rotation);
        Near(new Vector3(3, 0.5f, 11) + s.Rig.offset, s.Rig.deltaOffset);
    }

    [Fact]
    public void In_the_shop_the_rig_glides_to_the_shop_view_and_leaving_snaps_back_to_the_follow()
    {
        using var s = new RigScene(withShop: true);
        var view = s.Shop.ShopCamTra!;
        s.Shop.playerin = true;

        var p0 = s.Rig.tf.Position;
        var r0 = s.Rig.tf.Rotation;
        s.Host.Step();
        // The blend is 1.5 / 60 = 0.025 of the remaining way per frame, so the first step goes
        // from (0, 12, -9) to (0.5, 11.9, -8.525).
        Near(Vector3.Lerp(p0, view.Position, Dt * 1.5f), s.Rig.tf.Position);
        Near(Quaternion.Slerp(r0, view.Rotation, Dt * 1.5f), s.Rig.tf.Rotation);

        // The farmer moving does not pull the rig while it shops; it closes in on the view.
        s.Followed.Position += new Vector3(5, 0, 5);
        // The glide slows as it nears the view and does not land exactly, hence the loose
        // tolerances. After 300 more frames about 0.05 percent of the 28 units is left, roughly
        // 0.014.
        s.Host.Step(300);
        Assert.True(Vector3.Distance(view.Position, s.Rig.tf.Position) < 0.05f);
        Near(view.Rotation, s.Rig.tf.Rotation, 0.5f);

        s.Shop.playerin = false;
        s.Host.Step();
        Near(s.Followed.Position + s.Rig.offset, s.Rig.tf.Position);
        Near(RigScene.StartRot, s.Rig.tf.Rotation);
    }

    [Fact]
    public void Without_an_assigned_shop_the_shop_flag_changes_nothing()
    {
        using var s = new RigScene(withShop: false);
        s.Shop.playerin = true;
        s.Host.Step();
        Near(s.Followed.Position + s.Rig.offset, s.Rig.tf.Position);
    }

    [Fact]
    public void Smooth_mode_moves_at_most_smoothSpeed_per_second_and_eases_towards_the_finishing_rotation()
    {
        using var s = new RigScene();
        s.Rig.isSmooth = true;
        s.Rig.smoothSpeed = 6f;
        s.Rig.offset = new Vector3(-0.7f, 15, -16.5f);
        var p0 = s.Rig.tf.Position;
        var target = s.Followed.Position + s.Rig.offset;
        float dist = Vector3.Distance(p0, target);

        var r0 = s.Rig.tf.Rotation;
        s.Host.Step();
        var dir = Vector3.Normalize(target - p0);
        Near(p0 + dir * (Dt * 6f), s.Rig.tf.Position);
        // The turn uses a third of the speed as its blend, 6 / 60 / 3 = 1/30 of the remaining
        // angle per frame, while the position moves a fixed 0.1 units.
        Near(Quaternion.Lerp(r0, s.WinCam.Rotation, Dt * 6f / 3f), s.Rig.tf.Rotation);

        // 59 more frames cover 5.9 units more along the same line, no overshoot.
        s.Host.Step(59);
        // The target is just under 5 units away and 60 frames allow 6, so Min picks the distance
        // and the rig must already rest on the target.
        Near(p0 + dir * MathF.Min(dist, 60 * Dt * 6f), s.Rig.tf.Position, 1e-3f);

        // The rotation needs longer than the position: of the 15 degrees between the two views,
        // about 2 remain after 60 frames.
        s.Host.Step(600);
        Near(target, s.Rig.tf.Position);
        Near(s.WinCam.Rotation, s.Rig.tf.Rotation, 0.05f);

        // Switched off, the rig is back on its follow pose at once.
        s.Rig.isSmooth = false;
        // The changed offset stays in force, so the position holds still and only the rotation
        // jumps back to the starting one.
        s.Host.Step();
        Near(target, s.Rig.tf.Position);
        Near(RigScene.StartRot, s.Rig.tf.Rotation);
    }

    [Fact]
    public void A_zoom_to_the_current_position_is_instant_and_a_second_zoom_while_one_runs_does_nothing()
    {
        using var s = new RigScene();
        s.Rig.followTf = null; // the follow would place the rig again every frame
        var here = s.Rig.tf.Position;
        s.Rig.Zoom(here);
        Assert.False(CameraController.IsZoom);
        Near(here, s.Rig.tf.Position);

        var far = here + new Vector3(20, 0, 0); // 20 units: 2 s at the defaults
        s.Rig.Zoom(far);
        Assert.True(CameraController.IsZoom);
        // This target lies the opposite way, so if the running zoom accepted it, X would fall
        // instead of reaching the half-way window 10 units on.
        s.Rig.Zoom(here - new Vector3(50, 0, 0));
        s.Host.Step(60);
        Assert.True(s.Rig.tf.Position.X > here.X + 9f && s.Rig.tf.Position.X < here.X + 11f, $"half-way expected, at {s.Rig.tf.Position}");
        // 60 + 62 = 122 frames, two more than the 2 seconds need, so that rounding in the frame
        // times cannot leave the zoom unfinished.
        s.Host.Step(62);
        Near(far, s.Rig.tf.Position);
        Assert.False(CameraController.IsZoom);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void A_shake_moves_only_the_camera_and_leaves_it_at_local_zero(float duration)
    {
        using var s = new RigScene();
        s.Rig.shakeDuration = duration;
        s.Rig.shakeMagnitude = 0.5f;
        s.Rig.Shake();
        // Measured before the first step as well, in case the shake moves the camera at once.
        float largest = s.Cam.Transform.LocalPosition.Length();
        for (int i = 0; i < 10; i++)
        {
            s.Host.Step();
            largest = MathF.Max(largest, s.Cam.Transform.LocalPosition.Length());
            // The bound is the diagonal of two axes that each reach the magnitude: 0.5 times the
            // root of 2, about 0.707.
            Assert.True(s.Cam.Transform.LocalPosition.Length() <= 0.5f * MathF.Sqrt(2) + 1e-4f);
        }
        if (duration > 0) Assert.True(largest > 0.01f, "a shake of 0.3 s moves the camera");
        // Together with the loop this makes 40 frames, about 0.67 seconds, well past the 0.3
        // second shake. The camera must then be at exactly zero, since a leftover offset would
        // shift the view for good.
        s.Host.Step(30);
        Assert.Equal(Vector3.Zero, s.Cam.Transform.LocalPosition);
        Near(s.Followed.Position + s.Rig.offset, s.Rig.tf.Position);
    }
}
