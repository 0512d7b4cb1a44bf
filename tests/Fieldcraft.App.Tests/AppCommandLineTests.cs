/*
 * Starts the built app as a separate process and checks what can be seen from outside: exit code,
 * console text and files left on disk. AppProcess.Run wraps BuiltApp.Run, controls the data-folder
 * variable and joins both output streams, and the tests in AppCommandLineTests then inspect the
 * result. A good command line must exit with 0, while a refused one gives a single line, exit code
 * 2 and no data folder. The app must be built beforehand, because BuiltApp looks up its assembly
 * and fails the test when it is absent.
 */
using System.Text.RegularExpressions;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.App.Tests;

/// <summary>Runs the built app as a user would, without a window.</summary>
internal static class AppProcess
{
    /// <summary>
    /// With a null environment the app inherits the caller's variables except the data-folder one,
    /// which is removed in every case and reaches the app only if the dictionary sets it.
    /// </summary>
    public static (int exit, string output) Run(IDictionary<string, string?>? environment, params string[] args)
    {
        var (exit, output, err) = BuiltApp.Run(args, timeoutSeconds: 120, prepare: psi =>
        {
            // The folder must come from the command line or the variable under test, never from the caller's setup.
            psi.Environment.Remove(DataFolder.EnvironmentVariable);
            // Applied after the removal, so a data-folder value given by the test survives it.
            if (environment != null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        });
        // Standard error follows standard output directly, so a test can search both at once but
        // cannot tell which stream a text came from.
        return (exit, output + err);
    }
}

public class AppCommandLineTests
{
    /// <summary>
    /// Both cases expect the log in the chosen folder: with true it is named by --data-dir while
    /// the variable points at the other one, with false the variable alone names it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_headless_run_plays_its_frames_and_keeps_its_log_in_the_data_folder(bool onCommandLine)
    {
        using var dir = new TempFolder();
        var chosen = dir.File("chosen");
        var other = dir.File("other");
        var args = new List<string> { "--headless", "--frames", "120" };
        if (onCommandLine) args.AddRange(new[] { "--data-dir", chosen });
        // With --data-dir the variable is there too and loses.
        var env = new Dictionary<string, string?> { [DataFolder.EnvironmentVariable] = onCommandLine ? other : chosen };

        var (exit, output) = AppProcess.Run(env, args.ToArray());

        Assert.True(exit == 0, $"exit {exit}: {output}");
        var log = Path.Combine(chosen, "fieldcraft.log");
        Assert.True(File.Exists(log), $"no log in {chosen}: {output}");
        Assert.Contains("data folder " + chosen, File.ReadAllText(log));
        // Matters in the true case, where the losing variable's folder must not even be created.
        Assert.False(Directory.Exists(other));
    }

    [Fact]
    public void A_follow_type_is_taken_by_name_in_any_case_and_a_wrong_one_lists_the_names()
    {
        using var dir = new TempFolder();
        var (exit, output) = AppProcess.Run(null, "--headless", "--frames", "30", "--follow-type", "HUD-Pointer", "--data-dir", dir.File("data"));
        Assert.True(exit == 0, $"exit {exit}: {output}");
        (exit, output) = AppProcess.Run(null, "--headless", "--follow-type", "sideways", "--data-dir", dir.File("data"));
        // This run has no --frames to end it; the wrong name has to stop it.
        Assert.NotEqual(0, exit);
        // Pins the spelling and the order of the listed names.
        Assert.Contains("none, hud, hud-pointer, hud-pointer-off, follow, follow-pointer, follow-pointer-off", output);
    }

    [Theory]
    [InlineData("--frames", "-1")]
    [InlineData("--seconds", "-2")]
    [InlineData("--window", "576")]
    [InlineData("--window", "10x10")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--headless", "--fullscreen")]
    [InlineData("--follow-type", "sideways")]
    [InlineData("--no-such-option")]
    [InlineData("--demo", "lanes")]
    public void A_refused_command_line_says_why_and_touches_nothing(params string[] args)
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        var (exit, output) = AppProcess.Run(null, new[] { "--data-dir", data }.Concat(args).ToArray());
        Assert.Equal(2, exit);
        // Finds the option to blame: "--headless", "--screenshot", "shot.png" gives --screenshot.
        // A new case therefore needs its offending option before any other except --headless.
        Assert.Contains(args.First(a => a.StartsWith("--", StringComparison.Ordinal) && a != "--headless"), output);
        // Both streams are joined here, so usage text or a stack trace on either one would break
        // the count.
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(Directory.Exists(data));
    }

    // The line a player reads names the option and what it takes, never the parser's types.
    [Theory]
    [InlineData("--frames expects a whole number of frames, got 'abc'", "--frames", "abc")]
    [InlineData("--frames expects a whole number of frames, got '99999999999'", "--frames", "99999999999")]
    [InlineData("--frames expects a whole number of frames", "--frames")]
    [InlineData("--seconds expects a number of seconds, got 'soon'", "--seconds", "soon")]
    [InlineData("--levels expects a whole number of levels, got '1.5'", "--autoplay", "--levels", "1.5")]
    [InlineData("--level-timeout expects a number of seconds, got 'x'", "--autoplay", "--level-timeout", "x")]
    [InlineData("--time-limit expects a number of seconds, got '--headless'", "--time-limit", "--headless")]
    [InlineData("--frames is given more than once", "--frames", "1", "--frames", "2")]
    [InlineData("the file name must end in .png, got 'x.txt'", "--screenshot", "x.txt")]
    [InlineData("unknown option '--nope'", "--nope")]
    [InlineData("--autoplay-plan takes one of: mixed, field-first, house-only", "--autoplay", "--autoplay-plan", "greedy")]
    [InlineData("--autoplay-plan expects one of mixed, field-first, house-only", "--autoplay", "--autoplay-plan")]
    public void A_bad_option_gets_one_plain_line_and_exit_code_2(string line, params string[] args)
    {
        using var dir = new TempFolder();
        // The number 99999999999 is all digits but above the int maximum of 2147483647, and it
        // must be reported in the same words as 'abc'.
        var (exit, output) = AppProcess.Run(null, new[] { "--data-dir", dir.File("data") }.Concat(args).ToArray());
        Assert.Equal(2, exit);
        var only = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("fieldcraft: ", only);
        // A substring check, since the program's prefix comes before the expected words.
        Assert.Contains(line, only);
        Assert.DoesNotContain("System.", only);
        Assert.False(Directory.Exists(dir.File("data")));
    }

    [Fact]
    public void Help_lists_exactly_the_options_the_readme_gives()
    {
        var (exit, output) = AppProcess.Run(null, "--help");
        Assert.Equal(0, exit);
        var builtIn = new[] { "--help", "--version" };
        // Takes the long option that opens an indented help line; --help and --version are dropped
        // from both sets, so the readme may list them or not.
        var offered = Regex.Matches(output, @"^\s+(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).Except(builtIn).ToHashSet();

        var readme = Path.Combine(BuiltApp.RepoRoot(), "README.md");
        // Reads the readme's table rows whose first cell starts with a backquoted option, so an
        // option mentioned only in running text does not count as documented.
        var documented = Regex.Matches(File.ReadAllText(readme), @"^\| `(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).Except(builtIn).ToHashSet();

        // Without this, two patterns that matched nothing would compare as equal empty sets.
        Assert.Contains("--headless", offered);
        // Sorting makes the comparison independent of set order; an option missing on either side
        // fails it.
        Assert.Equal(documented.Order(), offered.Order());
    }
}
