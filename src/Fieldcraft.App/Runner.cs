using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Raylib;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.App;

/// <summary>Boots the game on the chosen host.</summary>
public static class Runner
{
    /// <summary>Frames a headless run lasts when neither --frames nor --seconds is given.</summary>
    public const int DefaultHeadlessFrames = 600;
    /// <summary>Frames rendered before a --screenshot is taken when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 30;
    /// <summary>Frames measured by --bench (after <see cref="BenchWarmup"/> frames not counted).</summary>
    public const int DefaultBenchFrames = 300, BenchWarmup = 30;

    public static int Run(AppOptions o)
    {
        if (o.Frames is < 0) return Fail("--frames must be 0 or more.");
        if (o.Seconds is < 0 || (o.Seconds is float s && !float.IsFinite(s))) return Fail("--seconds must be a finite number of 0 or more.");
        if (o.TimeLimit is float limit && !(limit > 0 && float.IsFinite(limit))) return Fail("--time-limit must be a finite number of seconds above 0.");
        MainScene.TimeLimit = o.TimeLimit;
        (int w, int h) size = (576, 1024);
        if (o.Window != null && !TryParseSize(o.Window, out size)) return Fail("--window takes a size like 576x1024 (each side 64 to 16384 pixels).");
        if (o.Headless && (o.Screenshot != null || o.Bench || o.FullScreen || o.Window != null))
            return Fail("--screenshot, --bench, --window and --fullscreen need the window; leave out --headless.");

        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(o.DataDir);
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail($"cannot use the data folder: {e.Message}");
        }
        Log.OpenFile(dataDir);
        Log.Info($"Fieldcraft starting, data folder {dataDir}");
        try
        {
            return o.Headless ? RunHeadless(o, dataDir) : RunWindow(o, dataDir, size);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    static int RunHeadless(AppOptions o, string dataDir)
    {
        using var host = new HeadlessHost(dataDir);
        Boot(o, dataDir);
        int frames = o.Frames ?? (o.Seconds is float s ? (int)MathF.Ceiling(s / host.FrameDelta) : DefaultHeadlessFrames);
        host.Step(frames);
        return 0;
    }

    static void Boot(AppOptions o, string dataDir)
    {
        Analytics.Open(dataDir);
        if (o.Demo)
        {
            DemoScene.Register();
            Scenes.LoadNow(DemoScene.Name);
        }
        else if (o.Bench) InstancingScene.Build(2000, 10);
        else
        {
            GameContent.Register();
            Scenes.LoadNow(SceneCatalog.Startup);
        }
    }

    static int RunWindow(AppOptions o, string dataDir, (int w, int h) size)
    {
        int? frames = o.Frames;
        if (frames == null && o.Seconds == null && o.Screenshot != null) frames = DefaultScreenshotFrames;
        if (frames == null && o.Seconds == null && o.Bench) frames = DefaultBenchFrames + BenchWarmup;
        if (frames == 0) return 0;
        var times = o.Bench ? new List<double>() : null;
        var window = new WindowOptions
        {
            Width = size.w, Height = size.h, FullScreen = o.FullScreen,
            Frames = frames, Seconds = o.Seconds, ScreenshotPath = o.Screenshot, DataFolder = dataDir,
            FrameTimed = times == null ? null : t => times.Add(t),
        };
        int code = DesktopHost.Run(window, () =>
        {
            Boot(o, dataDir);
            if (o.Bench) Clock.TargetFrameRate = -1; // measure, do not pace
        });
        if (times != null) PrintBench(o.Demo ? "demo" : "2000 instances of 10 meshes", times);
        return code;
    }

    static void PrintBench(string what, List<double> times)
    {
        var t = times.Skip(System.Math.Min(BenchWarmup, times.Count / 2)).Select(x => x * 1000).OrderBy(x => x).ToArray();
        if (t.Length == 0) { Console.WriteLine("bench: no frames"); return; }
        double mean = t.Average(), p50 = t[t.Length / 2], p95 = t[(int)(t.Length * 0.95)];
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"bench {what}: {t.Length} frames, mean {mean:F2} ms, median {p50:F2} ms, p95 {p95:F2} ms, {RenderStats.DrawCalls} draw calls for {RenderStats.Instances} instances"));
    }

    internal static bool TryParseSize(string text, out (int w, int h) size)
    {
        size = default;
        var parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h)) return false;
        if (w < 64 || h < 64 || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine("fieldcraft: " + message);
        return 2;
    }
}
