using System.Globalization;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Raylib;
using Fieldcraft.Samples;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Bench;

/// <summary>
/// Draw calls and frame times of the window for several instance counts of the same 10 meshes, so
/// it shows whether draw calls follow the mesh and material pairs or the objects. Needs a display:
/// xvfb-run -a -s "-screen 0 1280x1280x24" dotnet run -c Release --project bench/Fieldcraft.Bench -- --window 200 2000 20000
/// </summary>
public static class WindowBench
{
    const int Warmup = 30, Frames = 300, Meshes = 10;

    public static int Run(string[] counts)
    {
        Log.ConsoleEnabled = false;
        var instances = counts.Length > 0 ? counts.Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray() : new[] { 200, 2000, 20000 };
        var folder = Path.Combine(Path.GetTempPath(), "fieldcraft-window-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (int n in instances)
            {
                var times = new List<double>();
                int minCalls = int.MaxValue, maxCalls = 0, drawn = 0;
                var host = new Host(new DesktopBackend(), new HostOptions
                {
                    Frames = Warmup + Frames,
                    DataFolder = folder,
                    FrameTimed = t =>
                    {
                        times.Add(t * 1000);
                        if (times.Count <= Warmup) return;
                        minCalls = Math.Min(minCalls, RenderStats.DrawCalls);
                        maxCalls = Math.Max(maxCalls, RenderStats.DrawCalls);
                        drawn = RenderStats.Instances;
                    },
                });
                int code = host.Run(() =>
                {
                    InstancingScene.Build(n, Meshes);
                    Clock.TargetFrameRate = -1; // measure, do not pace
                });
                if (code != 0) { Console.Error.WriteLine($"The window did not run ({code})."); return code; }
                var t = times.Skip(Warmup).OrderBy(x => x).ToArray();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"window {n} instances of {Meshes} meshes: {t.Length} frames, median {t[t.Length / 2]:F2} ms, mean {t.Average():F2} ms, p95 {t[(int)(t.Length * 0.95)]:F2} ms, draw calls {minCalls}..{maxCalls} for {drawn} instances"));
            }
            return 0;
        }
        finally { try { Directory.Delete(folder, true); } catch (IOException) { } }
    }
}
