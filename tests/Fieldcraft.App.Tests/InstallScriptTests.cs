using System.Diagnostics;

namespace Fieldcraft.App.Tests;

/// <summary>The Linux package's install.sh, run on a fake package in a fake home: what it puts there, and that --uninstall takes exactly that away.</summary>
public class InstallScriptTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(true, 2)] // installing again replaces the first install
    public void Install_then_uninstall_leaves_the_home_folder_as_it_was(bool populated, int installs)
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        var package = FakePackage(dir);
        var home = dir.File("home");
        Directory.CreateDirectory(home);
        // These files lie in folders the install also writes to, and one is a saved game. An
        // uninstall that removed whole folders, or the player's data, would change the snapshot.
        if (populated)
        {
            Write(home, ".local/share/fieldcraft/prefs.json", "{\"Level\": 7}");
            Write(home, ".local/bin/other-tool", "#!/bin/sh\n");
            Write(home, ".local/share/applications/other.desktop", "[Desktop Entry]\n");
            Write(home, ".local/share/icons/hicolor/48x48/apps/other.png", "png");
        }
        var before = Snapshot(home);

        // The second round finds the first one's link at .local/bin/fieldcraft and must replace
        // it, whereas a foreign file in that place stops the install, as the next test shows.
        for (int i = 0; i < installs; i++)
        {
            var (exit, output) = Sh(home, Path.Combine(package, "install.sh"));
            Assert.True(exit == 0, output);
        }
        var lib = Path.Combine(home, ".local/lib/fieldcraft");
        Assert.True(File.Exists(Path.Combine(lib, "fonts/DejaVuSans.ttf")));
        Assert.Equal(Path.Combine(lib, "fieldcraft"), new FileInfo(Path.Combine(home, ".local/bin/fieldcraft")).LinkTarget);
        var entry = File.ReadAllLines(Path.Combine(home, ".local/share/applications/fieldcraft.desktop"));
        // The entry was read as an array of lines, so a whole line must match: the full installed
        // path, in quotes.
        Assert.Contains($"Exec=\"{lib}/fieldcraft\"", entry);
        Assert.Contains("Icon=fieldcraft", entry);
        foreach (var n in new[] { 16, 256 }) Assert.True(File.Exists(Path.Combine(home, $".local/share/icons/hicolor/{n}x{n}/apps/fieldcraft.png")));
        // The command on the PATH runs the installed game.
        var (runExit, said) = Sh(home, Path.Combine(home, ".local/bin/fieldcraft"));
        Assert.Equal(0, runExit);
        Assert.Contains("the game ran", said);

        // Runs the copy that the install put beside the game, so the script has to remove itself
        // as well.
        var (uexit, uoutput) = Sh(home, Path.Combine(lib, "install.sh"), "--uninstall");
        Assert.True(uexit == 0, uoutput);
        // With an unpopulated home the first snapshot is empty, so even the .local folders made by
        // the install must be gone.
        Assert.Equal(before, Snapshot(home));
    }

    [Fact]
    public void A_file_in_the_way_stops_the_install_and_a_file_of_the_players_survives_the_uninstall()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        var package = FakePackage(dir);
        var home = dir.File("home");
        Write(home, ".local/bin/fieldcraft", "someone else's");
        var before = Snapshot(home);
        var (exit, output) = Sh(home, Path.Combine(package, "install.sh"));
        Assert.Equal(1, exit);
        Assert.Contains(".local/bin/fieldcraft already exists", output);
        // Equal snapshots mean that the refused install left no half-finished work, and that the
        // foreign file kept its content.
        Assert.Equal(before, Snapshot(home));

        File.Delete(Path.Combine(home, ".local/bin/fieldcraft"));
        Assert.Equal(0, Sh(home, Path.Combine(package, "install.sh")).exit);
        Write(home, ".local/lib/fieldcraft/my-notes.txt", "mine");
        // This time the package's own copy does the uninstall, not the installed one.
        Assert.Equal(0, Sh(home, Path.Combine(package, "install.sh"), "--uninstall").exit);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(home, ".local/lib/fieldcraft/my-notes.txt")));
        // The folder outlives the uninstall with the player's file as its only entry: the game,
        // its fonts and the script are gone.
        Assert.Equal(new[] { "my-notes.txt" }, Directory.GetFileSystemEntries(Path.Combine(home, ".local/lib/fieldcraft")).Select(Path.GetFileName));
        Assert.False(File.Exists(Path.Combine(home, ".local/share/applications/fieldcraft.desktop")));
    }

    // The package's own install.sh and launcher entry beside a stand-in for the game.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static string FakePackage(TempFolder dir)
    {
        var package = dir.File("fieldcraft-test-linux-x64");
        var tools = Path.Combine(BuiltApp.RepoRoot(), "tools", "packaging");
        Directory.CreateDirectory(package);
        File.Copy(Path.Combine(tools, "install.sh"), Path.Combine(package, "install.sh"));
        File.Copy(Path.Combine(tools, "fieldcraft.desktop"), Path.Combine(package, "fieldcraft.desktop"));
        Write(package, "fieldcraft", "#!/bin/sh\necho the game ran\n");
        // WriteAllText gives no execute permission, so it is set here: octal 755 lets the owner
        // write and everybody read and run. C# has no octal literals, hence the conversion from
        // text.
        File.SetUnixFileMode(Path.Combine(package, "fieldcraft"), (UnixFileMode)Convert.ToInt32("755", 8));
        Write(package, "fonts/DejaVuSans.ttf", "font");
        foreach (var n in new[] { 16, 48, 256 }) Write(package, $"icons/fieldcraft-{n}.png", $"icon {n}");
        return package;
    }

    static void Write(string root, string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    // Every entry under the folder: its path, kind and content, so a file changed counts as well as one added or gone.
    static string Snapshot(string root)
    {
        if (!Directory.Exists(root)) return "(none)";
        var lines = new List<string>();
        foreach (var path in Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories))
        {
            var info = new FileInfo(path);
            var rel = Path.GetRelativePath(root, path);
            // Links are tested first because Directory.Exists and ReadAllText follow them: a link
            // would otherwise be recorded as its target, and a dangling one could not be read.
            if (info.LinkTarget != null) lines.Add($"{rel} -> {info.LinkTarget}");
            else if (Directory.Exists(path)) lines.Add(rel + "/");
            else lines.Add($"{rel}: {File.ReadAllText(path)}");
        }
        // The file system promises no order of enumeration, so without sorting two equal trees
        // could give different strings.
        lines.Sort(StringComparer.Ordinal);
        return string.Join("\n", lines);
    }

    static (int exit, string output) Sh(string home, string script, params string[] args)
    {
        var psi = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(script);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Sends the script's work to the fake home instead of that of whoever runs the tests.
        psi.Environment["HOME"] = home;
        using var p = Process.Start(psi)!;
        // Error output is drained in the background while standard output is read. Reading one to
        // its end before the other could block for good once the script fills the second pipe.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(true); Assert.Fail($"{script} did not finish"); }
        return (p.ExitCode, output + err.Result);
    }
}
