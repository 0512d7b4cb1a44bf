using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Economy;

/// <summary>
/// The real upgrade panel on a portrait canvas, a shop and a farmer standing at it, in play. The shop is
/// opened as the farmer's trigger opens it; the buttons are pressed with the scripted pointer.
/// </summary>
internal sealed class ShopScene : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly CoinCanvas Canvas;
    public readonly Shop Shop;
    public readonly CanvasZone Zone;
    public readonly Player Player;

    /// <param name="stored">Runs before the scene starts: put values in the store here.</param>
    public ShopScene(Action? stored = null, int speedPrice = 15, int capPrice = 20, int powerPrice = 30, int ringPrice = 40)
    {
        Host = GameRun.NewHost(out _);
        stored?.Invoke();
        ShopTemplates.Register();
        using (World.Build())
        {
            var gc = new SceneObject("GameController").AddComponent<GameController>();
            gc.isStartButton = false;
            Canvas = new SceneObject("CanvasController").AddComponent<CoinCanvas>();
            new SceneObject("GameSettings").AddComponent<GameSettings>();
            new SceneObject("LevelSpawner").AddComponent<LevelSpawner>();

            var farmer = new SceneObject("Player");
            farmer.Transform.Position = new Vector3(0, 0, -1f);
            Player = farmer.AddComponent<Player>();

            Shop = new SceneObject("Shop") { Tag = Player.ShopTag }.AddComponent<Shop>();
            Shop.Player = farmer.Transform;
            Shop.FadeText = Templates.Get(ShopTemplates.CostLabel)?.Transform;
            var stand = new SceneObject("PlayerPos", Shop.Transform);
            Shop.PlayerPos = stand.Transform;
            Player.shop = Shop;

            var canvas = Ui.Canvas("Canvas");
            Zone = ShopPanel.Build(canvas, Shop);
            Zone.LvlPriceInt = speedPrice;
            Zone.CapPriceInt = capPrice;
            Zone.FanSpeedPriceInt = powerPrice;
            Zone.FanScalePriceInt = ringPrice;
        }
        Host.Step();
        Host.Input.PressAt(40, 40);
        Host.Step();
        Host.Input.Release();
        Host.Step();
        Assert.Equal(GameState.Playing, GameController.State);
        Canvas.Coins.Clear();
    }

    /// <summary>Opens the shop and lets the panel rise into view.</summary>
    public void Open()
    {
        Shop.OpenShop();
        Host.RunFor(2.5f);
    }

    public UiPushButton Button(int row) => row switch
    {
        0 => Zone.LvlButton!, 1 => Zone.CapButton!, 2 => Zone.FanSpeedButton!, _ => Zone.FanScaleButton!,
    };

    public UiText Price(int row) => row switch
    {
        0 => Zone.LvlPrice!, 1 => Zone.CapPrice!, 2 => Zone.FanSpeedPrice!, _ => Zone.FanScalePrice!,
    };

    /// <summary>Presses and releases on a button where the player sees it; a few frames follow, so the panel refreshes.</summary>
    public void Click(UiPushButton b)
    {
        UiSystem.Layout();
        var at = b.Rect.ScreenRect.Center;
        Host.Input.PressAt(at);
        Host.Step();
        Host.Input.Release();
        Host.Step(5);
    }

    public void Dispose() => Host.Dispose();
}
