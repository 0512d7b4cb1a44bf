using System.Diagnostics;

namespace Fieldcraft.App.Tests;

/// <summary>Where the repository and the built app are, seen from the test binaries.</summary>
internal static class BuiltApp
{
    /// <summary>The folder of Fieldcraft.sln above the test binaries.</summary>
    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Fieldcraft.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return dir!.FullName;
    }

    /// <summary>The app's assembly in the configuration the tests were built in.</summary>
    public static string AppPath()
    {
        var baseDir = AppContext.BaseDirectory;
        string config = baseDir.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}") ? "Debug" : "Release";
        var app = Path.Combine(RepoRoot(), "src", "Fieldcraft.App", "bin", config, "net10.0", "fieldcraft.dll");
        Assert.True(File.Exists(app), $"the app is not built at {app}");
        return app;
    }
}

/// <summary>A fresh folder under the temporary folder, deleted with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "fieldcraft-test-" + Guid.NewGuid().ToString("N"));
    public TempFolder() => Directory.CreateDirectory(Path);
    public string File(string name) => System.IO.Path.Combine(Path, name);
    public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
}

/// <summary>The built app, run headless in a process of its own with a fresh data folder.</summary>
internal sealed class AppRun : IDisposable
{
    public readonly string DataDir = Directory.CreateTempSubdirectory("fieldcraft-app-").FullName;

    /// <summary>Runs the app with <paramref name="args"/> and <c>--data-dir</c> on this run's folder.</summary>
    public (int exit, string[] stdout, string stderr) Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(BuiltApp.AppPath());
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(DataDir);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(180_000)) { p.Kill(true); Assert.Fail("the app did not finish in three minutes"); }
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (p.ExitCode, lines, err.Result);
    }

    public string Prefs => File.ReadAllText(Path.Combine(DataDir, "prefs.json"));

    public void Dispose()
    {
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
