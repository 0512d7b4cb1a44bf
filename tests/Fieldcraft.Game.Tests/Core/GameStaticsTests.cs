/*
 * Checks that a new host brings the game's statics and template registry back to their first-run
 * values, whatever an earlier host in the same process left behind.
 */
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Core;

public class GameStaticsTests
{
    [Fact]
    public void A_new_host_starts_the_game_from_its_first_run_statics()
    {
        using (var first = new HeadlessHost())
        {
            // Each value differs from the one expected later, so a static missed by the reset
            // shows up.
            GameController.State = GameState.GameOver;
            GameController.Coin = 500;
            GameController.PlayerName = "Ada";
            CameraController.IsZoom = true;
            MainScene.TimeLimit = 30;
            GameContent.Register();
            Assert.NotEmpty(Templates.Names);
        }
        using var host = new HeadlessHost();
        Assert.Equal(GameState.Starting, GameController.State);
        // Zero, not the 90 of a fresh install, since no scene has started yet.
        Assert.Equal(0, GameController.Coin);
        Assert.Equal("", GameController.PlayerName);
        Assert.False(CameraController.IsZoom);
        Assert.Null(MainScene.TimeLimit);
        Assert.Empty(Templates.Names);
        GameContent.Register(); // registers again after the reset
        Assert.NotEmpty(Templates.Names);
    }
}
