using System.Numerics;
using System.Globalization;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Game.Tests.Platform;

/// <summary>
/// The game booted the way the App boots it, on a data folder on disk, with the autoplay on the host's
/// pointer. The run watches the scene from outside: every crop it sees standing, and every crop it sees
/// leave the stack (selling is the only way off the stack in the shipped scene).
/// </summary>
internal sealed class AutoplayRun : IDisposable
{
    readonly GameRun run;
    public HeadlessHost Host => run.Host;
    public readonly Autoplay Play;
    public readonly Dictionary<int, HashSet<BrickMovement>> Planted = new();
    public readonly Dictionary<int, List<BrickMovement>> Sold = new();
    /// <summary>The offer accepted on each level, and the coins paid at the machine stations.</summary>
    public readonly Dictionary<int, int> Accepted = new(), Paid = new();
    /// <summary>Stored house progress seen when each level was reported done.</summary>
    public readonly Dictionary<int, int> ProgressAtEnd = new();
    /// <summary>Steps bought at the machine stations over the run.</summary>
    public int StationBought;
    /// <summary>The stored upgrade levels (speed, capacity, blade power, blade ring) when each level was done.</summary>
    public readonly Dictionary<int, int[]> Upgrades = new();

    readonly HashSet<BrickMovement> onStack = new();
    readonly List<BrickMovement> crops = new();
    int level = 1;

    /// <summary>The player's place on the board when each level was reported done, counted from the rows: one more than the rivals ahead.</summary>
    public readonly Dictionary<int, int> BoardPlace = new();

