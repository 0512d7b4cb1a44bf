using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Interface;

namespace Fieldcraft.Game.Tests.Characters;

public class RivalTests
{
    [Fact]
    public void The_ground_has_five_named_rivals_in_distinct_colours_beside_the_farmer()
    {
        using var game = GameRun.Menu(stored: () => Data.PlayerName.Set("Dora"));
        var characters = A.Characters;
        Assert.Equal(6, characters.Count);
        Assert.Same(A.Player, characters[0]);
        Assert.NotNull(A.BS.botPf); // the spawner can copy the bot template
        var rivals = characters.Skip(1).ToList();
        Assert.All(rivals, r =>
        {
            Assert.StartsWith("B", r.SceneObject.Name);
            Assert.Equal(Bot.FigureLayer, r.SceneObject.Layer);
            Assert.NotNull(r.GetComponent<HWP>());
            Assert.Empty(r.SceneObject.GetComponentsInChildren<Collider>()); // never in the farmer's way
            Assert.False(r.data!.isPlayer);
            Assert.Contains(r.data.col, A.GC.botCols);
        });
        Assert.Equal(5, rivals.Select(r => r.data!.col).Distinct().Count());
        Assert.Equal(5, rivals.Select(r => r.data!.name).Distinct().Count());
        // The shipped setting shows no names: the rows are there, the tags stay empty.
        Assert.Equal(FollowType.None, A.FollowType);
        Assert.All(rivals, r => Assert.Null(r.GetComponent<HWP>()!.info.text));

        // A rival out of view rests its limbs; one in front of the farmer is posed.
        game.Host.Step();
        static FarmerPose Pose(Character c) => c.SceneObject.GetComponentInChildren<FarmerPose>()!;
        Assert.False(Pose(rivals.Single(r => r.SceneObject.Name == "BotRival3")).Enabled);
        Assert.True(Pose(rivals.Single(r => r.SceneObject.Name == "BotRival2")).Enabled);
        // Each shirt wears its row's colour in the figures' shared material of that colour.
        Assert.All(rivals, r =>
        {
            var shirt = r.SceneObject.GetComponentsInChildren<MeshRenderer>().Where(m => m.SceneObject.Name is "Chest" or "Sleeve").ToList();
            Assert.NotEmpty(shirt);
            var col = r.data!.col;
            Assert.All(shirt, m => Assert.Same(Kit.Mat(new Color(col.r, col.g, col.b, 1f)), m.SharedMaterial));
        });

        game.StartPlaying();
        Assert.Equal("Dora", A.Player!.data!.name);
        Assert.True(A.Player.data.isPlayer);
        // The HUD shows the board while playing: all at 0, the characters' order holds, so the farmer
        // leads and the last slot (kept for a player ranked lower) is not needed.
        game.Host.Step();
        var slots = game.CC.hudLeaderBoard!.places;
        Assert.Equal(4, slots.Count(p => p.bgImg!.SceneObject.ActiveInHierarchy));
        Assert.Equal("1. Dora", slots[0].nameTxt!.Text);
    }

    [Fact]
    public void A_follow_type_for_the_run_names_the_rivals_and_they_walk_over_to_the_next_ground()
    {
        try
        {
            using var game = GameRun.Menu(stored: () => MainScene.FollowTypeOverride = FollowType.HudPointer);
            Assert.Equal(FollowType.HudPointer, A.FollowType);
            var rivals = A.Characters.Skip(1).ToList();
            Assert.All(rivals, r => Assert.Equal(r.data!.name, r.GetComponent<HWP>()!.info.text));
            Assert.True(A.GC.showFollowLive >= A.Characters.Count); // every rival can get a pointer

            game.StartPlaying();
            var ground = A.LS.mainGround!.Transform;
            float x0 = ground.Position.X;
            game.Host.RunFor(3f);
            A.LevelCompleted();
            game.Host.Step(2);
            game.Click("LevelCompleted/Next");
            Assert.Equal(x0 + LevelSpawner.GroundSpacing, ground.Position.X, 3);
            game.Host.RunFor(12f);
            // Each is somewhere on the new ground's strip, not left behind on the old one.
            Assert.All(rivals, r => Assert.InRange(r.Transform.Position.X, ground.Position.X - 16f, ground.Position.X + 16f));
        }
        finally { MainScene.FollowTypeOverride = null; }
    }
}
