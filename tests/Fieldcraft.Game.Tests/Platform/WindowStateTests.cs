/*
 * Hides and shows the window in a running game and checks the clock's time scale and the game
 * state. Hiding stops game time, and showing it again resumes time unless the player had paused.
 */
using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Interface;

namespace Fieldcraft.Game.Tests.Platform;

/// <summary>The social SDK stand-in: the window's visibility drives the game's time scale.</summary>
public class WindowStateTests
{
    [Fact]
    public void Game_time_stands_still_while_the_window_is_hidden()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        float before = Clock.Time;

        Screen.SetVisible(false);
        game.Host.Step(30);
        Assert.Equal(0f, Clock.TimeScale);
        // Thirty frames have been stepped, yet game time has not moved.
        Assert.Equal(before, Clock.Time, 3);

        Screen.SetVisible(true);
        game.Host.Step(30);
        Assert.Equal(1f, Clock.TimeScale);
        // The bound sits below the time thirty frames should add, leaving room for frame lengths
        // and rounding.
        Assert.True(Clock.Time > before + 0.4f);
        Assert.Equal(GameState.Playing, GameController.State);
    }

    [Fact]
    public void Coming_back_keeps_the_players_own_pause()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        game.Tap(Key.Escape);
        game.Host.Step();
        Assert.Equal(GameState.Pause, GameController.State);

        Screen.SetVisible(false);
        game.Host.Step();
        Screen.SetVisible(true);
        game.Host.Step();
        // Two things hold time still here, the hidden window and the pause, and showing the window
        // may lift just the first.
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(GameState.Pause, GameController.State);
        Assert.True(game.Shown("Pause"));

        game.Tap(Key.Escape);
        game.Host.Step();
        Assert.Equal(GameState.Playing, GameController.State);
        Assert.Equal(1f, Clock.TimeScale);
    }
}
