using System.Globalization;
using System.Reflection;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.App;

/// <summary>The command line's side of recordings: which options change play, and which cannot go with a replay.</summary>
public static class Recordings
{
    /// <summary>What --version prints: a recording plays only on the build that made it.</summary>
    public static string GameVersion { get; } =
        typeof(Recordings).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The options a recording keeps because they change play; a replay sets them again.</summary>
    public static List<KeyValuePair<string, string>> PlayOptions(AppOptions o)
    {
        var list = new List<KeyValuePair<string, string>>();
        if (o.TimeLimit is float t) list.Add(new("time-limit", t.ToString(CultureInfo.InvariantCulture)));
        if (o.FollowType != null) list.Add(new("follow-type", o.FollowType.Trim().ToLowerInvariant()));
        return list;
    }

    /// <summary>The time limit and name display a recording was made with.</summary>
    public static (float? timeLimit, string? followType) ReadOptions(InputRecording r)
    {
        float? limit = r.Option("time-limit") is string t && float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ? x : null;
        return (limit, r.Option("follow-type"));
    }

    /// <summary>Why the recording options cannot run as given, or none.</summary>
    public static string? Refusal(AppOptions o)
    {
        if (o.Replay != null)
        {
            if (string.IsNullOrWhiteSpace(o.Replay)) return "--replay expects a recording's file, got an empty name.";
            if (o.Seed != null) return "--replay plays with the seed it was recorded with; leave out --seed.";
            // What the recording fixed, a replay takes from it; the window's size too, since the screen's pixels are where the presses land.
            foreach (var (given, name) in new[]
            {
                (o.Autoplay, "--autoplay"), (o.Levels != null, "--levels"), (o.LevelTimeout != null, "--level-timeout"),
                (o.TimeLimit != null, "--time-limit"), (o.FollowType != null, "--follow-type"), (o.RemoteConfig != null, "--remote-config"),
                (o.Demo, "--demo"), (o.Bench, "--bench"), (o.Window != null, "--window"), (o.FullScreen, "--fullscreen"),
            })
                if (given) return $"--replay plays the options it was recorded with; leave out {name}.";
            if (o.RecordInput != null) return "--replay is not recorded again; leave out --record-input.";
        }
        if (o.RecordInput != null)
        {
            if (string.IsNullOrWhiteSpace(o.RecordInput)) return "--record-input expects a file, got an empty name.";
            if (o.Demo || (o.Bench && !o.Autoplay)) return "--record-input keeps a run of the game; leave out --demo and --bench.";
            if (Runner.CannotWrite(o.RecordInput) is string why) return $"--record-input cannot write {o.RecordInput}: {why}";
        }
        return null;
    }
}

/// <summary>A recording being played: its input, the start it puts back in place, and the line it leaves in the log at the end.</summary>
public sealed class Replay
{
    public InputRecording Recording { get; }
    public ReplayInput Input { get; }
    readonly PreferenceStore saved;
    readonly Dictionary<string, string>? config;
    readonly float? timeLimit;
    readonly FollowType? followType;
    int frames, level, coins;

    Replay(InputRecording recording, PreferenceStore saved, Dictionary<string, string>? config, float? timeLimit, FollowType? followType)
    {
        Recording = recording;
        Input = new ReplayInput(recording);
        this.saved = saved;
        this.config = config;
        this.timeLimit = timeLimit;
        this.followType = followType;
    }

    /// <summary>Reads the recording and what it starts from; anything this game cannot play is a <see cref="BadRecordingException"/>.</summary>
    public static Replay Load(string path)
    {
        var r = InputRecording.Load(path, Recordings.GameVersion);
        PreferenceStore saved;
        try { saved = r.Prefs != null ? PreferenceStore.FromJson(r.Prefs) : new PreferenceStore(); }
        catch (FormatException e) { throw new BadRecordingException($"is damaged (its saved game: {e.Message})"); }
        Dictionary<string, string>? config = null;
        if (r.RemoteConfig != null && !RemoteConfig.TryParse(r.RemoteConfig, out config, out var problem))
            throw new BadRecordingException($"is damaged (its remote configuration: {problem})");
        var (limit, follow) = Recordings.ReadOptions(r);
        if (r.Option("time-limit") != null && !(limit is float l && l > 0 && float.IsFinite(l))) throw new BadRecordingException("is damaged (its time limit is not a number of seconds)");
        FollowType? shown = null;
        if (follow != null)
        {
            if (!FollowTypeOption.TryParse(follow, out var t)) throw new BadRecordingException($"is damaged (no follow type \"{follow}\")");
            shown = t;
        }
        return new Replay(r, saved, config, limit, shown);
    }

    /// <summary>After the host's reset, before the game boots: the recorded saved game (in memory) and the recording as the input.</summary>
    public void Start()
    {
        Prefs.Use(saved);
        Engine.Input.Source = Input;
        Gamepad.Source = Input;
    }

    /// <summary>The recorded configuration and options, before the scene loads.</summary>
    public void Boot()
    {
        RemoteConfig.UseMemory(config, ready: Recording.RemoteConfig != null);
        MainScene.TimeLimit = timeLimit;
        MainScene.FollowTypeOverride = followType;
    }

    /// <summary>Where the autoplay would begin: a watch that prints each completed level's line as the autoplay does.</summary>
    public void Watch()
    {
        var watcher = LevelWatcher.Begin();
        watcher.Watch.LevelDone += level => Console.WriteLine(level.ToString());
        watcher.Observed += Note;
    }

    // Every frame: where the replay stands, for its last line (the host's last reset forgets it).
    void Note()
    {
        if (Input.Finished) return; // a last frame of no time, to draw a screenshot, is not the recording's
        frames = Clock.FrameCount + 1;
        level = GameController.Level;
        coins = Data.Coin.I();
    }

    public void LogEnd(string path) =>
        Log.Info($"Replay of {path} ended after {frames} frames at level {level} with {coins} coins");
}
