/*
 * Pins down the static helpers of A, and a few types reached beside it, by comparing what they
 * return or change with fixed expected values. Pure helpers such as formatting, nearest index and
 * shuffling are called directly. Helpers that look into the world run on a HeadlessHost, a
 * CoreScene or a full GameRun, which the test creates first, steps frame by frame and disposes at
 * its end. Engine state such as the clock, the log and the game state is static, so a test
 * disposes its host and detaches its log handler before the next one relies on them.
 */
using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Game.Tests.Core;

public class FacadeTests
{
    /// <summary>
    /// The array holds key and value in turn, and each key found is replaced wherever it occurs, in
    /// whatever order the pairs come. When the lone pair's key is not in the text, its value is
    /// appended, so "Score" with 7 gives "Score7". A last key without a value is ignored, but three
    /// entries no longer count as a single pair, so nothing is appended then.
    /// </summary>
    [Theory]
    [InlineData("LEVEL (data)", new[] { "(data)", "7" }, "LEVEL 7")]
    [InlineData("Score", new[] { "(data)", "7" }, "Score7")]
    [InlineData("(data)/(data)", new[] { "(data)", "2" }, "2/2")]
    [InlineData("Score", new[] { "(data)" }, "Score")]
    [InlineData("Score", new string[0], "Score")]
    [InlineData("Score (data)", new[] { "(data)", "7", "(x)" }, "Score 7")]
    [InlineData("Score", new[] { "(data)", "7", "(x)" }, "Score")]
    [InlineData("(place). (name)", new[] { "(name)", "Dora", "(score)", "0", "(place)", "7" }, "7. Dora")]
    [InlineData("LEVEL", new[] { "", "7" }, "LEVEL7")]
    public void Format_replaces_keys_and_appends_only_for_a_single_pair(string format, string[] keyDatas, string expected) =>
        Assert.Equal(expected, A.Format(format, keyDatas));

    /// <summary>
    /// Fractions are cut, not rounded: 125.7 is 2 * 60 + 5 and gives "02:05". Whole hours drop out,
    /// so 3600 shows "00:00" and 3725 (1 h, 2 min, 5 s) shows "02:05". Values that are not finite
    /// give "00:00" instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(125.7f, "02:05")]
    [InlineData(3600f, "00:00")]
    [InlineData(3725f, "02:05")]
    [InlineData(float.NaN, "00:00")]
    [InlineData(float.PositiveInfinity, "00:00")]
    [InlineData(float.NegativeInfinity, "00:00")]
    public void TimeStr_writes_whole_minutes_and_seconds(float time, string expected) => Assert.Equal(expected, A.TimeStr(time));

    /// <summary>
    /// The first three kinds reach the device as a pattern with 0 milliseconds, the other three as
    /// a plain duration with no pattern. A repeat of -1 is expected for both forms.
    /// </summary>
    [Theory]
    [InlineData(Vib.Success, HapticKind.Pattern, 0L, new long[] { 20, 20 })]
    [InlineData(Vib.Warning, HapticKind.Pattern, 0L, new long[] { 10, 10 })]
    [InlineData(Vib.Error, HapticKind.Pattern, 0L, new long[] { 20, 20, 20 })]
    [InlineData(Vib.Light, HapticKind.Duration, 10L, null)]
    [InlineData(Vib.Medium, HapticKind.Duration, 15L, null)]
    [InlineData(Vib.Heavy, HapticKind.Duration, 20L, null)]
    public void Haptic_patterns_play_when_vibration_is_on(Vib v, HapticKind kind, long ms, long[]? pattern)
    {
        using var scene = new CoreScene(stored: () => Data.IsVibration.Set(true));
        var haptics = Haptics.UseRecorder();
        A.Vibrate(v);
        var call = Assert.Single(haptics.Calls);
        Assert.Equal(kind, call.Kind);
        Assert.Equal(ms, call.Milliseconds);
        Assert.Equal(pattern, call.Pattern);
        Assert.Equal(-1, call.Repeat);
    }

    [Fact]
    public void With_vibration_off_patterns_do_nothing_but_a_duration_still_vibrates()
    {
        // The setting is stored through the callback so that the scene start loads it, just as a
        // saved choice would be.
        using var scene = new CoreScene(stored: () => Data.IsVibration.Set(false));
        var haptics = Haptics.UseRecorder();
        A.Vibrate(Vib.Success);
        A.Vibrate((Vib)42);
        Assert.Empty(haptics.Calls);
        // The long argument picks the overload that takes milliseconds, and that one vibrates
        // whatever the stored setting says.
        A.Vibrate(5000L);
        Assert.Equal(new HapticCall(HapticKind.Duration, 5000, null, -1), Assert.Single(haptics.Calls));
    }

