using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Farmer;

/// <summary>
/// The shipped "Main" scene in play, with the real farmer, blades, stack and field, steered on the
/// scripted pointer the way a player drags.
/// </summary>
internal sealed class Farm : IDisposable
{
    public readonly GameRun Scene;
    public HeadlessHost Host => Scene.Host;
    public LevelSpawner LS => Scene.LS;
    public readonly Player Player;
    public readonly PlayerHoleIoController Steering;
    public Inventory Stack => Player.inventory!;
    public Body Body => Player.rb!;
    public Vector3 Pos => Player.Transform.Position;

    /// <summary>Where drags start: low in the middle of the portrait window, clear of the HUD.</summary>
    public static readonly Vector2 Anchor = new(288, 300);

    /// <param name="beforeStart">Scene values and stored data, set before the scene's first frame.</param>
    /// <param name="at">Where the farmer stands when play starts (the shipped start when none).</param>
    public Farm(int level = 1, Action? beforeStart = null, Vector3? at = null, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        Scene = GameRun.AtLevel(level, beforeStart, width: width, height: height);
        Player = A.Player!;
        Steering = Player.GetComponent<PlayerHoleIoController>()!;
        if (at != null) Player.Transform.Position = at.Value;
        Scene.ClickPlay();
        Assert.Equal(GameState.Playing, GameController.State);
    }

    /// <summary>Presses at the anchor and drags <paramref name="length"/> pixels along <paramref name="dir"/> (screen, y up).</summary>
    public void Drag(Vector2 dir, float length = 60f)
    {
        Host.Input.PressAt(Anchor);
        Host.Step();
        Host.Input.MoveTo(Anchor + Vector2.Normalize(dir) * length);
        Host.Step();
    }

    /// <summary>Keeps the drag going until <paramref name="done"/> holds; fails the test after <paramref name="frames"/>.</summary>
    public void Until(Func<bool> done, int frames = 3000, string what = "")
    {
        Assert.True(Host.RunUntil(done, frames), $"{what} did not happen (farmer at {Pos})");
    }

    /// <summary>Puts the pointer back on the steering's anchor, still pressed.</summary>
    public void HoldStill()
    {
        var a = Steering.mp;
        Host.Input.MoveTo(a.X, a.Y);
        Host.Step();
    }

    public void Release()
    {
        Host.Input.Release();
        Host.Step();
    }

    /// <summary>Every crop item of the current field, in planting order (take them before any is picked up).</summary>
    public List<BrickMovement> Crops() =>
        LS.currentField!.Transform.Children.Skip(Fieldcraft.Field.OwnChildren)
            .Select(root => root.SceneObject.GetComponentInChildren<BrickMovement>(includeInactive: true)!).ToList();

    /// <summary>
    /// Clears the field but for the <paramref name="n"/> nearest crops of the column straight ahead of
    /// the farmer: walking ahead picks up exactly those, wherever the planting jitter and the pops put
    /// the crops of the neighbouring columns. Returns them, nearest first.
    /// </summary>
    public List<BrickMovement> OnlyAhead(int n)
    {
        var at = Pos;
        var crops = Crops();
        // Columns are a unit apart and a crop stands at most the jitter off its grid point.
        var ahead = crops.Where(c => MathF.Abs(c.bornParent!.Parent!.Position.X - at.X) < 0.5f && c.bornParent.Parent.Position.Z > at.Z)
            .OrderBy(c => c.bornParent!.Parent!.Position.Z).Take(n).ToList();
        Assert.Equal(n, ahead.Count);
        foreach (var c in crops.Except(ahead)) World.Destroy(c.bornParent!.Parent!.SceneObject);
        Host.Step();
        Assert.Equal(n, Crops().Count);
        return ahead;
    }

    public void Dispose() => Scene.Dispose();
}
