using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>The start menu as a returning and as a new player see it.</summary>
public class MenuTests
{
    [Fact]
    public void A_saved_game_shows_its_level_and_coins_and_play_reads_continue()
    {
        using var game = GameRun.Menu(stored: () => { Data.Level.Set(3); Data.Coin.Set(8010); });
        Assert.Equal("LEVEL 3", game.Text("Menu/Card/Level"));
        Assert.Equal("8010", game.Text("Menu/Card/Coins"));
        Assert.Equal("CONTINUE", game.Text("Menu/Card/Play/Label"));
    }

    [Fact]
    public void A_new_game_shows_level_1_and_play()
    {
        using var game = GameRun.Menu();
        Assert.Equal("LEVEL 1", game.Text("Menu/Card/Level"));
        Assert.Equal("90", game.Text("Menu/Card/Coins"));
        Assert.Equal("PLAY", game.Text("Menu/Card/Play/Label"));
    }

    [Fact]
    public void Quit_keeps_the_typed_name_and_asks_the_host_to_end()
    {
        using var game = GameRun.Menu();
        game.Click("Menu/Card/PlayerName");
        game.Host.Input.Type("Ada"); // over "Player", which the click selected
        game.Host.Step();
        Assert.False(QuitRequest.Requested);
        game.Click("Menu/Quit");
        Assert.True(QuitRequest.Requested);
        Assert.Equal("Ada", Data.PlayerName.Str());
        Assert.Equal(GameState.Starting, GameController.State); // quitting does not start a run
    }

    [Fact]
    public void A_click_on_the_name_selects_it_so_typing_replaces_it_and_a_second_click_places_the_caret()
    {
        using var game = GameRun.Menu();
        var field = game.Find("Menu/Card/PlayerName").GetComponent<UiTextField>()!;
        Assert.Equal("Player", field.Text);
        game.Click("Menu/Card/PlayerName");
        Assert.True(field.AllSelected);
        game.Host.Input.Type("bo");
        game.Host.Step();
        Assert.Equal("Bo", field.Text);
        Assert.False(field.AllSelected);

        // Clicked again while typing: the caret goes where the click is (past the end here), nothing is selected.
        game.Click("Menu/Card/PlayerName");
        Assert.False(field.AllSelected);
        game.Host.Input.Type("b");
        game.Host.Step();
        Assert.Equal("Bob", field.Text);

        // Ended by a click elsewhere and clicked again: all selected, and Backspace clears it.
        game.Click("Menu/Card/NameLabel");
        Assert.False(field.IsFocused);
        game.Click("Menu/Card/PlayerName");
        Assert.True(field.AllSelected);
        game.Tap(Key.Backspace);
        Assert.Equal("", field.Text);
    }
}

/// <summary>The note a saved screenshot or replay leaves on the screen.</summary>
public class ToastTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_saved_screenshot_or_replay_shows_a_brief_note_over_the_game(bool replay)
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        var toast = game.Find("Toast").GetComponent<Toast>()!;
        var text = game.Find("Toast/Text").GetComponent<UiText>()!;
        Assert.False(toast.Showing);
        Assert.Equal(0f, text.Alpha);
        // What the window does after writing an F12 capture or an F9 recording.
        if (replay) InputRecorder.ReportSaved("/tmp/fieldcraft-run.replay");
        else Screenshot.ReportSaved("/tmp/fieldcraft-shot.png");
        game.Host.Step();
        Assert.True(toast.Showing);
        Assert.Equal(replay ? Toast.ReplaySaved : Toast.ScreenshotSaved, text.Text);
        Assert.Equal(1f, text.Alpha);
        game.Host.RunFor(toast.Duration + 0.2f);
        Assert.False(toast.Showing);
        Assert.Equal(0f, text.Alpha);
    }
}

/// <summary>The menu's name field with the keys people edit text with.</summary>
public class NameFieldTests
{
    [Fact]
    public void The_caret_shows_and_moves_with_the_editing_keys_held_keys_repeat()
    {
        using var game = GameRun.Menu();
        game.Click("Menu/Card/PlayerName");
        var field = game.Find("Menu/Card/PlayerName").GetComponent<UiTextField>()!;
        Assert.True(field.IsFocused);
        Assert.True(field.CaretShown);
        game.Tap(Key.End);
        Assert.Equal(6, field.CaretPosition); // "Player"
        game.Tap(Key.Home);
        Assert.Equal(0, field.CaretPosition);
        game.Tap(Key.Delete);
        Assert.Equal("layer", field.Text);

        // Right held down: pressed once, then repeated by the system.
        game.Host.Input.KeyDown(Key.Right);
        game.Host.Step();
        game.Host.Input.Repeat(Key.Right);
        game.Host.Step();
        game.Host.Input.Repeat(Key.Right);
        game.Host.Step();
        game.Host.Input.KeyUp(Key.Right);
        game.Host.Step();
        Assert.Equal(3, field.CaretPosition);
        Assert.True(field.CaretShown, "the caret is steady right after a move");
        game.Host.Input.Type("x");
        game.Host.Step();
        // Two quick taps one frame apart are two presses (the second lands a frame later).
        game.Tap(Key.Backspace);
        game.Tap(Key.Backspace);
        game.Host.Step();
        Assert.Equal("laer", field.Text);
        game.Tap(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.False(field.CaretShown);
    }

    [Fact]
    public void Enter_ends_the_name_on_the_menu_without_starting_play_and_a_second_Enter_plays()
    {
        using var game = GameRun.Menu();
        game.Click("Menu/Card/PlayerName");
        game.Host.Input.Type("Ada");
        game.Host.Step();
        game.Tap(Key.Enter);
        game.Host.Step(3);
        var field = game.Find("Menu/Card/PlayerName").GetComponent<UiTextField>()!;
        Assert.False(field.IsFocused);
        Assert.Equal("Ada", field.Text);
        Assert.Equal(GameState.Starting, GameController.State);

        game.Tap(Key.Enter);
        game.Host.Step(3);
        Assert.Equal(GameState.Playing, GameController.State);
        Assert.Equal("Ada", Data.PlayerName.Str());
    }
}
