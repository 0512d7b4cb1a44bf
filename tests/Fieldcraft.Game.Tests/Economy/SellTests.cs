/*
 * Tests selling crops at the sell zone, from the price of one crop to the timing of a long chain.
 * Each scene test builds a SellScene with a given stack, walks the farmer north onto the pad and
 * steps the host until enough is sold. CoinCanvas records each coin count sent to the HUD with its
 * game time, which gives the order and the pace of the sales. Expected totals start from 90, the
 * coins held before the first sale.
 */
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Veg = Fieldcraft.LevelSpawner.Vegetables;

namespace Fieldcraft.Game.Tests.Economy;

public class SellTests
{
    static Veg[] Many(Veg kind, int n) => Enumerable.Repeat(kind, n).ToArray();

    [Theory]
    [InlineData(Veg.Carrot, 9)]
    [InlineData(Veg.Cabbage, 39)]
    [InlineData(Veg.Corn, 49)]
    [InlineData(Veg.Cocumber, 59)]
    [InlineData(Veg.Pumpkin, 69)]
    [InlineData(Veg.Daikon, 79)]
    [InlineData(Veg.EggPlant, 89)]
    [InlineData(Veg.Onion, 99)]
    [InlineData(Veg.Potato, 109)]
    [InlineData(Veg.Tomato, 119)]
    public void Walking_in_with_one_crop_adds_its_price_and_floats_its_label(Veg kind, int price)
    {
        using var s = new SellScene(new[] { kind });
        s.WalkNorthTo(s.Point.Z);
        s.Host.Step(5);

        Assert.Equal(90 + price, Data.Coin.I());
        Assert.Equal(90 + price, s.Canvas.Coins[^1].coins);
        Assert.Equal(0, s.Stack.size);
        var label = Assert.Single(World.FindAll<RisingLabel>());
        Assert.Equal("+$" + price, label.SceneObject.Child<WorldLabel>(0, 0)!.Text);

        // The label is gone a second after the sale; the crop has landed in the crate and counts as sold.
        s.Host.RunFor(1.1f);
        Assert.Empty(World.FindAll<RisingLabel>());
        Assert.Equal(1, s.LS.SoldCarrotsNumber);
        Assert.Equal(0, s.Stack.Transform.ChildCount);
    }

    [Fact]
    public void Price_labels_rise_fan_out_and_fade_with_their_shadows()
    {
        using var s = new SellScene(Many(Veg.Carrot, 2));
        // The template's shadow strength is the full-strength reference for the fading check. It
        // is read after the SellScene is built, because that registers the templates.
        float shadow = Templates.Get(SellTemplates.Fade)!.Child<WorldLabel>(0, 0)!.ShadowColor.a;
        Assert.True(shadow > 0.3f);
        s.WalkNorthTo(s.Point.Z);
        // Both labels must be alive at once, or their columns and fading could not be compared.
        Assert.True(s.Host.RunUntil(() => World.FindAll<RisingLabel>().Count == 2, 120));
        var labels = World.FindAll<RisingLabel>();
        var text = labels.Select(l => l.SceneObject.Child<WorldLabel>(0, 0)!).ToArray();

        // Both past the middle of their life: well up, apart, and fading together with their shadows.
        Assert.True(s.Host.RunUntil(() => text[1].Color.a < 0.9f, 120));
        Assert.True(labels.All(l => l.IsAlive()));
        var lift = labels.Select(l => l.Transform.GetChild(0).LocalPosition).ToArray();
        Assert.All(lift, d => Assert.True(d.Y > 1f, $"rose only {d.Y}"));
        Assert.True(MathF.Abs(lift[0].X - lift[1].X) > 0.2f, $"two labels in a row rise in one column ({lift[0].X}, {lift[1].X})");
        foreach (var t in text)
        {
            Assert.True(t.Color.a < 0.9f);
            Assert.Equal(shadow * t.Color.a, t.ShadowColor.a, 3); // a shadow that stays would turn the fading gold muddy
        }
    }

    [Fact]
    public void Fifteen_carrots_sell_for_135_one_by_one()
    {
        using var s = new SellScene(Many(Veg.Carrot, 15));
        s.WalkNorthTo(s.Point.Z);
        Assert.True(s.Host.RunUntil(() => s.Stack.size == 0, 600));
        // A crop leaves the stack before it lands, and the sold count follows the landing, so the
        // last flight needs time to end.
        s.Host.RunFor(0.5f);

        Assert.Equal(90 + 135, Data.Coin.I());
        // The HUD must see each step, 99, 108 and so on up to 225, so two sales merged into one
        // update would fail.
        Assert.Equal(Enumerable.Range(1, 15).Select(k => 90 + 9 * k), s.Canvas.Coins.Select(c => c.coins));
        Assert.Equal(15, s.LS.SoldCarrotsNumber);
    }

