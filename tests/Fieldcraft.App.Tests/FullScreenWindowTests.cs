/*
 * Starts the built game on a data folder whose settings.json was written beforehand, then reads
 * that file again to learn what the game kept. One test takes the size of a screenshot as proof of
 * the window's size. The other sends F11 to a virtual screen of its own and polls the file until
 * the change shows.
 */
namespace Fieldcraft.App.Tests;

/// <summary>Full screen in the window: F11 is stored, and the command line's window size wins for its run.</summary>
[Collection(WindowRun.Collection)]
public class FullScreenWindowTests
{
    static void StoreFullScreen(string data, bool on)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"fullScreen\": " + (on ? "true" : "false") + "}");
    }

    static string Stored(string data) => File.ReadAllText(Path.Combine(data, "settings.json"));

    [WindowFact]
    public void A_window_size_on_the_command_line_opens_a_window_of_that_size_over_a_stored_full_screen_and_keeps_the_choice()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        StoreFullScreen(data, true);
        var shot = dir.File("shot.png");
        var (exit, output) = WindowRun.Run("--window", "576x1024", "--screenshot", shot, "--frames", "20", "--data-dir", data);
        Assert.True(exit == 0, $"exit {exit}: {output}");
        var img = PngImage.Load(shot);
        Assert.Equal((576, 1024), (img.Width, img.Height));
        Assert.Contains("\"fullScreen\": true", Stored(data));
    }

    [ClickFact]
    public void F11_in_the_window_is_stored_for_the_next_start()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        StoreFullScreen(data, false);
        using var screen = VirtualScreen.Start(1280, 1024);
        using var app = screen.RunApp("--seconds", "12", "--data-dir", data);
        var err = app.StandardError.ReadToEndAsync();
        var log = Path.Combine(data, "fieldcraft.log");
        try
        {
            // Waiting ends as soon as the game does.
            Assert.True(DisplayTests.WaitFor(() => app.HasExited || File.Exists(log) && DisplayTests.Read(log).Contains("Field half-size"), 60) && !app.HasExited,
                $"the game's scene did not start [{screen}]");
            Thread.Sleep(500);
            using var x = new FakeInput(screen);
            x.Tap("F11");
            // Tap returns before the game has handled the key, so the file is polled for up to 10
            // seconds instead of being read once.
            Assert.True(DisplayTests.WaitFor(() => Stored(data).Contains("\"fullScreen\": true"), 10), "F11 was not stored: " + Stored(data));
        }
        finally
        {
            // The run ends by itself through --seconds 12. Waiting in the finally block keeps a
            // failed assertion from leaving the game running, and the exit code can be read only
            // after the process has ended.
            if (!app.WaitForExit(60_000)) app.Kill(true);
        }
        Assert.True(app.ExitCode == 0, $"exit {app.ExitCode}: {err.Result}");
    }
}
