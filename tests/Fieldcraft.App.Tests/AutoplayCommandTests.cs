using System.Text.RegularExpressions;

namespace Fieldcraft.App.Tests;

public class AutoplayCommandTests
{
    static readonly Regex Line = new(@"^level (\d+) completed: sold (\d+) of (\d+) crops, bought (\d+) upgrades, coins (\d+), game time (\d+\.\d) s, frames (\d+)$");

    [Fact]
    public void Headless_autoplay_prints_one_line_per_completed_level_and_exits_0()
    {
        using var app = new AppRun();
        var (exit, stdout, stderr) = app.Run("--headless", "--autoplay", "--levels", "1");

        Assert.True(exit == 0, $"exit {exit}: {stderr}");
        var line = Assert.Single(stdout);
        var m = Line.Match(line);
        Assert.True(m.Success, $"not a level line: {line}");
        Assert.Equal("1", m.Groups[1].Value);
        Assert.Equal(m.Groups[3].Value, m.Groups[2].Value); // every crop planted was sold
        Assert.True(int.Parse(m.Groups[3].Value) > 0);
        Assert.True(double.Parse(m.Groups[6].Value, System.Globalization.CultureInfo.InvariantCulture) > 0);
        // The coins on the line are what was saved; the stored level is the next one.
        Assert.Contains($"\"Coin\": {m.Groups[5].Value}", app.Prefs);
        Assert.Contains("\"Level\": 2", app.Prefs);
    }

    [Fact]
    public void A_level_not_completed_within_the_bound_exits_1_with_the_reason_after_the_lines_of_the_levels_done()
    {
        using var app = new AppRun();
        // Level 1 needs well under 100 s of game time; level 2's larger field needs more.
        var (exit, stdout, stderr) = app.Run("--headless", "--autoplay", "--levels", "2", "--level-timeout", "100");

        Assert.Equal(1, exit);
        var line = Assert.Single(stdout);
        Assert.StartsWith("level 1 completed: ", line);
        Assert.Matches(@"fieldcraft: autoplay: level 2 was not completed within 100 s of game time \(sold \d+ of \d+ crops\)", stderr);
        Assert.Contains("\"Level\": 2", app.Prefs);
    }

    [Theory]
    [InlineData("--levels must be 1 or more", "--headless", "--autoplay", "--levels", "0")]
    [InlineData("add --autoplay", "--headless", "--levels", "2")]
    [InlineData("--level-timeout must be a finite number of seconds above 0", "--headless", "--autoplay", "--level-timeout", "0")]
    [InlineData("add --autoplay", "--headless", "--level-timeout", "30")]
    [InlineData("leave out --demo", "--autoplay", "--demo")]
    public void Options_that_do_not_fit_together_exit_2_with_a_message_and_play_nothing(string message, params string[] args)
    {
        using var app = new AppRun();
        var (exit, stdout, stderr) = app.Run(args);
        Assert.Equal(2, exit);
        Assert.Contains(message, stderr);
        Assert.Empty(stdout);
        Assert.False(File.Exists(Path.Combine(app.DataDir, "prefs.json")));
    }
}
