/*
 * Starts scenes from a preference store seeded with values outside the range play can produce,
 * then checks what the game makes of them. Most tests follow one path: a Warnings listener is
 * attached, a scene is built whose callback fills the store, and the value is read back through
 * Data, Prefs or GameController. A repair has to show in the running game and in the store, and be
 * warned about once. Two further tests play from the top of the integer range, where adding could
 * wrap to a negative number. Log is static, so the listener must be attached before the scene
 * loads.
 */
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;
using Fieldcraft.Game.Tests.Economy;
using Veg = Fieldcraft.LevelSpawner.Vegetables;

namespace Fieldcraft.Game.Tests.Core;

/// <summary>Warnings logged while alive (stderr kept quiet).</summary>
internal sealed class Warnings : IDisposable
{
    /// <summary>
    /// Repeats are kept rather than merged, so that Assert.Single on this list proves a warning was
    /// logged only once.
    /// </summary>
    public readonly List<string> Lines = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the setting from before
    /// the constructor turns the console off.
    /// </summary>
    readonly bool console = Log.ConsoleEnabled;
    public Warnings() { Log.ConsoleEnabled = false; Log.MessageLogged += On; }
    void On(LogType t, string m, string s) { if (t == LogType.Warning) Lines.Add(m); }
    /// <summary>
    /// The event is static: without the unsubscribe this object would go on collecting the messages
    /// of later tests. The console gets its earlier setting back, which need not be true.
    /// </summary>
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
        // Declared before the scene because the repair is logged while the scene loads. Disposal
        // runs in reverse, so the listener also outlives the scene.
        using var warnings = new Warnings();
        using var scene = GameRun.AtLevel(stored);
        Assert.Equal(1, GameController.Level);
        Assert.Equal(81, scene.LS.TotalCarrotNumber); // level 1's 9 x 9 field
        Assert.Equal(Veg.Carrot, scene.LS.vegetables);
        scene.ClickPlay();
        var recorder = (AnalyticsRecorder)Analytics.Service;
        // Assert.Single returns the sole element, so this also proves that play sent one event
        // only. The level is padded to five digits.
        Assert.Equal("level_00001", Assert.Single(recorder.Events).Progression);
        Assert.Single(warnings.Lines, w => w.Contains("saved Level") && w.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The repaired level is written back, so the next start finds 1 in the store.
        Assert.Equal(1, Prefs.GetInt("Level"));
    }

    [Fact]
    public void The_last_level_completes_into_itself_not_into_a_negative_one()
    {
        // One more than int.MaxValue would wrap to -2147483648, so completing this level must
        // leave the number where it is.
        using var scene = GameRun.AtLevel(int.MaxValue);
        scene.ClickPlay();
        scene.CompleteAndGoNext();
        Assert.Equal(int.MaxValue, GameController.Level);
        Assert.Equal(int.MaxValue, Data.Level.I());
        var recorder = (AnalyticsRecorder)Analytics.Service;
        Assert.Contains(recorder.Events, e => e.Status == ProgressionStatus.Complete && e.Progression == "level_2147483647");
        // A wrapped level would carry its minus sign into the event's name, which is what this
        // looks for.
        Assert.DoesNotContain(recorder.Events, e => e.Progression.Contains('-'));
        scene.Host.Step(2);
        Assert.Equal(1681, scene.LS.TotalCarrotNumber); // the full-size field again
    }

    [Fact]
    public void Coins_at_the_top_stay_at_the_top_after_a_sale()
    {
        using var s = new SellScene(new[] { Veg.Tomato, Veg.Carrot });
        // Ten below the top, so a sale worth more than 10 would wrap if it were simply added.
        Data.Coin.Set(int.MaxValue - 10);
        s.WalkNorthTo(s.Point.Z);
        Assert.True(s.Host.RunUntil(() => s.Stack.size == 0, 600));
        // An empty stack is not taken as the end of the payment: half a second more runs before
        // the total is read.
        s.Host.RunFor(0.5f);
        Assert.Equal(int.MaxValue, Data.Coin.I());
        // Each total the canvas was given is checked, not just the last, because a sum that
        // wrapped on the way would show as a negative one.
        Assert.All(s.Canvas.Coins, c => Assert.True(c.coins > 0));
        Assert.Equal(int.MaxValue, s.Canvas.Coins[^1].coins);
    }

