/*
 * Drives the interface through a running game and checks which screen is shown, the GameController
 * state and the time scale after each move. Each test starts its own game with GameRun.Menu, where
 * the stored callback sets saved data before the checks begin, then acts by clicks, keys or direct
 * calls such as A.GameOver. Screen changes that run as routines need a Host.Step before they can
 * be seen. Scenes.LoadCount tells a reload of the scene from a change of screen within it.
 */
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Game.Tests.Interface;

public class CanvasFlowTests
{
    [Fact]
    public void The_menu_is_up_at_start_and_a_click_on_Play_swaps_it_for_the_HUD()
    {
        using var game = GameRun.Menu();
        Assert.Equal(GameState.Starting, GameController.State);
        Assert.True(game.Shown("Menu"));
        foreach (var hidden in new[] { "Hud", "Pause", "GameOverComplete", "GameOverUnCompleted", "NewBest", "LevelCompleted" })
            Assert.False(game.Shown(hidden), hidden);

        // A press on the world does not start the run: only Play does.
        game.Host.Input.PressAt(288, 40);
        // One frame sees the press and the next the release, so the game gets a whole click and
        // not half of one.
        game.Host.Step();
        game.Host.Input.Release();
        game.Host.Step();
        Assert.Equal(GameState.Starting, GameController.State);

        game.Click("Menu/Card/Play");
        Assert.Equal(GameState.Playing, GameController.State);
        Assert.False(game.Shown("Menu"));
        Assert.True(game.Shown("Hud"));
        // Single fails on a second matching event as well as on none, so a start reported twice is
        // caught. Level 1 is written with five digits.
        Assert.Single(game.Analytics.Events, e => e.Status == ProgressionStatus.Start && e.Progression == "level_00001");
    }

    [Fact]
    public void The_name_field_shows_the_stored_name_and_Play_stores_what_was_typed()
    {
        using var game = GameRun.Menu(stored: () => Data.PlayerName.Set("Dora"));
        var field = game.Find("Menu/Card/PlayerName").GetComponent<UiTextField>()!;
        // The controller must hold the very field found in the scene, or typing would not reach
        // the name it stores.
        Assert.Same(field, game.CC.playerNameInp);
        Assert.Equal("Dora", field.Text);
        Assert.Equal("Dora", GameController.PlayerName);

        game.Click("Menu/Card/PlayerName");
        Assert.True(field.IsFocused);
        // End puts the caret after the stored name, so the four backspaces remove the four letters
        // of "Dora" before the new name goes in.
        game.Host.Input.Tap(Key.End);
        game.Host.Input.Type("\b\b\b\bmaple tree");
        game.Host.Step();
        Assert.Equal("Maple Tree", field.Text); // a name field capitalises each word

        game.Click("Menu/Card/Play");
        Assert.Equal(GameState.Playing, GameController.State);
        Assert.Equal("Maple Tree", GameController.PlayerName);
        Assert.Equal("Maple Tree", Data.PlayerName.Str());
    }

    [Fact]
    public void Enter_presses_Play_on_the_menu()
    {
        using var game = GameRun.Menu();
        game.Tap(Key.Enter);
        Assert.Equal(GameState.Playing, GameController.State);
        Assert.True(game.Shown("Hud"));
        // Nothing was stored or typed here, so starting the run saves the default name.
        Assert.Equal("Player", Data.PlayerName.Str());
    }

    [Fact]
    public void Pause_and_resume_by_button_restore_the_saved_state_and_the_time_scale()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();

        game.Click("Hud/Pause");
        game.Host.Step(); // the pause routine waits 0 s: one frame
        Assert.Equal(GameState.Pause, GameController.State);
        // tmpGs keeps the state that Resume will put back.
        Assert.Equal(GameState.Playing, game.CC.tmpGs);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(game.Shown("Pause"));

        // Game time stands still while paused.
        float t = Clock.Time;
        // Frames still run at time scale 0 but add nothing to Clock.Time, so the two readings can
        // be compared exactly.
        game.Host.Step(30);
        Assert.Equal(t, Clock.Time);

