/*
 * Plays whole headless runs of the built app and compares what they leave behind: printed lines,
 * stored files, sound and log. Runs that must not influence each other get an AppRun each, with
 * its own data folder; a replay is also run in the folder of its recording, to show that the saved
 * game there neither steers it nor changes. Recordings are made by the app itself with
 * --record-input and then replayed, either intact or spoiled first. The last test covers option
 * combinations that are refused before a game is played.
 */
using System.Text.RegularExpressions;

namespace Fieldcraft.App.Tests;

/// <summary>Runs that repeat: the seed, the recording of a run and its replay, through the built app.</summary>
public class ReplayCommandTests
{
    static string Read(string dir, string name) => File.ReadAllText(Path.Combine(dir, name));

    // The analytics lines without their wall-clock time stamps, which no seed repeats.
    static string[] Events(string dir) =>
        File.ReadAllLines(Path.Combine(dir, "analytics.jsonl")).Select(l => Regex.Replace(l, "\"time\": \"[^\"]*\", ", "")).ToArray();

    /// <summary>
    /// The lock and the log are left out, and the names are sorted because Directory.GetFiles
    /// promises no order; without that, two equal folders could compare as different.
    /// </summary>
    static string[] StoredFiles(string dir) =>
        Directory.GetFiles(dir).Select(Path.GetFileName).Where(n => n is not ("fieldcraft.lock" or "fieldcraft.log")).Order().ToArray()!;

    [Fact]
    public void The_same_seed_twice_gives_the_same_lines_saved_game_settings_events_and_sound()
    {
        using var a = new AppRun();
        using var b = new AppRun();
        // The third run is the control with another seed: without it, a game that ignored the seed
        // altogether would pass.
        using var c = new AppRun();
        // The sound files go outside the data folders, as a.wav and b.wav would otherwise make the
        // two lists of stored files differ.
        using var sound = new TempFolder();
        string[] Run(AppRun app, string seed, string wav)
        {
            var (exit, lines, err) = app.Run("--headless", "--autoplay", "--levels", "2", "--seed", seed, "--record-audio", sound.File(wav));
            Assert.True(exit == 0, $"exit {exit}: {err}");
            Assert.Equal(2, lines.Length);
            return lines;
        }
        var first = Run(a, "7", "a.wav");
        Assert.Equal(first, Run(b, "7", "b.wav"));
        Assert.NotEqual(first, Run(c, "8", "c.wav"));

        // Byte for byte: the files the game keeps for the player, and the sound of the run.
        Assert.Equal(StoredFiles(a.DataDir), StoredFiles(b.DataDir));
        // Guards the comparison above and the loop below, which would also pass if neither run had
        // stored anything.
        Assert.Contains("prefs.json", StoredFiles(a.DataDir));
        // The events file is skipped here since its time stamps differ from run to run; it is
        // compared further down through Events.
        foreach (var name in StoredFiles(a.DataDir).Where(n => n != "analytics.jsonl"))
            Assert.True(File.ReadAllBytes(Path.Combine(a.DataDir, name)).SequenceEqual(File.ReadAllBytes(Path.Combine(b.DataDir, name))), $"{name} differs");
        Assert.True(File.ReadAllBytes(sound.File("a.wav")).SequenceEqual(File.ReadAllBytes(sound.File("b.wav"))), "the sound differs");
        Assert.False(File.ReadAllBytes(sound.File("a.wav")).SequenceEqual(File.ReadAllBytes(sound.File("c.wav"))), "the sound ignores the seed");
        // The events carry the time they were sent; all else is the same.
        Assert.Equal(Events(a.DataDir), Events(b.DataDir));
        Assert.Contains("Seed 7 (--seed 7 repeats this run)", Read(a.DataDir, "fieldcraft.log"));
    }

    [Fact]
    public void A_run_without_a_seed_logs_the_one_it_drew_and_that_seed_repeats_it()
    {
        using var a = new AppRun();
        using var b = new AppRun();
        var (exit, lines, err) = a.Run("--headless", "--autoplay", "--levels", "1");
        Assert.True(exit == 0, err);
        // The \1 demands the same number in both places: "Seed 12 (--seed 12 repeats this run)"
        // matches, while a line naming 12 and then 13 does not.
        var m = Regex.Match(Read(a.DataDir, "fieldcraft.log"), @"Seed (\d+) \(--seed \1 repeats this run\)");
        Assert.True(m.Success, "no seed in the log");
        var (exit2, again, err2) = b.Run("--headless", "--autoplay", "--levels", "1", "--seed", m.Groups[1].Value);
        Assert.True(exit2 == 0, err2);
        Assert.Equal(lines, again);
    }

