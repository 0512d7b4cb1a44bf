using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;
using Fieldcraft.Game.Tests.Economy;
using Veg = Fieldcraft.LevelSpawner.Vegetables;

namespace Fieldcraft.Game.Tests.Core;

/// <summary>Warnings logged while alive (stderr kept quiet).</summary>
internal sealed class Warnings : IDisposable
{
    public readonly List<string> Lines = new();
    readonly bool console = Log.ConsoleEnabled;
    public Warnings() { Log.ConsoleEnabled = false; Log.MessageLogged += On; }
    void On(LogType t, string m, string s) { if (t == LogType.Warning) Lines.Add(m); }
    public void Dispose() { Log.MessageLogged -= On; Log.ConsoleEnabled = console; }
}

/// <summary>Saves holding values no game reaches, and counters at the top of their range.</summary>
public class ImpossibleValuesTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void A_stored_level_below_1_plays_level_1_with_one_warning(int stored)
    {
        using var warnings = new Warnings();
        using var scene = GameRun.AtLevel(stored);
        Assert.Equal(1, GameController.Level);
        Assert.Equal(81, scene.LS.TotalCarrotNumber); // level 1's 9 x 9 field
        Assert.Equal(Veg.Carrot, scene.LS.vegetables);
        scene.ClickPlay();
        var recorder = (AnalyticsRecorder)Analytics.Service;
        Assert.Equal("level_00001", Assert.Single(recorder.Events).Progression);
        Assert.Single(warnings.Lines, w => w.Contains("saved Level") && w.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(1, Prefs.GetInt("Level"));
    }

    [Fact]
    public void The_last_level_completes_into_itself_not_into_a_negative_one()
    {
        using var scene = GameRun.AtLevel(int.MaxValue);
        scene.ClickPlay();
        scene.CompleteAndGoNext();
        Assert.Equal(int.MaxValue, GameController.Level);
        Assert.Equal(int.MaxValue, Data.Level.I());
        var recorder = (AnalyticsRecorder)Analytics.Service;
        Assert.Contains(recorder.Events, e => e.Status == ProgressionStatus.Complete && e.Progression == "level_2147483647");
        Assert.DoesNotContain(recorder.Events, e => e.Progression.Contains('-'));
        scene.Host.Step(2);
        Assert.Equal(1681, scene.LS.TotalCarrotNumber); // the full-size field again
    }

    [Fact]
    public void Coins_at_the_top_stay_at_the_top_after_a_sale()
    {
        using var s = new SellScene(new[] { Veg.Tomato, Veg.Carrot });
        Data.Coin.Set(int.MaxValue - 10);
        s.WalkNorthTo(s.Point.Z);
        Assert.True(s.Host.RunUntil(() => s.Stack.size == 0, 600));
        s.Host.RunFor(0.5f);
        Assert.Equal(int.MaxValue, Data.Coin.I());
        Assert.All(s.Canvas.Coins, c => Assert.True(c.coins > 0));
        Assert.Equal(int.MaxValue, s.Canvas.Coins[^1].coins);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_stored_best_or_score_that_is_not_finite_reads_as_0_and_a_best_can_be_beaten_again(float stored)
    {
        using var warnings = new Warnings();
        using var scene = new CoreScene(stored: () =>
        {
            Prefs.SetFloat("Best", stored);
            Prefs.SetFloat("Score", stored);
        });
        Assert.Equal(0f, GameController.Score);
        Assert.Equal(0f, scene.GC.Best);
        // One for each key, however often it is read.
        Assert.Single(warnings.Lines, w => w.Contains("saved Best"));
        Assert.Single(warnings.Lines, w => w.Contains("saved Score"));

        scene.Tap();
        GameController.Score = 5f;
        scene.GC.GameOver();
        Assert.Equal(5f, Data.Best.F());
        Assert.StartsWith("NewBest", scene.Canvas.Calls[^1]);
    }
}
