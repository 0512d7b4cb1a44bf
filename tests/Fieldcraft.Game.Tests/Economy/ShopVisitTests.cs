using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Economy;

/// <summary>The shop of the shipped scene, reached by walking into it on the pointer.</summary>
public class ShopVisitTests
{
    [Fact]
    public void Walking_in_parks_the_farmer_and_takes_the_shop_view_and_closing_lets_it_walk_on()
    {
        using var v = new ShopVisit();
        var rig = A.CM;
        var view = v.Shop.ShopCamTra!;
        v.WalkIn();
        Assert.True(v.Player.IsInShop);

        // A drag while parked moves nothing: the farmer eases onto the stand point and turns to face the camera.
        v.Press();
        for (int i = 0; i < 180; i++) v.SteerTowards(v.Pos + new Vector3(0, 0, 10));
        Near.Equal(new Vector3(v.Stand.X, v.Pos.Y, v.Stand.Z), v.Pos, 0.05f, "parked");
        Near.Equal(180f, v.Player.Transform.EulerAngles.Y, 1f, "facing");
        Assert.Equal(0, v.Player.GetComponent<PlayerHoleIoController>()!.anim!.GetInteger(PlayerHoleIoController.ModeParameter));
        v.Release();
        // The rig glides to the shop's view (each frame 1.5 dt of what is left); the panel has risen.
        v.Host.RunFor(3f);
        Near.Equal(view.Position, rig.Transform.Position, 0.1f, "camera");
        Assert.True(Quaternion.Dot(view.Rotation, rig.Transform.Rotation) > 0.999f, "camera rotation");
        Near.Equal(CanvasZone.OpenY, v.Zone.Transform.LocalPosition.Y, 1f, "panel");

        v.Click(v.Close);
        Assert.False(v.Shop.playerin);
        // Back in follow mode at once, without easing.
        Near.Equal(v.Pos + rig.offset, rig.Transform.Position, 1e-3f, "follow");
        Assert.Equal(rig.StartRot, rig.Transform.Rotation);

        // Free again: the farmer walks off, and only once 4 away does the shop let it in again.
        var away = v.Stand + new Vector3(5f, 0, 6f);
        v.DragTo(away, () => Vector3.Distance(v.Pos, new Vector3(v.Stand.X, v.Pos.Y, v.Stand.Z)) > 4.2f, "the walk away");
        v.Release();
        Assert.False(v.Player.IsInShop);
        v.WalkIn();
        Assert.True(v.Shop.playerin);
    }

    [Fact]
    public void The_number_keys_press_the_buy_buttons_and_Esc_closes_the_panel_before_it_pauses()
    {
        using var v = new ShopVisit(() => Data.Coin.Set(100_000));
        var steering = v.Player.GetComponent<PlayerHoleIoController>()!;
        var blades = v.Player.GetComponent<FanParent>()!.FansModels!.Transform;
        Assert.Equal(1, blades.ChildCount);
        v.WalkIn();
        v.Host.RunFor(2f);

        foreach (var k in new[] { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4 }) v.Game.Tap(k);
        v.Host.Step(5);
        Assert.Equal((2, 2, 2, 2), (Data.PlayerSpeedLvl.I(), Data.PlayerCap.I(), Data.PlayerFanPower.I(), Data.PlayerFanScale.I()));
        int paid = MainScene.SpeedPrice + MainScene.CapacityPrice + MainScene.PowerPrice + MainScene.RingPrice;
        Assert.Equal(100_000 - paid, Data.Coin.I());
        // Each shows at once: a faster farmer, a bigger stack, a second blade, a wider bar.
        Assert.Equal(MainScene.SceneRunningSpeed + MainScene.SceneSpeedStep, steering.speed, 4);
        Assert.Equal(20, Player.Capacity);
        Assert.Equal(2, blades.ChildCount);
        Assert.Equal(0.5f + 0.5f * 2 / 15, blades.Parent!.LocalScale.X, 4);
        Assert.Equal("Level:2", v.Zone.LvlText!.Text);

        v.Game.Tap(Key.Escape);
        Assert.False(v.Shop.playerin);
        Assert.Equal(GameState.Playing, GameController.State);
        // With the panel closed the keys buy nothing, and Esc pauses.
        v.Game.Tap(Key.Digit1);
        Assert.Equal(2, Data.PlayerSpeedLvl.I());
        v.Game.Tap(Key.Escape);
        v.Host.Step();
        Assert.Equal(GameState.Pause, GameController.State);
    }

    [Fact]
    public void Each_blade_ring_level_adds_a_blade_up_to_eleven()
    {
        using var v = new ShopVisit(() => { Data.Coin.Set(1_000_000); Data.PlayerFanScale.Set(9); });
        var blades = v.Player.GetComponent<FanParent>()!.FansModels!.Transform;
        Assert.Equal(9, blades.ChildCount);
        v.WalkIn();
        v.Host.RunFor(2f);
        var ring = v.Zone.FanScaleButton!;
        var counts = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            v.Click(ring);
            counts.Add(blades.ChildCount);
        }
        Assert.Equal(new[] { 10, 11, 11, 11 }, counts);
        Assert.Equal(13, Data.PlayerFanScale.I());
        // Spread evenly over the bar.
        for (int j = 0; j < 11; j++) Assert.Equal((j + 1) * 4.5f / 12 - 2.25f, blades.GetChild(j).LocalPosition.X, 4);
    }
}