    /// <summary>
    /// NaN and positive infinity would make a best nobody can beat: 5 &gt; NaN and 5 &gt; infinity
    /// are both false.
    /// </summary>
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
        // Beats the repaired best of 0, so ending the game must store 5 and announce a new best.
        GameController.Score = 5f;
        scene.GC.GameOver();
        Assert.Equal(5f, Data.Best.F());
        Assert.StartsWith("NewBest", scene.Canvas.Calls[^1]);
    }
    /// <summary>
    /// Each row gives a key, the stored value and the value read. Numbers go to the nearer end of
    /// their range: 51 becomes 50 and -1 becomes 0 for PlayerFanPower, while LevelIdx may go down
    /// to -1. The flags differ: a stored 2 for IsWin reads as 0, not as the nearer 1.
    /// </summary>
    [Theory]
    [InlineData("PlayerCap", -5, 1)]
    [InlineData("PlayerCap", int.MaxValue, 40)]
    [InlineData("PlayerSpeedLvl", int.MaxValue, 10)]
    [InlineData("PlayerSpeedLvl", 0, 1)]
    [InlineData("PlayerFanPower", -1, 0)]
    [InlineData("PlayerFanPower", 51, 50)]
    [InlineData("PlayerFanScale", 99, 15)]
    [InlineData("MachineLevel", 7, 3)]
    [InlineData("MachineSpeed", -1, 0)]
    [InlineData("MachineCap", 16, 15)]
    [InlineData("Coin", -100, 0)]
    [InlineData("Diamond", int.MinValue, 0)]
    [InlineData("LevelIdx", -9, -1)]
    [InlineData("PlayerSkinIdx", -2, 0)]
    [InlineData("FloorIdx", -1, 0)]
    [InlineData("AssetType", -7, 0)]
    [InlineData("GameProgress", -3, 0)]
    [InlineData("IsWin", 2, 0)]
    [InlineData("IsVibration", -1, 0)]
    public void A_stored_integer_outside_what_a_game_reaches_is_read_as_the_nearest_one_written_back_and_warned_about_once(string key, int stored, int read)
    {
        using var warnings = new Warnings();
        using var scene = GameRun.AtLevel(1, () => Prefs.SetInt(key, stored));
        var data = Enum.Parse<Data>(key);
        // Thirty frames of play give a warning that came with every read the chance to repeat
        // itself.
        scene.Host.Step(30);
        // The type of the entry in Datas tells how to read the key. A flag is turned into 1 or 0
        // to compare with the integer in the store.
        int now = GameController.Datas[data] is bool ? (data.B() ? 1 : 0) : data.I();
        Assert.Equal(read, now);
        Assert.Equal(read, Prefs.GetInt(key));
        // The closing "is" stops a key from matching the warning of a longer key that begins with
        // the same letters.
        Assert.Single(warnings.Lines, w => w.Contains("saved " + key + " is"));
    }

    [Theory]
    [InlineData("Best", -3f)]
    [InlineData("Score", -0.5f)]
    public void A_negative_stored_score_or_best_reads_as_0(string key, float stored)
    {
        using var warnings = new Warnings();
        using var scene = new CoreScene(stored: () => Prefs.SetFloat(key, stored));
        Assert.Equal(0f, Enum.Parse<Data>(key).F());
        Assert.Equal(0f, Prefs.GetFloat(key));
        Assert.Single(warnings.Lines, w => w.Contains("saved " + key));
    }

    /// <summary>
    /// In the first row the line break and the tab go, leaving "AnnLeeSmith-Jones the Third", which
    /// is cut to 16 characters. A name of only digits or spaces falls back to "Player".
    /// </summary>
    [Theory]
    [InlineData("Ann\nLee\tSmith-Jones the Third", "AnnLeeSmith-Jone")]
    [InlineData("1234", "Player")]
    [InlineData("   ", "Player")]
    public void A_stored_name_the_menu_could_not_have_given_keeps_its_letters_up_to_the_fields_limit(string stored, string read)
    {
        using var warnings = new Warnings();
        using var scene = GameRun.AtLevel(1, () => Prefs.SetString("PlayerName", stored));
        Assert.Equal(read, Data.PlayerName.Str());
        Assert.Equal(read, Prefs.GetString("PlayerName"));
        Assert.Equal(read, GameController.PlayerName);
        var warning = Assert.Single(warnings.Lines, w => w.Contains("saved PlayerName"));
        // The stored line break must not reach the message, or one warning would spread over two
        // log lines.
        Assert.DoesNotContain('\n', warning);
    }

    [Fact]
    public void A_stored_house_progress_past_the_whole_house_restarts_it_one_piece_short_with_one_warning()
    {
        using var warnings = new Warnings();
        using var scene = GameRun.AtLevel(1, () => Data.GameProgress.Set(1_000_000));
        var house = World.FindFirst<House>()!;
        // The store is brought down to fullsize while the house stands at fullsize - 1, so there
        // is still a piece left to build.
        Assert.Equal(house.fullsize - 1, house.size);
        Assert.Equal(house.fullsize, Data.GameProgress.I());
        Assert.Single(warnings.Lines, w => w.Contains("saved GameProgress"));
    }

    [Theory]
    [InlineData("PlayerCap", -5)]
    [InlineData("PlayerCap", int.MaxValue)]
    [InlineData("PlayerSpeedLvl", int.MaxValue)]
    public void Level_1_is_completed_from_a_save_whose_upgrade_level_no_game_reaches(string key, int stored)
    {
        // AutoplayRun is given a folder, so the bad value is written there through a store of its
        // own and flushed before the run opens it. The folder is declared first and so is removed
        // last.
        using var folder = new Fieldcraft.Tests.Shared.TempFolder();
        var save = new PreferenceStore(folder.Path);
        save.SetInt(key, stored);
        save.Flush();
        using var warnings = new Warnings();
        using var run = new Fieldcraft.Game.Tests.Platform.AutoplayRun(folder.Path, levels: 1);
        run.RunToEnd(60_000);
        // Checked before Finished so that a failed run reports its reason and not just a false.
        Assert.Null(run.Play.Failure);
        Assert.True(run.Play.Finished);
        Assert.Single(warnings.Lines, w => w.Contains("saved " + key));
    }
}
