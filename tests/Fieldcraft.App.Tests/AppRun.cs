using System.Diagnostics;

namespace Fieldcraft.App.Tests;

/// <summary>The built app, run headless in a process of its own with a fresh data folder.</summary>
internal sealed class AppRun : IDisposable
{
    public readonly string DataDir = Directory.CreateTempSubdirectory("fieldcraft-app-").FullName;

    static string AppPath()
    {
        var baseDir = AppContext.BaseDirectory;
        var dir = new DirectoryInfo(baseDir);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Fieldcraft.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        string config = baseDir.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}") ? "Debug" : "Release";
        var app = Path.Combine(dir!.FullName, "src", "Fieldcraft.App", "bin", config, "net10.0", "fieldcraft.dll");
        Assert.True(File.Exists(app), $"the app is not built at {app}");
        return app;
    }

    /// <summary>Runs the app with <paramref name="args"/> and <c>--data-dir</c> on this run's folder.</summary>
    public (int exit, string[] stdout, string stderr) Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(AppPath());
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