    [Fact]
    public void Nearest_index_takes_the_first_of_equal_distances()
    {
        Assert.Equal(1, A.GetNearIdx(new List<float> { 3, 1, 1 }, 0f));
        // The distances to 5 are 5, 9 and 1, so index 2 wins. The sign must be dropped, or -4
        // would look nearest with -9.
        Assert.Equal(2, A.GetNearIdx(new List<int> { 10, -4, 6 }, 5));
        Assert.Equal(0, A.GetNearIdx(new List<Vector2> { new(1, 1), new(5, 5) }, Vector2.Zero));
        // An empty list or a type without a distance gives -1 instead of an exception, so a caller
        // must check the result before indexing with it.
        Assert.Equal(-1, A.GetNearIdx(new List<float>(), 0f));
        Assert.Equal(-1, A.GetNearIdx(new List<string> { "a" }, "b")); // no distance for texts
        Assert.Equal(1, A.GetPosNearIdx(new List<Vector3> { new(9, 0, 0), new(1, 0, 0) }, Vector3.Zero));
        Assert.Equal(-1, A.GetPosNearIdx(new List<int> { 1 }, Vector3.Zero));
    }

    [Fact]
    public void Distance_helpers_measure_objects_by_their_world_positions()
    {
        using var host = new HeadlessHost();
        var near = new SceneObject("near");
        var far = new SceneObject("far");
        var parent = new SceneObject("parent");
        // The child is attached first and the parent moved afterwards, so near stands at x = 1
        // only through its parent. A helper reading local positions would miss that.
        near.Transform.SetParent(parent.Transform, false);
        parent.Transform.Position = new Vector3(1, 0, 0);
        far.Transform.Position = new Vector3(0, 0, 5);

        Assert.Equal(1, A.GetPosNearIdx(new List<SceneObject> { far, near }, Vector3.Zero));
        var players = new List<Player> { far.AddComponent<Player>(), near.AddComponent<Player>() };
        Assert.Equal(1, A.GetPosNearIdx(players, Vector3.Zero));
        // Measured from the parent at (1, 0, 0), near is 0 away and far about 5.1, the root of 26.
        Assert.Equal(new[] { near, far }, A.DisSort(new List<SceneObject> { far, near }, parent));
        Assert.Equal(new[] { 2f, 5f, 9f }, A.DisSort(new List<float> { 9, 2, 5 }, 0f));
        // An empty list sorts to null, not to another empty list.
        Assert.Null(A.DisSort(new List<float>(), 0f));
    }

    /// <summary>
    /// The tests reach the field v by its name as text, so renaming it breaks them without a
    /// compile error.
    /// </summary>
    sealed class Holder : MB
    {
        public VarTime<int> v = new(0, 0);
    }

    [Fact]
    public void Of_two_delayed_sets_half_a_second_apart_only_the_last_sets_its_value_a_second_after_it()
    {
        using var scene = new CoreScene();
        var holder = new SceneObject("holder").AddComponent<Holder>();
        float t0 = Clock.Time;
        VarTime<int>.Set(holder, "v", 1, 1f);
        Assert.Equal(0, holder.v.value);                 // re-stamped with its current value
        Assert.Equal(t0, holder.v.time);
        scene.Host.RunUntil(() => Clock.Time >= t0 + 0.5f);
        float t1 = Clock.Time;
        // The first set falls due at t0 + 1 and this one about half a second later. Starting it
        // must cancel the first, or 1 would show up in between.
        VarTime<int>.Set(holder, "v", 2, 1f);

        float? setAt = null;
        // The loop runs past both due times and looks at the value in every frame, so even a
        // single frame with the value 1 fails the test.
        while (Clock.Time < t0 + 2.5f)
        {
            scene.Host.Step();
            Assert.NotEqual(1, holder.v.value);
            if (setAt == null && holder.v.value == 2) setAt = Clock.Time;
        }
        Assert.NotNull(setAt);
        // The delay counts from the second call. A set can only land on a frame, hence the two
        // frames of tolerance.
        Assert.InRange(setAt!.Value, t1 + 1f, t1 + 1f + 2 * scene.Host.FrameDelta);
        Assert.Equal(setAt.Value, holder.v.time);
    }

