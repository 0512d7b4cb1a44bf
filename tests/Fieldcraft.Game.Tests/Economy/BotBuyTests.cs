/*
 * Tests the sale of a finished house: how the three offers are drawn, where their buttons sit, and
 * what accepting or declining does. Apart from the draw, each test starts from Offering, which
 * finishes the house and waits for the first buyer. Input then goes through the buttons or keys,
 * and the results are read from BotBuy, the labels and the stored Data. Offers are drawn at
 * random, so expected sums are worked out from the current offer.
 */
using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Building;

namespace Fieldcraft.Game.Tests.Economy;

public class BotBuyTests
{
    /// <summary>
    /// Good offers run from 850 + 50 x level to 949 + 150 x level, and bad ones lie 500 lower. At
    /// level 5 the ranges overlap from 1100 to 1199; at levels 1 and 2 they do not meet.
    /// </summary>
    [Theory]
    [InlineData(1, 900, 1099, 400, 599)]
    [InlineData(2, 950, 1249, 450, 749)]
    [InlineData(5, 1100, 1699, 600, 1199)]
    public void Two_offers_are_good_and_exactly_one_is_bad(int level, int goodMin, int goodMax, int badMin, int badMax)
    {
        using var main = GameRun.AtLevel(level);
        var buy = new SceneObject("Bots").AddComponent<BotBuy>();
        var places = new HashSet<int>();
        // The draw is random, so it is repeated often enough for the bad offer to have landed at
        // each of the three places.
        for (int draw = 0; draw < 200; draw++)
        {
            buy.DrawOffers();
            Assert.Equal(3, buy.Offers.Count);
            Assert.Equal(buy.Offers[0], buy.currentvalue);
            bool Bad(int o) => o >= badMin && o <= badMax;
            bool Good(int o) => o >= goodMin && o <= goodMax;
            Assert.All(buy.Offers, o => Assert.True(Bad(o) || Good(o), $"{o} is in neither range"));
            // These are lower bounds because an offer in the overlap counts as both: 1150 at level
            // 5 is good and bad at once. Exact counts hold only where the ranges are apart.
            Assert.True(buy.Offers.Count(Bad) >= 1 && buy.Offers.Count(Good) >= 2, string.Join(", ", buy.Offers));
            // Where the ranges do not meet, the bad one is plain, and it turns up at every place.
            if (badMax < goodMin)
            {
                Assert.Equal(1, buy.Offers.Count(Bad));
                places.Add(buy.Offers.FindIndex(Bad));
            }
        }
        if (badMax < goodMin) Assert.Equal(3, places.Count);
    }

    /// <summary>A finished level-1 house with its buyers walked up and the first one offering.</summary>
    static BuildScene Offering(int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        // With 59 pieces stored, the one piece of wood carried below completes the house.
        var scene = new BuildScene(stored: () => Data.GameProgress.Set(59), width: width, height: height);
        scene.Carry(MachineType.Wood, 1);
        scene.StandAtHouse();
        // The pattern is false while there is no BotBuy as well as while it is not offering, so
        // the wait needs no separate null check.
        Assert.True(scene.Host.RunUntil(() => World.FindFirst<BotBuy>() is { Offering: true }, 60 * 20), "no buyer came up to offer");
        scene.Host.Step(2);
        return scene;
    }

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_offer_buttons_sit_at_the_bottom_of_the_screen_clear_of_the_farmer_and_the_buyers(int width, int height)
    {
        using var scene = Offering(width, height);
        var buy = World.FindFirst<BotBuy>()!;
        var buttons = World.FindFirst<OfferButtons>()!;
        // While the buyers queue up and the first offers, the camera glides to the house: look for a second.
        for (int frame = 0; frame < 60; frame++)
        {
            scene.Host.Step();
            // The camera and buttons may have moved in this step, so the layout is brought up to
            // date before the rectangle is read.
            UiSystem.Layout();
            var r = buttons.panel!.ScreenRect;
            // Screen y counts up from the bottom: on a screen 1024 high the panel must begin below
            // 256.
            Assert.True(r.YMin < height * 0.25f, $"the buttons at {r} are not at the bottom of the screen");
            var cam = A.Cam!;
            // The buyers still in the queue are the children of BotBuy; the farmer is added to
            // them.
            var figures = buy.Transform.Children.Select(c => c.Position).Append(scene.Player.Transform.Position);
            foreach (var at in figures)
                foreach (float up in new[] { 0.3f, 1.2f, 2f }) // feet, body, head
                {
                    var p = cam.WorldToScreenPoint(at + new System.Numerics.Vector3(0, up, 0));
                    // A point with Z at or below 0 is not in front of the camera, so its X and Y
                    // say nothing about what the buttons cover.
                    Assert.False(p.Z > 0 && r.Contains(new System.Numerics.Vector2(p.X, p.Y)), $"the buttons at {r} cover a figure at {p}");
                }
        }
    }