    public AutoplayRun(string dataDir, int levels, float? levelTimeLimit = null, AutoplayPlan plan = AutoplayPlan.Mixed)
    {
        run = new GameRun(frames: 0, dataDir: dataDir, analyticsInFolder: true, levelZero: false);
        Play = Autoplay.Begin(Host.Input, levels, levelTimeLimit, plan);
        // The level a sale belongs to is the one playing when the line for it was printed.
        Play.LevelDone += done =>
        {
            ProgressAtEnd[done.Level] = Data.GameProgress.I();
            level = done.Level + 1;
            Upgrades[done.Level] = UpgradeLevels();
            var rows = LeaderBoardData.GetDatas();
            float mine = rows.Single(r => r.isPlayer).score;
            BoardPlace[done.Level] = 1 + rows.Count(r => !r.isPlayer && r.score > mine);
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

    BotBuy? seenAccept;
    (int speed, int machine, int cap)? stations;

    void Watch()
    {
        var stack = A.Player?.inventory?.Transform;
        if (stack == null) return;
        if (World.FindFirst<BotBuy>() is { accepted: true } buy && buy != seenAccept)
        {
            seenAccept = buy;
            Accepted[level] = buy.currentvalue;
        }
        // A station step costs its price times the step it was bought at: the press's steps run on across
        // its machines (5 each), the pallet's from 1.
        var now = (Data.MachineSpeed.I(), Data.MachineLevel.I(), Data.MachineCap.I());
        if (stations is { } was && was != now)
        {
            int from = (was.machine - 1) * 5 + was.speed + 1, to = (now.Item2 - 1) * 5 + now.Item1 + 1;
            int paid = 0;
            for (int k = from; k < to; k++) paid += MainScene.PressPrice * k;
            for (int k = was.cap + 1; k <= now.Item3; k++) paid += MainScene.PalletPrice * k;
            Paid[level] = Paid.GetValueOrDefault(level) + paid;
            StationBought += to - from + now.Item3 - was.cap;
        }
        stations = now;
        foreach (var item in onStack)
            if (!item.IsAlive() || item.Transform.Parent != stack) Bucket(Sold, level).Add(item);
        onStack.RemoveWhere(item => !item.IsAlive() || item.Transform.Parent != stack);

        crops.Clear();
        World.FindAll(crops);
        foreach (var c in crops)
        {
            if (c.IsBuilding) continue;
            // Crops left on a finished field (its house completed the level) sink with it: not this level's.
            if (c.CompareTag("Brick") && GameController.State == GameState.Playing && c.field != null && c.field.SceneObject == A.LS.currentField) Bucket(Planted, GameController.Level).Add(c);
            else if (c.Transform.Parent == stack) onStack.Add(c);
        }
        crops.Clear();
    }

    static TC Bucket<TC>(Dictionary<int, TC> d, int key) where TC : new()
    {
        if (!d.TryGetValue(key, out var v)) d[key] = v = new TC();
        return v;
    }

    public void Dispose() => run.Dispose();
}

public class AutoplayTests
{
    // Two levels are ~16,000 frames when all goes well; the budget only stops a run that went wrong.
    const int FrameBudget = 120_000;

    /// <summary>Coins per crop kind, carrot to tomato.</summary>
    static readonly int[] PriceTable = { 9, 39, 49, 59, 69, 79, 89, 99, 109, 119 };

    [Fact]
    public void Autoplay_plays_levels_1_to_3_from_a_fresh_folder_with_exact_coins_and_a_restart_goes_on_at_level_4()
    {
        using var folder = new TempFolder();
        int coins;
        var lines = new List<string>();
        using (var run = new AutoplayRun(folder.Path, levels: 3))
        {
            var levelOnDisk = new List<int>();
            run.Play.LevelDone += done =>
            {
                lines.Add(done.ToString());
                // A line is told only once the level it reports is in the file.
                var text = File.ReadAllText(System.IO.Path.Combine(folder.Path, PreferenceStore.FileName));
                levelOnDisk.Add(int.Parse(System.Text.RegularExpressions.Regex.Match(text, "\"Level\": (\\d+)").Groups[1].Value, CultureInfo.InvariantCulture));
            };
            run.RunToEnd(FrameBudget);
            Assert.Equal(new[] { 2, 3, 4 }, levelOnDisk);
            Assert.Null(run.Play.Failure);
            Assert.True(run.Play.Finished, $"only {run.Play.Completed.Count} levels completed");
            Assert.Equal(new[] { 1, 2, 3 }, run.Play.Completed.Select(l => l.Level));
            Assert.Contains(run.Play.Completed, l => l.ByHouse);

            int expected = 90, income = 0; // a fresh folder's coins
            foreach (var done in run.Play.Completed)
            {
                var planted = run.Planted[done.Level];
                var sold = run.Sold.GetValueOrDefault(done.Level) ?? new List<BrickMovement>();
                // Every crop sold was planted on that level and went over the counter once.
                Assert.Equal(planted.Count, done.Planted);
                Assert.Equal(sold.Count, done.Sold);
                Assert.Equal(sold.Count, sold.Distinct().Count());
                Assert.True(sold.All(planted.Contains), $"level {done.Level}: a crop sold was not planted on it");
                if (done.ByHouse)
                {
                    Assert.Equal(done.Pieces, done.Built);
                    Assert.True(run.Accepted.ContainsKey(done.Level), $"level {done.Level} by house without an accepted offer");
                }
                else Assert.Equal(done.Planted, done.Sold);
                Assert.Equal(0, run.ProgressAtEnd[done.Level]);

                // 90, plus crop income, plus the offers accepted, less the prices paid at the presses and the shop.
                income += sold.Sum(c => PriceTable[(int)c.vegetables]) + run.Accepted.GetValueOrDefault(done.Level) - run.Paid.GetValueOrDefault(done.Level);
                Assert.Equal(90 + income - AutoplayRun.Spent(run.Upgrades[done.Level]), done.Coins);
                expected = done.Coins;
                Assert.True(done.GameTime > 0 && done.Frames > 0);
            }
            // The mixed play sells enough of each field to stay in the top three.
            Assert.All(run.Play.Completed, l => Assert.Equal((run.BoardPlace[l.Level], 6), (l.Place, l.Of)));
            Assert.All(run.Play.Completed, l => Assert.InRange(l.Place, 1, 3));
            Assert.True(run.Planted[2].Count > run.Planted[1].Count);
            Assert.All(run.Planted[1], c => Assert.Equal(LevelSpawner.Vegetables.Carrot, c.vegetables));
            coins = expected;
            Assert.Equal(coins, Data.Coin.I());
            Assert.Equal(4, Data.Level.I());
            Assert.Equal(GameState.LevelCompleted, GameController.State);
        }

        // On disk, as a new process would find it.
        var prefs = File.ReadAllText(System.IO.Path.Combine(folder.Path, PreferenceStore.FileName));
        Assert.Contains("\"Level\": 4", prefs);
        Assert.Contains($"\"Coin\": {coins}", prefs);
        var events = File.ReadAllLines(System.IO.Path.Combine(folder.Path, LocalAnalytics.FileName));
        foreach (var name in new[] { "level_00001", "level_00002", "level_00003" })
            Assert.Single(events, e => e.Contains("\"complete\"") && e.Contains(name));
        Assert.Equal(3, lines.Count);
        Assert.All(lines, l => Assert.Matches(@"^level [123] completed by (house|field): sold \d+ of \d+ crops, built \d+ of \d+ pieces, bought \d+ upgrades, coins \d+, place [1-6] of 6, game time \d+\.\d s, frames \d+$", l));

        // A restart on the same folder opens on level 4 with those coins.
        using var again = new GameRun(frames: 3, dataDir: folder.Path, levelZero: false);
        Assert.Equal(SceneCatalog.Main, Scenes.Active);
        Assert.Equal(GameState.Starting, GameController.State);
        Assert.Equal(4, GameController.Level);
        Assert.Equal(coins, GameController.Coin);
        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), A.CC.hudCoin!.txt!.Text);
        Assert.Equal("4", A.CC.hudLevelBar!.CurrentLevelMarker!.levelTxt!.Text);
        Assert.Equal(LevelSpawner.Vegetables.Corn, A.LS.vegetables);
    }

