using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>The level-completed screen after a level played to the end through the pointer.</summary>
public class LevelSummaryTests
{
    [Fact]
    public void The_summary_shows_the_levels_sales_and_time_after_the_last_labels_have_risen()
    {
        using var game = new MainGame();
        var play = Autoplay.Begin(game.Host.Input, levels: 1);
        play.ScreenPause = 5f; // leave the screen up to look at it
        bool labelsAtCompletion = false;
        for (int i = 0; i < 20000 && GameController.State != GameState.LevelCompleted; i++)
        {
            game.Host.Step();
            if (GameController.State == GameState.LevelCompleted) labelsAtCompletion = World.FindFirst<RisingLabel>() != null;
        }
        Assert.Equal(GameState.LevelCompleted, GameController.State);
        Assert.True(labelsAtCompletion, "the last sale's label was already gone: nothing to wait for");

        // The screen opens only once the labels have finished.
        int frames = 0;
        while (!game.Shown("LevelCompleted") && frames++ < 300)
        {
            Assert.False(game.Shown("LevelCompleted"));
            game.Host.Step();
        }
        Assert.True(game.Shown("LevelCompleted"));
        Assert.Null(World.FindFirst<RisingLabel>());
        Assert.InRange(frames, 2, (int)(CanvasController.LabelsWaitLimit * 60) + 2);

        var done = Assert.Single(play.Completed);
        var summary = game.Find("LevelCompleted/Summary").GetComponent<LevelSummary>()!;
        Assert.Equal(81, done.Planted);
        Assert.Equal(done.Planted, summary.Sold); // every crop (the autoplay made after the scene may see the last one a frame late)
        Assert.Equal(81 * Sell.Price(LevelSpawner.Vegetables.Carrot), summary.Coins);
        Assert.True(summary.Coins >= done.Coins - 90, "earnings are the income: what the shop took does not lower them");
        Assert.InRange(summary.Seconds, done.GameTime - 0.1f, done.GameTime + 0.1f);
        Assert.Equal("81", game.Text("LevelCompleted/Summary/Sold"));
        Assert.Equal(A.TimeStr(summary.Seconds), game.Text("LevelCompleted/Summary/Time"));

        // The coins roll up from nothing to the level's earnings while the confetti falls.
        int first = int.Parse(game.Text("LevelCompleted/Summary/Coins")[2..]);
        Assert.True(first < summary.Coins, $"the counter started at {first}");
        Assert.True(game.Find("LevelCompleted/Confetti").GetComponent<Confetti>()!.Playing);
        game.Host.RunFor(2f);
        Assert.Equal("+$729", game.Text("LevelCompleted/Summary/Coins"));
    }
}
