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
    public void Level_after_level_the_scene_grows_only_by_the_bigger_field_and_the_ground_left_behind()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        var ls = A.LS;

        Census? before = null, houseBefore = null;
        int copiesBefore = 0;
        Census fieldBefore = default;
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
            var copies = GroundCopies(ls);
            Assert.Contains(ls.OldMainGround!, copies);
            if (before is Census b)
            {
                // Bigger fields and one more ground copy (all of them still in sight) explain the growth; nothing else may.
                var explained = field - fieldBefore + Census.Of(ls.OldMainGround!.Transform) * (copies.Count - copiesBefore)
                                + (house - houseBefore!.Value);
                var grown = now - b;
                Assert.True(grown.NoMoreThan(explained), $"level {level + 1}: grew by {grown}, the field and ground explain {explained}");
            }
            before = now;
            fieldBefore = field;
            houseBefore = house;
            copiesBefore = copies.Count;
        }
        Assert.Equal(5, GameController.Level);
        Assert.Equal(4, copiesBefore);
        // The sunk fields went with all they held, and their corner markers with them.
        Assert.All(finishedFields, f => Assert.False(f.IsAlive()));
        Assert.All(markers, m => Assert.False(m.IsAlive()));
        Assert.True(ls.BorderSphereA.IsAlive() && ls.BorderSphereB.IsAlive());
    }

    [Theory]
    [InlineData(10f, 2)]
    [InlineData(40f, 4)]
    public void Grounds_left_behind_go_once_beyond_sight_and_the_nearer_ones_stay(float fogEnd, int kept)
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
        foreach (var copy in left)
        {
            float away = g - copy.Transform.Position.X;
            Assert.Equal(away <= GroundSightDistance, copy.IsAlive());
        }
        Assert.Equal(kept, left.Count(c => c.IsAlive()));
        Assert.True(left[^1].IsAlive(), "the ground just left stays");
        Assert.Equal(kept, GroundCopies(scene.LS).Count);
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
