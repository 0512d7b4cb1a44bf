using System.Numerics;
using System.Globalization;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;
using Fieldcraft.Game.Tests.Core;
using Fieldcraft.Tests.Level;

namespace Fieldcraft.Game.Tests.Platform;

/// <summary>
/// The game booted the way the App boots it, on a data folder on disk, with the autoplay on the host's
/// pointer. The run watches the scene from outside: every crop it sees standing, and every crop it sees
/// leave the stack (selling is the only way off the stack in the shipped scene).
/// </summary>
internal sealed class AutoplayRun : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Autoplay Play;
    public readonly Dictionary<int, HashSet<BrickMovement>> Planted = new();
    public readonly Dictionary<int, List<BrickMovement>> Sold = new();
    /// <summary>The stored upgrade levels (speed, capacity, blade power, blade ring) when each level was done.</summary>
    public readonly Dictionary<int, int[]> Upgrades = new();

    readonly HashSet<BrickMovement> onStack = new();
    readonly List<BrickMovement> crops = new();
    int level = 1;

    public AutoplayRun(string dataDir, int levels, float? levelTimeLimit = null)
    {
        Host = new HeadlessHost(dataDir);
        Analytics.Open(dataDir);
        GameContent.Register();
        Scenes.LoadNow(SceneCatalog.Startup);
        Play = Autoplay.Begin(Host.Input, levels, levelTimeLimit);
        // The level a sale belongs to is the one playing when the line for it was printed.
        Play.LevelDone += done =>
        {
            level = done.Level + 1;
            Upgrades[done.Level] = UpgradeLevels();
        };
    }

    public static int[] UpgradeLevels() =>
        new[] { Data.PlayerSpeedLvl.I(), Data.PlayerCap.I(), Data.PlayerFanPower.I(), Data.PlayerFanScale.I() };

    /// <summary>What the shop charged to raise every upgrade from level 1 to <paramref name="levels"/>: each level its price times the level it was bought at.</summary>
    public static int Spent(int[] levels)
    {
        int[] price = { MainScene.SpeedPrice, MainScene.CapacityPrice, MainScene.PowerPrice, MainScene.RingPrice };
        int spent = 0;
        for (int u = 0; u < 4; u++)
            for (int l = 1; l < levels[u]; l++) spent += price[u] * l;
        return spent;
    }

    /// <summary>Runs frames until the autoplay stops or the frame budget runs out.</summary>
    public void RunToEnd(int maxFrames)
    {
        for (int i = 0; i < maxFrames && !Play.Stopped; i++)
        {
            Host.Step();
            Watch();
        }
    }

    void Watch()
    {
        var stack = A.Player?.inventory?.Transform;
        if (stack == null) return;
        foreach (var item in onStack)
            if (!item.IsAlive() || item.Transform.Parent != stack) Bucket(Sold, level).Add(item);
        onStack.RemoveWhere(item => !item.IsAlive() || item.Transform.Parent != stack);

        crops.Clear();
        World.FindAll(crops);
        foreach (var c in crops)
        {
            if (c.CompareTag("Brick")) Bucket(Planted, GameController.Level).Add(c);
            else if (c.Transform.Parent == stack) onStack.Add(c);
        }
        crops.Clear();
    }

    static TC Bucket<TC>(Dictionary<int, TC> d, int key) where TC : new()
    {
        if (!d.TryGetValue(key, out var v)) d[key] = v = new TC();
        return v;
    }

    public void Dispose()
    {
        Host.Dispose();
        Analytics.UseRecorder();
    }
}

public class AutoplayTests
{
    // Two levels are ~16,000 frames when all goes well; the budget only stops a run that went wrong.
    const int FrameBudget = 120_000;

    /// <summary>Coins per crop kind, carrot to tomato.</summary>
    static readonly int[] PriceTable = { 9, 39, 49, 59, 69, 79, 89, 99, 109, 119 };

