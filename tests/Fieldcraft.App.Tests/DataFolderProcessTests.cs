/*
 * Starts the built app as separate processes on temporary folders, because locks, kills and write
 * errors only show their real effect between processes. Lines cuts the output into trimmed
 * messages so that a test can count them, and Logged looks into the log of a game that is still
 * running. Exit code 2 stands for a data folder that cannot be used, and 0 for a run that went
 * through.
 */
using System.Diagnostics;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.App.Tests;

/// <summary>Runs only where the system has a device that is always full (/dev/full); elsewhere it is skipped.</summary>
public sealed class FullDeviceFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit runs the test while Skip stays null and reports it as skipped once a reason is set.
    /// The check happens here because an attribute's argument cannot look at the machine.
    /// </summary>
    public FullDeviceFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/full")) Skip = "No /dev/full here to stand in for a full disk.";
    }
}

/// <summary>The data folder as the running app meets it: held by another game, on a full disk, with no home to put it in.</summary>
public class DataFolderProcessTests
{
    static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_and_a_killed_one_leaves_it_usable()
    {
        using var dir = new TempFolder();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // Two billion frames are far more than the test lasts, so the first game holds the folder
        // until it is killed.
        foreach (var a in new[] { BuiltApp.AppPath(), "--headless", "--frames", "2000000000", "--data-dir", dir.Path }) psi.ArgumentList.Add(a);
        // Drops a setting inherited from the developer's shell, so that --data-dir alone names the
        // folder.
        psi.Environment.Remove(DataFolder.EnvironmentVariable);
        using var holder = Process.Start(psi)!;
        try
        {
            // The log's first line is written once the folder is held.
            var log = dir.File("fieldcraft.log");
            // Polls for up to 60 s and also stops if the game exits, so an early crash is reported
            // at once with its error output rather than as a timeout.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (!Logged(log, "starting") && DateTime.UtcNow < until && !holder.HasExited) Thread.Sleep(50);
            if (holder.HasExited) Assert.Fail("the first game ended early: " + holder.StandardError.ReadToEnd());
            Assert.True(Logged(log, "starting"), "the first game did not start");

            var (exit, output) = AppProcess.Run(null, "--headless", "--frames", "5", "--data-dir", dir.Path);
            Assert.Equal(2, exit);
            var line = Assert.Single(Lines(output));
            Assert.Equal($"fieldcraft: the game is already running with the data folder {dir.Path}; close it first, or give another --data-dir.", line);
            // The refusal must leave the first game running, not just stop the second.
            Assert.False(holder.HasExited);
        }
        finally
        {
            if (!holder.HasExited) holder.Kill(); // SIGKILL: no quit hooks, no unlocking of our own
            holder.WaitForExit();
        }

        // The killed game had no chance to clean up, so exit 0 here shows that its hold on the
        // folder ended with its process.
        var (after, afterOutput) = AppProcess.Run(null, "--headless", "--frames", "5", "--data-dir", dir.Path);
        Assert.True(after == 0, afterOutput);
    }

    static bool Logged(string path, string text)
    {
        if (!File.Exists(path)) return false;
        // The game still has the log open for writing, so the reader must share write and delete
        // access or the open can fail on systems that enforce sharing.
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(fs).ReadToEnd().Contains(text);
    }

    [FullDeviceFact]
    public void On_a_full_disk_the_game_starts_plays_and_warns_once_for_each_file()
    {
        using var dir = new TempFolder();
        // Every write to the log and to the analytics file ends on the full device.
        File.CreateSymbolicLink(dir.File("fieldcraft.log"), "/dev/full");
        // Opening the link works, but a write to /dev/full fails with "No space left on device".
        // The other files in the folder are on the normal disk.
        File.CreateSymbolicLink(dir.File(LocalAnalytics.FileName), "/dev/full");

        var (exit, output) = AppProcess.Run(null, "--headless", "--autoplay", "--levels", "2", "--data-dir", dir.Path);

        Assert.True(exit == 0, output);
        var lines = Lines(output);
        Assert.Equal(2, lines.Count(l => l.StartsWith("level ", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.Contains("log file stopped") && l.Contains("No space left"));
        Assert.Single(lines, l => l.Contains("analytics event"));
        // A new folder begins at level 1, so two completed levels leave 3 stored.
        Assert.Equal(3, new PreferenceStore(dir.Path).GetInt("Level")); // progress itself was saved
    }

    [Fact]
    public void Without_a_home_folder_the_game_stops_with_a_line_and_writes_nowhere()
    {
        using var dir = new TempFolder();
        var (exit, output, err) = BuiltApp.Run(new[] { "--headless", "--frames", "5" }, prepare: psi =>
        {
            psi.WorkingDirectory = dir.Path;
            psi.Environment.Remove(DataFolder.EnvironmentVariable);
            psi.Environment.Remove("XDG_DATA_HOME");
            // A relative home would resolve under the working directory, which is the temporary
            // folder. Anything written there by mistake would show up in the last check.
            psi.Environment["HOME"] = "relative-home";
        });
        Assert.Equal(2, exit);
        var line = Assert.Single(Lines(output + err));
        Assert.Equal("fieldcraft: there is no home folder to keep saves in (HOME is the relative path 'relative-home'); give --data-dir DIR or set FIELDCRAFT_DATA_DIR.", line);
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir.Path));
    }
}
