using System.Numerics;
using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Interface;

namespace Fieldcraft.Game.Tests.Level;

/// <summary>The field left behind by the middle-button shortcut, in the shipped scene.</summary>
public class OldFieldTests
{
    static float Top(Mesh mesh, in Matrix4x4 m)
    {
        var (mn, mx) = mesh.Bounds();
        float top = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var c = new Vector3((k & 1) == 0 ? mn.X : mx.X, (k & 2) == 0 ? mn.Y : mx.Y, (k & 4) == 0 ? mn.Z : mx.Z);
            top = MathF.Max(top, Vector3.Transform(c, m).Y);
        }
        return top;
    }

    /// <summary>The tops of what the camera's list draws over the field's ground (the characters, who walk where they like, left out).</summary>
    static List<float> DrawnTops(Vector3 min, Vector3 max)
    {
        var walkers = World.FindAll<Character>().Select(c => c.SceneObject).Where(o => o.ActiveSelf).ToList();
        foreach (var w in walkers) w.SetActive(false);
        var list = new RenderList();
        list.Build(new Vector3((min.X + max.X) / 2, 40, min.Z - 30));
        foreach (var w in walkers) w.SetActive(true);
        var tops = new List<float>();
        foreach (var b in list.Opaque.Concat(list.Sorted))
            for (int i = 0; i < b.Count; i++)
            {
                var t = b.Transforms[i].Translation;
                if (t.X >= min.X && t.X <= max.X && t.Z >= min.Z && t.Z <= max.Z) tops.Add(Top(b.Mesh, b.Transforms[i]));
            }
        return tops;
    }

    [Fact]
    public void Uncut_crops_of_a_field_left_by_the_shortcut_go_under_with_its_soil()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        var old = A.LS.currentField!;
        var crops = old.GetComponentsInChildren<BrickMovement>().Length;
        Assert.True(crops > 50);
        var field = old.GetComponent<Field>()!;
        Vector3 min = field.StartPosWorld, max = field.endPosWorld + new Vector3(Field.Jitter, 0, Field.Jitter);
        Assert.Contains(DrawnTops(min, max), t => t > 0.2f); // the crops stand before
        game.Host.Input.ClickAt(300, 400, PointerButton.Middle);
        game.Host.Step(3);
        game.Click("LevelCompleted/Next");
        Assert.True(A.LS.isNext);
        // Not one crop is swept away while it still shows: they go under with the soil first.
        Assert.True(game.Host.RunUntil(() => old.Transform.LocalScale.Y <= LevelSpawner.FlatScale, 30));
        Assert.Equal(crops, old.GetComponentsInChildren<BrickMovement>().Length);
        Assert.All(old.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.False(c.Enabled)); // scenery from the start

        // A sixth of a second into the walk nothing of the old field shows above the grass, while the walk goes on.
        game.Host.Step(2);
        Assert.True(A.LS.isNext);
        var above = DrawnTops(min, max).Where(t => t > 0.01f).ToList();
        Assert.True(above.Count == 0, $"{above.Count} parts of the old field stand above the grass, the highest at {above.DefaultIfEmpty().Max():F2}");

        // Flat, its crops are let go a few a frame, and the field goes once it is down and empty.
        int left = old.GetComponentsInChildren<BrickMovement>().Length;
        Assert.InRange(left, 1, crops - 1);
        Assert.True(game.Host.RunUntil(() => !old.IsAlive(), 600));
    }
}
