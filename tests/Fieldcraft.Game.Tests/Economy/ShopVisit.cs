using System.Numerics;
using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Interface;

namespace Fieldcraft.Game.Tests.Economy;

/// <summary>The shipped scene in play, with a farmer the tests drag into the shop and out again.</summary>
internal sealed class ShopVisit : IDisposable
{
    public static readonly Vector2 Anchor = new(288, 560);

    public readonly GameRun Game;
    public HeadlessHost Host => Game.Host;
    public readonly Player Player;
    public readonly Shop Shop;
    public CanvasZone Zone => Shop.canvaszone!;
    public Vector3 Pos => Player.Transform.Position;
    public Vector3 Stand => Shop.PlayerPos!.Position;

    public ShopVisit(Action? stored = null, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        Game = GameRun.Menu(stored, width: width, height: height);
        Game.StartPlaying();
        Player = A.Player!;
        Shop = Player.shop!;
    }

    /// <summary>One frame of drag steering towards a point on the ground (the screen's up is +z).</summary>
    public void SteerTowards(Vector3 target)
    {
        var d = target - Pos;
        var flat = new Vector2(d.X, d.Z);
        Host.Input.MoveTo(flat.Length() < 0.3f ? Anchor : Anchor + Vector2.Normalize(flat) * 60f);
        Host.Step();
    }

    public void Press()
    {
        Host.Input.PressAt(Anchor);
        Host.Step();
    }

    public void Release()
    {
        Host.Input.Release();
        Host.Step();
    }

    /// <summary>Drags towards <paramref name="target"/> until <paramref name="done"/>; fails after <paramref name="frames"/>.</summary>
    public void DragTo(Vector3 target, Func<bool> done, string what, int frames = 2000)
    {
        Press();
        for (int i = 0; i < frames && !done(); i++) SteerTowards(target);
        Assert.True(done(), $"{what} did not happen (farmer at {Pos})");
    }

    /// <summary>Walks into the shop from wherever the farmer is and lets go once parked.</summary>
    public void WalkIn()
    {
        DragTo(Stand, () => Shop.playerin, "the walk into the shop");
        Release();
    }

    /// <summary>Presses and releases on a control where the player sees it.</summary>
    public void Click(UiControl c)
    {
        UiSystem.Layout();
        Host.Input.PressAt(c.Rect.ScreenRect.Center);
        Host.Step();
        Host.Input.Release();
        Host.Step();
    }

    public UiPushButton Close => Zone.Transform.Find("Close")!.SceneObject.GetComponent<UiPushButton>()!;

    public void Dispose() => Game.Dispose();
}
