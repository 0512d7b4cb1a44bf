using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>The level-completed screen after a level played to the end through the pointer.</summary>
public class LevelSummaryTests
{
    [Fact]
    public void The_summary_shows_the_levels_sales_and_time_after_the_last_labels_have_risen()
    {
        using var game = GameRun.Menu();
        var play = Autoplay.Begin(game.Host.Input, levels: 1);
        play.ScreenPause = 5f; // leave the screen up to look at it
        // Watched from outside: every coin that came in while playing the level, and the crops sold.
        bool labelsAtCompletion = false;
        int lastCoin = Data.Coin.I(), income = 0, sold = 0;
        for (int i = 0; i < 20000 && GameController.State != GameState.LevelCompleted; i++)
        {
            game.Host.Step();
            int coin = Data.Coin.I();
            if (GameController.State == GameState.Playing || GameController.State == GameState.LevelCompleted)
            {
                if (coin > lastCoin) income += coin - lastCoin;
                sold = Math.Max(sold, A.LS.SoldCarrotsNumber);
            }
            lastCoin = coin;
            if (GameController.State == GameState.LevelCompleted) labelsAtCompletion = World.FindFirst<RisingLabel>() != null;
        }
        Assert.Equal(GameState.LevelCompleted, GameController.State);
        Assert.True(labelsAtCompletion, "the last sale's label was already gone: nothing to wait for");

        // The screen opens only once the labels have finished.
        int frames = 0;
        while (!game.Shown("LevelCompleted") && frames++ < 300)
        {
            game.Host.Step();
            int coin = Data.Coin.I(); // a payout that completes the level may come in a frame late
            if (coin > lastCoin) income += coin - lastCoin;
            lastCoin = coin;
        }
        Assert.True(game.Shown("LevelCompleted"));
        Assert.Null(World.FindFirst<RisingLabel>());
        Assert.InRange(frames, 2, (int)(CanvasController.LabelsWaitLimit * 60) + 2);

        var done = Assert.Single(play.Completed);
        var summary = game.Find("LevelCompleted/Summary").GetComponent<LevelSummary>()!;
        Assert.True(sold > 0);
        Assert.Equal(sold, summary.Sold);
        Assert.Equal(income, summary.Coins); // the income: what the shop took does not lower it
        Assert.Equal(A.Player!.data!.score, summary.Coins); // as the leaderboard beside it says
        Assert.True(summary.Coins >= sold * Sell.Price(LevelSpawner.Vegetables.Carrot));
        Assert.True(summary.Coins >= done.Coins - 90);
        Assert.InRange(summary.Seconds, done.GameTime - 0.1f, done.GameTime + 0.1f);
        Assert.Equal($"{sold}/{done.Planted}", game.Text("LevelCompleted/Summary/Sold"));
        Assert.Equal(A.TimeStr(summary.Seconds), game.Text("LevelCompleted/Summary/Time"));
        // The house's sale, or the field cleared; the place as the line and the board give it.
        var buy = World.FindFirst<BotBuy>();
        if (done.ByHouse) Assert.Equal("$" + buy!.currentvalue, game.Text("LevelCompleted/Summary/House"));
        else Assert.Equal("field cleared", game.Text("LevelCompleted/Summary/House"));
        Assert.Equal(LevelTally.Ordinal(done.Place) + " of 6", game.Text("LevelCompleted/Summary/Place"));
        var tip = game.Text("LevelCompleted/Tip");
        if (done.Place == 1) Assert.Equal("Top of the board!", tip);
        else Assert.Matches(@"^Next time: sell (\d+ more crops?|the house as well|more crops, sooner,) to pass \w", tip);

        // The coins roll up from nothing to the level's earnings while the confetti falls.
        int first = int.Parse(game.Text("LevelCompleted/Summary/Coins")[2..]);
        Assert.True(first < summary.Coins, $"the counter started at {first}");
        Assert.True(game.Find("LevelCompleted/Confetti").GetComponent<Confetti>()!.Playing);
        game.Host.RunFor(2f);
        Assert.Equal("+$" + income, game.Text("LevelCompleted/Summary/Coins"));
    }
}

public class LevelResultTextTests
{
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(6, "6th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(112, "112th")]
    public void Places_read_as_ordinals(int place, string text) => Assert.Equal(text, LevelTally.Ordinal(place));

    // The rival one place up is passed by one coin more than it has: a gap of 99 at $9 a crop takes 12 crops.
    [Theory]
    [InlineData(99f, 9f, 60, 40, 1000, "sell 12 more crops to pass Dora")]
    [InlineData(0f, 9f, 60, 40, 1000, "sell 1 more crop to pass Dora")]
    [InlineData(99f, 9f, 81, 70, 1000, "sell more crops, sooner, to pass Dora")] // 11 left: not enough
    [InlineData(500f, 9f, 81, 81, 0, "sell the house as well to pass Dora")] // the field cleared
    public void What_would_have_placed_higher_names_the_rival_one_place_up(float gap, float worth, int planted, int sold, int house, string hint)
    {
        using var host = new Fieldcraft.Engine.HeadlessHost(null);
        var tally = new Fieldcraft.Engine.SceneObject("Tally").AddComponent<LevelTally>();
        tally.Ahead = "Dora";
        tally.AheadBy = gap;
        tally.CropWorth = worth;
        tally.Planted = planted;
        tally.Sold = sold;
        tally.HouseSale = house;
        Assert.Equal(hint, tally.PassHint());
        tally.Ahead = null;
        Assert.Null(tally.PassHint());
    }
}