    [Fact]
    public void A_delayed_set_of_a_missing_or_mistyped_field_fails_and_sets_nothing()
    {
        using var scene = new CoreScene();
        scene.Host.Strict = false; // the failures are logged and play goes on
        var holder = new SceneObject("holder").AddComponent<Holder>();
        var errors = new List<string>();
        void OnLog(LogType t, string m, string s) { if (t == LogType.Exception) errors.Add(m); }
        Log.MessageLogged += OnLog;
        try
        {
            VarTime<int>.Set(holder, "nope", 1, 0.1f);
            // The field v exists but holds a VarTime of int, so setting it as a string has to fail
            // at run time.
            VarTime<string>.Set(holder, "v", "x", 0.1f);
            // Half a second is well past the delay of 0.1, so a failure raised only when the set
            // falls due is caught too.
            scene.Host.RunFor(0.5f);
        }
        finally { Log.MessageLogged -= OnLog; }
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, m => m.Contains("nope", StringComparison.Ordinal));
        Assert.Equal(0, holder.v.value);
        // The time still being 0 shows that a failed set does not even re-stamp the field.
        Assert.Equal(0f, holder.v.time);
    }

    [Fact]
    public void After_a_replay_the_locator_finds_the_new_scene_and_its_player()
    {
        using var run = new GameRun(scene: SceneCatalog.Main, frames: 0, levelZero: false);
        var host = run.Host;
        host.Step();
        // These references are kept from before the replay, to show afterwards that the locator
        // returns new objects and not remembered ones that have been destroyed.
        var player = A.Player;
        var gc = A.GC;
        Assert.NotNull(player);
        Assert.Same(World.FindFirst<GameController>(), gc);
        Assert.Same(World.FindFirst<BotSpawner>(), A.BS);
        Assert.Same(player, A.Characters[0]);

        Clock.TimeScale = 0f; // replay also works from a paused game
        A.Replay();
        host.Step(2);

        Assert.Equal(1f, Clock.TimeScale);
        Assert.True(player!.IsDestroyed);
        var again = A.Player;
        Assert.NotNull(again);
        Assert.NotSame(player, again);
        Assert.True(again!.IsAlive());
        Assert.NotSame(gc, A.GC);
        Assert.True(A.GC.IsAlive());
        Assert.Equal(GameState.Starting, GameController.State);
    }

    [Fact]
    public void Replay_waits_the_given_game_time()
    {
        using var run = new GameRun(scene: SceneCatalog.Main, frames: 0, levelZero: false);
        var host = run.Host;
        host.Step();
        // The count is compared with its value before the call, because earlier loads are already
        // in it.
        int loads = Scenes.LoadCount;
        A.Replay(1f);
        host.RunFor(0.9f);
        Assert.Equal(loads, Scenes.LoadCount);
        // 0.9 + 0.2 makes 1.1 seconds of game time, just past the delay of 1, and exactly one load
        // must have happened.
        host.RunFor(0.2f);
        Assert.Equal(loads + 1, Scenes.LoadCount);
    }

    [Fact]
    public void A_singleton_missing_from_the_scene_is_made_empty_once_and_survives_loads()
    {
        using var scene = new CoreScene();
        // The scene has no camera controller, so the first read creates one, named after its type
        // and marked to survive loads. The second read must return that same object.
        var cam = A.CM;
        Assert.Equal("CameraController", cam.SceneObject.Name);
        Assert.True(cam.SceneObject.SurviveLoads);
        Assert.Same(cam, A.CM);
        Assert.Same(scene.Canvas, A.CC); // the scene's own canvas, a subclass, is found
        // Skipping one and finding nothing proves that there is at most one GameSettings.
        Assert.Null(A.FOsOT<GameSettings>().Skip(1).FirstOrDefault());
    }

    [Fact]
    public void Player_is_none_without_one_in_the_scene()
    {
        using var host = new HeadlessHost();
        Assert.Null(A.Player);
        // The lookup has just returned null, so this also shows that a miss is not remembered.
        var p = new SceneObject("p").AddComponent<Player>();
        Assert.Same(p, A.Player);
    }

    [Fact]
    public void State_predicates_follow_the_game_state()
    {
        using var host = new HeadlessHost(); // its reset leaves no state behind for the next test
        foreach (var s in A.EnumArr<GameState>())
        {
            GameController.State = s;
            // The order of this array must follow the numeric values of GameState, because the
            // flag at index i is expected to be true just for the state with value i. For the
            // value 2, only A.IsPause may be set.
            var flags = new[] { A.IsStarting, A.IsPlaying, A.IsPause, A.IsLevelCompleted, A.IsGameOver, A.IsSettings, A.IsShifting };
            Assert.Equal(Enumerable.Range(0, 7).Select(i => i == (int)s), flags);
        }
    }

    [Fact]
    public void Pointer_shortcuts_read_the_primary_button()
    {
        using var host = new HeadlessHost();
        // A press or release takes effect with the next step. IsDown and IsUp hold for a single
        // frame, while IsClick stays true as long as the button is held.
        host.Input.PressAt(12, 34);
        host.Step();
        Assert.True(A.IsDown && A.IsClick && !A.IsUp);
        Assert.Equal(new Vector3(12, 34, 0), A.MP);
        host.Step();
        Assert.True(!A.IsDown && A.IsClick);
        host.Input.Release();
        host.Step();
        Assert.True(A.IsUp && !A.IsClick);
    }

    [Fact]
    public void Reflection_helpers()
    {
        var holder = new Holder();
        // The lookup also climbs to base classes and finds static fields through an instance. A
        // name that does not exist gives null.
        Assert.NotNull(A.Field(holder, "v"));
        Assert.NotNull(A.Field(holder, "mp"));        // declared on a base class
        Assert.NotNull(A.Field(new GameController(), "Score")); // static
        Assert.Null(A.Field(holder, "nope"));
        Assert.Equal(new[] { "Success", "Warning", "Error", "Light", "Medium", "Heavy" }, A.EnumStrArr<Vib>());
        int a = 1, b = 2;
        A.Swap(ref a, ref b);
        Assert.Equal((2, 1), (a, b));
        var list = new List<int> { 1 };
        // The list passed in is extended in place and returned, so the caller's own list changes.
        Assert.Same(list, A.Add2List(list, new[] { 2, 3 }));
        Assert.Equal(new[] { 1, 2, 3 }, list);
        // The arguments are reordered: the first goes to X, the fourth to Y, the second to Z and
        // the third to W.
        Assert.Equal(new Vector4(1, 4, 2, 3), A.SprBorder(1, 2, 3, 4));
    }

    [Fact]
    public void Shuffle_keeps_the_elements_and_reaches_every_order()
    {
        var big = Enumerable.Range(0, 100).ToList();
        A.Shuffle(big);
        // Sorting the result back to 0 to 99 proves that no element was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 100), big.OrderBy(x => x));

        var seen = new HashSet<string>();
        // With a chance of at least 4 in 27 for each order, 600 shuffles miss one of them with a
        // probability below 1 in 10^40, so the test does not fail by bad luck.
        for (int i = 0; i < 600; i++)
        {
            var three = new List<char> { 'a', 'b', 'c' };
            A.Shuffle(three);
            seen.Add(new string(three.ToArray()));
        }
        // Every one of the six orders has a chance of at least 4 in 27 per shuffle.
        Assert.Equal(6, seen.Count);
        var empty = new List<int>();
        A.Shuffle(empty);
        Assert.Empty(empty);
    }

    [Fact]
    public void Picture_helpers_and_the_main_camera()
    {
        using var dir = new TempFolder();
        using var host = new HeadlessHost();
        Assert.Null(A.Cam);
        var cam = Camera.Create(new Vector3(0, 10, -10), Vector3.Zero);
        Assert.Same(cam, A.Cam);

        var tex = new Texture(8, 4);
        // The sprite made from a texture covers all of it, here 8 by 4, and has its pivot in the
        // middle.
        var spr = A.TexSpr(tex);
        Assert.Same(tex, A.SprTex(spr));
        Assert.Equal(new Rect(0, 0, 8, 4), spr.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), spr.Pivot);

        var folder = Path.Combine(dir.Path, "shots");
        // Requests left over from elsewhere may be waiting, so the count is compared with its
        // earlier value and the queue is then emptied to reach the newest one.
        int pending = Engine.Screenshot.PendingCount;
        // The folder does not exist yet, so the helper has to create it. It also adds ".png" to
        // the name, and the queued path is absolute.
        A.Screenshot(folder, "level");
        Assert.True(Directory.Exists(folder));
        Assert.Equal(pending + 1, Engine.Screenshot.PendingCount);
        string? last = null;
        while (Engine.Screenshot.TryTake(out var p)) last = p;
        Assert.Equal(Path.GetFullPath(Path.Combine(folder, "level.png")), last);
    }

    [Fact]
    public void The_bot_names_are_the_200_in_their_order()
    {
        Assert.Equal(200, A.Names.Count);
        Assert.Equal(("Guy", "Hill", "Estrada"), (A.Names[0], A.Names[1], A.Names[199]));
        // Names repeat in the list, so a name cannot serve as a unique key for a bot.
        Assert.Equal(2, A.Names.Count(n => n == "Lindsey"));
    }

    [Fact]
    public void Stage_plays_a_display_only_when_its_state_changes()
    {
        using var host = new HeadlessHost();
        var stage = new SceneObject("stage").AddComponent<Stage>();
        var played = new List<string>();
        stage.Played += (_, name) => played.Add(name);
        // A new stage is already in the state None, so this call plays nothing, and neither does
        // the repeated Selected. Four calls leave two displays, each named "Stage" plus the state.
        stage.SetState(StageState.None);
        stage.SetState(StageState.Selected);
        stage.SetState(StageState.Selected);
        stage.SetState(StageState.Done);
        Assert.Equal(new[] { "StageSelected", "StageDone" }, played);
        Assert.Equal(StageState.Done, stage.state);
    }
}
