using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Fieldcraft.App.Tests;

/// <summary>The window's needs: a clear refusal without a display, and every click counted with one.</summary>
[Collection(WindowRun.Collection)]
public class DisplayTests
{
    [Theory]
    [InlineData(null, "no display (DISPLAY is not set)")]
    [InlineData(":97", "cannot open the display \":97\"")]
    public void Without_a_display_the_app_prints_one_line_and_exits_non_zero(string? display, string reason)
    {
        if (!OperatingSystem.IsLinux()) return; // other systems always have a screen
        using var dir = new TempFolder();
        var data = dir.File("data");
        var (exit, output, err) = BuiltApp.Run(new[] { "--frames", "10", "--data-dir", data }, prepare: psi =>
        {
            psi.Environment.Remove("WAYLAND_DISPLAY");
            if (display == null) psi.Environment.Remove("DISPLAY");
            else psi.Environment["DISPLAY"] = display;
        });
        Assert.Equal(3, exit);
        Assert.Equal("", output);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, err);
        Assert.Equal($"fieldcraft: cannot open the window: {reason}. Run with --headless, or under a virtual screen (xvfb-run -a ...).", lines[0]);
        Assert.False(Directory.Exists(data), "a run that cannot open its window made the data folder");
    }

    [ServerFact]
    public void The_window_opens_on_a_virtual_screen_that_ends_when_its_last_client_leaves()
    {
        // Such a screen (like a default one, which resets then) is gone if the display check lets go of it before the window connects.
        using var dir = new TempFolder();
        var shot = dir.File("shot.png");
        using var screen = VirtualScreen.Start(576, 1024, endsWithLastClient: true);
        var (exit, output, err) = screen.Run(new[] { "--frames", "3", "--screenshot", shot, "--data-dir", dir.File("data") });
        Assert.True(exit == 0, $"exit {exit}: {output}{err} [{screen}]");
        Assert.Equal(576, PngImage.Load(shot).Width);
    }

    [Fact]
    public void Help_says_the_game_needs_a_display_unless_headless_and_lists_the_keys()
    {
        var (exit, output, _) = BuiltApp.Run(new[] { "--help" });
        Assert.Equal(0, exit);
        Assert.Contains("needs a display", output);
        Assert.Contains("--headless runs without one", output);
        foreach (var key in new[] { "W A S D", "Enter", "Esc", "middle mouse button", "F11", "F12", "F3" }) Assert.Contains(key, output);
        var (vexit, version, _) = BuiltApp.Run(new[] { "--version" });
        Assert.Equal(0, vexit);
        Assert.Matches(@"^\d+\.\d+", version.Trim());
    }

    [ClickFact]
    public void Zero_length_clicks_and_taps_in_the_window_press_play_pause_and_resume_ten_times_and_take_a_screenshot()
    {
        using var dir = new TempFolder();
        using var screen = VirtualScreen.Start(576, 1024);
        var data = dir.File("data");
        using var app = screen.RunApp("--seconds", "18", "--data-dir", data);
        var err = app.StandardError.ReadToEndAsync();
        var log = Path.Combine(data, "fieldcraft.log");
        try
        {
            // Waiting ends as soon as the game does: a window that could not open has nothing to wait for.
            if (!WaitFor(() => app.HasExited || (File.Exists(log) && Read(log).Contains("Mouse presses:")), 60) || app.HasExited)
            {
                if (!app.HasExited) app.Kill(true);
                app.WaitForExit();
                Assert.Fail($"the window did not open (exit {app.ExitCode}): {err.Result} {(File.Exists(log) ? Read(log) : "no log")} [{screen}]");
            }
            Assert.Contains("every press, from the window's button events", Read(log));
            // The game's scene follows the loading screen: its first field is planted with the menu up.
            Assert.True(WaitFor(() => app.HasExited || Read(log).Contains("Field half-size"), 30) && !app.HasExited, "the game's scene did not start");
            Thread.Sleep(1000);
            using var x = new FakeInput(screen);
            // Window pixels of the 576 x 1024 layout (one canvas unit is 576 / 1080 pixels): Play, then the pause button.
            x.Click(288, 773);
            Thread.Sleep(1000);
            for (int k = 0; k < 10; k++) { x.Click(61, 72); Thread.Sleep(450); }
            x.Tap("F12"); // a key pressed and released at once: a screenshot all the same
            Thread.Sleep(800);
        }
        finally
        {
            if (!app.WaitForExit(60_000)) app.Kill(true);
        }
        var text = Read(log);
        Assert.True(app.ExitCode == 0, $"exit {app.ExitCode}: {err.Result}");
        Assert.Contains("\"start\", \"progression\": \"level_00001\"", File.ReadAllText(Path.Combine(data, "analytics.jsonl")));
        var toggles = text.Split('\n').Where(l => l.EndsWith("info: Paused") || l.EndsWith("info: Resumed")).Select(l => l[(l.LastIndexOf(' ') + 1)..]).ToList();
        Assert.Equal(Enumerable.Range(0, 10).Select(k => k % 2 == 0 ? "Paused" : "Resumed"), toggles);
        Assert.Single(Directory.GetFiles(data, "fieldcraft-*.png"));
    }

    internal static string Read(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd();
    }

    internal static bool WaitFor(Func<bool> done, int seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (done()) return true;
            Thread.Sleep(100);
        }
        return done();
    }
}

