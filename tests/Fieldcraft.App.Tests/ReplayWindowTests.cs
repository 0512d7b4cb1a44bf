using System.Text.Json;
using System.Text.RegularExpressions;

namespace Fieldcraft.App.Tests;

/// <summary>Runs recorded in the window, on its real clock and with its own input, replayed headless.</summary>
[Collection(WindowRun.Collection)]
public class ReplayWindowTests
{
    static string Read(string path) => DisplayTests.Read(path);

    // The level and coins the run saved (the coins' default, 90, when none were ever stored).
    static (int level, int coins) Saved(string dataDir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
        var ints = doc.RootElement.GetProperty("int");
        return (ints.TryGetProperty("Level", out var l) ? l.GetInt32() : 1, ints.TryGetProperty("Coin", out var c) ? c.GetInt32() : 90);
    }

    static (int level, int coins, int frames) ReplayHeadless(string recording, string dataDir)
    {
        var (exit, _, err) = BuiltApp.Run(new[] { "--headless", "--replay", recording, "--data-dir", dataDir });
        Assert.True(exit == 0, $"replay exit {exit}: {err}");
        var m = Regex.Match(Read(Path.Combine(dataDir, "fieldcraft.log")), @"Replay of .* ended after (\d+) frames at level (\d+) with (\d+) coins");
        Assert.True(m.Success, "no end of the replay in its log");
        return (int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value), int.Parse(m.Groups[1].Value));
    }

    static List<string> Toggles(string log) =>
        log.Split('\n').Where(l => l.EndsWith("info: Paused") || l.EndsWith("info: Resumed")).Select(l => l[(l.LastIndexOf(' ') + 1)..]).ToList();

    [ClickFact]
    public void Clicks_and_keys_in_the_window_recorded_and_replayed_headless_reach_the_same_level_and_coins_and_F9_saves_the_session()
    {
        using var dir = new TempFolder();
        using var screen = VirtualScreen.Start(576, 1024);
        var data = dir.File("data");
        var recording = dir.File("session.replay");
        using var app = screen.RunApp("--seconds", "16", "--data-dir", data, "--record-input", recording);
        var err = app.StandardError.ReadToEndAsync();
        var log = Path.Combine(data, "fieldcraft.log");
        try
        {
            // Waiting ends as soon as the game does: a window that could not open has nothing to wait for.
            if (!DisplayTests.WaitFor(() => app.HasExited || (File.Exists(log) && Read(log).Contains("Field half-size")), 60) || app.HasExited)
            {
                if (!app.HasExited) app.Kill(true);
                app.WaitForExit();
                Assert.Fail($"the game did not start (exit {app.ExitCode}): {err.Result} [{screen}]");
            }
            Thread.Sleep(1000);
            using var x = new FakeInput(screen);
            // Window pixels of the 576 x 1024 layout: Play, the pause button twice, the middle button (the level
            // done at once), F9, then Enter for Next on the level-completed screen.
            x.Click(288, 773);
            Thread.Sleep(800);
            for (int k = 0; k < 4; k++) { x.Click(61, 72); Thread.Sleep(400); }
            x.Click(300, 500, button: 2);
            Thread.Sleep(1500);
            x.Tap("F9");
            Thread.Sleep(1500);
            x.Tap("Return");
            Thread.Sleep(1000);
        }
        finally
        {
            if (!app.WaitForExit(60_000)) app.Kill(true);
        }
        Assert.True(app.ExitCode == 0, $"exit {app.ExitCode}: {err.Result}");
        var text = Read(log);
        Assert.Contains("Replay saved: ", text);
        var saved = Saved(data);
        Assert.Equal(2, saved.level);

        // The whole session, played again without a window, ends where the window did.
        var replayed = ReplayHeadless(recording, dir.File("replay"));
        Assert.Equal(saved, (replayed.level, replayed.coins));
        Assert.Equal(Toggles(text), Toggles(Read(dir.File("replay/fieldcraft.log"))));
        Assert.Equal(4, Toggles(text).Count);

        // The session as F9 saved it: on the level-completed screen, before Next.
        var f9 = Assert.Single(Directory.GetFiles(data, "fieldcraft-*.replay"));
        var part = ReplayHeadless(f9, dir.File("part"));
        Assert.Equal(2, part.level); // the level done is stored at once
        Assert.InRange(part.frames, 1, replayed.frames - 1);
    }

    // The shortest plan: what is tested is the replay, and the window plays on the real clock.
    [WindowFact]
    public void An_autoplayed_level_in_the_window_replayed_headless_prints_the_same_line()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        var recording = dir.File("auto.replay");
        var (exit, output) = WindowRun.Run("--autoplay", "--autoplay-plan", "house-only", "--levels", "1", "--data-dir", data, "--record-input", recording);
        Assert.True(exit == 0, $"exit {exit}: {output}");
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith("level 1 completed by "));
        // The window's frames were as long as the machine made them: the recording keeps each.
        Assert.True(File.ReadAllLines(recording).Count(l => l.Contains(" dt ")) > 10, "the window's frame times are not in the recording");

        var (rexit, lines, err) = BuiltApp.Run(new[] { "--headless", "--replay", recording, "--data-dir", dir.File("replay") });
        Assert.True(rexit == 0, err);
        Assert.Equal(line, lines.Trim());
    }
}
