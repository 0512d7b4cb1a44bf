using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Fieldcraft.App.Tests;

/// <summary>
/// A virtual screen of our own for the length of a test, so no window or click lands on a real desktop.
/// The server picks a display number no other server holds and reports it (<c>-displayfd</c>), so screens
/// started at once by other tests or other suites never share one; it takes any local client (<c>-ac</c>).
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    readonly Process server;
    readonly ServerLines errors;
    public string Display { get; }

    VirtualScreen(Process server, string display, ServerLines errors)
    {
        this.server = server;
        Display = display;
        this.errors = errors;
    }

    /// <summary>The virtual screen server on the PATH, or none.</summary>
    public static string? ServerPath()
    {
        if (!OperatingSystem.IsLinux()) return null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "Xvfb"))) return Path.Combine(dir, "Xvfb");
        return null;
    }

    /// <param name="endsWithLastClient">
    /// The server stops when its last client leaves, as a default server resets then: a window that lets go of
    /// the display before it has its own finds none. Otherwise it stays up until disposed.
    /// </param>
    public static VirtualScreen Start(int width, int height, bool endsWithLastClient = false)
    {
        var psi = new ProcessStartInfo(ServerPath() ?? throw new InvalidOperationException("no Xvfb on the PATH"))
        {
            RedirectStandardOutput = true, RedirectStandardError = true,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-ac", "-nolisten", "tcp", endsWithLastClient ? "-terminate" : "-noreset" })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        var errors = new ServerLines();
        p.ErrorDataReceived += (_, e) => errors.Add(e.Data);
        p.BeginErrorReadLine();
        // The number comes once the server accepts clients; it is the answer we wait for.
        var line = p.StandardOutput.ReadLineAsync();
        bool answered = line.Wait(TimeSpan.FromSeconds(60)) && int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out _);
        var screen = new VirtualScreen(p, answered ? ":" + line.Result!.Trim() : "", errors);
        // A client that comes and goes would end a server that ends with its last client: that one is taken at its word.
        if (answered && !endsWithLastClient) answered = screen.Answers(TimeSpan.FromSeconds(30));
        if (!answered)
        {
            screen.Dispose();
            Assert.Fail($"the virtual screen did not start: {errors}");
        }
        return screen;
    }

    /// <summary>Whether a client can connect, asked until it can or the time is up.</summary>
    bool Answers(TimeSpan within)
    {
        var until = DateTime.UtcNow + within;
        do
        {
            if (server.HasExited) return false;
            nint d = XOpenDisplay(Display);
            if (d != 0) { XCloseDisplay(d); return true; }
            Thread.Sleep(50);
        } while (DateTime.UtcNow < until);
        return false;
    }

    /// <summary>
    /// Ends the server with the signal it tidies up on (its socket and lock go with it); a server that does not
    /// end in time is killed.
    /// </summary>
    public void Dispose()
    {
        try
        {
            if (!server.HasExited) kill(server.Id, SigTerm);
            if (!server.WaitForExit(10_000)) server.Kill(true);
            server.WaitForExit();
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }

    /// <summary>Runs the built app on this screen and waits for it, as <see cref="BuiltApp.Run"/> does.</summary>
    public (int exit, string stdout, string stderr) Run(IEnumerable<string> args, int timeoutSeconds = 180) =>
        BuiltApp.Run(args, timeoutSeconds, prepare: Show);

    /// <summary>The built app started on this screen with <paramref name="args"/>, its output read by the caller.</summary>
    public Process RunApp(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(BuiltApp.AppPath());
        foreach (var a in args) psi.ArgumentList.Add(a);
        Show(psi);
        return Process.Start(psi)!;
    }

    /// <summary>Points a process at this screen.</summary>
    public void Show(ProcessStartInfo psi)
    {
        psi.Environment["DISPLAY"] = Display;
        psi.Environment.Remove("XAUTHORITY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
    }

    public override string ToString() => $"virtual screen {Display}{(server.HasExited ? $" (ended with {server.ExitCode}: {errors})" : "")}";

    const int SigTerm = 15;
    [DllImport("libc", SetLastError = true)] static extern int kill(int pid, int signal);
    [DllImport("libX11.so.6")] static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint display);

    /// <summary>The server's complaints, kept for a failure message.</summary>
    sealed class ServerLines
    {
        readonly List<string> lines = new();
        public void Add(string? line) { if (line != null) lock (lines) lines.Add(line); }
        public override string ToString() { lock (lines) return string.Join(" | ", lines.TakeLast(8)); }
    }
}