/// <summary>Runs only where a private virtual screen can be made (Xvfb).</summary>
public sealed class ServerFactAttribute : FactAttribute
{
    public ServerFactAttribute()
    {
        if (VirtualScreen.ServerPath() == null) Skip = "No Xvfb: no virtual screen of our own.";
    }
}

/// <summary>Runs only where a private virtual screen can be made (Xvfb) and fake input sent to it (the X test extension's library).</summary>
public sealed class ClickFactAttribute : FactAttribute
{
    public ClickFactAttribute()
    {
        if (VirtualScreen.ServerPath() == null) Skip = "No Xvfb: no virtual screen to click on.";
        else if (!NativeLibrary.TryLoad("libXtst.so.6", out var h)) Skip = "No libXtst.so.6: no way to send a click.";
        else NativeLibrary.Free(h);
    }
}

/// <summary>Clicks sent through the X test extension: press and release back to back, with no time between.</summary>
internal sealed class FakeInput : IDisposable
{
    /// <summary>
    /// The Xlib connection, opened in the constructor and closed in Dispose. Events sent through it
    /// wait in a buffer until XFlush.
    /// </summary>
    readonly nint display;

    public FakeInput(VirtualScreen screen)
    {
        display = XOpenDisplay(screen.Display); // the screen takes any client (-ac)
        Assert.True(display != 0, $"cannot open {screen.Display}");
    }

    /// <param name="button">1 the left button, 2 the middle one, 3 the right.</param>
    public void Click(int x, int y, uint button = 1)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
        Thread.Sleep(100);
        XTestFakeButtonEvent(display, button, 1, 0);
        XTestFakeButtonEvent(display, button, 0, 0);
        XFlush(display);
    }

    public void Tap(string key)
    {
        // X sends key codes, not names, so the name becomes a keysym and then the code this
        // server's keyboard map gives it.
        uint code = XKeysymToKeycode(display, XStringToKeysym(key));
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport("libX11.so.6")] static extern nint XStringToKeysym(string name);
    [DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(nint display, nint keysym);
    /// <summary>
    /// The delay is a C unsigned long, which is 64 bits wide on 64-bit Linux and so matches ulong.
    /// </summary>
    [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(nint display, uint keycode, int press, ulong delay);

    [DllImport("libX11.so.6")] static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint display);
    [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(nint display, uint button, int press, ulong delay);
}
