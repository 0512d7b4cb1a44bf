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

    /// <summary>
    /// Runs the app with <paramref name="args"/> and waits for it, failing the test when it hangs.
    /// <paramref name="wrapper"/> is a program and its own arguments that start <c>dotnet</c> in turn.
    /// </summary>
    public static (int exit, string stdout, string stderr) Run(IEnumerable<string> args, int timeoutSeconds = 180,
        Action<ProcessStartInfo>? prepare = null, string[]? wrapper = null)
    {
        var psi = new ProcessStartInfo(wrapper is { Length: > 0 } ? wrapper[0] : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (wrapper is { Length: > 0 })
        {
            foreach (var w in wrapper[1..]) psi.ArgumentList.Add(w);
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(AppPath());
        foreach (var a in args) psi.ArgumentList.Add(a);
        prepare?.Invoke(psi);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(timeoutSeconds * 1000)) { p.Kill(true); Assert.Fail($"the app did not finish in {timeoutSeconds} s"); }
        return (p.ExitCode, output, err.Result);
    }
}

/// <summary>The built app, run headless in a process of its own with a fresh data folder.</summary>
internal sealed class AppRun : IDisposable
{
    readonly TempFolder folder = new();
    public string DataDir => folder.Path;

    /// <summary>Runs the app with <paramref name="args"/> and <c>--data-dir</c> on this run's folder.</summary>
    public (int exit, string[] stdout, string stderr) Run(params string[] args)
    {
        var (exit, output, err) = BuiltApp.Run(args.Concat(new[] { "--data-dir", DataDir }));
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (exit, lines, err);
    }

    public string Prefs => File.ReadAllText(Path.Combine(DataDir, "prefs.json"));

    public void Dispose() => folder.Dispose();
}
