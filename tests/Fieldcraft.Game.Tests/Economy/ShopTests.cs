/*
 * Drives the upgrade shop from purse to panel and checks prices, levels, coins and the panel's
 * movement. Most tests seed the store through the callback of ShopScene, which runs before the
 * scene starts, then open the shop, click with the scripted pointer and read the result from Data,
 * the panel's texts and the recorded coin counts. Rows 0 to 3 stand for speed, capacity, fan power
 * and fan scale. The price theory calls Purchase.Cost directly, and the last test wires a panel by
 * hand on a bare host.
 */
using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Economy;

public class ShopTests
{
    [Fact]
    public void Each_level_costs_the_price_times_the_current_level_and_a_short_purse_buys_nothing()
    {
        // 44 coins pay for the first step at 15 * 1 and leave 29, one short of the second at 15 *
        // 2 = 30.
        using var s = new ShopScene(() => Data.Coin.Set(44));
        s.Open();
        Assert.Equal("$15", s.Price(0).Text);
        Assert.Equal("Level:1", s.Zone.LvlText!.Text);

        s.Click(s.Button(0));
        Assert.Equal(2, Data.PlayerSpeedLvl.I());
        Assert.Equal(29, Data.Coin.I());
        // The scene clears the recorded counts once play has started, so the last entry comes from
        // this purchase.
        Assert.Equal(29, s.Canvas.Coins[^1].coins);
        Assert.Equal("$30", s.Price(0).Text);
        Assert.Equal("Level:2", s.Zone.LvlText.Text);

        // 29 coins do not cover the third level: the button is off, and a click on it costs nothing.
        Assert.False(s.Button(0).Interactable);
        s.Click(s.Button(0));
        Assert.Equal(2, Data.PlayerSpeedLvl.I());
        Assert.Equal(29, Data.Coin.I());
        // Still the single entry of the first purchase: the refused click did not send the HUD a
        // new count either.
        Assert.Single(s.Canvas.Coins);
    }

    [Fact]
    public void A_purchase_can_spend_the_last_coin_and_floats_a_red_cost_label_over_the_farmer()
    {
        // Exactly the default capacity price at level 1 (20 * 1), so this pins the boundary where
        // purse and price are equal.
        using var s = new ShopScene(() => Data.Coin.Set(20));
        s.Open();
        Assert.True(s.Button(1).Interactable);
        s.Click(s.Button(1));
        Assert.Equal(0, Data.Coin.I());
        Assert.Equal(2, Data.PlayerCap.I());

        // The click runs only a few frames after the purchase, so the label must be looked up
        // here, before its second is over.
        var label = Assert.Single(World.FindAll<RisingLabel>());
        var text = label.SceneObject.Child<WorldLabel>(0, 0)!;
        Assert.Equal("-$20", text.Text);
        Assert.Equal(Purchase.CostRed, text.Color);
        Assert.Equal(s.Player.Transform.Position.Y + 3f, label.Transform.Position.Y, 3);
        // The capacity label lasts one second.
        s.Host.RunFor(1.1f);
        Assert.Empty(World.FindAll<RisingLabel>());
        // Nothing is affordable with no coins.
        for (int row = 0; row < 4; row++) Assert.False(s.Button(row).Interactable);
    }

    [Fact]
    public void The_capacity_label_shows_the_stack_capacity()
    {
        using var s = new ShopScene(() => Data.Coin.Set(100));
        s.Open();
        Assert.Equal("Cap:15", s.Zone.CapText!.Text);
        // One level adds five places, and the price moves from 20 * 1 to 20 * 2.
        s.Click(s.Button(1));
        Assert.Equal("Cap:20", s.Zone.CapText.Text);
        Assert.Equal("$40", s.Price(1).Text);
    }

    [Theory]
    [InlineData(Data.PlayerSpeedLvl, 10, 0)]
    [InlineData(Data.PlayerCap, 40, 1)]
    [InlineData(Data.PlayerFanPower, 50, 2)]
    [InlineData(Data.PlayerFanScale, 15, 3)]
    public void At_the_top_level_the_price_reads_MAX_and_the_button_is_off(Data key, int top, int row)
    {
        // A million coins rules out a short purse, so only the top level can switch the button
        // off.
        using var s = new ShopScene(() => { Data.Coin.Set(1_000_000); key.Set(top); });
        s.Open();
        Assert.Equal("MAX", s.Price(row).Text);
        Assert.False(s.Button(row).Interactable);
        s.Click(s.Button(row));
        Assert.Equal(top, key.I());
        Assert.Equal(1_000_000, Data.Coin.I());
        // Nor does the operation itself: a level past the top would be paid for and read back as the top.
        var shop = World.FindFirst<Shop>()!;
        Action buy = row switch { 0 => shop.PlayerSpeedUpgrade, 1 => shop.PlayerCapUpgrade, 2 => shop.PlayerHarvestSpinSpeed, _ => shop.PlayerHarvestScale };
        buy();
        Assert.Equal(top, key.I());
        Assert.Equal(1_000_000, Data.Coin.I());
    }

