/*
 * Checks who receives a press, a drag or a key while panels lie over the game or over each other.
 * The first class runs the full game from its menu and stacks settings and tuning panels over the
 * pause panel or menu; the second uses a BuildScene with the farmer at a brick press. The tests
 * send raw input, step the host so it is handled, then read GameController.State, panel visibility
 * and the farmer's position. Steps between key taps matter, because one Esc is meant to close one
 * layer.
 */
using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Building;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>While a panel is open the input is the panel's: presses on it reach nothing under it, and Esc closes the top-most first.</summary>
public class PanelInputTests
{
    /// <summary>
    /// Leaves the game paused from play, and asserts it, so a later failure points at the panels
    /// and not at the setup.
    /// </summary>
    static void Pause(GameRun game)
    {
        game.StartPlaying();
        game.Click("Hud/Pause");
        game.Host.Step();
        Assert.Equal(GameState.Pause, GameController.State);
    }

    // A point on the settings card clear of its controls: inside its top-left corner.
    static Vector2 BlankOfSettings(GameRun game)
    {
        UiSystem.Layout();
        var r = game.Find(SettingsScreen.Name + "/Card").GetComponent<UiRect>()!.ScreenRect;
        // Screen Y grows upwards here, so the top-left corner is XMin and YMax; 12 pixels inwards
        // from both still hits the card.
        return new Vector2(r.XMin + 12, r.YMax - 12);
    }

    [Fact]
    public void Over_the_pause_panel_a_click_or_drag_on_the_settings_panel_leaves_the_game_paused_and_Esc_closes_the_settings_first()
    {
        using var game = GameRun.Menu();
        Pause(game);
        game.Click("Pause/" + SettingsScreen.OpenButton);
        Assert.True(game.Shown(SettingsScreen.Name));
        // Position is compared exactly afterwards, so even a slight step caused by the drag would
        // fail the test.
        var farmer = A.Player!.Transform.Position;

        var blank = BlankOfSettings(game);
        game.Host.Input.PressAt(blank);
        game.Host.Step();
        // The pointer travels 120 pixels while held and stays down for 20 steps, long enough for a
        // drag that leaked through to steer the farmer or end the pause.
        game.Host.Input.MoveTo(blank + new Vector2(0, 120));
        game.Host.Step(20);
        game.Host.Input.Release();
        game.Host.Step(5);
        Assert.Equal(GameState.Pause, GameController.State);
        Assert.True(game.Shown(SettingsScreen.Name));
        Assert.Equal(farmer, A.Player!.Transform.Position);

        game.Tap(Key.Escape);
        Assert.False(game.Shown(SettingsScreen.Name));
        Assert.True(game.Shown("Pause"));
        Assert.Equal(GameState.Pause, GameController.State);
        // The extra step keeps the two Esc taps in separate frames, so the second is judged with
        // the settings already closed.
        game.Host.Step();
        game.Tap(Key.Escape);
        game.Host.Step();
        Assert.Equal(GameState.Playing, GameController.State);
    }

    [Fact]
    public void Over_the_menu_Enter_does_not_press_Play_under_the_settings_panel()
    {
        using var game = GameRun.Menu();
        game.Click("Menu/" + SettingsScreen.OpenButton);
        // On the bare menu Enter starts play, so a state still at Starting shows that the open
        // panel held the key back.
        game.Tap(Key.Enter);
        game.Host.Step();
        Assert.Equal(GameState.Starting, GameController.State);
        Assert.True(game.Shown(SettingsScreen.Name));
    }

    [Fact]
    public void The_tuning_panel_over_the_settings_panel_closes_first_with_Esc()
    {
        using var game = GameRun.Menu();
        Pause(game);
        game.Click("Pause/" + SettingsScreen.OpenButton);
        game.Tap(Key.F2);
        // The tuning panel has a state of its own, Settings. Closing it must return to Pause, the
        // state it was opened from, with the settings screen still up.
        Assert.Equal(GameState.Settings, GameController.State);
        game.Host.Step();
        game.Tap(Key.Escape);
        Assert.Equal(GameState.Pause, GameController.State);
        Assert.True(game.Shown(SettingsScreen.Name));
        game.Host.Step();
        game.Tap(Key.Escape);
        Assert.False(game.Shown(SettingsScreen.Name));
        Assert.Equal(GameState.Pause, GameController.State);
    }
}

/// <summary>The press panel in play: a press on it is the panel's, and Esc lowers it before it pauses.</summary>
public class PressPanelInputTests
{
    [Fact]
    public void A_drag_begun_on_the_press_panel_does_not_steer_and_Esc_lowers_the_panel_before_pausing()
    {
        using var scene = new BuildScene();
        var station = scene.Station(MachineType.Brick);
        scene.StandAtPallet(MachineType.Brick);
        var steer = scene.Player.GetComponent<PlayerHoleIoController>()!;
        // Steering is switched on explicitly; were it off, the farmer would stand still whatever
        // the panel did and the check would prove nothing.
        steer.Enabled = true;
        scene.Host.RunFor(2f);
        var farmer = scene.Player.Transform.Position;

        UiSystem.Layout();
        var sheet = station.CanvasZone!.GetComponent<UiRect>()!.ScreenRect;
        var on = new Vector2(sheet.XMin + 20, sheet.YMax - 20);
        scene.Host.Input.PressAt(on);
        scene.Host.Step();
        scene.Host.Input.MoveTo(on + new Vector2(0, 100));
        scene.Host.Step(20);
        scene.Host.Input.Release();
        scene.Host.Step();
        Assert.True(Vector3.Distance(farmer, scene.Player.Transform.Position) < 0.01f, "the farmer stayed where he stood");

        scene.Host.Input.Tap(Key.Escape);
        scene.Host.Step();
        Assert.Equal(GameState.Playing, GameController.State);
        // The first Esc clears playerIn while the state stays Playing; the next one, a frame
        // later, finds no panel to lower and pauses.
        Assert.False(station.playerIn);
        scene.Host.Step();
        scene.Host.Input.Tap(Key.Escape);
        scene.Host.Step(2);
        Assert.Equal(GameState.Pause, GameController.State);
    }
}
