/*
 * Checks that input pressed and released with no frame in between still counts, and counts once.
 * Each test starts a headless run at the menu, sends a click or key tap, steps a few frames so
 * that press and release are both handled, and then reads the static GameController.State.
 * Stepping is part of the check, because the input only takes effect as frames run.
 */
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>Presses that begin and end between two frames, on the shipped screens.</summary>
public class QuickPressTests
{
    [Fact]
    public void Zero_length_clicks_press_play_and_pause_and_resume_every_time()
    {
        using var game = GameRun.Menu();
        game.Host.Input.ClickAt(game.ScreenCentre(game.Find("Menu/Card/Play")));
        game.Host.Step(2); // held for one frame, released in the next, where the click lands
        Assert.Equal(GameState.Playing, GameController.State);
        game.Host.Step(3);

        var pause = game.ScreenCentre(game.Find("Hud/Pause"));
        // Clicks alternate: k = 0 sends clicks 1 and 2, k = 9 sends 19 and 20. A lost or doubled
        // click leaves the wrong state, and the message gives its number.
        for (int k = 0; k < 10; k++)
        {
            game.Host.Input.ClickAt(pause);
            game.Host.Step(3);
            Assert.True(GameController.State == GameState.Pause, $"click {2 * k + 1} did not pause");
            Assert.True(game.Shown("Pause"));
            // The panel covers the button now; a click on the same spot resumes.
            game.Host.Input.ClickAt(pause);
            game.Host.Step(3);
            Assert.True(GameController.State == GameState.Playing, $"click {2 * k + 2} did not resume");
        }
    }

    [Fact]
    public void A_tap_of_esc_between_two_frames_pauses_once_and_the_next_resumes()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        game.Tap(Key.Escape);
        game.Host.Step(3);
        Assert.Equal(GameState.Pause, GameController.State);
        game.Tap(Key.Escape);
        game.Host.Step(3);
        Assert.Equal(GameState.Playing, GameController.State);
    }

    [Fact]
    public void A_zero_length_click_on_next_starts_the_next_level()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        // Here a middle click during play brings up LevelCompleted, the screen that holds the Next
        // button.
        game.Host.Input.ClickAt(300, 400, PointerButton.Middle);
        game.Host.Step(2);
        Assert.Equal(GameState.LevelCompleted, GameController.State);
        game.Host.Step(2);
        game.Host.Input.ClickAt(game.ScreenCentre(game.Find("LevelCompleted/Next")));
        game.Host.Step(2);
        Assert.Equal(GameState.Playing, GameController.State);
        Assert.True(A.LS.isNext);
    }
}
