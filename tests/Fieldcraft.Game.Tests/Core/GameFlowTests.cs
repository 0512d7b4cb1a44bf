/*
 * Drives the game from launch through play to its endings, and checks the state, the screens asked
 * for, the analytics events and the stored values at each point. BootApp runs the whole start-up
 * on a data folder, GameRun can open the main scene directly, and CoreScene gives a small scene
 * whose canvas and analytics record their calls. In a CoreScene the stored callback fills the
 * preferences, which the scene start then loads into GameController's static counters. Endings
 * count only during play, so most tests tap once before they call one. What reached the disk is
 * read through a second PreferenceStore on the same folder.
 */
using System.Numerics;
using System.Text.Json;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Game.Tests.Core;

public class GameFlowTests
{
    /// <summary>Boots the game the way the App does, on a data folder of its own: the "Startup" scene hands over to "Main".</summary>
    static GameRun BootApp(string dataDir, int frames = 60) =>
        new(frames: frames, dataDir: dataDir, analyticsInFolder: true, levelZero: false);

    /// <summary>
    /// A missing file counts as no lines, so a test that expects events fails on the count and not
    /// on a file error.
    /// </summary>
    static string[] AnalyticsLines(string dir)
    {
        var path = Path.Combine(dir, LocalAnalytics.FileName);
        return File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
    }

    [Fact]
    public void The_first_drawn_frame_shows_the_menu_alone_over_a_planted_field()
    {
        using var dir = new TempFolder();
        // Only one frame is run, so anything that would be hidden or filled in a frame late shows
        // up here.
        using (BootApp(dir.Path, frames: 1))
        {
            var cc = A.CC;
            Assert.True(cc.menu!.ActiveInHierarchy);
            Assert.False(cc.hud!.ActiveInHierarchy);
            Assert.False(cc.pause!.ActiveInHierarchy);
            Assert.False(cc.newBest!.SceneObject.ActiveInHierarchy);
            Assert.False(cc.levelCompleted!.SceneObject.ActiveInHierarchy);
            Assert.False(cc.gameOverComplete!.SceneObject.ActiveInHierarchy);
            Assert.False(cc.gameOverUnCompleted!.SceneObject.ActiveInHierarchy);
            // The crops already show their kind.
            Assert.All(World.FindAll<BrickMovement>(), c => Assert.True(c.Transform.GetChild(c.ModelParentAt).SceneObject.ActiveSelf));
        }
    }

    [Fact]
    public void A_fresh_install_starts_at_level_1_and_sends_the_level_zero_pair_once()
    {
        using var dir = new TempFolder();
        // The run is disposed at the end of this block, before the analytics file and the
        // preferences are read back.
        using (BootApp(dir.Path))
        {
            Assert.Equal(SceneCatalog.Main, Scenes.Active);
            Assert.Equal(GameState.Starting, GameController.State);
            Assert.Equal(1, GameController.Level);
            Assert.Equal(90, GameController.Coin);
            Assert.Equal(0f, GameController.Score);
            Assert.Equal(0, GameController.Kills);
            Assert.Equal(1, GameController.Life);
            Assert.Equal(120f, GameController.GameTime);
            Assert.Equal(60, Clock.TargetFrameRate);
            Assert.Equal("1", A.CC.hudLevelBar!.CurrentLevelMarker!.levelTxt!.Text);
        }

        var lines = AnalyticsLines(dir.Path);
        Assert.Equal(2, lines.Length);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(new[] { "start", "complete" }, events.Select(e => e.GetProperty("status").GetString()));
        Assert.All(events, e =>
        {
            Assert.Equal("level_00000", e.GetProperty("progression").GetString());
            // The level zero events carry no score property at all, not one with a null in it.
            Assert.False(e.TryGetProperty("score", out _));
            // RoundtripKind keeps the UTC mark of the text. Without it the time would be converted
            // to local time and the next check would fail.
            var time = DateTime.Parse(e.GetProperty("time").GetString()!, null, System.Globalization.DateTimeStyles.RoundtripKind);
            Assert.Equal(DateTimeKind.Utc, time.Kind);
        });
        // This stored flag is what keeps the second launch below from sending the pair again.
        Assert.Equal(1, new PreferenceStore(dir.Path).GetInt("LevelZero"));

        // A second launch with the same data sends neither.
        using (BootApp(dir.Path)) { }
        Assert.Equal(2, AnalyticsLines(dir.Path).Length);
    }

