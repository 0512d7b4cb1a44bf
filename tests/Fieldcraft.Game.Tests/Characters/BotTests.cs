/*
 * Checks the buyer figures: the layout of their template, how they queue and make an offer, how
 * they walk off to a target, and how the spawner copies them. Each test builds its own
 * CharacterScene, places figures and queue pieces in it, and then steps the headless host so that
 * the components can react. A stop is read from several places that have to agree: the
 * controller's moving flag, the active state of the offer child and the animator's state
 * parameter. GameController.State is static, so a test sets it only after its scene has been
 * built.
 */
using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Characters;

public class BotTests
{
    /// <summary>
    /// These helpers follow fixed child indexes from the figure's root: 1 is the offer, 1/1/0 its
    /// label and 0/0 the animator. Reordering the template's children breaks them, even if the
    /// names stay the same.
    /// </summary>
    static Transform Offer(SceneObject bot) => bot.Transform.GetChild(1);
    static WorldLabel OfferText(SceneObject bot) => Offer(bot).GetChild(1).GetChild(0).SceneObject.GetComponent<WorldLabel>()!;
    static Animator Anim(SceneObject bot) => bot.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Animator>()!;

    [Fact]
    public void The_bot_template_keeps_the_child_paths_the_buyer_queue_reads()
    {
        using var scene = new CharacterScene();
        var bot = scene.Figure(Vector3.Zero);
        scene.Host.Step();

        Assert.StartsWith("B", bot.Name);
        Assert.Equal(Bot.FigureLayer, bot.Layer);
        Assert.NotNull(bot.GetComponent<Bot>());
        Assert.NotNull(bot.GetComponent<BotRandomMoveController>());
        Assert.NotNull(bot.GetComponent<Collider>());
        Assert.False(Offer(bot).SceneObject.ActiveSelf);
        Assert.NotNull(OfferText(bot));
        // The controller has to hold the very animator that Anim finds, or the state checks in the
        // other tests would read one that nobody drives.
        Assert.Same(Anim(bot), bot.GetComponent<BotRandomMoveController>()!.anim);
    }

    /// <summary>
    /// The gap runs from the figure's origin at z = 0 to the near face of the cube. The figure
    /// knows it is first in line at both distances, so Main is true in both rows, but only 1.1 is
    /// close enough to stop and offer.
    /// </summary>
    [Theory]
    [InlineData(1.1f, true)]
    [InlineData(1.2f, false)]
    public void A_figure_stops_and_offers_within_1_1_of_the_queue_head(float gap, bool offers)
    {
        using var scene = new CharacterScene();
        var group = new SceneObject("Buyers");
        var buy = group.AddComponent<BotBuy>();
        scene.Cube(gap);
        var bot = scene.Figure(Vector3.Zero, group.Transform);
        scene.Host.Step(2);

        var move = bot.GetComponent<BotRandomMoveController>()!;
        Assert.True(bot.GetComponent<Bot>()!.Main);
        Assert.Equal(!offers, move.moving);
        Assert.Equal(offers, Offer(bot).SceneObject.ActiveSelf);
        if (offers)
        {
            // The price comes from the BotBuy on the parent group, which is why the figure is
            // created under that group.
            Assert.Equal("Offer: $" + buy.currentvalue, OfferText(bot).Text);
            Assert.Equal(0, Anim(bot).GetInteger(Bot.StateParameter));
        }
    }

