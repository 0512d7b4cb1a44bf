/*
 * Puts pipes, endless devices, unreadable files, folders and odd encodings where the game expects
 * its data files, then runs the built game headless on that folder. Each test prepares the folder,
 * lets the whole process run to its end, and judges it by exit code, printed lines and what lies
 * in the folder afterwards. The two attributes skip the tests that need Linux, and the small
 * helpers split output into lines and make or recognise named pipes.
 */
using System.Diagnostics;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.App.Tests;

/// <summary>Runs only on Linux, where named pipes, /dev/zero and setpriv stand in for hostile files and another user.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/zero")) Skip = "Named pipes and devices are tried on Linux.";
    }
}

/// <summary>
/// InlineData rows reach a test only through a theory attribute, so the fact attribute above cannot
/// serve for tests with parameters.
/// </summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/zero")) Skip = "Named pipes and devices are tried on Linux.";
    }
}

/// <summary>The data folder's files replaced by what no game writes: the game starts, plays and leaves them where they are.</summary>
public class HostileDataProcessTests
{
    static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    static void MakePipe(string path)
    {
        using var mk = Process.Start("mkfifo", path)!;
        mk.WaitForExit();
        Assert.Equal(0, mk.ExitCode);
    }

    /// <summary>
    /// Asks the test command, which exits with 0 for a pipe, because opening the pipe to look would
    /// itself wait for a writer.
    /// </summary>
    static bool IsPipe(string path)
    {
        using var test = Process.Start("test", new[] { "-p", path })!;
        test.WaitForExit();
        return test.ExitCode == 0;
    }