    [Theory]
    [InlineData(AutoplayPlan.FieldFirst)]
    [InlineData(AutoplayPlan.HouseOnly)]
    public void Selling_the_field_places_high_and_selling_only_the_house_places_low(AutoplayPlan plan)
    {
        using var folder = new TempFolder();
        using var run = new AutoplayRun(folder.Path, levels: 3, plan: plan);
        run.RunToEnd(2 * FrameBudget);
        Assert.Null(run.Play.Failure);
        Assert.Equal(new[] { 1, 2, 3 }, run.Play.Completed.Select(l => l.Level));
        foreach (var done in run.Play.Completed)
        {
            Assert.Equal((run.BoardPlace[done.Level], 6), (done.Place, done.Of));
            if (plan == AutoplayPlan.FieldFirst)
            {
                // The field sold out completes the level; only the leader, racing for the whole par, may be ahead.
                Assert.False(done.ByHouse);
                Assert.Equal(done.Planted, done.Sold);
                Assert.InRange(done.Place, 1, 2);
            }
            else
            {
                Assert.True(done.ByHouse);
                Assert.Equal(0, done.Sold);
                Assert.Equal(done.Pieces, done.Built);
                // Level one's house is worth more than its whole field ($1,000 against 81 carrots at $9): a race the
                // field-first run leads there cannot leave the quicker house behind, so the low place starts at level 2.
                if (done.Level >= 2) Assert.InRange(done.Place, 5, 6);
            }
        }
    }

    [Fact]
    public void A_run_stopped_half_way_through_a_house_resumes_it_from_the_stored_progress()
    {
        using var folder = new TempFolder();
        int built;
        using (var run = new AutoplayRun(folder.Path, levels: 1))
        {
            for (int i = 0; i < FrameBudget && (World.FindFirst<House>()?.size ?? 0) < 20; i++) run.Host.Step();
            built = World.FindFirst<House>()!.size;
            Assert.InRange(built, 20, 59);
            Assert.Equal(built, Data.GameProgress.I());
        } // the process is gone: the store was written as it went

        using var again = new GameRun(frames: 3, dataDir: folder.Path, levelZero: false);
        var house = World.FindFirst<House>()!;
        Assert.Equal(1, GameController.Level);
        Assert.Equal(built, house.size);
        Assert.Equal(built, house.Groups().Sum(g => g.Children.Count(p => p.SceneObject.ActiveSelf)));
        Assert.Equal($"{built}/{house.fullsize}", house.canvastxt!.Text);
    }

    [Fact]
    public void A_level_not_completed_within_the_game_time_bound_stops_the_autoplay_with_the_reason()
    {
        using var folder = new TempFolder();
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
        using var scene = GameRun.AtLevel(1);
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
            var line = new AutoplayLevel(2, true, 289, 1289, 96, 98, 3, 12345, 2, 6, 220.44f, 13223).ToString();
            Assert.Equal("level 2 completed by house: sold 289 of 1289 crops, built 96 of 98 pieces, bought 3 upgrades, coins 12345, place 2 of 6, game time 220.4 s, frames 13223", line);
            Assert.StartsWith("level 1 completed by field: ", new AutoplayLevel(1, false, 81, 81, 10, 60, 0, 819, 1, 6, 80f, 4800).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = was;
        }
    }

    [Fact]
    public void Autoplay_buys_upgrades_over_levels_1_to_3_paying_exactly_their_prices_and_a_restart_shows_the_levels_bought()
    {
        using var folder = new TempFolder();
        int[] levels;
        int coins;
        using (var run = new AutoplayRun(folder.Path, levels: 3))
        {
            run.RunToEnd(2 * FrameBudget);
            Assert.Null(run.Play.Failure);
            Assert.True(run.Play.Finished, $"only {run.Play.Completed.Count} levels completed");
            var done = run.Play.Completed;
            Assert.True(done.Sum(l => l.Upgrades) >= 1, "nothing was bought");

            int income = 0;
            foreach (var level in done)
            {
                var sold = run.Sold.GetValueOrDefault(level.Level) ?? new List<BrickMovement>();
                income += sold.Sum(c => PriceTable[(int)c.vegetables]) + run.Accepted.GetValueOrDefault(level.Level) - run.Paid.GetValueOrDefault(level.Level);
                Assert.Equal(90 + income - AutoplayRun.Spent(run.Upgrades[level.Level]), level.Coins);
            }
            // Each upgrade bought at the shop is one stored level up from 1; the rest were bought at the presses.
            levels = AutoplayRun.UpgradeLevels();
            Assert.Equal(done.Sum(l => l.Upgrades), levels.Sum(l => l - 1) + run.StationBought);
            coins = Data.Coin.I();
        }

        // A new run on the folder shows those levels and prices in the panel.
        using var again = new GameRun(frames: 3, dataDir: folder.Path, levelZero: false);
        var zone = World.FindFirst<CanvasZone>()!;
        Assert.Equal(coins, Data.Coin.I());
        Assert.Equal("Level:" + levels[0], zone.LvlText!.Text);
        Assert.Equal("Cap:" + (10 + 5 * levels[1]), zone.CapText!.Text);
        Assert.Equal("Power : " + levels[2], zone.FanSpeedText!.Text);
        Assert.Equal("Scale : " + levels[3], zone.FanScaleText!.Text);
        Assert.Equal("$" + MainScene.CapacityPrice * levels[1], zone.CapPrice!.Text);
    }
}