    [Fact]
    public void A_queue_walks_up_to_the_head_and_stops_as_a_whole_then_moves_on_together()
    {
        using var scene = new CharacterScene();
        var group = new SceneObject("Buyers");
        var buy = group.AddComponent<BotBuy>();
        scene.Cube(6f);
        var first = scene.Figure(new Vector3(0, 0, 0), group.Transform);
        // Starts 2 units behind the first, so the first figure stands between it and the head and
        // it has to stop without being Main.
        var second = scene.Figure(new Vector3(0, 0, -2f), group.Transform);
        GameController.State = GameState.Playing;

        Assert.True(scene.Host.RunUntil(() => Offer(first).SceneObject.ActiveSelf, 600));
        // A few more frames let both figures come to rest before their positions are taken as the
        // reference for the next 30.
        scene.Host.Step(3);
        var z1 = first.Transform.Position.Z;
        var z2 = second.Transform.Position.Z;
        scene.Host.Step(30);
        Assert.Equal(z1, first.Transform.Position.Z, 3);
        Assert.Equal(z2, second.Transform.Position.Z, 3);
        Assert.False(second.GetComponent<Bot>()!.Main);
        Assert.False(second.GetComponent<BotRandomMoveController>()!.moving);
        Assert.Equal(0, Anim(second).GetInteger(Bot.StateParameter));
        // The face is at z = 6, so the first figure must stand no farther off than the offer reach
        // plus 0.2 of slack, and no nearer than 0.4.
        Assert.InRange(first.Transform.Position.Z, 6f - Bot.OfferReach - 0.2f, 6f - 0.4f);

        // The head sends the first away sideways: the one behind sees the head again and walks up.
        first.Transform.Rotation = Rotation.Euler(0, -90, 0);
        // The first figure now faces -x, out of the line. Its Bot is switched off and its walk and
        // offer are set by hand, so that only the second figure's reaction is under test.
        first.GetComponent<Bot>()!.Enabled = false;
        first.GetComponent<BotRandomMoveController>()!.moving = true;
        Offer(first).SceneObject.SetActive(false);
        scene.Host.Step(10);
        Assert.True(second.GetComponent<BotRandomMoveController>()!.moving);
        Assert.True(scene.Host.RunUntil(() => Offer(second).SceneObject.ActiveSelf, 600));
        Assert.Equal("Offer: $" + buy.currentvalue, OfferText(second).Text);
    }

    [Fact]
    public void A_sent_figure_walks_to_its_target_after_play_turns_back_and_its_controller_goes()
    {
        using var scene = new CharacterScene();
        var bot = scene.Figure(Vector3.Zero);
        scene.Host.Step();
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(3f, 1.5f, 4f); // higher than the figure walks
        var move = bot.GetComponent<BotRandomMoveController>()!;
        GameController.State = GameState.LevelCompleted;
        // Setting type together with a target sends the figure off; the controller clears type on
        // arrival, which the wait below relies on.
        move.type = true;
        move.target = target.Transform;

        Assert.True(scene.Host.RunUntil(() => !move.type, 300));
        var p = bot.Transform.Position;
        // Arrival is measured on the ground plane only. The target's height of 1.5 must neither
        // keep the figure from arriving nor lift it, so y stays 0.
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(3f, 4f)) < BotRandomMoveController.Arrived);
        Assert.Equal(0f, p.Y, 3);
        Assert.Equal(0, Anim(bot).GetInteger(Bot.StateParameter));

        scene.Host.RunFor(2.1f);
        Assert.False(move.IsAlive());
        Assert.Contains(scene.Logs, l => l.text == "destroyed");
        // A dot product above 0.99 allows about 8 degrees off -z, the direction the figure must
        // face once its controller is gone.
        Assert.True(Vector3.Dot(bot.Transform.Forward, -Vector3.UnitZ) > 0.99f);
        Assert.Equal(Vector3.Zero, bot.GetComponent<Body>()!.Velocity);
    }

    [Fact]
    public void The_spawner_adds_copies_of_its_template_to_the_characters_and_warns_without_one()
    {
        using var scene = new CharacterScene();
        // No template is set yet, so the call must log a warning and add nothing instead of
        // throwing.
        scene.BS.CreateBots(1);
        Assert.Empty(scene.BS.characters);
        Assert.Contains(scene.Logs, l => l.type == LogType.Warning && l.text.Contains("no bot template"));

        scene.BS.botPf = Templates.Get<Bot>(CharacterTemplates.Bot);
        scene.BS.CreateBots(2);
        scene.BS.Create(new Vector3(1, 0, 2), new Vector3(0, 90, 0));
        scene.Host.Step();
        Assert.Equal(3, scene.BS.characters.Count);
        var last = scene.BS.characters[2];
        Assert.Same(scene.BS.Transform, last.Transform.Parent);
        Assert.Equal(new Vector3(1, 0, 2), last.Transform.Position);
        // A yaw of 90 degrees turns the forward direction from +z to +x.
        Assert.True(Vector3.Distance(Vector3.UnitX, last.Transform.Forward) < 1e-4f);
        Assert.Equal(Vector3.Zero, scene.BS.characters[0].Transform.Position);
    }
}
