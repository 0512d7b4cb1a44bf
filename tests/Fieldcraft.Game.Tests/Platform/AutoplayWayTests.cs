using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Platform;

/// <summary>The autoplay's way to a loose crop: round what stands in it, past what it cannot reach, and never to a field left behind.</summary>
public class AutoplayWayTests
{
    /// <summary>Keeps <paramref name="keep"/> of the current field's crop roots and plants nothing else.</summary>
    static List<BrickMovement> Only(GameRun scene, IEnumerable<Transform> keep)
    {
        var kept = keep.ToHashSet();
        foreach (var r in scene.Field.Transform.Children.Skip(Fieldcraft.Field.OwnChildren).ToList())
            if (!kept.Contains(r)) World.Destroy(r.SceneObject);
        scene.LS.TotalCarrotNumber = kept.Count;
        return kept.Select(r => r.SceneObject.GetComponentInChildren<BrickMovement>()!).ToList();
    }

    static List<Transform> Roots(GameRun scene) => scene.Field.Transform.Children.Skip(Fieldcraft.Field.OwnChildren).ToList();

    static Transform Nearest(List<Transform> roots, Vector2 at) =>
        roots.OrderBy(r => Vector2.Distance(new(r.Position.X, r.Position.Z), at)).First();

    /// <summary>Cuts the crop as a blade does and lays it at <paramref name="at"/> on the field.</summary>
    static void LayCut(BrickMovement crop, Vector2 at)
    {
        var holder = crop.Transform.Parent!;
        holder.Position = new Vector3(at.X, holder.Position.Y, at.Y);
        crop.Tag = Fan.CutTag;
        crop.SceneObject.Layer = Fan.CutLayer;
        crop.Wake();
    }

    [Fact]
    public void A_loose_crop_straight_behind_the_sell_counter_is_fetched_round_the_counter()
    {
        // Back from a sale the farmer stands on the pad; a crop lies out on the field straight past the
        // counter. Steered square into the counter's face the farmer stopped dead and never slid off it,
        // while the chase gave up and came back to the same crop: a long run stuck there for good.
        using var scene = GameRun.AtLevel(18);
        var sell = World.FindFirst<Sell>()!;
        var pad = sell.Transform.GetChild(0).Position;
        var back = sell.Transform.TransformDirection(Vector3.UnitZ);
        var way = Vector2.Normalize(new Vector2(back.X, back.Z));
        // The counter stands between the pad and the field.
        var counter = sell.SceneObject.GetComponentsInChildren<BoxCollider>().Single(c => !c.IsTrigger);
        Assert.True(PhysicsWorld.Raycast(pad + Vector3.UnitY, new Vector3(way.X, 0, way.Y), out var hit, 5f, ~(1 << Fan.CutLayer), hitTriggers: false));
        Assert.Same(counter, hit.Collider);

        var at = new Vector2(pad.X, pad.Z) + way * ((26f - pad.Z) / way.Y);
        var roots = Roots(scene);
        var crop = Only(scene, new[] { Nearest(roots, at) }).Single();
        LayCut(crop, at);
        scene.Host.Step(60);
        Assert.InRange(crop.Transform.Position.Z, 25f, 27f); // lying on the field, not clamped elsewhere
        A.Player!.Transform.Position = new Vector3(pad.X, 0, pad.Z);

        var play = scene.HarvestOnly(90f);
        Assert.True(scene.Host.RunUntil(() => play.Stopped, 60 * 100), "the autoplay neither finished nor gave up");
        Assert.Null(play.Failure);
        Assert.Single(play.Completed);
        Assert.False(crop.IsAlive()); // carried round and sold
    }

