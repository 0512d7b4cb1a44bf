using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Tests.Shared;
using Fieldcraft.Game.Tests.Interface;

namespace Fieldcraft.Game.Tests.Platform;

/// <summary>The window's F11, the settings' tick and the command line's --window / --fullscreen are one setting.</summary>
public class FullScreenSettingTests
{
    static string Stored(TempFolder folder) => File.ReadAllText(Path.Combine(folder.Path, PlayerSettings.FileName));

    static void StoreFullScreen(TempFolder folder, bool on) =>
        File.WriteAllText(Path.Combine(folder.Path, PlayerSettings.FileName), "{\"fullScreen\": " + (on ? "true" : "false") + "}");

    static bool Ticked(GameRun game) => game.Find(SettingsScreen.Name + "/Card/FullScreen").GetComponent<UiToggle>()!.IsOn;

    [Fact]
    public void F11_is_stored_and_the_tick_follows_the_window_both_ways()
    {
        using var folder = new TempFolder();
        StoreFullScreen(folder, true);
        using var game = GameRun.Menu(stored: () => PlayerSettings.Load(folder.Path));
        Assert.True(Screen.FullScreen);

        // F11 in the window leaves full screen: the choice is stored at once.
        Screen.SwitchFullScreen();
        Assert.False(Screen.FullScreen);
        Assert.Contains("\"fullScreen\": false", Stored(folder));

        // The tick shows the window, and ticking it goes full screen again.
        game.Click("Menu/" + SettingsScreen.OpenButton);
        Assert.False(Ticked(game));
        game.Click(SettingsScreen.Name + "/Card/FullScreen");
        Assert.True(Screen.FullScreen);
        Assert.Contains("\"fullScreen\": true", Stored(folder));

        // F11 while the screen is up: the tick follows.
        Screen.SwitchFullScreen();
        game.Host.Step();
        Assert.False(Ticked(game));
        Assert.Contains("\"fullScreen\": false", Stored(folder));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_command_line_wins_for_the_run_and_the_stored_choice_is_kept(bool stored, bool thisRun)
    {
        using var folder = new TempFolder();
        StoreFullScreen(folder, stored);
        using var game = GameRun.Menu(stored: () => PlayerSettings.Load(folder.Path, fullScreenThisRun: thisRun));
        Assert.Equal(thisRun, Screen.FullScreen);
        game.Click("Menu/" + SettingsScreen.OpenButton);
        Assert.Equal(thisRun, Ticked(game));
        // Another setting changed: the window stays as the command line asked, the stored choice as it was.
        game.Click(SettingsScreen.Name + "/Card/Mute");
        Assert.Equal(thisRun, Screen.FullScreen);
        Assert.Contains("\"fullScreen\": " + (stored ? "true" : "false"), Stored(folder));
        // Ticking it is the player's choice: stored, and the window follows.
        game.Click(SettingsScreen.Name + "/Card/FullScreen");
        Assert.Equal(!thisRun, Screen.FullScreen);
        Assert.Contains("\"fullScreen\": " + (!thisRun ? "true" : "false"), Stored(folder));
    }
}
