/*
 * Puts a ScriptedGamepad into the static Gamepad.Source, sets its stick or taps a button, then
 * steps the host so the game reads it. One test checks the farmer's heading and speed, the other
 * follows the game state through play, pause and resume.
 */
using System.Numerics;
using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Interface;

namespace Fieldcraft.Game.Tests.Farmer;

/// <summary>A gamepad: the left stick steers like the keys, A presses the screens' buttons, Start pauses.</summary>
public class GamepadTests
{
    static float Yaw(Player p) => p.Transform.EulerAngles.Y;
    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.7f, 0.7f, 45f)]
    [InlineData(-0.5f, 0f, 270f)]
    public void The_left_stick_steers_through_the_drag_steering_and_a_resting_stick_stops(float x, float y, float heading)
    {
        using var farm = new Farm(at: new Vector3(12f, 0, 50f));
        var pad = new ScriptedGamepad();
        Gamepad.Source = pad;
        pad.Stick = new Vector2(x, y);
        // Three seconds give the farmer time to finish turning, so the heading can be checked to
        // half a degree.
        farm.Host.RunFor(3f);
        Near.Equal(heading, Yaw(farm.Player), 0.5f, "facing");
        // The half-tilted stick (-0.5, 0) must reach the same 5 as the full one: tilt sets
        // direction, not pace.
        Near.Equal(5f, Flat(farm.Body.Velocity), 1e-3f, "at the running speed");

        pad.Stick = new Vector2(0.1f, -0.15f); // inside the dead zone: at rest
        farm.Host.Step();
        Assert.Equal(Vector3.Zero, farm.Body.Velocity);
    }

    [Fact]
    public void A_plays_Start_pauses_and_A_resumes()
    {
        using var game = GameRun.Menu();
        var pad = new ScriptedGamepad();
        Gamepad.Source = pad;
        pad.Tap(PadButton.A);
        game.Host.Step();
        Assert.Equal(GameState.Playing, GameController.State);

        pad.Tap(PadButton.Start);
        game.Host.Step(2);
        Assert.Equal(GameState.Pause, GameController.State);
        Assert.True(game.Shown("Pause"));

        pad.Tap(PadButton.A);
        game.Host.Step(2);
        Assert.Equal(GameState.Playing, GameController.State);
        Assert.False(game.Shown("Pause"));

        // Without a connected pad nothing is read.
        pad.Connected = false;
        // The game is playing here, so a Start press that got through would show as Pause.
        pad.Tap(PadButton.Start);
        game.Host.Step(2);
        Assert.Equal(GameState.Playing, GameController.State);
    }
}
