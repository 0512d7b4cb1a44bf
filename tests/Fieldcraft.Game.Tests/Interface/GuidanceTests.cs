using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>What the player looks for while playing: progress, the way to the stall, a view that keeps the farmer framed.</summary>
public class GuidanceTests
{
    static readonly Vector2 Anchor = new(288, 560);

    static void Steer(GameRun g, Vector3 target, Vector2 anchor)
    {
        var d = target - A.Player!.Transform.Position;
        var flat = new Vector2(d.X, d.Z);
        g.Host.Input.MoveTo(flat.Length() < 0.2f ? anchor : anchor + Vector2.Normalize(flat) * 60f);
        g.Host.Step();
    }

    [Fact]
    public void The_way_to_the_stall_shows_exactly_while_the_stack_is_full_and_the_bars_count_along()
    {
        // On level 2: the first level's hint arrow does not stand in for it.
        using var game = GameRun.Menu(stored: () => Data.Level.Set(2));
        game.StartPlaying();
        var guide = World.FindFirst<StallGuide>()!;
        var arrow = guide.arrow!;
        var pointer = guide.pointer!;
        var count = A.Player!.SceneObject.GetComponentInChildren<Progress>()!.countLabel!;
        var play = Autoplay.Begin(game.Host.Input, levels: 1);
        Assert.Null(World.FindFirst<tutorials>());
        bool wasFull = false, soldSince = false, arrowPointed = false;
        int total = A.LS.TotalCarrotNumber, capacity = Player.Capacity;
        Assert.True(total > 0);
        for (int i = 0; i < 4000 && !(wasFull && soldSince && !A.LS.InvetoryFull); i++)
        {
            game.Host.Step();
            bool full = A.LS.InvetoryFull;
            Assert.Equal(full, guide.Showing);
            Assert.Equal(full && !StallGuide.HintPointsAtStall, arrow.ActiveSelf);
            Assert.Equal(full, pointer.Shown);
            Assert.Equal($"{A.Player!.inventory!.size}/{capacity}", count.Text);
            Assert.Equal($"{total - A.LS.SoldCarrotsNumber} crops left", game.Text("Hud/CropsLeft/Count"));
            Assert.Equal((float)A.LS.SoldCarrotsNumber / total, game.Find("Hud/LevelProgress/Fill").GetComponent<UiImage>()!.FillAmount, 4);
            if (full && arrow.ActiveSelf)
            {
                wasFull = true;
                // The arrow lies between the farmer and the stall, turned towards it.
                var feet = A.Player.Transform.Position;
                var toStall = Vector3.Normalize(Flat(A.Player.sell!.Transform.Position - feet));
                var toArrow = Vector3.Normalize(Flat(arrow.Transform.Position - feet));
                Assert.True(Vector3.Dot(toStall, toArrow) > 0.99f, $"the arrow at {arrow.Transform.Position} is not on the way from {feet}");
                Assert.True(Vector3.Dot(toStall, arrow.Transform.Forward) > 0.99f, "the arrow does not point at the stall");
                arrowPointed = true;
            }
            if (wasFull && A.LS.SoldCarrotsNumber > 0) soldSince = true;
        }
        Assert.True(wasFull && soldSince && arrowPointed, "the stack never filled and sold");
        Assert.False(arrow.ActiveSelf);
        World.Destroy(play.SceneObject);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Theory]
    [InlineData(500f, 500f, 1f, false, 0f, 0f)]      // in view: no pointer
    [InlineData(1500f, 500f, 1f, true, 960f, 500f)]  // off to the right: on the right edge, level with the centre... (slope)
    [InlineData(500f, -400f, 1f, true, -1f, 40f)]    // below: on the bottom edge
    [InlineData(500f, 1500f, -1f, true, -1f, 40f)]   // behind the camera, "above": turned round, at the bottom
    public void The_border_pointer_sits_on_the_edge_towards_what_is_out_of_view(float x, float y, float z, bool shown, float atX, float atY)
    {
        var window = new Vector2(1000, 1000);
        bool visible = BorderPointer.Place(window, new Vector3(x, y, z), 40f, out var at, out _);
        Assert.Equal(shown, visible);
        if (!shown) return;
        Assert.True(MathF.Abs(at.X - 40f) < 0.01f || MathF.Abs(at.X - 960f) < 0.01f || MathF.Abs(at.Y - 40f) < 0.01f || MathF.Abs(at.Y - 960f) < 0.01f, $"{at} is not on the inset edge");
        if (atX >= 0) Assert.Equal(atX, at.X, 2);
        if (atY >= 0) Assert.Equal(atY, at.Y, 2);
        // On the line from the centre towards the point (or away from it, behind the camera).
        var d = Vector2.Normalize(new Vector2(x, y) - window / 2) * (z < 0 ? -1 : 1);
        Assert.True(Vector2.Dot(Vector2.Normalize(at - window / 2), d) > 0.9999f);
    }

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1920, 1080)]
    public void The_camera_keeps_the_farmer_in_the_middle_of_the_view_walking_every_way(int width, int height)
    {
        using var game = GameRun.Menu();
        Screen.SetSize(width, height);
        try
        {
            game.StartPlaying();
            var anchor = new Vector2(width * 0.5f, height * 0.45f);
            game.Host.Input.PressAt(anchor);
            game.Host.Step();
            var cam = A.Cam!;
            float farmerPixels = 0;
            foreach (var heading in new[] { new Vector3(0, 0, 6), new Vector3(6, 0, 0), new Vector3(0, 0, -6), new Vector3(-6, 0, 0) })
            {
                var start = A.Player!.Transform.Position;
                for (int i = 0; i < 45; i++) Steer(game, start + heading, anchor);
                var feet = A.Player.Transform.Position;
                var s = cam.WorldToScreenPoint(feet + new Vector3(0, 1, 0));
                Assert.InRange(s.X / width, 0.4f, 0.6f);
                Assert.InRange(s.Y / height, 0.3f, 0.6f); // y up: a little below the middle in portrait, the middle in landscape
                var head = cam.WorldToScreenPoint(feet + new Vector3(0, 2, 0));
                farmerPixels = head.Y - cam.WorldToScreenPoint(feet).Y;
            }
            // A comfortable size: the figure takes a few percent of the window's height, wide or tall.
            Assert.InRange(farmerPixels / height, 0.04f, 0.16f);
            if (width > height) Assert.InRange(cam.WorldToScreenPoint(A.Player!.Transform.Position + new Vector3(0, 1, 0)).Y / height, 0.45f, 0.55f);
        }
        finally { Screen.SetSize(576, 1024); }
    }
}