    [Fact]
    public void A_recorded_autoplay_of_two_levels_replays_headless_to_the_same_lines_and_leaves_the_saved_game_alone()
    {
        using var app = new AppRun();
        var recording = Path.Combine(app.DataDir, "r.txt");
        var (exit, lines, err) = app.Run("--headless", "--autoplay", "--levels", "2", "--record-input", recording);
        Assert.True(exit == 0, $"exit {exit}: {err}");
        Assert.Equal(2, lines.Length);
        var text = File.ReadAllText(recording);
        Assert.StartsWith("fieldcraft-replay 1\n", text);

        // In the folder the run went on in (its saved game is now at level 3): the replay starts where the recording did.
        var saved = File.ReadAllBytes(Path.Combine(app.DataDir, "prefs.json"));
        // Taken after the recorded run and before the replay, which uses the same folder. The text
        // is compared with its time stamps, so even one event added by the replay would show.
        var events = File.ReadAllText(Path.Combine(app.DataDir, "analytics.jsonl"));
        // Neither --autoplay nor --levels is given again: the recording has to carry what the run
        // was started with.
        var (rexit, replayed, rerr) = app.Run("--headless", "--replay", recording);
        Assert.True(rexit == 0, $"exit {rexit}: {rerr}");
        Assert.Equal(lines, replayed);
        Assert.True(saved.SequenceEqual(File.ReadAllBytes(Path.Combine(app.DataDir, "prefs.json"))), "the replay changed the saved game");
        Assert.Equal(events, File.ReadAllText(Path.Combine(app.DataDir, "analytics.jsonl")));
        // The frame count is read from the recording's own "end" line and must turn up in the
        // replay's log: "end 1200 " there asks for "ended after 1200 frames". Level 3 follows from
        // a new game starting at level 1 with two levels completed.
        var frames = Regex.Match(text, @"\nend (\d+) ").Groups[1].Value;
        Assert.Matches($"Replay of .*r.txt ended after {frames} frames at level 3 with \\d+ coins", Read(app.DataDir, "fieldcraft.log"));

        // And in a fresh folder, where nothing is saved at all.
        using var fresh = new AppRun();
        var (fexit, again, ferr) = fresh.Run("--headless", "--replay", recording);
        Assert.True(fexit == 0, ferr);
        Assert.Equal(lines, again);
        // A replay that stored its progress would have created this file, as the folder started
        // without one.
        Assert.False(File.Exists(Path.Combine(fresh.DataDir, "prefs.json")));
    }

    /// <summary>
    /// Each row pairs the expected reason with a function that spoils the text of a good recording.
    /// The first keeps two thirds, so 900 characters become 600 and the closing line is lost. The
    /// second puts a 1 in front of each pointer value, turning " pointer 288" into " pointer 1288",
    /// which still reads as a number and so leaves it to the checksum to notice. The third changes
    /// only the format number, and the last pushes the header away from the start.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Spoiled() => new()
    {
        { "is damaged: it ends before its last line (cut short?)", t => t[..(t.Length * 2 / 3)] },
        { "is damaged: its checksum does not match what it holds (changed or cut short)", t => t.Replace(" pointer ", " pointer 1") },
        { "is in recording format 2, newer than this game reads (1); play it with the game that made it", t => t.Replace("fieldcraft-replay 1\n", "fieldcraft-replay 2\n") },
        { "is not a Fieldcraft recording", t => "PK\u0003\u0004" + t },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_damaged_or_newer_recording_gets_one_line_and_exit_2_and_plays_nothing(string reason, Func<string, string> spoil)
    {
        using var app = new AppRun();
        var recording = Path.Combine(app.DataDir, "r.txt");
        // Every row records its own level first, because the file is then spoiled in place. This
        // run must succeed, or the refusal below would say nothing about the damage.
        var (exit, _, err) = app.Run("--headless", "--autoplay", "--levels", "1", "--record-input", recording);
        Assert.True(exit == 0, err);
        File.WriteAllText(recording, spoil(File.ReadAllText(recording)));
        var (rexit, stdout, rerr) = app.Run("--headless", "--replay", recording);
        Assert.Equal(2, rexit);
        Assert.Empty(stdout);
        var line = Assert.Single(rerr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The message names the recording by the path it was given, followed by the reason, so the
        // start of the line is built from both.
        Assert.StartsWith($"fieldcraft: --replay {recording} {reason}", line);
    }

    /// <summary>
    /// No r.txt is created for these rows. Those that combine --replay with a conflicting option
    /// still expect the message about the option, so conflicts must be reported ahead of a missing
    /// file; only the row with nothing else wrong gets "does not exist".
    /// </summary>
    [Theory]
    [InlineData("--seed expects a whole number 0 or more, got 'abc'", "--headless", "--seed", "abc")]
    [InlineData("--seed expects a whole number 0 or more, got '-1'", "--headless", "--seed", "-1")]
    [InlineData("--replay plays with the seed it was recorded with; leave out --seed", "--headless", "--replay", "r.txt", "--seed", "3")]
    [InlineData("--replay plays the options it was recorded with; leave out --autoplay", "--headless", "--replay", "r.txt", "--autoplay")]
    [InlineData("--replay plays the options it was recorded with; leave out --time-limit", "--headless", "--replay", "r.txt", "--time-limit", "30")]
    [InlineData("--replay is not recorded again; leave out --record-input", "--headless", "--replay", "r.txt", "--record-input", "s.txt")]
    [InlineData("--replay r.txt does not exist", "--headless", "--replay", "r.txt")]
    [InlineData("--replay / is a folder, not a recording", "--headless", "--replay", "/")]
    [InlineData("--record-input cannot write /tmp: it is a folder.", "--headless", "--record-input", "/tmp")]
    [InlineData("--record-input keeps a run of the game; leave out --demo and --bench", "--demo", "--record-input", "r.txt")]
    public void Replay_and_seed_options_that_cannot_run_exit_2_with_one_line(string message, params string[] args)
    {
        using var app = new AppRun();
        var (exit, stdout, err) = app.Run(args);
        Assert.Equal(2, exit);
        Assert.Empty(stdout);
        Assert.Contains("fieldcraft: " + message, err);
        // No saved game may appear, which shows the refusal came before any progress was stored.
        Assert.False(File.Exists(Path.Combine(app.DataDir, "prefs.json")));
    }
}
