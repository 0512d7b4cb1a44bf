using System.Diagnostics;

namespace Fieldcraft.App.Tests;

/// <summary>Command lines a user may type by mistake: each gets its one line and exit 2, and nothing is written anywhere.</summary>
public class OddCommandLineTests
{
    /// <summary>
    /// Trimming works together with dropping empty entries, so a line of blanks or a trailing line
    /// end does not count: "a\r\n\n" gives just "a". Assert.Single on the result thus means one
    /// line with text.
    /// </summary>
    static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Theory]
    [InlineData("--demo is given more than once", "--demo", "--demo", "roads")]
    [InlineData("--demo is given more than once", "--demo", "roads", "--demo")]
    [InlineData("--mute is given more than once", "--headless", "--mute", "--mute")]
    [InlineData("--headless is given more than once", "--headless", "--frames", "5", "--headless")]
    [InlineData("--frames is given more than once", "--headless", "--frames=5", "--frames", "6")]
    [InlineData("--remote-config expects a file, got an empty name.", "--headless", "--remote-config", "")]
    [InlineData("--screenshot saves a rendered frame: with it, --frames must be 1 or more.", "--frames", "0", "--screenshot", "shot.png")]
    [InlineData("--record-audio cannot write /proc/run.wav:", "--headless", "--record-audio", "/proc/run.wav")]
    [InlineData("unexpected '@options'", "--headless", "@options")]
    public void An_odd_command_line_gets_one_line_and_exit_2_and_touches_nothing(string says, params string[] args)
    {
        using var dir = new TempFolder();
        // The name is only made up here, not created, so the folder can exist at the end only if
        // the app made it.
        var data = dir.File("data");
        File.WriteAllText(dir.File("options"), "--frames\n5\n"); // an @options file is not read
        var (exit, output, err) = BuiltApp.Run(args.Concat(new[] { "--data-dir", data }), prepare: psi => psi.WorkingDirectory = dir.Path);
        Assert.Equal(2, exit);
        Assert.Equal("", output);
        Assert.StartsWith("fieldcraft: " + says, Assert.Single(Lines(err)));
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_record_audio_file_that_is_a_folder_is_refused_before_anything_is_written()
    {
        using var dir = new TempFolder();
        // A folder takes the name the sound file should have, so the path exists but cannot be
        // opened for writing.
        Directory.CreateDirectory(dir.File("run.wav"));
        var (exit, _, err) = BuiltApp.Run(new[] { "--headless", "--record-audio", dir.File("run.wav"), "--data-dir", dir.File("data") });
        Assert.Equal(2, exit);
        Assert.Equal($"fieldcraft: --record-audio cannot write {dir.File("run.wav")}: it is a folder.", Assert.Single(Lines(err)));
        Assert.False(Directory.Exists(dir.File("data")));
    }

    [Fact]
    public void An_empty_data_dir_is_refused_instead_of_the_default_folder_being_used()
    {
        using var dir = new TempFolder();
        var (exit, _, err) = BuiltApp.Run(new[] { "--headless", "--frames", "5", "--data-dir", "" }, prepare: psi =>
        {
            // An inherited variable could supply a data folder of its own and hide whether the
            // empty name was refused.
            psi.Environment.Remove(Fieldcraft.Engine.Services.DataFolder.EnvironmentVariable);
            psi.Environment["XDG_DATA_HOME"] = dir.Path; // where the default would have been
        });
        Assert.Equal(2, exit);
        Assert.Equal("fieldcraft: --data-dir expects a folder, got an empty name.", Assert.Single(Lines(err)));
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir.Path));
    }

    [Fact]
    public void A_value_starting_with_an_at_sign_is_taken_as_written()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("saves"), "--frames\n1\n");
        var (exit, output, err) = BuiltApp.Run(new[] { "--headless", "--frames", "5", "--data-dir", "@saves" }, prepare: psi => psi.WorkingDirectory = dir.Path);
        Assert.True(exit == 0, output + err);
        Assert.True(File.Exists(Path.Combine(dir.Path, "@saves", "fieldcraft.log")));
    }

    [LinuxTheory]
    [InlineData("--data-dir")]
    [InlineData(Fieldcraft.Engine.Services.DataFolder.EnvironmentVariable)]
    public void A_data_folder_named_in_bytes_that_are_not_UTF_8_is_refused_and_no_other_folder_is_written(string how)
    {
        using var dir = new TempFolder();
        // The shell hands the name over byte for byte: "caf" and a lone 0xE9, Latin-1 for "café".
        var name = "\"$(printf '%s/caf\\351' \"$1\")\"";
        // After -c and the script, bash takes the next arguments as $0 and $1, here the app's path
        // and the temporary folder. With exec the app replaces the shell, so the exit code read
        // below is the app's own.
        var script = how == "--data-dir"
            ? $"exec dotnet \"$0\" --headless --frames 5 --data-dir {name}"
            : $"export {how}={name}; exec dotnet \"$0\" --headless --frames 5";
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-c", script, BuiltApp.AppPath(), dir.Path }) psi.ArgumentList.Add(a);
        psi.Environment.Remove(Fieldcraft.Engine.Services.DataFolder.EnvironmentVariable);
        using var p = Process.Start(psi)!;
        // Both streams are pipes: if error output were left unread while the other is read to its
        // end, a full pipe could block both processes.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000));
        Assert.Equal(2, p.ExitCode);
        Assert.Equal("", output);
        var line = Assert.Single(Lines(err.Result));
        Assert.StartsWith("fieldcraft: " + how + " holds bytes that are not UTF-8 text", line);
        // Checks the parent folder, not one name in it, so a folder made under a repaired spelling
        // of the name would show up too.
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir.Path));
    }
}