    /// <summary>
    /// The two kinds block a careless reader differently: opening a pipe that nobody writes to
    /// waits, while /dev/zero opens at once and never reaches an end.
    /// </summary>
    [LinuxTheory]
    [InlineData(PreferenceStore.FileName, "pipe")]
    [InlineData(PreferenceStore.FileName, "zero")]
    [InlineData("settings.json", "pipe")]
    [InlineData("settings.json", "zero")]
    [InlineData("remote-config.json", "pipe")]
    [InlineData("remote-config.json", "zero")]
    [InlineData(LocalAnalytics.FileName, "pipe")]
    [InlineData("fieldcraft.log", "pipe")]
    public void A_pipe_or_a_link_to_an_endless_device_in_place_of_a_data_file_gets_one_line_and_play_goes_on(string name, string kind)
    {
        using var dir = new TempFolder();
        var path = dir.File(name);
        if (kind == "pipe") MakePipe(path);
        else File.CreateSymbolicLink(path, "/dev/zero");

        var clock = Stopwatch.StartNew();
        var (exit, output, err) = BuiltApp.Run(new[] { "--headless", "--autoplay", "--levels", "1", "--data-dir", dir.Path }, timeoutSeconds: 120);
        Assert.True(exit == 0, $"exit {exit}: {output}{err}");
        Assert.Single(Lines(output), l => l.StartsWith("level 1 completed", StringComparison.Ordinal));
        // Stricter than the 120 seconds the run is allowed: a game that waits on the file for a
        // minute and then recovers still fails.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"took {clock.Elapsed}");

        // One line names the file; it is where it was, as it was.
        Assert.Single(Lines(err), l => l.Contains(path, StringComparison.Ordinal));
        if (kind == "pipe") Assert.True(IsPipe(path), $"{path} is no longer the pipe");
        else Assert.Equal("/dev/zero", new FileInfo(path).LinkTarget);
        // A save set aside would show up under a name of this pattern.
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path, "*.damaged-*"));
        // The other files are kept as ever.
        if (name != PreferenceStore.FileName) Assert.Equal(2, new PreferenceStore(dir.Path).GetInt("Level"));
    }

    [LinuxFact]
    public void A_saved_game_the_player_may_not_read_is_reported_left_alone_and_not_written_over()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var prefs = dir.File(PreferenceStore.FileName);
        File.WriteAllText(prefs, "{ \"int\": { \"Level\": 9, \"Coin\": 1234 } }");
        // Read before the permissions are taken away, as the test itself may be refused
        // afterwards.
        var before = File.ReadAllBytes(prefs);
        // Owner only: this is enough to shut out the other user in the root case, where root owns
        // the file and the game does not run as root.
        File.SetUnixFileMode(prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        string[]? wrapper = null;
        if (Environment.UserName == "root")
        {
            // Root reads every file: the game runs as nobody, in a folder anybody may write to.
            if (!File.Exists("/usr/bin/setpriv")) return;
            // Mode 777. Replacing a file by renaming another over it needs write permission on the
            // folder, not on the file, so the game could overwrite the save here. That it does not
            // is what the test shows.
            File.SetUnixFileMode(dir.Path, (UnixFileMode)0b111_111_111);
            // Switches user and group to 65534 and drops the extra groups, so no membership of
            // root's gives access. HOME points to a folder that should not exist, which keeps the
            // run away from root's home.
            wrapper = new[] { "/usr/bin/setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "env", "HOME=/nonexistent" };
        }
        else File.SetUnixFileMode(prefs, UnixFileMode.None);

        var (exit, output, err) = BuiltApp.Run(new[] { "--headless", "--frames", "200", "--data-dir", dir.Path },
            prepare: psi => psi.WorkingDirectory = Path.GetTempPath(), wrapper: wrapper);

        Assert.True(exit == 0, $"exit {exit}: {output}{err}");
        var line = Assert.Single(Lines(err), l => l.Contains(prefs, StringComparison.Ordinal));
        Assert.Contains("left as it is", line);
        // The owner was locked out too in this case, and the comparison below needs to read the
        // file.
        if (Environment.UserName != "root") File.SetUnixFileMode(prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(before, File.ReadAllBytes(prefs));
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path, "*.damaged-*"));
        // A leftover temporary file would mean that a save was begun and not finished.
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path, "*.tmp"));
    }

    [Fact]
    public void A_folder_in_place_of_the_settings_file_gets_one_line_and_the_default_settings()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("settings.json"));
        var (exit, output, err) = BuiltApp.Run(new[] { "--headless", "--frames", "30", "--data-dir", dir.Path });
        Assert.True(exit == 0, $"exit {exit}: {output}{err}");
        // The only line in the whole error output, not just the only one naming the file: defaults
        // must be taken without further complaints.
        var line = Assert.Single(Lines(err));
        Assert.Contains(dir.File("settings.json") + " is a folder", line);
        Assert.True(Directory.Exists(dir.File("settings.json")));
    }

    [Fact]
    public void Temporary_files_a_killed_game_left_are_removed_at_the_next_start()
    {
        using var dir = new TempFolder();
        // Fresh ones, of a process that is gone: while this game holds the folder nobody else writes there.
        var left = new[] { dir.File("prefs.json.999999-3.tmp"), dir.File("settings.json.999999-4.tmp") };
        // A lone brace is unfinished JSON, as a write cut short would leave.
        foreach (var f in left) File.WriteAllText(f, "{");
        var (exit, output, err) = BuiltApp.Run(new[] { "--headless", "--frames", "5", "--data-dir", dir.Path });
        Assert.True(exit == 0, $"exit {exit}: {output}{err}");
        Assert.All(left, f => Assert.False(File.Exists(f), f));
    }

    [Fact]
    public void A_saved_game_in_UTF_16_with_trailing_commas_is_played_on()
    {
        using var dir = new TempFolder();
        // Encoding.Unicode is little-endian UTF-16 and WriteAllText puts its byte order mark
        // first. Strict JSON allows neither the comma after 500 nor the one after the section.
        File.WriteAllText(dir.File(PreferenceStore.FileName), "{ \"int\": { \"Level\": 3, \"Coin\": 500, }, }", System.Text.Encoding.Unicode);
        var (exit, output, err) = BuiltApp.Run(new[] { "--headless", "--autoplay", "--levels", "1", "--data-dir", dir.Path });
        Assert.True(exit == 0, $"exit {exit}: {output}{err}");
        Assert.StartsWith("level 3 completed", Assert.Single(Lines(output)));
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path, "*.damaged-*"));
        // Play went on from the stored level 3, so one completed level leaves 4. A save taken as
        // unreadable would have started elsewhere.
        Assert.Equal(4, new PreferenceStore(dir.Path).GetInt("Level"));
    }
}
