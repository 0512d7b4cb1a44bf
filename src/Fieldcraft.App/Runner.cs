using System.Globalization;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Raylib;
using Fieldcraft.Engine.Services;
using Fieldcraft.Samples;

namespace Fieldcraft.App;

/// <summary>Boots the game on the chosen host.</summary>
public static class Runner
{
    /// <summary>Frames a headless run lasts when neither --frames nor --seconds is given.</summary>
    public const int DefaultHeadlessFrames = 600;
    /// <summary>Frames rendered before a --screenshot is taken when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 30;
    /// <summary>Frames measured by --bench (after <see cref="BenchWarmup"/> frames not counted).</summary>
    public const int DefaultBenchFrames = 300, BenchWarmup = 30;
    /// <summary>Seconds the window's autoplay leaves the level-completed screen up before Next, so a watcher can read it.</summary>
    public const float WatchedScreenPause = 1.5f;

    public static int Run(AppOptions o)
    {
        if (o.Frames is < 0) return Fail("--frames must be 0 or more.");
        if (o.Seconds is < 0 || (o.Seconds is float s && !float.IsFinite(s))) return Fail("--seconds must be a finite number of 0 or more.");
        if (o.TimeLimit is float limit && !(limit > 0 && float.IsFinite(limit))) return Fail("--time-limit must be a finite number of seconds above 0.");
        if (o.FollowType != null && !FollowTypeOption.TryParse(o.FollowType, out _)) return Fail("--follow-type takes one of: " + FollowTypeOption.List + ".");
        (int w, int h) size = (Screen.DefaultWidth, Screen.DefaultHeight);
        if (o.Window != null && !TryParseSize(o.Window, out size))
            return Fail($"--window takes a size like {Screen.DefaultWidth}x{Screen.DefaultHeight} (each side 64 to 16384 pixels).");
        if (o.Levels is int lv && lv < 1) return Fail("--levels must be 1 or more.");
        if (o.Levels != null && !o.Autoplay) return Fail("--levels counts the levels --autoplay plays; add --autoplay.");
        if (o.AutoplayPlan != null && !AutoplayPlanOption.TryParse(o.AutoplayPlan, out _)) return Fail("--autoplay-plan takes one of: " + AutoplayPlanOption.List + ".");
        if (o.AutoplayPlan != null && !o.Autoplay) return Fail("--autoplay-plan says how --autoplay plays; add --autoplay.");
        if (o.LevelTimeout is float lt && !(lt > 0 && float.IsFinite(lt))) return Fail("--level-timeout must be a finite number of seconds above 0.");
        if (o.LevelTimeout != null && !o.Autoplay) return Fail("--level-timeout bounds the levels --autoplay plays; add --autoplay.");
        if (o.Autoplay && o.Demo) return Fail("--autoplay plays the game; leave out --demo.");
        if (o.DemoPage is { } page && page != RoadsDemo.Name.ToLowerInvariant())
            return Fail($"--demo shows the engine's scene, or the page 'roads'; there is no page '{page}'.");
        if (o.Headless && (o.Screenshot != null || o.Bench || o.FullScreen || o.Window != null))
            return Fail("--screenshot, --bench, --window and --fullscreen need the window; leave out --headless.");
        if (o.Screenshot != null && !o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return Fail($"--screenshot writes a PNG image: the file name must end in .png, got '{o.Screenshot}'.");
        if (o.RecordAudio != null && !o.Headless) return Fail("--record-audio renders a headless run; add --headless.");
        if (o.RecordAudio != null && !o.RecordAudio.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            return Fail($"--record-audio writes a WAV file: the name must end in .wav, got '{o.RecordAudio}'.");
        if (o.Screenshot != null && o.Frames == 0) return Fail("--screenshot saves a rendered frame: with it, --frames must be 1 or more.");
        if (o.DataDir != null && string.IsNullOrWhiteSpace(o.DataDir)) return Fail("--data-dir expects a folder, got an empty name.");
        if (o.RemoteConfig != null && string.IsNullOrWhiteSpace(o.RemoteConfig)) return Fail("--remote-config expects a file, got an empty name.");
        if (NotUtf8(("--data-dir", o.DataDir), ("--remote-config", o.RemoteConfig), ("--screenshot", o.Screenshot), ("--record-audio", o.RecordAudio),
                ("--record-input", o.RecordInput), ("--replay", o.Replay)) is string named)
            return Fail($"{named} holds bytes that are not UTF-8 text, so the game cannot name that path exactly; name it in UTF-8.");
        if (o.RecordAudio != null && CannotWrite(o.RecordAudio) is string why) return Fail($"--record-audio cannot write {o.RecordAudio}: {why}");
        if (Recordings.Refusal(o) is string refused) return Fail(refused);
        Replay? replay = null;
        if (o.Replay != null)
        {
            try { replay = Replay.Load(o.Replay); }
            catch (BadRecordingException e) { return Fail($"--replay {o.Replay} {e.Message}"); }
        }

        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(o.DataDir);
        }
        catch (InvalidOperationException e)
        {
            return Fail(e.Message);
        }
        // Asked before the data folder is touched, so a window that cannot open leaves nothing behind (and
        // before the native library tries, which would bring the process down). The probe's connection
        // stays open until the window has its own.
        using var display = o.Headless ? null : DisplayProbe.Open();
        if (display?.Problem is string lacking)
            return Fail($"cannot open the window: {lacking}. Run with --headless, or under a virtual screen (xvfb-run -a ...).", NoDisplayExit);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail($"cannot use the data folder {dataDir}: {e.Message} Give --data-dir DIR or set {DataFolder.EnvironmentVariable}.");
        }
        // One running game per data folder: two would overwrite each other's progress.
        var locked = DataFolderLock.TryAcquire(dataDir, out var folderLock, out var lockProblem);
        if (locked == DataFolderLockResult.HeldElsewhere)
            return Fail($"the game is already running with the data folder {dataDir}; close it first, or give another --data-dir.");
        using var held = folderLock;
        Log.OpenFile(dataDir);
        Log.Info($"Fieldcraft starting, data folder {dataDir}");
        if (locked == DataFolderLockResult.Unavailable)
            Log.Warning($"The data folder {dataDir} cannot be locked ({lockProblem}); a second game started on it would not be stopped.");
        // One seed for every draw of the run; each host's reset starts the draws from it again.
        ulong seed = replay?.Recording.Seed ?? o.Seed ?? RunRandom.NewSeed();
        RunRandom.Reseed(seed);
        if (replay != null)
            Log.Info($"Replaying {o.Replay}: seed {seed}, {replay.Recording.Frames} frames on a {replay.Recording.Width}x{replay.Recording.Height} screen");
        else Log.Info($"Seed {seed} (--seed {seed} repeats this run)");
        try
        {
            return Play(o, dataDir, size, display, replay);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>Exit code of a window run that cannot open its window.</summary>
    public const int NoDisplayExit = Host.NotOpened;

    /// <summary>
    /// Picks the backend, tells the host how long to run and boots the game on it. Headless runs are checks:
    /// an error logged by the game ends the run with it (the window keeps playing). With --autoplay the
    /// game plays itself, one line per completed level; without --levels the run lasts as long as any run,
    /// and the autoplay's own bounds end a stuck game. A replay plays its recorded frames on either backend.
    /// </summary>
    static int Play(AppOptions o, string dataDir, (int w, int h) size, DisplayProbe? display, Replay? replay)
    {
        int? frames = o.Frames;
        if (replay != null)
        {
            // It ends where the recording does, on the screen it was recorded on.
            frames = Math.Min(frames ?? int.MaxValue, replay.Recording.Frames);
            size = (replay.Recording.Width, replay.Recording.Height);
        }
        bool bounded = frames != null || o.Seconds != null;
        // The game's bench counts frames of play; the scenes' count every frame.
        bool gameBench = o.Bench && o.Autoplay;
        if (replay != null)
        {
            if (frames == 0) return 0;
        }
        else if (o.Headless)
        {
            if (!bounded && o.Levels == null) frames = DefaultHeadlessFrames;
        }
        else
        {
            if (!bounded && o.Screenshot != null) frames = DefaultScreenshotFrames;
            if (!bounded && o.Bench && !gameBench) frames = DefaultBenchFrames + BenchWarmup;
            if (frames == 0) return 0;
        }
        using var record = RecordAudio(o);
        var bench = o.Bench ? new BenchFrames() : null;
        int? benchLevel = null;
        Autoplay? play = null;
        InputRecorder? recorder = null;
        HostBackend backend = o.Headless
            ? new HeadlessBackend()
            : new DesktopBackend(new WindowOptions
            {
                FullScreen = o.FullScreen,
                Multisample = PlayerSettings.Peek(dataDir).AntiAliasing,
                Icons = GameIcon.WindowSizes.Select(GameIcon.Draw).ToArray(),
                Paced = !o.Bench, // measure, do not pace
                // The window keeps every session, so F9 can hand one over whenever the player meets something.
                SaveRecording = () => { if (recorder != null) SaveSession(recorder, dataDir); },
            }, display);
        if (replay != null) backend = new ReplayBackend(backend, replay.Input);
        using var host = new Host(backend, new HostOptions
        {
            Width = size.w, Height = size.h, DataFolder = dataDir, SavesInMemory = replay != null,
            Frames = frames, Seconds = o.Seconds, ScreenshotPath = o.Screenshot, Audio = record,
            FrameTimed = bench == null ? null : t =>
            {
                if (gameBench && GameController.State != GameState.Playing) return;
                benchLevel ??= GameController.Level;
                bench.Add(t);
            },
            StopWhen = o.Autoplay ? () => play?.Stopped == true || (gameBench && !bounded && bench!.Count >= DefaultBenchFrames + BenchWarmup) : null,
        });
        int code;
        try
        {
            code = host.Run(() =>
            {
                if (replay != null) replay.Start();
                else if (!o.Demo && !(o.Bench && !o.Autoplay) && (o.RecordInput != null || !o.Headless))
                    recorder = Record(o, host.Input, host.Gamepad);
                Boot(o, dataDir, replay);
                if (!o.Autoplay) return;
                // The autoplay takes the pointer: the window's mouse, keys and gamepad no longer steer.
                var pointer = new ScriptedInput();
                if (recorder != null) { recorder.Input = pointer; recorder.Gamepad = null; }
                else { host.Input = pointer; host.Gamepad = null; }
                play = BeginAutoplay(pointer, o);
                if (!o.Headless) play.ScreenPause = WatchedScreenPause;
            });
        }
        catch (HostFaultException e)
        {
            // A run that failed is kept too: it is the one someone will want to see again.
            return SaveRecording(o, recorder, Fail(e.InnerException == null ? e.Message : $"{e.Message}\n{e.InnerException}", 1));
        }
        replay?.LogEnd(o.Replay!);
        code = SaveRecording(o, recorder, code);
        if (bench != null)
            PrintBench(o.Demo ? "demo" : gameBench ? $"autoplay at level {benchLevel?.ToString(CultureInfo.InvariantCulture) ?? "?"}, frames of play" : "2000 instances of 10 meshes", bench);
        if (play?.Failure != null) return Fail("autoplay: " + play.Failure, 1);
        if (o.Headless && o.Levels is int want && play?.Finished != true)
            return Fail($"autoplay: stopped after {host.Frames} frames with {play?.Completed.Count ?? 0} of {want} levels completed.", 1);
        return code;
    }

    /// <summary>A recorder between the game and the host's input, taking the run's start as it is now (the saves open, the game not yet booted).</summary>
    static InputRecorder Record(AppOptions o, IInputSource? input, IGamepadSource? pad)
    {
        var recorder = new InputRecorder(Recordings.GameVersion, Recordings.PlayOptions(o)) { Input = input, Gamepad = pad };
        Input.Source = recorder;
        Gamepad.Source = recorder;
        return recorder;
    }

    /// <summary>With --record-input, the run's recording goes to its file; a file that cannot be written fails the run.</summary>
    static int SaveRecording(AppOptions o, InputRecorder? recorder, int code)
    {
        if (o.RecordInput == null || recorder == null) return code;
        try
        {
            recorder.Recording().Save(o.RecordInput);
            Log.Info($"The run's recording ({recorder.Frames} frames) is in {Path.GetFullPath(o.RecordInput)}");
            return code;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            int failed = Fail($"--record-input could not write {o.RecordInput}: {e.Message}", 1);
            return code != 0 ? code : failed;
        }
    }

    /// <summary>F9 in the window: the session so far, as a replay in the data folder, with a note on screen.</summary>
    static void SaveSession(InputRecorder recorder, string dataDir)
    {
        var path = Path.Combine(dataDir, Path.ChangeExtension(Screenshot.TimestampedName(), ".replay"));
        try
        {
            recorder.Recording().Save(path);
            Log.Info($"Replay saved: {path}");
            InputRecorder.ReportSaved(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save the replay {path}: {e.Message}");
        }
    }

    /// <summary>The autoplay the options ask for, printing one line per completed level.</summary>
    static Autoplay BeginAutoplay(ScriptedInput pointer, AppOptions o)
    {
        // The option was checked before the run began: an unknown name never reaches here.
        var plan = AutoplayPlanOption.TryParse(o.AutoplayPlan, out var named) ? named : AutoplayPlan.Mixed;
        var play = Autoplay.Begin(pointer, o.Levels ?? 0, o.LevelTimeout, plan);
        play.LevelDone += level => Console.WriteLine(level.ToString());
        return play;
    }

    /// <summary>With --record-audio, the mix of the run goes to the WAV file, completed when the run ends.</summary>
    static WavRecorder? RecordAudio(AppOptions o)
    {
        if (o.RecordAudio == null) return null;
        var full = Path.GetFullPath(o.RecordAudio);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var wav = new WavRecorder(full);
        Log.Info($"Recording the sound of the run to {full}");
        return wav;
    }

    static void Boot(AppOptions o, string dataDir, Replay? replay = null)
    {
        if (replay != null)
        {
            // A replay plays the recorded start and leaves the player's own files alone: settings, events and the
            // saved game stay in memory.
            PlayerSettings.Load(null, o.Mute, false);
            replay.Boot();
            GameContent.Register();
            Scenes.LoadNow(SceneCatalog.Startup);
            replay.Watch();
            return;
        }
        // --fullscreen or --window decide this run's window; without them the stored choice does.
        PlayerSettings.Load(dataDir, o.Mute, o.FullScreen ? true : o.Window != null ? false : null);
        Analytics.Open(dataDir);
        var config = o.RemoteConfig != null ? Path.GetFullPath(o.RemoteConfig) : Path.Combine(dataDir, RemoteConfig.FileName);
        if (o.RemoteConfig != null && !File.Exists(config)) Log.Warning($"--remote-config: there is no file {config}; the \"default\" variant is played.");
        RemoteConfig.UseFile(config);
        MainScene.TimeLimit = o.TimeLimit;
        MainScene.FollowTypeOverride = FollowTypeOption.TryParse(o.FollowType, out var shown) ? shown : null;
        if (o.DemoPage != null)
        {
            RoadsDemo.Register();
            Scenes.LoadNow(RoadsDemo.Name);
        }
        else if (o.Demo)
        {
            DemoScene.Register();
            Scenes.LoadNow(DemoScene.Name);
        }
        else if (o.Bench && !o.Autoplay) InstancingScene.Build(2000, 10);
        else
        {
            GameContent.Register();
            Scenes.LoadNow(SceneCatalog.Startup);
        }
    }

    /// <summary>Frame times with the draw figures of the same frames.</summary>
    sealed class BenchFrames
    {
        /// <summary>
        /// Seconds and Drawn grow together in Add, so one index means the same frame in both;
        /// PrintBench relies on this when it skips the same number from each.
        /// </summary>
        public readonly List<double> Seconds = new();
        public readonly List<(int calls, int instances, int culled)> Drawn = new();
        public int Count => Seconds.Count;

        public void Add(double seconds)
        {
            Seconds.Add(seconds);
            // RenderStats holds the figures of the latest rendered frame, so Add has to be called
            // before the next one is drawn.
            Drawn.Add((RenderStats.DrawCalls, RenderStats.Instances, RenderStats.Culled));
        }
    }

    static void PrintBench(string what, BenchFrames frames)
    {
        // Drops the warm-up, but at most half of a short run: 330 frames lose 30, 20 lose 10, and
        // 1 loses none. The result is therefore empty only when no frame was recorded.
        int skip = System.Math.Min(BenchWarmup, frames.Count / 2);
        var t = frames.Seconds.Skip(skip).Select(x => x * 1000).OrderBy(x => x).ToArray();
        if (t.Length == 0) { Console.WriteLine($"bench {what}: no frames"); return; }
        var drawn = frames.Drawn.Skip(skip).ToArray();
        // Reads positions in the sorted times: with 300 frames the median is t[150], the upper of
        // the middle two, and p95 is t[285]. The factor below 1 keeps the index inside the array.
        double mean = t.Average(), p50 = t[t.Length / 2], p95 = t[(int)(t.Length * 0.95)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench {what}: {t.Length} frames, mean {mean:F2} ms ({1000 / mean:F1} fps), median {p50:F2} ms, p95 {p95:F2} ms, " +
            $"{drawn.Average(d => d.calls):F0} draw calls for {drawn.Average(d => d.instances):F0} instances ({drawn.Average(d => d.culled):F0} outside the view) a frame"));
    }

    /// <summary>
    /// Accepts "800x600" or " 800X600 " as (800, 600), with both limits included. On failure size
    /// is left at (0, 0), so callers must check the result first.
    /// </summary>
    internal static bool TryParseSize(string text, out (int w, int h) size)
    {
        size = default;
        var parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2) return false;
        // NumberStyles.None allows digits alone, so signs and inner spaces, as in "800 x 600", are
        // refused; a number too large for int fails too.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w < 64 || h < 64 || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// The first option whose path came as bytes that are not UTF-8: the runtime hands them over with
    /// replacement characters, and a file opened under that name is not the one named.
    /// </summary>
    static string? NotUtf8(params (string option, string? value)[] paths)
    {
        foreach (var (option, value) in paths)
            if (value != null && value.Contains(DataFolder.Replacement)) return option;
        return null;
    }

    /// <summary>Why a file cannot be written at <paramref name="path"/> (a folder, a place that takes no files), or none; nothing is left behind.</summary>
    internal static string? CannotWrite(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder.";
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Returns the code so that callers can write "return Fail(...)". The default marks a usage
    /// error; failures during a run pass 1 or NoDisplayExit.
    /// </summary>
    static int Fail(string message, int code = AppCommand.UsageError)
    {
        Console.Error.WriteLine("fieldcraft: " + message);
        return code;
    }
}
