/*
 * Checks that the camera has an unobstructed view of the farmer at the start of levels 1 to 3, in
 * a portrait and a landscape window. The test plays from the menu through two level changes and,
 * after each arrival, projects points on the farmer to the screen and casts segments from the
 * camera against the stall's meshes. The stall's sign is checked by screen distance instead.
 */
using System.Numerics;
using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Interface;

namespace Fieldcraft.Game.Tests.CameraRig;

/// <summary>Where the farmer stands when a level begins, seen through the shipped camera.</summary>
public class ArrivalPoseTests
{
    /// <summary>The segment crosses the box of the renderer's mesh (a unit shape under its transform).</summary>
    static bool Crosses(MeshRenderer r, Vector3 a, Vector3 b)
    {
        var (mn, mx) = r.Mesh!.Bounds();
        var la = r.Transform.InverseTransformPoint(a);
        var lb = r.Transform.InverseTransformPoint(b);
        // t0 and t1 bound the part of the segment inside the box, narrowed axis by axis. On an
        // axis running from -2 to 2 against a box from -0.5 to 0.5, it enters at 0.375 and leaves
        // at 0.625; if the entry passes the exit, the segment misses.
        float t0 = 0, t1 = 1;
        for (int k = 0; k < 3; k++)
        {
            float o = la[k], d = lb[k] - la[k], lo = mn[k], hi = mx[k];
            // A segment parallel to this pair of faces would divide by nearly zero, so it only has
            // to start between them.
            if (MathF.Abs(d) < 1e-6f) { if (o < lo || o > hi) return false; continue; }
            float u = (lo - o) / d, v = (hi - o) / d;
            if (u > v) (u, v) = (v, u);
            t0 = MathF.Max(t0, u); t1 = MathF.Min(t1, v);
            if (t0 > t1) return false;
        }
        return true;
    }

    static void AssertFarmerInClearView(string when)
    {
        var cam = A.Cam!;
        var eye = cam.Transform.Position;
        var feet = A.Player!.Transform.Position;
        var stall = World.FindFirst<Sell>()!;
        foreach (float h in new[] { 0.4f, 1f, 1.7f })
        {
            var p = feet + new Vector3(0, h, 0);
            var s = cam.WorldToScreenPoint(p);
            Assert.True(s.Z > 0 && s.X > 0 && s.X < Screen.Width && s.Y > 0 && s.Y < Screen.Height, $"{when}: the farmer is out of the view at {s}");
            foreach (var r in stall.SceneObject.GetComponentsInChildren<MeshRenderer>())
                Assert.False(Crosses(r, eye, p), $"{when}: the stall's {r.SceneObject.Name} hides the farmer at height {h}");
        }
        // The stall's sign is drawn over the scene: it must not sit on the figure either.
        var sign = stall.SceneObject.GetComponentInChildren<WorldLabel>()!;
        var at = cam.WorldToScreenPoint(sign.Transform.Position);
        var body = cam.WorldToScreenPoint(feet + new Vector3(0, 1, 0));
        // The gap scales with the window: at a height of 1024 it is about 61 pixels.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(body.X, body.Y)) > Screen.Height * 0.06f, $"{when}: the SELL sign covers the farmer");
    }

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1920, 1080)]
    public void Every_arrival_shows_the_farmer_clear_of_the_stall(int width, int height)
    {
        using var game = GameRun.Menu();
        Screen.SetSize(width, height);
        // The screen size outlives this game run, so it is put back even when an assert fails.
        try
        {
            game.Host.Step(2);
            AssertFarmerInClearView("the start of level 1");
            game.StartPlaying();
            for (int level = 2; level <= 3; level++)
            {
                game.Host.Input.ClickAt(10, 10, PointerButton.Middle);
                Assert.True(game.Host.RunUntil(() => game.Shown("LevelCompleted"), 300));
                game.Click("LevelCompleted/Next");
                Assert.True(game.Host.RunUntil(() => !A.LS.isNext, 3000), "the farmer did not arrive");
                game.Host.Step(2);
                AssertFarmerInClearView($"the start of level {level}");
            }
        }
        finally { Screen.SetSize(576, 1024); }
    }
}