        game.Click("Pause/Card/Resume");
        game.Host.Step();
        Assert.Equal(GameState.Playing, GameController.State);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(game.Shown("Pause"));
        Assert.True(game.Shown("Hud"));
    }

    [Fact]
    public void Pause_saves_whatever_state_it_finds_and_resume_gives_it_back()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        // Pausing from a state other than Playing shows that Resume restores the saved state and
        // does not simply set Playing.
        A.LevelCompleted();
        game.Host.Step();
        Assert.Equal(GameState.LevelCompleted, GameController.State);

        game.CC.Pause(0);
        game.Host.Step();
        Assert.Equal(GameState.Pause, GameController.State);
        Assert.Equal(GameState.LevelCompleted, game.CC.tmpGs);

        game.CC.Resume(0);
        game.Host.Step();
        Assert.Equal(GameState.LevelCompleted, GameController.State);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void Esc_pauses_and_resumes_through_the_same_routines()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();

        game.Tap(Key.Escape);
        game.Host.Step(); // the pause routine waits 0 s: one frame
        Assert.Equal(GameState.Pause, GameController.State);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(game.Shown("Pause"));

        game.Tap(Key.Escape);
        game.Host.Step();
        Assert.Equal(GameState.Playing, GameController.State);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(game.Shown("Pause"));
    }

    [Fact]
    public void Esc_on_the_menu_does_not_pause()
    {
        using var game = GameRun.Menu();
        game.Tap(Key.Escape);
        game.Host.Step();
        Assert.Equal(GameState.Starting, GameController.State);
        Assert.False(game.Shown("Pause"));
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void A_completed_level_opens_its_screen_with_the_level_and_waits_for_Next()
    {
        using var game = GameRun.Menu(stored: () => Data.Level.Set(3));
        game.StartPlaying();
        // Read after play has started, so loads made while setting up are not counted.
        int loads = Scenes.LoadCount;

        A.LevelCompleted();
        game.Host.Step();
        Assert.True(game.Shown("LevelCompleted"));
        Assert.False(game.Shown("Hud"));
        Assert.Equal("LEVEL 3", game.Text("LevelCompleted/Level"));

        game.Host.Step(300); // no reload: the screen stays up
        Assert.Equal(loads, Scenes.LoadCount);
        Assert.True(game.Shown("LevelCompleted"));
        Assert.Equal(GameState.LevelCompleted, GameController.State);
    }

    [Theory]
    [InlineData(false, "GameOverUnCompleted")]
    [InlineData(true, "GameOverComplete")]
    public void Game_over_opens_the_screen_of_its_kind_with_score_and_best(bool isComplete, string screen)
    {
        // The stored 40 differs from the 4 coins earned below, so showing the old score would
        // fail. The best of 7.5 is above 4, so it stands and the new-best screen stays out of the
        // way.
        using var game = GameRun.Menu(stored: () => { Data.Score.Set(40f); Data.Best.Set(7.5f); });
        game.StartPlaying();
        // Added to the present count, so the level earns 4 whatever was stored before.
        Data.Coin.Set(Data.Coin.I() + 4); // the score is what this level earned, not what was stored
        A.GameOver(isComplete);
        game.Host.Step();
        Assert.True(game.Shown(screen));
        Assert.False(game.Shown(isComplete ? "GameOverUnCompleted" : "GameOverComplete"));
        Assert.False(game.Shown("Hud"));
        Assert.Equal("4", game.Text(screen + "/Card/Score"));
        Assert.Equal("7.5", game.Text(screen + "/Card/Best"));
    }

    [Fact]
    public void A_beaten_best_opens_the_new_best_screen()
    {
        // 12 earned coins beat the stored 3, and the new-best screen then takes the place of the
        // uncompleted one although GameOver gets false.
        using var game = GameRun.Menu(stored: () => Data.Best.Set(3f));
        game.StartPlaying();
        Data.Coin.Set(Data.Coin.I() + 12);
        A.GameOver(false);
        game.Host.Step();
        Assert.True(game.Shown("NewBest"));
        Assert.False(game.Shown("GameOverUnCompleted"));
        Assert.Equal("12", game.Text("NewBest/Card/Score"));
    }

    [Fact]
    public void Play_again_reloads_the_scene_at_time_scale_1_with_the_menu_up()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        A.GameOver(false);
        game.Host.Step();
        // Taken just before the click, so the check below demands exactly one load from Replay.
        int loads = Scenes.LoadCount;

        game.Click("GameOverUnCompleted/Replay");
        game.Host.Step(2); // the replay routine loads at the end of the next frame; the new scene starts in the one after
        Assert.Equal(loads + 1, Scenes.LoadCount);
        Assert.Equal(GameState.Starting, GameController.State);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.True(game.Shown("Menu"));
        // The run's elapsed time must start again from zero after the reload.
        Assert.Equal(0f, game.CC.time);
    }

    [Fact]
    public void The_HUD_coin_counter_shows_the_stored_coins_in_general_form()
    {
        using var game = GameRun.Menu(stored: () => Data.Coin.Set(12345678));
        // Seven significant digits are kept: 12345678 is 1.2345678E+07, and its last digits 78
        // round to 8.
        Assert.Equal("1.234568E+07", game.Text("Hud/Coins/Count"));
    }
}

/// <summary>
/// Covers leaving the level-completed screen, by its button or by Enter, into the next level within
/// the same loaded scene.
/// </summary>
public class NextLevelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Next_on_the_level_completed_screen_starts_the_next_level_without_a_reload(bool byEnter)
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        int loads = Scenes.LoadCount;
        A.LevelCompleted();
        game.Host.Step();
        Assert.True(game.Shown("LevelCompleted"));
        Assert.Equal("LEVEL 1", game.Text("LevelCompleted/Level"));

        if (byEnter) game.Tap(Key.Enter);
        else game.Click("LevelCompleted/Next");

        Assert.Equal(GameState.Playing, GameController.State);
        Assert.False(game.Shown("LevelCompleted"));
        Assert.True(game.Shown("Hud"));
        Assert.Equal(2, GameController.Level);
        // An unchanged load count proves the next level was set up in place, unlike Replay, which
        // loads the scene again.
        Assert.Equal(loads, Scenes.LoadCount);
        Assert.Equal("2", game.CC.hudLevelBar!.CurrentLevelMarker!.levelTxt!.Text);
        // One start event belongs to level 1 and one to level 2; a missing or doubled report
        // changes the count.
        Assert.Equal(2, game.Analytics.Events.Count(e => e.Status == Fieldcraft.Engine.Services.ProgressionStatus.Start));
    }
}