    [Fact]
    public void A_mixed_stack_is_priced_item_by_item_from_the_top()
    {
        // The list runs from bottom to top, so the corn lies uppermost and is sold first.
        using var s = new SellScene(new[] { Veg.Carrot, Veg.Tomato, Veg.Corn });
        s.WalkNorthTo(s.Point.Z);
        Assert.True(s.Host.RunUntil(() => s.Stack.size == 0, 600));
        // Corn (49) first, then tomato (119), then carrot (9).
        Assert.Equal(new[] { 139, 258, 267 }, s.Canvas.Coins.Select(c => c.coins));
        Assert.Equal(267, Data.Coin.I());
    }

    /// <summary>
    /// The pause is 0.05 s less 0.0005 s per item left, and no shorter than 0.005 s. With 49 left
    /// it is 0.05 - 0.0245 = 0.0255; the floor is reached at 90.
    /// </summary>
    [Theory]
    [InlineData(0, 0.05f)]
    [InlineData(1, 0.0495f)]
    [InlineData(49, 0.0255f)]
    [InlineData(90, 0.005f)]
    [InlineData(100, 0.005f)]
    public void The_pause_after_an_item_shrinks_with_the_items_left(int left, float pause) =>
        Assert.Equal(pause, Sell.Pause(left), 6);

    /// <summary>
    /// The first sale takes one item off before the pause is worked out, so a stack of 50 waits as
    /// for 49 left, and 91 is the smallest stack that gets the shortest pause.
    /// </summary>
    [Theory]
    [InlineData(2, 0.0495f)]
    [InlineData(50, 0.0255f)]
    [InlineData(91, 0.005f)]
    [InlineData(100, 0.005f)]
    public void The_second_sale_follows_the_first_by_the_pause_for_what_is_left(int stack, float pause)
    {
        // Millisecond frames, so the waits are seen close to their length.
        using var s = new SellScene(Many(Veg.Carrot, stack), frameDelta: 0.001f);
        s.WalkNorthTo(s.Point.Z);
        Assert.True(s.Host.RunUntil(() => s.Canvas.Coins.Count >= 2, 5000));
        double gap = s.Canvas.Coins[1].time - s.Canvas.Coins[0].time;
        // The tolerance is just over one frame of 0.001 s, since a sale can only happen on a
        // frame.
        Assert.True(Math.Abs(gap - pause) <= 0.0011, $"gap {gap:F4} s, expected {pause} s");
    }

    [Fact]
    public void Leaving_the_zone_stops_the_chain_after_the_item_in_flight_and_coming_back_restarts_it()
    {
        // A stack deep enough that the farmer is out of the zone long before it is sold off.
        const int stack = 40;
        using var s = new SellScene(Many(Veg.Carrot, stack));
        s.WalkNorthTo(s.Point.Z);
        Assert.True(s.Host.RunUntil(() => Data.Coin.I() >= 90 + 9 * 4, 600));

        s.WalkSouthTo(s.Point.Z - 6f);
        Assert.False(s.Sell.playerin);
        int coins = Data.Coin.I(), left = s.Stack.size;
        // At least five are gone: the four waited for above and one or more sold on the way out.
        // At least one must remain for the return to sell.
        Assert.InRange(left, 1, stack - 5);
        // Coins and stack must agree even when the chain is cut short: with 30 left, ten were sold
        // and the total is 180.
        Assert.Equal(90 + 9 * (stack - left), coins);
        s.Host.RunFor(2f);
        Assert.Equal(coins, Data.Coin.I());
        Assert.Equal(left, s.Stack.size);
        Assert.Equal(stack - left, s.LS.SoldCarrotsNumber); // the last one taken off still landed

        s.WalkNorthTo(s.Point.Z);
        Assert.True(s.Host.RunUntil(() => s.Stack.size == 0, 1200));
        s.Host.RunFor(0.5f);
        Assert.Equal(90 + 9 * stack, Data.Coin.I());
        Assert.Equal(stack, s.LS.SoldCarrotsNumber);
    }
}
