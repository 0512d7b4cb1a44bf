using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>The start menu as a returning and as a new player see it.</summary>
public class MenuTests
{
    [Fact]
    public void A_saved_game_shows_its_level_and_coins_and_play_reads_continue()
    {
        using var game = new MainGame(stored: () => { Data.Level.Set(3); Data.Coin.Set(8010); });
        Assert.Equal("LEVEL 3", game.Text("Menu/Card/Level"));
        Assert.Equal("8010", game.Text("Menu/Card/Coins"));
        Assert.Equal("CONTINUE", game.Text("Menu/Card/Play/Label"));
    }

    [Fact]
    public void A_new_game_shows_level_1_and_play()
    {
        using var game = new MainGame();
        Assert.Equal("LEVEL 1", game.Text("Menu/Card/Level"));
        Assert.Equal("90", game.Text("Menu/Card/Coins"));
        Assert.Equal("PLAY", game.Text("Menu/Card/Play/Label"));
    }

    [Fact]
    public void Quit_keeps_the_typed_name_and_asks_the_host_to_end()
    {
        using var game = new MainGame();
        game.Click("Menu/Card/PlayerName");
        game.Host.Input.Type("x"); // after "Player", at the caret
        game.Host.Step();
        Assert.False(QuitRequest.Requested);
        game.Click("Menu/Quit");
        Assert.True(QuitRequest.Requested);
        Assert.Equal("Playerx", Data.PlayerName.Str());
        Assert.Equal(GameState.Starting, GameController.State); // quitting does not start a run
    }
}

/// <summary>The note a saved screenshot leaves on the screen.</summary>
public class ToastTests
{
    [Fact]
    public void A_saved_screenshot_shows_a_brief_note_over_the_game()
    {
        using var game = new MainGame();
        game.StartPlaying();
        var toast = game.Find("Toast").GetComponent<Toast>()!;
        var text = game.Find("Toast/Text").GetComponent<UiText>()!;
        Assert.False(toast.Showing);
        Assert.Equal(0f, text.Alpha);
        Screenshot.ReportSaved("/tmp/fieldcraft-shot.png"); // what the window does after writing an F12 capture
        game.Host.Step();
        Assert.True(toast.Showing);
        Assert.Equal(Toast.ScreenshotSaved, text.Text);
        Assert.Equal(1f, text.Alpha);
        game.Host.RunFor(toast.Duration + 0.2f);
        Assert.False(toast.Showing);
        Assert.Equal(0f, text.Alpha);
    }
}
