using System.Numerics;
using Fieldcraft.Engine;
using Fieldcraft.Samples;

namespace Fieldcraft.App.Tests;

/// <summary>Runs only where a window can open: a virtual screen of our own, or a display. Elsewhere it is skipped.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualScreen.ServerPath() == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display and no Xvfb: the window cannot open here.";
    }
}

internal static class WindowRun
{
    /// <summary>
    /// Window tests run one at a time: each draws with the software renderer on every core, and the click
    /// test needs its frames to come faster than its clicks.
    /// </summary>
    public const string Collection = "window";

    /// <summary>Runs the app in a window: on a virtual screen of its own where there is a server for one, else on the display.</summary>
    public static (int exit, string output) Run(params string[] args)
    {
        if (VirtualScreen.ServerPath() == null)
        {
            var (exit, output, err) = BuiltApp.Run(args);
            return (exit, output + err);
        }
        using var screen = VirtualScreen.Start(1280, 1024);
        var (code, stdout, stderr) = screen.Run(args);
        return (code, stdout + stderr + (code == 0 ? "" : $" [{screen}]"));
    }
}

[Collection(WindowRun.Collection)]
public class WindowTests
{
    static void AssertNear(Color expected, (byte r, byte g, byte b, byte a) got, int tolerance, string where)
    {
        var (r, g, b, _) = expected.ToBytes();
        Assert.True(Math.Abs(r - got.r) <= tolerance && Math.Abs(g - got.g) <= tolerance && Math.Abs(b - got.b) <= tolerance,
            $"{where}: expected about ({r}, {g}, {b}), found ({got.r}, {got.g}, {got.b})");
    }

    [WindowFact]
    public void The_demo_renders_thirty_frames_into_a_screenshot_with_its_colours_in_place()
    {
        using var dir = new TempFolder();
        var shot = dir.File("demo.png");
        var (exit, output) = WindowRun.Run("--demo", "--window", "576x1024", "--screenshot", shot, "--frames", "30",
            "--data-dir", dir.File("data"));
        Assert.True(exit == 0, $"exit {exit}: {output}");
        var img = PngImage.Load(shot);
        Assert.Equal(576, img.Width);
        Assert.Equal(1024, img.Height);

        // Not a flat picture: the spread of brightness is far above zero.
        double sum = 0, sq = 0; int n = 0;
        for (int y = 0; y < img.Height; y += 4)
            for (int x = 0; x < img.Width; x += 4)
            {
                var (r, g, b, _) = img[x, y];
                double l = 0.3 * r + 0.59 * g + 0.11 * b;
                sum += l; sq += l * l; n++;
            }
        double mean = sum / n, sd = Math.Sqrt(sq / n - mean * mean);
        Assert.True(sd > 25, $"brightness spread {sd:F1} is too low for the demo");

        // Interface colours are unlit, so they come out as set. One canvas unit is 576 / 1080 pixels here.
        float s = 576f / 1080f;
        AssertNear(DemoScene.TopBarColor, img[(int)(576 * 0.66f), 12], 6, "top bar");
        int buttonY = 1024 - (int)((DemoScene.ButtonLift + DemoScene.ButtonSize.Y / 2) * s);
        int buttonLeft = 288 - (int)(DemoScene.ButtonSize.X * s / 2);
        AssertNear(DemoScene.ButtonColor, img[buttonLeft + 25, buttonY], 14, "play button");

        // The sky shows between the bar and the field, blue above warm; the ground is lit green at the bottom.
        var sky = img[4, (int)(DemoScene.TopBarHeight * s) + 12];
        Assert.True(sky.b > sky.r + 30, $"sky ({sky.r}, {sky.g}, {sky.b}) is not blue");
        var ground = img[20, 1000];
        Assert.True(ground.g > ground.r + 40 && ground.g > ground.b + 40, $"ground ({ground.r}, {ground.g}, {ground.b}) is not green");
        // The field (orange and green crops on brown soil) fills the middle.
        var soil = img[10, (int)(1024 * 0.58f)];
        Assert.True(soil.r > soil.b + 40, $"field ({soil.r}, {soil.g}, {soil.b}) is not warm");
    }

    [WindowFact]
    public void The_game_bench_times_only_frames_of_play_and_prints_what_they_drew()
    {
        using var dir = new TempFolder();
        // A ready remote configuration: without one the start-up's 2 s wait would take the unpaced frames.
        Directory.CreateDirectory(dir.File("data"));
        File.WriteAllText(Path.Combine(dir.File("data"), "remote-config.json"), "{}");
        var (exit, output) = WindowRun.Run("--bench", "--autoplay", "--frames", "240", "--data-dir", dir.File("data"));
        Assert.True(exit == 0, $"exit {exit}: {output}");
        var m = System.Text.RegularExpressions.Regex.Match(output,
            @"^bench autoplay at level 1, frames of play: (\d+) frames, mean [\d.]+ ms \([\d.]+ fps\), median [\d.]+ ms, p95 [\d.]+ ms, (\d+) draw calls for (\d+) instances \((\d+) outside the view\) a frame$",
            System.Text.RegularExpressions.RegexOptions.Multiline);
        Assert.True(m.Success, output);
        // The menu's frames before Play and the first frames of play are left out.
        int timed = int.Parse(m.Groups[1].Value);
        Assert.InRange(timed, 1, 240 - 1 - 30);
        Assert.True(int.Parse(m.Groups[3].Value) > 81, "the field's crops and the scenery are drawn");
        Assert.True(int.Parse(m.Groups[4].Value) > 0, "the start view does not show the whole ground");
    }
    [WindowFact]
    public void The_window_takes_the_anti_aliasing_of_the_settings_and_the_log_says_which()
    {
        string Chosen(string? setting)
        {
            using var dir = new TempFolder();
            var data = dir.File("data");
            Directory.CreateDirectory(data);
            if (setting != null) File.WriteAllText(Path.Combine(data, "settings.json"), $"{{\"antiAliasing\": \"{setting}\"}}");
            var (exit, output) = WindowRun.Run("--frames", "3", "--data-dir", data);
            Assert.True(exit == 0, $"exit {exit}: {output}");
            var line = File.ReadAllLines(Path.Combine(data, "fieldcraft.log")).SingleOrDefault(l => l.Contains("Anti-aliasing"));
            Assert.True(line != null, "no anti-aliasing line in the log");
            return line!;
        }

        var auto = System.Text.RegularExpressions.Regex.Match(Chosen(null), @"Anti-aliasing auto: (on|off) \((a software renderer|a graphics card); OpenGL renderer (.+), samples a pixel: (\d+)\)$");
        Assert.True(auto.Success, auto.Value);
        bool software = AntiAliasingChoice.IsSoftware(auto.Groups[3].Value);
        Assert.Equal(software ? "off" : "on", auto.Groups[1].Value);
        Assert.Equal(software ? "a software renderer" : "a graphics card", auto.Groups[2].Value);
        if (software) Assert.Equal("1", auto.Groups[4].Value);

        Assert.Matches(@"Anti-aliasing off: off \(as set; .*samples a pixel: 1\)$", Chosen("off"));
        Assert.Matches(@"Anti-aliasing on: on \(as set; ", Chosen("on"));
    }
}