    [Fact]
    public void Loose_crops_it_cannot_reach_are_given_up_together_and_the_rest_of_the_field_is_harvested()
    {
        // Three cut crops lying together inside a pen the farmer cannot enter, and one crop standing
        // elsewhere. Given up one at a time, the chase turned to the next of the three, then back to the
        // first, and never to the standing crop.
        using var scene = GameRun.AtLevel(18);
        var roots = Roots(scene);
        var pen = new Vector2(10f, 44f);
        var lying = new[] { pen + new Vector2(-0.6f, 0), pen, pen + new Vector2(0.6f, 0.4f) };
        var standingRoot = Nearest(roots, new Vector2(-12f, 30f));
        var keep = lying.Select(p => Nearest(roots, p)).Append(standingRoot).ToList();
        Assert.Equal(4, keep.Distinct().Count());
        var crops = Only(scene, keep);
        for (int k = 0; k < lying.Length; k++) LayCut(crops[k], lying[k]);
        var standing = crops[3];
        foreach (var (x, z, w, d) in new[] { (0f, 2.5f, 6f, 0.5f), (0f, -2.5f, 6f, 0.5f), (2.5f, 0f, 0.5f, 6f), (-2.5f, 0f, 0.5f, 6f) })
        {
            var wall = new SceneObject("PenWall");
            wall.Transform.Position = new Vector3(pen.X + x, 1f, pen.Y + z);
            wall.AddComponent<BoxCollider>().Size = new Vector3(w, 2f, d);
        }
        scene.Host.Step(60);
        A.Player!.Transform.Position = new Vector3(pen.X, 0, pen.Y - 8f);

        var play = scene.HarvestOnly(300f);
        Assert.True(scene.Host.RunUntil(() => play.Stopped || scene.LS.SoldCarrotsNumber > 0, 60 * 120), "the standing crop was not harvested and sold");
        Assert.Null(play.Failure);
        Assert.False(standing.IsAlive());
        Assert.All(crops.Take(3), c => Assert.True(c.IsAlive() && c.CompareTag(Fan.CutTag)));
    }

    [Fact]
    public void While_the_old_field_sinks_the_autoplay_keeps_to_the_new_one()
    {
        // A level completed by its house leaves the field's crops standing, cut ones lying among them. The
        // field sinks for several seconds with them, none of them can be cut or picked up, and the ones
        // standing used to stretch the rows of the new field over the old ground, past its wall.
        using var scene = GameRun.AtLevel(18);
        var play = scene.HarvestOnly(120f);
        play.LevelsToPlay = 2;
        Assert.True(scene.Host.RunUntil(() => GameController.State == GameState.Playing, 600), "the autoplay did not start the level");
        var old = Roots(scene);
        for (int k = 0; k < old.Count; k += 7)
            LayCut(old[k].SceneObject.GetComponentInChildren<BrickMovement>()!, new Vector2(old[k].Position.X, old[k].Position.Z));
        scene.Host.Step(60);
        // Completed at once (the middle button's shortcut); the autoplay presses Next and walks on.
        scene.Host.Input.PressAt(300, 400, PointerButton.Middle);
        scene.Host.Step();
        scene.Host.Input.Release(PointerButton.Middle);
        Assert.True(scene.Host.RunUntil(() => GameController.Level == 19 && GameController.State == GameState.Playing && !scene.LS.isNext, 60 * 30),
            "the walk to the next ground did not end");
        Assert.True(scene.LS.oldField.IsAlive() && scene.LS.oldField.ActiveSelf);

        // The new field down to one crop at its far side from the old ground.
        var a = scene.LS.BorderSphereA!.Transform.Position;
        var b = scene.LS.BorderSphereB!.Transform.Position;
        var crop = Only(scene, new[] { Nearest(Roots(scene), new Vector2(b.X - 2f, a.Z + 6f)) }).Single();
        float west = float.MaxValue;
        Assert.True(scene.Host.RunUntil(() =>
        {
            west = MathF.Min(west, A.Player!.Transform.Position.X);
            return play.Stopped;
        }, 60 * 130), "the autoplay neither finished nor gave up");
        Assert.Null(play.Failure);
        Assert.Equal(new[] { 18, 19 }, play.Completed.Select(l => l.Level));
        Assert.False(crop.IsAlive());
        // It went for the one crop and sold it: never over to the old field's side.
        Assert.True(west > a.X, $"the farmer went to x {west}, past the new field's edge at {a.X}");
    }
}
