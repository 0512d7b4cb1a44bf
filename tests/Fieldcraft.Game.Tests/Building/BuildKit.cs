using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Building;

/// <summary>The shipped "Main" scene at a level, in play: its house, its stations, and the farmer moved about as a player walks.</summary>
internal sealed class BuildScene : IDisposable
{
    public readonly GameRun Main;

    public BuildScene(int level = 1, Action? stored = null, float frameDelta = 1f / 60f, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        Main = GameRun.AtLevel(level, stored, frameDelta, width, height);
        Main.ClickPlay();
        Assert.Equal(GameState.Playing, GameController.State);
    }

    public HeadlessHost Host => Main.Host;
    public House House => World.FindFirst<House>()!;
    public Player Player => A.Player!;
    public Inventory Stack => Player.inventory!;
    public MachineManager Station(MachineType m) => World.FindFirst<MachineRow>()!.Station(m)!;
    public Transform Pallet(MachineType m) => Station(m).BrickZone!;

    /// <summary>Puts the farmer at a point (steering off, so it stays) and lets the triggers see it.</summary>
    public void StandAt(Vector3 at, int frames = 3)
    {
        var steer = Player.GetComponent<PlayerHoleIoController>();
        if (steer != null) steer.Enabled = false;
        Main.StandAt(at, frames);
    }

    public void StandAtPallet(MachineType m, int frames = 3) => StandAt(Station(m).Transform.GetChild(3).Position, frames);
    public void StandAtHouse(int frames = 3) => StandAt(House.BarilgaZone!.Position, frames);
    /// <summary>Well away from every zone, on the walking row.</summary>
    public void StandAway(int frames = 3) => StandAt(new Vector3(Main.Ground.Transform.Position.X - 6f, 0, 14.5f), frames);

    /// <summary>Items of <paramref name="m"/> straight onto the stack, as a delivery zone hands them.</summary>
    public void Carry(MachineType m, int n)
    {
        var template = Templates.Get(MachineTemplates.Item(m))!;
        for (int i = 0; i < n; i++)
        {
            var item = World.Instantiate(template, Player.Transform.Position, Quaternion.Identity);
            Stack.addInventory(item.Transform);
        }
        Host.Step();
    }

    public int Count(string tag) => Stack.Transform.Children.Count(c => c.CompareTag(tag));

    /// <summary>Presses and releases on a control where the player sees it.</summary>
    public void Click(UiControl c)
    {
        UiSystem.Layout();
        Host.Input.PressAt(c.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center);
        Host.Step();
        Host.Input.Release();
        Host.Step(3);
    }

    public void Dispose() => Main.Dispose();
}
