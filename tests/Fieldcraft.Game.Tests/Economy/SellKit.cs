using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Veg = Fieldcraft.LevelSpawner.Vegetables;

namespace Fieldcraft.Game.Tests.Economy;

/// <summary>A canvas that writes down every coin count the HUD was asked to show, with the game time.</summary>
internal sealed class CoinCanvas : CanvasController
{
    public readonly List<(int coins, double time)> Coins = new();
    public override void HudCoin(int coin) => Coins.Add((coin, Clock.TimeExact));
}

/// <summary>
/// A farmer with a stack on its back, south of the real sell zone, in play. The stack is loaded by hand
/// (the field has its own tests); the farmer walks into the zone and out again on the scripted pointer.
/// </summary>
internal sealed class SellScene : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly CoinCanvas Canvas;
    public readonly Player Player;
    public readonly Inventory Stack;
    public readonly Sell Sell;
    public readonly LevelSpawner LS;
    readonly List<BrickMovement> items = new();

    /// <summary>The point the player measures from: the pad's centre.</summary>
    public Vector3 Point => Sell.Transform.GetChild(0).Position;
    public Vector3 FarmerPos => Player.Transform.Position;

    public SellScene(IReadOnlyList<Veg> stackBottomToTop, float frameDelta = 1f / 60f)
    {
        Host = GameRun.NewHost(out _, frameDelta: frameDelta);
        SellTemplates.Register();
        using (World.Build())
        {
            var gc = new SceneObject("GameController").AddComponent<GameController>();
            gc.isStartButton = false;
            Canvas = new SceneObject("Canvas").AddComponent<CoinCanvas>();
            // A brisk walk: the zone is what is under test, not the speed upgrades.
            new SceneObject("GameSettings").AddComponent<GameSettings>().PLAYER_InitialSpeed = 6f;
            LS = new SceneObject("LevelSpawner").AddComponent<LevelSpawner>();

            var farmer = new SceneObject("Player");
            farmer.Transform.Position = new Vector3(0, 0.5f, -8f);
            farmer.AddComponent<Body>();
            var body = farmer.AddComponent<CapsuleCollider>();
            body.Radius = 0.45f;
            body.Height = 1.6f;
            Player = farmer.AddComponent<Player>();
            farmer.AddComponent<PlayerHoleIoController>();
            var back = new SceneObject("Stack", farmer.Transform);
            back.Transform.LocalPosition = new Vector3(0, 1.1f, -0.6f);
            Stack = back.AddComponent<Inventory>();
            Player.inventory = Stack;

            var lot = new SceneObject("Lot");
            Sell = MainScene.BuildSellZone(lot.Transform);
            Stack.shop = Sell.Transform.GetChild(1);
            Player.sell = Sell;

            foreach (var _ in stackBottomToTop) items.Add(new SceneObject("Crop").AddComponent<BrickMovement>());
        }
        Host.Step(); // scene start: the crops choose their kind here, so the kinds are set after it
        for (int i = 0; i < items.Count; i++)
        {
            items[i].vegetables = stackBottomToTop[i];
            Stack.addInventory(items[i].Transform);
        }
        Host.RunFor(1f); // the crops hop onto their slots
        Tap();
        Assert.Equal(GameState.Playing, GameController.State);
        Canvas.Coins.Clear(); // the start's own refresh of the stored coins is no sale
    }

    /// <summary>A press and release: the first one starts play.</summary>
    public void Tap()
    {
        Host.Input.PressAt(40, 40);
        Host.Step();
        Host.Input.Release();
        Host.Step();
    }

    Vector2 anchor = new(288, 300);

    /// <summary>Drags straight up the screen (north, +z) until the farmer passes <paramref name="z"/>, then holds still.</summary>
    public void WalkNorthTo(float z) => Walk(new Vector2(0, 1), () => FarmerPos.Z >= z);

    /// <summary>Drags straight down the screen (south, -z) until the farmer passes <paramref name="z"/>, then holds still.</summary>
    public void WalkSouthTo(float z) => Walk(new Vector2(0, -1), () => FarmerPos.Z <= z);

    void Walk(Vector2 dir, Func<bool> arrived)
    {
        Host.Input.PressAt(anchor);
        Host.Step();
        Host.Input.MoveTo(anchor + dir * 60f);
        Assert.True(Host.RunUntil(arrived, 3000), $"the farmer did not get there (at {FarmerPos})");
        Host.Input.MoveTo(anchor); // held still on the anchor: the farmer stands
        Host.Step();
    }

    public void Release()
    {
        Host.Input.Release();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
