using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Interface;
using static Fieldcraft.LevelSpawner;

namespace Fieldcraft.Game.Tests.Level;

/// <summary>Many levels in one sitting: what each finished level leaves in the scene.</summary>
public class LongPlayTests
{
    /// <summary>Objects, components and colliders of a hierarchy or of the whole scene, inactive ones included.</summary>
    readonly record struct Census(int Objects, int Components, int Colliders)
    {
        public static Census Of(Transform t)
        {
            var c = new Census(1, t.SceneObject.Components.Count, t.SceneObject.Components.Count(x => x is Collider));
            foreach (var child in t.Children) c += Of(child);
            return c;
        }

        public static Census Scene()
        {
            int components = 0, colliders = 0;
            foreach (var o in World.LiveObjects)
            {
                components += o.Components.Count;
                colliders += o.Components.Count(x => x is Collider);
            }
            return new Census(World.LiveObjectCount, components, colliders);
        }

        public static Census operator +(Census a, Census b) => new(a.Objects + b.Objects, a.Components + b.Components, a.Colliders + b.Colliders);
        public static Census operator -(Census a, Census b) => new(a.Objects - b.Objects, a.Components - b.Components, a.Colliders - b.Colliders);
        public static Census operator *(Census a, int k) => new(a.Objects * k, a.Components * k, a.Colliders * k);
        public bool NoMoreThan(Census b) => Objects <= b.Objects && Components <= b.Components && Colliders <= b.Colliders;
    }

    /// <summary>Frames from Next until the walk is over and the finished field has sunk (334 frames at 0.03).</summary>
    const int SettleFrames = 360;

    static List<SceneObject> GroundCopies(LevelSpawner ls) =>
        World.Roots().Where(r => r.Name == ls.mainGround!.Name && r != ls.mainGround).ToList();

    [Fact]
    public void Level_after_level_the_scene_grows_only_by_the_bigger_field_and_house()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        var ls = A.LS;

