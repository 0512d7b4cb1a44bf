using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>The HUD on the walk to the next ground, between one level's house and race and the next's.</summary>
public class WalkHudTests
{
    [Fact]
    public void The_house_card_and_the_race_wait_for_the_next_ground_and_come_back_on_arrival()
    {
        // On the walk the card still read the old house (60/60, nothing left to load) under the next level's
        // badges, and the board a race not started: the player on top at $0 over the rivals met so far.
        using var game = GameRun.AtLevel(1);
        game.StartPlaying();
        game.Host.Step(5);
        Assert.True(game.Shown("Hud/HouseCard"));
        Assert.True(game.Shown("Hud/LeaderBoard"));
        // The middle button's shortcut completes the level; Next as the player presses it.
        game.Host.Input.ClickAt(300, 400, PointerButton.Middle);
        game.Host.Step(3);
        game.Click("LevelCompleted/Next");
        game.Host.Step(30);
        Assert.True(game.LS.isNext);
        Assert.False(game.Shown("Hud/HouseCard"));
        Assert.False(game.Shown("Hud/LeaderBoard"));
        Assert.True(game.Shown("Hud"));

        Assert.True(game.Host.RunUntil(() => !game.LS.isNext, 60 * 30), "the walk did not end");
        game.Host.Step();
        Assert.True(game.Shown("Hud/HouseCard"));
        Assert.True(game.Shown("Hud/LeaderBoard"));
        // Back with the next level's house, none of it built.
        Assert.StartsWith("0/", game.Text("Hud/HouseCard/Progress"));
    }
}
