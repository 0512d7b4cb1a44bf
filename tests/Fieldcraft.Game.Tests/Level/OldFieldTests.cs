using System.Numerics;
using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Interface;

namespace Fieldcraft.Game.Tests.Level;

/// <summary>The field left behind by the middle-button shortcut, in the shipped scene.</summary>
public class OldFieldTests
{
    static float Top(MeshRenderer r)
    {
        var (mn, mx) = r.Mesh!.Bounds();
        float top = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var c = new Vector3((k & 1) == 0 ? mn.X : mx.X, (k & 2) == 0 ? mn.Y : mx.Y, (k & 4) == 0 ? mn.Z : mx.Z);
            top = MathF.Max(top, r.Transform.TransformPoint(c).Y);
        }
        return top;
    }

    [Fact]
    public void Uncut_crops_of_a_field_left_by_the_shortcut_go_under_with_its_soil()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        var old = A.LS.currentField!;
        var crops = old.GetComponentsInChildren<BrickMovement>().Length;
        Assert.True(crops > 50);
        game.Host.Input.ClickAt(300, 400, PointerButton.Middle);
        game.Host.Step(3);
        game.Click("LevelCompleted/Next");
        Assert.True(A.LS.isNext);
        // A sixth of a second into the walk nothing of the old field shows above the grass, while the walk goes on.
        game.Host.Step(9);
        Assert.True(A.LS.isNext);
        Assert.Equal(crops, old.GetComponentsInChildren<BrickMovement>().Length); // still there: they sink, they are not swept away
        var above = old.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.ActiveInHierarchy && Top(r) > 0.01f).ToList();
        Assert.True(above.Count == 0, $"{above.Count} parts of the old field stand above the grass, the highest at {above.Select(Top).DefaultIfEmpty().Max():F2}");
    }
}