    [Fact]
    public void Autoplay_completes_levels_1_and_2_from_a_fresh_folder_and_a_restart_goes_on_at_level_3()
    {
        using var folder = new TempDir();
        int coins, level2Planted;
        var lines = new List<string>();
        using (var run = new AutoplayRun(folder.Path, levels: 2))
        {
            run.Play.LevelDone += done => lines.Add(done.ToString());
            run.RunToEnd(FrameBudget);
            Assert.Null(run.Play.Failure);
            Assert.True(run.Play.Finished, $"only {run.Play.Completed.Count} levels completed");
            Assert.Equal(new[] { 1, 2 }, run.Play.Completed.Select(l => l.Level));

            int expected = 90, income = 0; // a fresh folder's coins
            foreach (var done in run.Play.Completed)
            {
                var planted = run.Planted[done.Level];
                var sold = run.Sold[done.Level];
                // Every crop planted went over the counter exactly once, and the line says so.
                Assert.Equal(planted.Count, done.Planted);
                Assert.Equal(done.Planted, done.Sold);
                Assert.Equal(sold.Count, sold.Distinct().Count());
                Assert.True(planted.SetEquals(sold), $"level {done.Level}: {planted.Count} planted, {sold.Count} sold, not the same crops");

                income += sold.Sum(c => PriceTable[(int)c.vegetables]);
                Assert.Equal(90 + income - AutoplayRun.Spent(run.Upgrades[done.Level]), done.Coins);
                expected = done.Coins;
                Assert.True(done.GameTime > 0 && done.Frames > 0);
            }
            // The second field is a different, larger one with a crop of its own beside the carrots.
            Assert.True(run.Planted[2].Count > run.Planted[1].Count);
            Assert.All(run.Planted[1], c => Assert.Equal(LevelSpawner.Vegetables.Carrot, c.vegetables));
            Assert.Contains(run.Planted[2], c => c.vegetables != LevelSpawner.Vegetables.Carrot);

            coins = expected;
            level2Planted = run.Planted[2].Count;
            Assert.Equal(coins, Data.Coin.I());
            Assert.Equal(3, Data.Level.I());
            Assert.Equal(GameState.LevelCompleted, GameController.State);
        }

        // On disk, as a new process would find it.
        var prefs = File.ReadAllText(System.IO.Path.Combine(folder.Path, PreferenceStore.FileName));
        Assert.Contains("\"Level\": 3", prefs);
        Assert.Contains($"\"Coin\": {coins}", prefs);
        var events = File.ReadAllLines(System.IO.Path.Combine(folder.Path, LocalAnalytics.FileName));
        foreach (var name in new[] { "level_00001", "level_00002" })
            Assert.Single(events, e => e.Contains("\"complete\"") && e.Contains(name));
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.Matches(@"^level [12] completed: sold \d+ of \d+ crops, bought \d+ upgrades, coins \d+, game time \d+\.\d s, frames \d+$", l));

