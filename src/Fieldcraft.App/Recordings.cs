using System.Globalization;
using System.Reflection;
using Fieldcraft.Engine;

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