    static void OwnSingleton<T>() where T : Singleton<T>, new()
    {
        // The search comes before Instance is read, because reading Instance creates an object
        // when the scene has none, and that one would then be counted as the scene's.
        var one = Assert.Single(World.FindAll<T>(includeInactive: true));
        Assert.Same(one, Singleton<T>.Instance);
        Assert.Equal(typeof(T).Name, one.SceneObject.Name);
        Assert.False(one.SceneObject.SurviveLoads, $"{typeof(T).Name} is the empty stand-in, not the scene's own");
    }

    [Fact]
    public void Main_holds_the_seven_singletons_itself()
    {
        using var dir = new TempFolder();
        using var run = BootApp(dir.Path, frames: 3);
        Assert.Equal(SceneCatalog.Main, Scenes.Active);
        OwnSingleton<GameController>();
        OwnSingleton<CanvasController>();
        OwnSingleton<CameraController>();
        OwnSingleton<GameSettings>();
        OwnSingleton<LevelSpawner>();
        OwnSingleton<BotSpawner>();
        OwnSingleton<EnvSpawner>();
    }

    [Fact]
    public void A_damaged_save_is_kept_aside_and_the_game_starts_from_the_defaults()
    {
        using var dir = new TempFolder();
        // The text breaks off before its closing braces, though level 7 and 55 coins can still be
        // read in it. The test expects 1 and 90, so nothing may be salvaged from a broken save.
        const string damaged = "{\"version\": 1, \"int\": {\"Level\": 7, \"Coin\": 55";
        File.WriteAllText(Path.Combine(dir.Path, "prefs.json"), damaged);
        var warnings = new List<string>();
        void OnLog(LogType t, string m, string _) { if (t == LogType.Warning) warnings.Add(m); }
        // The event is static, so the handler is removed in the finally block even when a check
        // fails.
        Log.MessageLogged += OnLog;
        try
        {
            using (BootApp(dir.Path))
            {
                Assert.Equal(GameState.Starting, GameController.State);
                Assert.Equal(1, GameController.Level);
                Assert.Equal(90, GameController.Coin);
            }
        }
        finally { Log.MessageLogged -= OnLog; }

        // Exactly one copy may be set aside, and the warning must name its full path so that it
        // can be found again.
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside)); // nothing of it is lost
        Assert.Contains(warnings, w => w.Contains(aside, StringComparison.Ordinal));
        Assert.Equal(1, new PreferenceStore(dir.Path).GetInt("LevelZero")); // a sound save beside it
        // The flag for level zero was not in the usable data, so the pair is sent as on a fresh
        // install.
        Assert.Equal(2, AnalyticsLines(dir.Path).Length);
    }

    [Theory]
    [InlineData(true, "complete")]
    [InlineData(false, "fail")]
    public void An_ending_with_the_local_service_appends_its_line_with_the_score(bool completed, string status)
    {
        using var dir = new TempFolder();
        const string earlier = "{\"time\": \"2020-01-01T00:00:00.000Z\", \"status\": \"start\", \"progression\": \"level_00003\"}";
        // The line already in the file ends with a line break, so the first appended event starts
        // on a line of its own.
        File.WriteAllText(Path.Combine(dir.Path, LocalAnalytics.FileName), earlier + "\n");
        using (var scene = new CoreScene(stored: () => { Data.Level.Set(4); Data.Score.Set(12.9f); }))
        {
            // The service that writes to the file has to be opened before the tap, because the tap
            // starts play and sends the start event. The file then holds three lines: the earlier
            // one, the start and the ending.
            Analytics.Open(dir.Path);
            scene.Tap();
            if (completed) A.LevelCompleted();
            else A.GameOver();
        }
        var lines = AnalyticsLines(dir.Path);
        Assert.Equal(3, lines.Length);
        Assert.Equal(earlier, lines[0]); // appended, never rewritten
        // The whole line is matched, so the order of the properties, the spacing and the three
        // digits of milliseconds are all fixed. A start has no score.
        Assert.Matches(@"^\{""time"": ""\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z"", ""status"": ""start"", ""progression"": ""level_00004""\}$", lines[1]);
        // The score 12.9 is cut to 12. A completed level is reported under the number that was
        // played, 4, not the one that follows.
        Assert.Matches(@"^\{""time"": ""[^""]+"", ""status"": """ + status + @""", ""progression"": ""level_00004"", ""score"": 12\}$", lines[2]);
    }

    [Fact]
    public void After_delete_all_the_next_scene_start_sends_the_level_zero_pair_again()
    {
        using var run = new GameRun(scene: SceneCatalog.Main, frames: 0, levelZero: false);
        var host = run.Host;
        var analytics = run.Analytics;
        host.Step(2);
        A.Replay();
        host.Step(3);
        Assert.Equal(2, analytics.Events.Count); // the reload found "LevelZero"

        // Deleting the preferences sends nothing by itself. The missing flag is noticed at the
        // next scene start, which brings the events from 2 to 4.
        Prefs.DeleteAll();
        A.Replay();
        host.Step(3);
        Assert.Equal(4, analytics.Events.Count);
        Assert.Equal(
            new[] { ProgressionStatus.Start, ProgressionStatus.Complete },
            analytics.Events.Skip(2).Select(e => e.Status));
        Assert.All(analytics.Events, e => Assert.Equal("level_00000", e.Progression));
        Assert.Equal(1, Prefs.GetInt("LevelZero"));
    }

    [Fact]
    public void Scene_start_loads_the_stored_counters()
    {
        // The values are stored before the scene starts, because the start copies them into the
        // static counters.
        using var scene = new CoreScene(stored: () =>
        {
            Data.Level.Set(7); Data.Coin.Set(321); Data.Score.Set(4.5f); Data.Diamond.Set(3);
            Data.IsVibration.Set(false); Data.GameProgress.Set(6); Data.PlayerCap.Set(4);
            Data.MachineSpeed.Set(2); Data.PlayerFanScale.Set(3); Data.FloorIdx.Set(2);
        }, configure: gc => gc.gameTime = 45);
        Assert.Equal(GameState.Starting, GameController.State);
        Assert.Equal(7, GameController.Level);
        Assert.Equal(321, GameController.Coin);
        Assert.Equal(4.5f, GameController.Score);
        Assert.Equal(3, GameController.Diamond);
        Assert.False(GameController.IsVibration);
        Assert.Equal(6, GameController.GamePorgress);
        Assert.Equal(4, GameController.PlayerCap);
        Assert.Equal(2, GameController.MachineSpeed);
        Assert.Equal(3, GameController.PlayerFanScale);
        Assert.Equal(2, GameController.FloorIdx);
        // The game time is not a stored value. It comes from the controller's own gameTime field,
        // set to 45 through configure.
        Assert.Equal(45f, GameController.GameTime);
    }

    [Theory]
    [InlineData(false, GameState.Playing)]
    [InlineData(true, GameState.Starting)]
    public void The_first_press_starts_play_unless_only_the_play_button_may(bool isStartButton, GameState expected)
    {
        // With isStartButton set, a press anywhere must not start the game, so neither the canvas
        // nor the analytics may receive anything.
        using var scene = new CoreScene(stored: () => Data.Level.Set(3), configure: gc => gc.isStartButton = isStartButton);
        scene.Host.Step(5);
        Assert.Equal(GameState.Starting, GameController.State); // nothing starts without a press
        scene.Tap();
        Assert.Equal(expected, GameController.State);
        if (expected == GameState.Playing)
        {
            Assert.Equal(new[] { "ShowHud" }, scene.Canvas.Calls);
            var e = Assert.Single(scene.Analytics.Events);
            // The level is written with five digits, so 3 becomes "level_00003".
            Assert.Equal((ProgressionStatus.Start, "level_00003", (int?)null), (e.Status, e.Progression, e.Score));
        }
        else
        {
            Assert.Empty(scene.Canvas.Calls);
            Assert.Empty(scene.Analytics.Events);
        }
    }

    /// <summary>
    /// A new best must be strictly higher, so 0 against 0 stays an ordinary game over. In the last
    /// row the screen is told best=8, which shows that the new best is stored before the screen
    /// opens, even with isNewBest off.
    /// </summary>
    [Theory]
    // stored best, score, isNewBest, expected canvas call, expected stored best
    [InlineData(0f, 0f, true, "GameOver time=0 score=0 best=0 level=1 complete=True", 0f)]
    [InlineData(5f, 3f, true, "GameOver time=0 score=3 best=5 level=1 complete=True", 5f)]
    [InlineData(5f, 8f, true, "NewBest time=0 score=8 level=1", 8f)]
    [InlineData(5f, 8f, false, "GameOver time=0 score=8 best=8 level=1 complete=True", 8f)]
    public void Game_over_stores_the_result_and_opens_the_right_screen(float best, float score, bool isNewBest, string expectedCall, float expectedBest)
    {
        using var scene = new CoreScene(stored: () => { Data.Best.Set(best); Data.Score.Set(score); }, configure: gc => gc.isNewBest = isNewBest);
        scene.Tap();
        // The tap has already recorded the HUD call and the start event. Both lists are cleared so
        // that the checks see only what the ending adds.
        scene.Canvas.Calls.Clear();
        scene.Analytics.Events.Clear();

        A.GameOver();

        Assert.Equal(GameState.GameOver, GameController.State);
        Assert.Equal(new[] { expectedCall }, scene.Canvas.Calls);
        Assert.Equal(expectedBest, Data.Best.F());
        Assert.False(Data.IsWin.B());
        // The flag is a yes or no value but is kept in the store as an integer.
        Assert.Equal(PrefKind.Int, Prefs.Store.KindOf("IsWin"));
        // The stored score goes back to 0, while the screen and the analytics event still receive
        // the score that was reached.
        Assert.Equal(0f, Data.Score.F());
        var e = Assert.Single(scene.Analytics.Events);
        Assert.Equal((ProgressionStatus.Fail, "level_00001", (int?)(int)score), (e.Status, e.Progression, e.Score));
    }

    [Fact]
    public void Game_over_passes_the_wait_time_and_whether_the_run_was_complete()
    {
        using var scene = new CoreScene(configure: gc => gc.gameOverWaitTime = 1.5f);
        scene.Tap();
        scene.Canvas.Calls.Clear();
        // The argument false marks the run as not complete and is handed on to the canvas,
        // together with the configured wait of 1.5.
        A.GameOver(false);
        Assert.Equal(new[] { "GameOver time=1.5 score=0 best=0 level=1 complete=False" }, scene.Canvas.Calls);
    }

    [Fact]
    public void Level_completed_at_level_4_stores_level_5_and_resets_the_house_progress()
    {
        // IsWin is stored as false first, so the true found later can only come from the
        // completion.
        using var scene = new CoreScene(stored: () => { Data.Level.Set(4); Data.GameProgress.Set(9); Data.Score.Set(12.8f); Data.IsWin.Set(false); },
            configure: gc => gc.levelCompletedWaitTime = 2);
        scene.Tap();
        scene.Canvas.Calls.Clear();

        A.LevelCompleted();

        Assert.Equal(GameState.LevelCompleted, GameController.State);
        Assert.Equal(5, GameController.Level);
        Assert.Equal(5, Data.Level.I());
        Assert.Equal(0, Data.GameProgress.I());
        Assert.True(Data.IsWin.B());
        // Unlike a game over, completing a level keeps the stored score.
        Assert.Equal(12.8f, Data.Score.F());
        // The screen and the analytics name level 4, the one just played, although the counter and
        // the store already say 5.
        Assert.Equal(new[] { "LevelCompleted time=2 level=4" }, scene.Canvas.Calls);
        Assert.Equal(
            new[] { (ProgressionStatus.Start, "level_00004", (int?)null), (ProgressionStatus.Complete, "level_00004", (int?)12) },
            scene.Analytics.Events.Select(e => (e.Status, e.Progression, e.Score)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_a_level_is_on_disk_at_the_end_of_its_frame_even_right_after_a_write(bool completed)
    {
        using var dir = new TempFolder();
        using var scene = new CoreScene(dataDir: dir.Path);
        scene.Tap();
        // Sixty frames let the writes caused by the start of play settle, so that the probe below
        // controls when the last write took place.
        scene.Host.Step(60);
        Prefs.SetInt("Probe", 1);
        scene.Host.Step(); // a write: the next one would wait half a second
        Prefs.SetInt("Probe", 2);
        // The write just before would hold the next one back, so Probe = 2 is on disk after a
        // single frame only if the ending asks for an immediate save.
        if (completed) A.LevelCompleted(); else A.GC.GameOver(false);
        scene.Host.Step();
        var onDisk = new PreferenceStore(dir.Path);
        Assert.Equal(2, onDisk.GetInt("Probe"));
        // A completion stores level 2. A game over leaves the level at 1, and the fallback of 1
        // also covers a level that was never written.
        Assert.Equal(completed ? 2 : 1, onDisk.GetInt(Data.Level.ToString(), 1));
    }

    [Fact]
    public void A_purchase_is_on_disk_at_the_end_of_its_frame_even_right_after_a_write()
    {
        using var dir = new TempFolder();
        using var scene = new CoreScene(stored: () => Data.Coin.Set(500), dataDir: dir.Path);
        scene.Tap();
        scene.Host.Step(60);
        Prefs.SetInt("Probe", 1);
        scene.Host.Step(); // a write: the next one would wait half a second
        // 500 - 200 leaves 300 coins.
        Assert.True(Purchase.Pay(200, null, Vector3.Zero, 1f));
        // This value is set after Pay has returned and must still be on disk with the coins. The
        // save therefore has to take in the whole frame, or a crash could keep the payment and
        // lose what was bought.
        Data.PlayerCap.Set(2); // what the counter sells is set in the same frame
        scene.Host.Step();
        var onDisk = new PreferenceStore(dir.Path);
        Assert.Equal(300, onDisk.GetInt(Data.Coin.ToString()));
        Assert.Equal(2, onDisk.GetInt(Data.PlayerCap.ToString()));
    }

    /// <summary>
    /// Completes the level twice within one update, with no frame in between, as two triggers
    /// firing together would.
    /// </summary>
    sealed class DoubleFinisher : MB
    {
        protected override void OnUpdate()
        {
            // After the first completion the state is no longer Playing, so later frames add no
            // calls of their own.
            if (!IsPlaying) return;
            A.LevelCompleted();
            A.LevelCompleted();
        }
    }

    [Fact]
    public void Two_completions_in_one_frame_complete_the_level_once()
    {
        using var scene = new CoreScene();
        new SceneObject("Finisher").AddComponent<DoubleFinisher>();
        scene.Tap();
        scene.Host.Step(3);

        // The level goes from 1 to 2. A second completion let through would have made it 3.
        Assert.Equal(2, Data.Level.I());
        Assert.Single(scene.Canvas.Calls, c => c.StartsWith("LevelCompleted", StringComparison.Ordinal));
        Assert.Single(scene.Analytics.Events, e => e.Status == ProgressionStatus.Complete);
    }

    [Fact]
    public void Endings_outside_play_do_nothing()
    {
        using var scene = new CoreScene(stored: () => Data.Score.Set(5f));
        // Both endings are called before any tap, while the state is still Starting.
        A.GameOver();
        A.LevelCompleted();
        Assert.Equal(GameState.Starting, GameController.State);
        Assert.Empty(scene.Canvas.Calls);
        Assert.Empty(scene.Analytics.Events);
        // The key itself must be missing, because reading the value could not tell a stored false
        // from one never written.
        Assert.False(Prefs.HasKey("IsWin"));
        Assert.Equal(1, Data.Level.I());

        // A second ending after the first is ignored as well.
        scene.Tap();
        A.GameOver();
        // The state is GameOver by now, so this completion must neither raise the level nor send a
        // second ending event.
        A.LevelCompleted();
        Assert.Equal(GameState.GameOver, GameController.State);
        Assert.Equal(1, Data.Level.I());
        Assert.Single(scene.Analytics.Events, e => e.Status != ProgressionStatus.Start);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_press_while_paused_resumes_unless_only_the_resume_button_may(bool isPauseButton, bool resumes)
    {
        using var scene = new CoreScene(configure: gc => gc.isPauseButton = isPauseButton);
        scene.Tap();
        // The HUD call from the first tap is dropped, so that only the reaction to the second tap
        // remains.
        scene.Canvas.Calls.Clear();
        // The state is set directly, without opening the pause screen, so the canvas records
        // nothing until the next press.
        GameController.State = GameState.Pause;
        scene.Tap();
        Assert.Equal(resumes ? new[] { "Resume time=0" } : Array.Empty<string>(), scene.Canvas.Calls);
    }

    [Fact]
    public void Quitting_during_play_saves_score_0_and_restores_the_time_scale()
    {
        using var dir = new TempFolder();
        // There is no using here, because disposing the scene is the step being tested and has to
        // happen before the checks.
        var scene = new CoreScene(stored: () => Data.Score.Set(7f), dataDir: dir.Path);
        scene.Tap();
        // The score must really be 7 at this point, or the 0 found on disk later would prove
        // nothing.
        Assert.Equal(7f, GameController.Score);
        // Stands for quitting while time is stopped. The scale is static and would otherwise stay
        // at 0 for whatever runs next.
        Clock.TimeScale = 0f;

        scene.Dispose(); // the application quits

        Assert.Equal(1f, Clock.TimeScale);
        var onDisk = new PreferenceStore(dir.Path);
        Assert.Equal(PrefKind.Float, onDisk.KindOf("Score"));
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0f, onDisk.GetFloat("Score", -1f));
    }
}