        Census? before = null, houseBefore = null;
        Census fieldBefore = default, leftBefore = default;
        var finishedFields = new List<SceneObject>();
        var markers = new List<SceneObject>();
        for (int level = 1; level <= 4; level++)
        {
            // The middle button finishes the level; Next on its screen starts the walk to the next ground.
            game.Host.Input.PressAt(300, 400, PointerButton.Middle);
            game.Host.Step();
            game.Host.Input.Release(PointerButton.Middle);
            game.Host.Step();
            Assert.Equal(GameState.LevelCompleted, GameController.State);
            finishedFields.Add(ls.currentField!);
            markers.Add(ls.BorderSphereA!);
            markers.Add(ls.BorderSphereB!);
            game.Click("LevelCompleted/Next");
            Assert.Same(finishedFields[^1], ls.oldField);

            // The same point of every level: on the new ground, the finished field sunk.
            game.Host.Step(SettleFrames);
            Assert.False(ls.isNext);
            var now = Census.Scene();
            // The field as planted, each crop with the models of its own kind.
            var field = Census.Of(ls.currentField!.Transform);
            // Each level's house is its own size; its stations' pallets fill as they press.
            var house = Census.Of(World.FindFirst<House>()!.Transform) + Census.Of(World.FindFirst<MachineRow>()!.Transform);
            // Only the ground just left is a copy in the scene; the ones before it are pictures.
            var copies = GroundCopies(ls);
            Assert.Equal(new[] { ls.OldMainGround! }, copies);
            Assert.Equal(level - 1, ls.GroundPictures);
            // The ground just left keeps the house last built there, as it was sold.
            var left = Census.Of(ls.OldMainGround!.Transform);
            if (before is Census b)
            {
                // Bigger fields and houses explain the growth; nothing left farther behind may.
                var explained = field - fieldBefore + (house - houseBefore!.Value) + (left - leftBefore);
                var grown = now - b;
                Assert.True(grown.NoMoreThan(explained), $"level {level + 1}: grew by {grown}, the field and houses explain {explained}");
            }
            before = now;
            fieldBefore = field;
            houseBefore = house;
            leftBefore = left;
        }
        Assert.Equal(5, GameController.Level);
        // The sunk fields went with all they held, and their corner markers with them.
        Assert.All(finishedFields, f => Assert.False(f.IsAlive()));
        Assert.All(markers, m => Assert.False(m.IsAlive()));
        Assert.True(ls.BorderSphereA.IsAlive() && ls.BorderSphereB.IsAlive());
    }

    [Theory]
    [InlineData(10f, 1)]
    [InlineData(40f, 3)]
    public void Grounds_left_behind_go_and_their_pictures_stay_until_beyond_sight(float fogEnd, int pictures)
    {
        // A near fog brings the end of sight within a few levels.
        using var scene = GameRun.AtLevel(1, () => RenderSettings.FogEnd = fogEnd);
        scene.ClickPlay();
        var left = new List<SceneObject>();
        for (int k = 0; k < 5; k++)
        {
            scene.CompleteAndGoNext();
            left.Add(scene.LS.OldMainGround!);
            scene.Host.Step();
        }

        float g = scene.Ground.Transform.Position.X;
        Assert.True(left[^1].IsAlive(), "the ground just left stays");
        Assert.All(left.SkipLast(1), c => Assert.False(c.IsAlive()));
        Assert.Single(GroundCopies(scene.LS));
        // Pictures of the older ones stay while they are in sight.
        int inSight = Enumerable.Range(2, left.Count - 1).Count(k => k * GroundSpacing <= GroundSightDistance);
        Assert.Equal(pictures, inSight);
        Assert.Equal(pictures, scene.LS.GroundPictures);
    }

    [Fact]
    public void A_ground_two_behind_goes_and_the_camera_draws_it_as_it_stood()
    {
        using var scene = GameRun.AtLevel(1);
        scene.ClickPlay();
        scene.CompleteAndGoNext();
        var first = scene.LS.OldMainGround!;
        float x = first.Transform.Position.X;
        Assert.True(scene.Host.RunUntil(() => !scene.LS.isNext && !scene.LS.oldField.IsAlive(), 1200));
        // As a finished house does, a border piece on that ground.
        scene.LS.InsBorder(false, x);
        var border = World.Roots().Last(r => r.Name == BorderTemplate);
        scene.Host.Step();
        var before = Drawn(x);
        Assert.True(before.Count > 50, $"{before.Count} parts of the ground left behind are drawn");
        border.SetActive(false);
        Assert.True(Drawn(x).Count < before.Count, "the border is among them");
        border.SetActive(true);

        scene.CompleteAndGoNext();
        scene.Host.Step();
        Assert.False(first.IsAlive());
        Assert.False(border.IsAlive());
        Assert.DoesNotContain(World.LiveObjects, o => o.Transform.Parent == null && MathF.Abs(o.Transform.Position.X - x) < 1f && o.Name == first.Name);
        var after = Drawn(x);
        Assert.True(before.SequenceEqual(after), "only before: " + string.Join(" | ", before.Except(after).Take(6)) + " only after: " + string.Join(" | ", after.Except(before).Take(6)));
    }

    // What a camera far above draws within the ground at x: mesh and placement, in order. The characters,
    // who walk where they like, and the ground in play (its street and glasshouse reach over) are left out.
    static List<string> Drawn(float x)
    {
        var others = World.FindAll<Character>().Select(c => c.SceneObject).Append(A.LS.mainGround!)
            .Concat(World.Roots().Where(r => r.Name == A.LS.mainGround!.Name && MathF.Abs(r.Transform.Position.X - x) > 1f))
            .Where(o => o.ActiveSelf).ToList();
        foreach (var w in others) w.SetActive(false);
        var list = new RenderList();
        list.Build(new System.Numerics.Vector3(x, 60, -40));
        foreach (var w in others) w.SetActive(true);
        var drawn = new List<string>();
        foreach (var b in list.Opaque.Concat(list.Sorted))
            for (int i = 0; i < b.Count; i++)
            {
                var m = b.Transforms[i];
                if (MathF.Abs(m.M41 - x) > GroundSpacing / 2 + 0.5f) continue; // its border too
                drawn.Add(FormattableString.Invariant($"{b.Mesh.Name} {b.Mesh.VertexCount} {b.Colors[i]} {m.M11:F4} {m.M12:F4} {m.M22:F4} {m.M33:F4} {m.M41:F4} {m.M42:F4} {m.M43:F4}"));
            }
        drawn.Sort(StringComparer.Ordinal);
        return drawn;
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void A_field_left_behind_sinks_as_fast_a_second_at_any_frame_rate(int fps)
    {
        using var scene = GameRun.AtLevel(1);
        scene.ClickPlay();
        var first = scene.Field;
        scene.CompleteAndGoNext();
        float y0 = first.Transform.Position.Y;
        scene.Host.FrameDelta = 1f / fps;
        scene.Host.Step(fps); // one second
        Near.Equal(y0 - 60 * SinkPerFrame, first.Transform.Position.Y, 1e-3f, $"the field after a second at {fps} frames a second");
        Near.Equal(FlatScale, first.Transform.LocalScale.Y, 1e-6f, "flattened");
    }

    [Fact]
    public void A_field_left_before_it_has_sunk_goes_on_sinking_and_then_goes()
    {
        using var scene = GameRun.AtLevel(1);
        scene.ClickPlay();
        var first = scene.Field;
        scene.CompleteAndGoNext();
        scene.Host.Step(100);
        float y = first.Transform.Position.Y;
        var second = scene.Field;

        // The middle button finishes the next level before the first field is down.
        scene.CompleteAndGoNext();
        Assert.Same(second, scene.LS.oldField);
        scene.Host.Step();
        Near.Equal(y - 2 * SinkPerFrame, first.Transform.Position.Y, 1e-4f, "the first field");
        Near.Equal(-SinkPerFrame, second.Transform.Position.Y, 1e-5f, "the second field");

        Assert.True(scene.Host.RunUntil(() => !first.IsAlive(), 300), $"the first field is still at {first.Transform.Position.Y}");
        Assert.True(second.IsAlive() && second.ActiveSelf);
        Assert.True(scene.Host.RunUntil(() => !second.IsAlive(), 400), $"the second field is still at {second.Transform.Position.Y}");
        // Only the markers of the field in play are left.
        Assert.Equal(2, World.LiveObjects.Count(o => o.Name.StartsWith("BorderSphere", StringComparison.Ordinal)));
    }
}