    /// <summary>
    /// 600 * 3,600,000 is 2,160,000,000, just above int.MaxValue (2,147,483,647), so the cost stays
    /// at that limit. A level of -3 gives 0 rather than -1800.
    /// </summary>
    [Theory]
    [InlineData(15, 2, 30)]
    [InlineData(600, 3_600_000, int.MaxValue)] // would wrap to a negative price, which pays the buyer
    [InlineData(600, -3, 0)]
    public void The_price_of_a_level_saturates_instead_of_wrapping(int price, int level, int cost) =>
        Assert.Equal(cost, Purchase.Cost(price, level));

    [Fact]
    public void A_stored_blade_ring_above_its_top_is_lowered_to_the_top()
    {
        using var s = new ShopScene(() => Data.PlayerFanScale.Set(99));
        // The stored value itself is lowered, not just the label, and this happens during scene
        // start, without the shop being opened.
        Assert.Equal(15, Data.PlayerFanScale.I());
        Assert.Equal("Scale : 15", s.Zone.FanScaleText!.Text);
    }

    [Fact]
    public void The_panel_rises_while_the_player_is_in_and_sinks_after_close()
    {
        using var s = new ShopScene();
        var t = s.Zone.Transform;
        Assert.Equal(CanvasZone.ClosedY, t.LocalPosition.Y, 1);
        // Each frame covers clamp01(3 dt) of what is left.
        s.Shop.OpenShop();
        // Read after opening but before the step, so exactly one frame of movement is measured. At
        // 60 frames a second that frame covers 3 / 60 = 0.05 of the distance.
        float before = t.LocalPosition.Y;
        s.Host.Step();
        float k = Math.Clamp(3f * s.Host.FrameDelta, 0f, 1f);
        Assert.Equal(before + (CanvasZone.OpenY - before) * k, t.LocalPosition.Y, 2);
        s.Host.RunFor(3f);
        // The easing only approaches its goal, hence the comparison to whole units.
        Assert.Equal(CanvasZone.OpenY, t.LocalPosition.Y, 0);

        // The pointer presses where the button is on screen, so the panel has to be up before this
        // click.
        s.Click(s.Zone.SceneObject.Transform.Find("Close")!.SceneObject.GetComponent<UiPushButton>()!);
        Assert.False(s.Shop.playerin);
        s.Host.RunFor(3f);
        Assert.Equal(CanvasZone.ClosedY, t.LocalPosition.Y, 0);
        Assert.Equal(0f, s.Player.PlayerOutShopF);
    }

    [Fact]
    public void A_panel_built_from_the_same_pieces_without_a_shop_shows_only_its_rows_and_rises_when_told()
    {
        using var host = new HeadlessHost();
        // Fewer coins than the price of 150 set below, which is why the button is expected to be
        // off.
        Data.Coin.Set(100);
        bool open = false;
        CanvasZone zone;
        using (World.Build())
        {
            new SceneObject("GameSettings").AddComponent<GameSettings>();
            var canvas = Ui.Canvas("Canvas");
            var root = Ui.Element(canvas, "StationUI", Vector2.Zero);
            root.Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero);
            var sheet = ShopPanel.BuildSheet(root, "MACHINES", out _);
            zone = sheet.SceneObject.AddComponent<CanvasZone>();
            var row = ShopPanel.AddRow(sheet, 0, "Press speed", "Press faster", UpgradeIcons.Speed, Color.White, "1");
            // Only this row's fields are assigned; the others stay null, and the panel has to
            // refresh without them.
            zone.LvlText = row.Value; zone.LvlPrice = row.Price; zone.LvlButton = row.Button;
            zone.LvlPriceInt = 150;
            // The lambda captures the local variable, so changing it later in the test is what
            // raises the panel.
            zone.OpenWhen = () => open;
        }
        host.Step(2);
        Assert.Equal("$150", zone.LvlPrice!.Text);
        Assert.False(zone.LvlButton!.Interactable);
        Assert.Null(zone.CapText);

        // A second with the condition false shows that the panel does not rise by itself.
        host.RunFor(1f);
        Assert.Equal(CanvasZone.ClosedY, zone.Transform.LocalPosition.Y, 1);
        open = true;
        host.RunFor(3f);
        Assert.Equal(CanvasZone.OpenY, zone.Transform.LocalPosition.Y, 0);
        Assert.True(zone.LvlButton.SceneObject.ActiveInHierarchy);
    }
}
