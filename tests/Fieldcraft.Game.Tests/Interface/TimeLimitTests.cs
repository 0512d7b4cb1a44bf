/*
 * Checks the optional time limit of a run: counting up in CC.time, the remaining time on the HUD
 * clock, and the end of the game when nothing remains. Frames have a fixed length, so the tests
 * can name the exact counted time after a number of steps. Without a limit, neither clock nor
 * time-out may appear.
 */
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Game.Tests.Interface;

public class TimeLimitTests
{
    // Quarter-second frames add up exactly, so the clock reaches exactly 0.
    const float Frame = 0.25f;

    [Fact]
    public void The_clock_at_exactly_0_ends_the_game_once_as_complete()
    {
        using var game = GameRun.Menu(timeLimit: 1f, frameDelta: Frame);
        Assert.Equal(1f, GameController.GameTime);
        game.StartPlaying(); // the release frame is the first counted one
        Assert.Equal(0.25f, game.CC.time);

        game.Host.Step(2);
        Assert.Equal(0.75f, game.CC.time);
        Assert.Equal(GameState.Playing, GameController.State);
        Assert.Equal("00:00", game.Text("Hud/Time/Clock")); // 0.25 s left shows whole seconds

        game.Host.Step(); // remaining exactly 0
        Assert.Equal(1f, game.CC.time);
        Assert.Equal(GameState.GameOver, GameController.State);
        Assert.Equal("00:00", game.Text("Hud/Time/Clock"));

        // Twenty more frames bring up the end screen and leave room for a repeated ending, which
        // would add a second Fail event and break Assert.Single.
        game.Host.Step(20);
        Assert.True(game.Shown("GameOverComplete"));
        Assert.False(game.Shown("GameOverUnCompleted"));
        Assert.Single(game.Analytics.Events, e => e.Status == ProgressionStatus.Fail);
        Assert.Equal(1f, game.CC.time); // counting stopped with the run
    }

    [Fact]
    public void The_clock_counts_down_in_minutes_and_seconds_and_stands_still_while_paused()
    {
        using var game = GameRun.Menu(timeLimit: 90f, frameDelta: Frame);
        game.StartPlaying();
        game.Host.RunFor(10f); // 10.25 s counted
        // 90 - 10.25 leaves 79.75 s; the fraction is dropped, giving 79 s or 01:19.
        Assert.Equal("01:19", game.Text("Hud/Time/Clock"));

        game.Click("Hud/Pause");
        // The count is read after this frame, once the pause has taken hold.
        game.Host.Step();
        float counted = game.CC.time;
        game.Host.RunFor(60f);
        Assert.Equal(counted, game.CC.time);
        Assert.Equal(GameState.Pause, GameController.State);
    }

    [Fact]
    public void Without_the_option_there_is_no_clock_and_no_time_limit()
    {
        using var game = GameRun.Menu(frameDelta: Frame);
        // The clock is not merely hidden: the reference is null and the lookup by path throws.
        Assert.Null(game.CC.hudTime);
        Assert.Throws<InvalidOperationException>(() => game.Find("Hud/Time"));
        game.StartPlaying();
        game.Host.RunFor(200f); // well past the 120 s default
        Assert.Equal(GameState.Playing, GameController.State);
        Assert.DoesNotContain(game.Analytics.Events, e => e.Status == ProgressionStatus.Fail);
    }
}
