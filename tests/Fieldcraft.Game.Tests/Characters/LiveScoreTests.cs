using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;
using Fieldcraft.Game.Tests.Interface;

namespace Fieldcraft.Game.Tests.Characters;

public class LiveScoreTests
{
    static LeaderBoardData PlayerRow => A.Player!.data!;
    static IEnumerable<LeaderBoardData> RivalRows => LeaderBoardData.GetDatas().Where(d => !d.isPlayer);

    [Fact]
    public void The_players_score_is_the_coins_earned_this_level_and_the_end_screen_and_analytics_carry_it()
    {
        using var game = GameRun.Menu(stored: () => { Data.Coin.Set(500); Data.Score.Set(77f); });
        var play = Autoplay.Begin(game.Host.Input, levels: 2);
        Assert.True(game.Host.RunUntil(() => GameController.State == GameState.Playing, 300));
        game.Host.Step();
        Assert.Equal(0f, GameController.Score);  // not the score stored by the last run

        // Spending is not earning: a purchase leaves the score where it was.
        Data.Coin.Set(Data.Coin.I() - 100);
        game.Host.Step();
        Assert.Equal(0f, PlayerRow.score);

        Assert.True(game.Host.RunUntil(() => GameController.State == GameState.LevelCompleted, 20_000));
        // Level 1 grows carrots only: what it earned is their price for every crop sold and the offer
        // accepted for the house, whatever the autoplay spent in the shop and at the presses on the way.
        var done = Assert.Single(play.Completed);
        int offer = World.FindFirst<BotBuy>() is { accepted: true } buy ? buy.currentvalue : 0;
        int earned = Sell.Price(LevelSpawner.Vegetables.Carrot) * done.Sold + offer;
        Assert.True(earned > 0);
        Assert.Equal(earned, PlayerRow.score);
        Assert.Equal(earned, GameController.Score);
        Assert.Equal(earned, Data.Score.F());
        var complete = game.Analytics.Events.Last(e => e.Status == ProgressionStatus.Complete);
        Assert.Equal("level_00001", complete.Progression);
        Assert.Equal(earned, complete.Score);

        // Rivals sold too, at paces of their own.
        Assert.All(RivalRows, r => Assert.True(r.score > 0));
        Assert.True(RivalRows.Select(r => r.score).Distinct().Count() > 1);

        // The screen opens once the last sales' labels have risen.
        Assert.True(game.Host.RunUntil(() => game.CC.levelCompleted!.SceneObject.ActiveInHierarchy, 300));
        game.Host.Step();
        var panel = game.CC.levelCompleted!.leaderBoard!;
        var shown = panel.places.Where(p => p.bgImg!.SceneObject.ActiveSelf).ToList();
        Assert.Equal(5, shown.Count);
        var sorted = LeaderBoardData.GetDatas();
        LeaderBoardData.Sort(sorted);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(sorted[i].name, shown[i].nameTxt!.Text);
            Assert.Equal("$" + FormatTxt.Num(sorted[i].score), shown[i].scoreTxt!.Text);
        }

        // The next level starts every score from nothing.
        Assert.True(game.Host.RunUntil(() => GameController.State == GameState.Playing, 2000));
        game.Host.Step();
        Assert.Equal(0f, PlayerRow.score);
        Assert.All(RivalRows, r => Assert.True(r.score < 200, $"{r.name} kept {r.score}"));
    }

    [Fact]
    public void Each_rival_races_to_its_share_of_the_levels_par_by_par_time_and_then_only_creeps_on()
    {
        using var game = GameRun.Menu(stored: () => Data.Level.Set(2));
        game.StartPlaying();
        game.Host.Step();
        var live = World.FindFirst<LiveScores>()!;

        // Par is every crop of the field at its own price and the middle of level 2's good offers.
        var crops = World.FindAll<BrickMovement>().Where(c => !c.IsBuilding && c.field != null && c.field.SceneObject == A.LS.currentField).ToList();
        Assert.Equal(A.LS.TotalCarrotNumber, crops.Count);
        Assert.Contains(crops, c => c.vegetables != crops[0].vegetables); // two crops share the field
        Assert.Equal(crops.Sum(c => Sell.Price(c.vegetables)) + 1100f, live.Par);
        Assert.Equal(live.parSeconds + live.parSecondsPerCrop * crops.Count, live.ParTime, 3);

        var shares = live.shares.OrderBy(x => x).ToArray();
        void RivalsAt(float progress)
        {
            var made = RivalRows.Select(r => r.score / live.Par).OrderBy(x => x).ToArray();
            Assert.Equal(shares.Length, made.Length);
            // Each at its share, give or take its draw and the last second since its last sale.
            for (int i = 0; i < made.Length; i++)
                Assert.InRange(made[i], shares[i] * progress * 0.97f, shares[i] * progress * (1f + live.shareJitter) + 0.001f);
        }

        // A quarter of the way the race is well over half run: a quick level with little sold stays behind it.
        game.Host.RunFor(0.25f * live.ParTime - live.RaceTime);
        RivalsAt(MathF.Pow(0.25f, live.curve));
        Assert.True(MathF.Pow(0.25f, live.curve) > 0.6f);
        game.Host.RunFor(live.ParTime - live.RaceTime);
        RivalsAt(1f);
        // Past par a tenth of the target more per par time.
        game.Host.RunFor(2f * live.ParTime - live.RaceTime);
        RivalsAt(1f + live.afterPar);
        Assert.Equal(GameState.Playing, GameController.State);
        Assert.Equal(6, LeaderBoardData.PlayerPlace(LeaderBoardData.GetDatas(), out int of));
        Assert.Equal(6, of);
    }
}