        // A restart on the same folder opens on level 3 with those coins.
        using var again = new HeadlessHost(folder.Path);
        Analytics.UseRecorder();
        GameContent.Register();
        Scenes.LoadNow(SceneCatalog.Startup);
        again.Step(3);
        Assert.Equal(SceneCatalog.Main, Scenes.Active);
        Assert.Equal(GameState.Starting, GameController.State);
        Assert.Equal(3, GameController.Level);
        Assert.Equal(coins, GameController.Coin);
        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), A.CC.hudCoin!.txt!.Text);
        Assert.Equal("3", A.CC.hudLevelBar!.CurrentLevelMarker!.levelTxt!.Text);
        // The spawner planted level 3's field: its crop, and larger than level 2's.
        Assert.Equal(LevelSpawner.Vegetables.Cabbage, A.LS.vegetables);
        Assert.True(A.LS.TotalCarrotNumber > level2Planted, $"{A.LS.TotalCarrotNumber} planted, level 2 had {level2Planted}");
    }

    [Fact]
    public void A_level_not_completed_within_the_game_time_bound_stops_the_autoplay_with_the_reason()
    {
        using var folder = new TempDir();
        using var run = new AutoplayRun(folder.Path, levels: 1, levelTimeLimit: 5f);
        run.RunToEnd(FrameBudget);

        Assert.False(run.Play.Finished);
        Assert.Empty(run.Play.Completed);
        Assert.Matches(@"^level 1 was not completed within 5 s of game time \(sold \d+ of \d+ crops\)$", run.Play.Failure);
        // It gave up soon after the bound, and let go of the pointer.
        Assert.InRange(Clock.Time, 5f, 7f);
        Assert.False(run.Host.Input.IsHeld());
        Assert.Equal(GameState.Playing, GameController.State);
    }

    [Theory]
    [InlineData(1.25f, 0f)] // on the row, its blades a little past the crop's side
    [InlineData(0.9f, -0.25f)] // come up from below, stopped short of the row line
    public void A_crop_left_standing_at_the_row_end_the_farmer_stands_on_is_swept_back_for(float east, float north)
    {
        // Back from a sale the farmer can come onto the end of a row from the side, its blades missing
        // the row's last crop; standing there it would wait for ever. A field of one crop, the farmer
        // on that row's end (a unit past the crop, within the arrival distance), facing up the field.
        using var scene = new MainAtLevel(1);
        var roots = scene.Field.Transform.Children.Skip(Fieldcraft.Field.OwnChildren).ToList();
        var last = roots.OrderByDescending(r => r.Position.Z).ThenByDescending(r => r.Position.X).First();
        foreach (var r in roots) if (r != last) World.Destroy(r.SceneObject);
        scene.LS.TotalCarrotNumber = 1;
        var crop = last.SceneObject.GetComponentInChildren<BrickMovement>()!;
        var at = last.Position;
        A.Player!.Transform.Position = new Vector3(at.X + east, 0, at.Z + north);
        scene.Host.Step();
        Assert.Equal(Fan.InGroundTag, crop.Tag);

        var play = Autoplay.Begin(scene.Host.Input, levels: 1, levelTimeLimit: 60f);
        Assert.True(scene.Host.RunUntil(() => play.Stopped, 60 * 70), "the autoplay neither finished nor gave up");
        Assert.Null(play.Failure);
        Assert.Single(play.Completed);
        Assert.Equal(GameState.LevelCompleted, GameController.State);
        Assert.False(crop.IsAlive()); // cut, carried and sold
    }

    [Fact]
    public void The_level_line_has_one_fixed_form_whatever_the_culture()
    {
        var was = CultureInfo.CurrentCulture;
        try
        {
            // A culture that writes 220,4 and 12.345: the line must not follow it.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = comma;
            var line = new AutoplayLevel(2, 289, 289, 3, 12345, 220.44f, 13223).ToString();
            Assert.Equal("level 2 completed: sold 289 of 289 crops, bought 3 upgrades, coins 12345, game time 220.4 s, frames 13223", line);
        }
        finally
        {
            CultureInfo.CurrentCulture = was;
        }
    }

    [Fact]
    public void Autoplay_buys_upgrades_over_levels_1_to_3_paying_exactly_their_prices_and_a_restart_shows_the_levels_bought()
    {
        using var folder = new TempDir();
        int[] levels;
        int coins;
        using (var run = new AutoplayRun(folder.Path, levels: 3))
        {
            run.RunToEnd(2 * FrameBudget);
            Assert.Null(run.Play.Failure);
            Assert.True(run.Play.Finished, $"only {run.Play.Completed.Count} levels completed");
            var done = run.Play.Completed;
            Assert.True(done.Sum(l => l.Bought) >= 1, "nothing was bought");
            Assert.True(done[0].Bought >= 1, "nothing was bought on level 1"); // the first stack already covers the capacity

            int income = 0;
            foreach (var level in done)
            {
                income += run.Sold[level.Level].Sum(c => PriceTable[(int)c.vegetables]);
                Assert.Equal(90 + income - AutoplayRun.Spent(run.Upgrades[level.Level]), level.Coins);
            }
            // Each upgrade bought is one stored level up from 1.
            levels = AutoplayRun.UpgradeLevels();
            Assert.Equal(done.Sum(l => l.Bought), levels.Sum(l => l - 1));
            coins = Data.Coin.I();
        }

        // A new run on the folder shows those levels and prices in the panel.
        using var again = new HeadlessHost(folder.Path);
        Analytics.UseRecorder();
        GameContent.Register();
        Scenes.LoadNow(SceneCatalog.Startup);
        again.Step(3);
        var zone = World.FindFirst<CanvasZone>()!;
        Assert.Equal(coins, Data.Coin.I());
        Assert.Equal("Level:" + levels[0], zone.LvlText!.Text);
        Assert.Equal("Cap:" + (10 + 5 * levels[1]), zone.CapText!.Text);
        Assert.Equal("Power : " + levels[2], zone.FanSpeedText!.Text);
        Assert.Equal("Scale : " + levels[3], zone.FanScaleText!.Text);
        Assert.Equal("$" + MainScene.CapacityPrice * levels[1], zone.CapPrice!.Text);
    }
}