    [Fact]
    public void Accepting_counts_the_offer_out_in_tenths_then_stores_it_with_the_completed_level_in_one_step()
    {
        using var scene = Offering();
        var buy = World.FindFirst<BotBuy>()!;
        var buttons = World.FindFirst<OfferButtons>()!;
        Assert.True(buttons.panel!.SceneObject.ActiveSelf);
        // Taken before the press, because everything after it is compared with these two numbers.
        int offer = buy.currentvalue, coins = Data.Coin.I();
        Assert.Equal("ACCEPT $" + offer, buttons.acceptLabel!.Text);
        var front = buy.Front!;

        UiSystem.Layout();
        // The click is a press in one frame and a release in the next, at a centre that is valid
        // only after the layout above.
        scene.Host.Input.PressAt(buttons.accept!.Rect.ScreenRect.Center);
        scene.Host.Step();
        scene.Host.Input.Release();
        scene.Host.Step();
        Assert.True(buy.accepted);
        // The outer limits at level 1: the lowest bad offer and the highest good one.
        Assert.InRange(offer, 400, 1099);
        Assert.False(buttons.panel.SceneObject.ActiveSelf);
        Assert.False(front.GetChild(1).SceneObject.ActiveSelf);

        // The labels, one per 0.15 s, and the level completes after the last.
        var seen = new HashSet<WorldLabel>();
        // A label stays up for several frames, but seen.Add is true only the first time, so each
        // gives one time.
        var times = new List<double>();
        double completedAt = -1;
        int level = Data.Level.I(), pieces = Data.GameProgress.I();
        for (int i = 0; i < 60 * 4 && completedAt < 0; i++)
        {
            foreach (var l in World.FindAll<WorldLabel>())
                if (l.Text.StartsWith("+$") && seen.Add(l)) times.Add(Clock.TimeExact);
            if (GameController.State == GameState.LevelCompleted) completedAt = Clock.TimeExact;
            // What a save after this frame would hold: the house still to sell, or the sale with the next level; never the sale twice.
            var stored = (Data.Coin.I(), Data.Level.I(), Data.GameProgress.I());
            Assert.True(stored == (coins, level, pieces) || stored == (coins + offer, level + 1, 0), $"stored {stored} after accepting {offer} over {coins} at level {level}");
            // The level moves on in the store in the same frame as the state becomes
            // LevelCompleted, neither earlier nor later.
            Assert.Equal(stored.Item2 > level, completedAt >= 0);
            scene.Host.Step();
        }
        Assert.Equal(coins + offer, Data.Coin.I());
        Assert.Equal((coins + offer).ToString(System.Globalization.CultureInfo.InvariantCulture), A.CC.hudCoin!.txt!.Text);
        int step = offer / 10;
        // Integer division can leave a rest, which gets a label of its own. An offer of 900 counts
        // out as ten times 90; 905 also has steps of 90 and ends with an eleventh label of 5. The
        // rest is at most 9, so one extra label is enough.
        int expected = offer % step == 0 ? 10 : 11;
        Assert.Equal(expected, times.Count);
        Assert.True(completedAt > times[^1]);
        // The 0.15 s wait can only end on a frame, hence the margin on both sides.
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.14, 0.19);
        // Cuts off the "+$" and adds up the labels, which must show the whole offer, rest
        // included.
        Assert.Equal(offer, seen.Sum(l => int.Parse(l.Text[2..])));
        Assert.Equal(0, Data.GameProgress.I());
        Assert.Contains(World.FindAll<WorldLabel>(), l => l.Text == House.SoldText);
        // The buyer walks to his new door.
        Assert.True(front.SceneObject.GetComponent<BotRandomMoveController>()!.type);
        Assert.False(front.SceneObject.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void Declining_sends_the_buyer_away_and_the_next_offers_and_the_last_buyer_cannot_be_declined()
    {
        using var scene = Offering();
        var buy = World.FindFirst<BotBuy>()!;
        var buttons = World.FindFirst<OfferButtons>()!;
        var first = buy.Front!;
        int coins = Data.Coin.I();

        scene.Click(buttons.decline!);
        Assert.Equal(1, buy.currentBot);
        Assert.Equal(buy.Offers[1], buy.currentvalue);
        // A declined buyer is detached from BotBuy, which is why the child count falls to 2 while
        // currentBot rises to 1.
        Assert.Null(first.Parent);
        Assert.False(first.GetChild(1).SceneObject.ActiveSelf);
        Assert.Equal(2, buy.Transform.ChildCount);
        // The next buyer has to walk up first, so the test waits for Offering before it declines
        // again.
        Assert.True(scene.Host.RunUntil(() => buy.Offering, 60 * 10), "the second buyer did not come up");

        // Backspace declines too; the third offer is the last.
        scene.Host.Input.Tap(Key.Backspace);
        scene.Host.Step(2);
        Assert.Equal(2, buy.currentBot);
        Assert.True(scene.Host.RunUntil(() => buy.Offering, 60 * 10), "the third buyer did not come up");
        scene.Host.Step(2);
        Assert.True(buy.IsLastOffer);
        Assert.False(buttons.decline!.Interactable);
        Assert.Equal("LAST OFFER", buttons.declineLabel!.Text);
        // Calling Decline and pressing the key both go round the disabled button, so the refusal
        // has to hold in BotBuy too: currentBot stays at 2.
        buy.Decline();
        scene.Host.Input.Tap(Key.Backspace);
        scene.Host.Step(2);
        Assert.Equal(2, buy.currentBot);
        // Declining neither pays nor costs anything.
        Assert.Equal(coins, Data.Coin.I());

        // Enter accepts the last one.
        int offer = buy.currentvalue;
        scene.Host.Input.Tap(Key.Enter);
        scene.Host.Step(2);
        Assert.True(buy.accepted);
        // The coins are stored only when the level completes, after the count-out, so the total is
        // read after this wait.
        Assert.True(scene.Host.RunUntil(() => GameController.State == GameState.LevelCompleted, 60 * 5));
        Assert.Equal(coins + offer, Data.Coin.I());
    }
}
