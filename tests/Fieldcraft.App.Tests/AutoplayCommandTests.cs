/*
 * Runs the app's --autoplay mode in its own process and checks what a calling script relies on:
 * one standard output line per completed level, reasons on standard error, the exit code and the
 * progress saved in prefs.json. Exit code 0 means the levels were done, 1 that play ended short of
 * them, and 2 that the options were refused. Each test creates its own AppRun, whose Run adds
 * --data-dir on that run's folder, so no saved game carries over between tests. Prefs can be read
 * only after a run that wrote the file.
 */
using System.Text.RegularExpressions;

namespace Fieldcraft.App.Tests;

public class AutoplayCommandTests
{
    /// <summary>
    /// The tests read the groups by number, so a group added in the middle shifts those after it: 3
    /// and 4 are crops sold and planted, 5 and 6 pieces built and needed, 8 coins, 9 and 10 the
    /// place, 11 the game time. The anchors reject extra text around the line.
    /// </summary>
    static readonly Regex Line = new(@"^level (\d+) completed by (house|field): sold (\d+) of (\d+) crops, built (\d+) of (\d+) pieces, bought (\d+) upgrades, coins (\d+), place (\d+) of (\d+), game time (\d+\.\d) s, frames (\d+)$");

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
        int sold = int.Parse(m.Groups[3].Value), planted = int.Parse(m.Groups[4].Value);
        int built = int.Parse(m.Groups[5].Value), pieces = int.Parse(m.Groups[6].Value);
        // Rules out "0 of 0", which would satisfy the equalities below without any play.
        Assert.True(planted > 0 && pieces > 0);
        Assert.InRange(sold, 0, planted);
        Assert.InRange(built, 0, pieces);
        // By the house means every piece was built; by the field, every crop was sold.
        if (m.Groups[2].Value == "house") Assert.Equal(pieces, built);
        else Assert.Equal(planted, sold);
        Assert.InRange(int.Parse(m.Groups[9].Value), 1, int.Parse(m.Groups[10].Value));
        // The pattern demands a decimal point, so parsing must not follow the machine's culture.
        Assert.True(double.Parse(m.Groups[11].Value, System.Globalization.CultureInfo.InvariantCulture) > 0);
        // The coins on the line are what was saved; the stored level is the next one, its house not begun.
        Assert.Contains($"\"Coin\": {m.Groups[8].Value}", app.Prefs);
        Assert.Contains("\"Level\": 2", app.Prefs);
        Assert.Contains("\"GameProgress\": 0", app.Prefs);
    }

    [Fact]
    public void The_house_only_plan_builds_and_sells_the_house_and_sells_no_crop()
    {
        using var app = new AppRun();
        // The plan's name is given in mixed case, so this also shows that case does not matter.
        var (exit, stdout, stderr) = app.Run("--headless", "--autoplay", "--autoplay-plan", "House-Only", "--levels", "1");

        Assert.True(exit == 0, $"exit {exit}: {stderr}");
        var m = Line.Match(Assert.Single(stdout));
        Assert.True(m.Success, $"not a level line: {stdout[0]}");
        Assert.Equal("house", m.Groups[2].Value);
        Assert.Equal("0", m.Groups[3].Value);
        Assert.Equal(m.Groups[6].Value, m.Groups[5].Value);
    }

    [Fact]
    public void A_level_not_completed_within_the_bound_exits_1_with_the_reason()
    {
        using var app = new AppRun();
        var (exit, stdout, stderr) = app.Run("--headless", "--autoplay", "--levels", "2", "--level-timeout", "5");

        Assert.Equal(1, exit);
        // Only completed levels print a line, and level 1 is cut off here.
        Assert.Empty(stdout);
        Assert.Matches(@"fieldcraft: autoplay: level 1 was not completed within 5 s of game time \(sold \d+ of \d+ crops\)", stderr);
        // The saved level must not have moved on.
        Assert.DoesNotContain("\"Level\": 2", app.Prefs);
    }

    [Fact]
    public void A_run_that_ends_before_its_levels_are_done_exits_1_after_the_lines_of_the_levels_done()
    {
        using var app = new AppRun();
        // Level 1 takes well under 100 s of game time; what is left of the clock is too little for level 2.
        var (exit, stdout, stderr) = app.Run("--headless", "--autoplay", "--levels", "2", "--time-limit", "100");

        // Unlike --level-timeout, --time-limit bounds the whole run, so level 1 still gets its
        // line before the failure.
        Assert.Equal(1, exit);
        var line = Assert.Single(stdout);
        Assert.StartsWith("level 1 completed by ", line);
        Assert.Contains("fieldcraft: autoplay: the game ended on level 2 before it was completed", stderr);
        // The progress made by completing level 1 stays saved although the run as a whole fails.
        Assert.Contains("\"Level\": 2", app.Prefs);
    }

    /// <summary>
    /// In each case the first string is the expected part of the message and the rest is the
    /// command line.
    /// </summary>
    [Theory]
    [InlineData("--levels must be 1 or more", "--headless", "--autoplay", "--levels", "0")]
    [InlineData("add --autoplay", "--headless", "--levels", "2")]
    [InlineData("--level-timeout must be a finite number of seconds above 0", "--headless", "--autoplay", "--level-timeout", "0")]
    [InlineData("add --autoplay", "--headless", "--level-timeout", "30")]
    [InlineData("leave out --demo", "--autoplay", "--demo")]
    [InlineData("add --autoplay", "--headless", "--autoplay-plan", "house-only")]
    public void Options_that_do_not_fit_together_exit_2_with_a_message_and_play_nothing(string message, params string[] args)
    {
        using var app = new AppRun();
        var (exit, stdout, stderr) = app.Run(args);
        Assert.Equal(2, exit);
        Assert.Contains(message, stderr);
        Assert.Empty(stdout);
        // The missing prefs.json shows that nothing was played; the folder itself belongs to
        // AppRun and proves nothing.
        Assert.False(File.Exists(Path.Combine(app.DataDir, "prefs.json")));
    }
}
