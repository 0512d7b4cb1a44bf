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
        Assert.Equal(sold.ToString(), game.Text("LevelCompleted/Summary/Sold"));
        Assert.Equal(A.TimeStr(summary.Seconds), game.Text("LevelCompleted/Summary/Time"));

        // The coins roll up from nothing to the level's earnings while the confetti falls.
        int first = int.Parse(game.Text("LevelCompleted/Summary/Coins")[2..]);
        Assert.True(first < summary.Coins, $"the counter started at {first}");
        Assert.True(game.Find("LevelCompleted/Confetti").GetComponent<Confetti>()!.Playing);
        game.Host.RunFor(2f);
        Assert.Equal("+$" + income, game.Text("LevelCompleted/Summary/Coins"));
    }
}
