using System.Diagnostics;
using System.Globalization;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Bench;

/// <summary>
/// <c>--session [FROM] [LEVELS]</c>: the autoplay plays LEVELS levels (default 2) from level FROM (default 17)
/// in one headless process, as a player plays level after level, each frame timed on its own. For every
/// level it prints the live objects and the managed heap after it; for the last one its frames' mean,
/// median and worst, those of the frames in which the field before it was still sinking (the level's
/// first two frames, the planting and the crops' start, apart), and the steady play after the sink.
/// </summary>
static class SessionBench
{
    public static int Run(string[] args)
    {
        int from = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 17;
        int levels = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 2;
        Log.ConsoleEnabled = false;
        using var host = Level.PlayFrameBenchmarks.MainAt(from);
        var play = Autoplay.Begin(host.Input, levels);

        var frames = new List<double>();
        var sinking = new List<bool>();
        var collected = new List<bool>();
        SceneObject? planted = null, sinkingField = null;
        int levelStart = 0, arrival = -1;
        var sw = new Stopwatch();
        int lastDone = -1, doneBefore = -1;
        long allocatedAt = GC.GetTotalAllocatedBytes(), levelFrom = 0;
        play.LevelDone += level =>
        {
            doneBefore = lastDone;
            lastDone = frames.Count;
            long allocated = GC.GetTotalAllocatedBytes();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"// level {level.Level}: {frames.Count - levelFrom} frames, {(allocated - allocatedAt) / Math.Max(1, frames.Count - levelFrom)} bytes allocated a frame"));
            allocatedAt = allocated;
            levelFrom = frames.Count;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"// after level {level.Level}: {World.LiveObjectCount} live objects, heap {GC.GetTotalMemory(false) / 1048576.0:F1} MiB, peak {PeakMiB():F1} MiB"));
        };
        long limit = 60L * 60 * 60 * levels;
        for (long f = 0; !play.Stopped && f < limit; f++)
        {
            int gcs = GC.CollectionCount(0);
            sw.Restart();
            host.Step();
            double t = sw.Elapsed.TotalMilliseconds;
            collected.Add(GC.CollectionCount(0) != gcs);
            var field = A.LS.currentField;
            if (field != planted)
            {
                // Next was pressed in this frame: the new field is planted and the one before starts to sink.
                sinkingField = planted;
                planted = field;
                if (sinkingField != null) { levelStart = frames.Count; arrival = -1; }
            }
            if (arrival < 0 && sinkingField != null && !A.LS.isNext) arrival = frames.Count - levelStart;
            frames.Add(t);
            sinking.Add(sinkingField.IsAlive());
        }
        if (play.Failure != null) { Console.Error.WriteLine("autoplay: " + play.Failure); return 1; }

        var last = frames.Skip(levelStart).ToList();
        List<double> Pick(bool sink, bool withGc) => last.Where((t, i) => i >= 2 && sinking[levelStart + i] == sink && (withGc || !collected[levelStart + i])).ToList();
        var sink = Pick(true, true);
        var steady = Pick(false, true);
        Console.WriteLine($"level {from + levels - 1} in a session from level {from}: {Describe(last)}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  first two frames (planting, crops' start): {last.ElementAtOrDefault(0):F2} ms, {last.ElementAtOrDefault(1):F2} ms"));
        if (doneBefore >= 0 && levelStart > doneBefore)
        {
            var between = frames.Skip(doneBefore).Take(levelStart - doneBefore).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  before it, from the level done to Next (the results screen, the collection between levels): {between.Count} frames, worst {between.Max():F2} ms"));
        }
        Console.WriteLine($"  while the field before sinks: {Describe(sink)}; without a collection: {Describe(Pick(true, false))}");
        Console.WriteLine($"  after it: {Describe(steady)}; without a collection: {Describe(Pick(false, false))}");
        var worst = last.Select((t, i) => (t, i)).Where(x => x.i >= 2 && sinking[levelStart + x.i]).OrderByDescending(x => x.t).Take(5);
        Console.WriteLine($"  the walk to the new ground ends in frame {arrival} of the level (its house is assembled then)");
        Console.WriteLine("  slowest sink frames (frame of the level: us): " + string.Join(", ", worst.Select(x => string.Create(CultureInfo.InvariantCulture, $"{x.i}: {x.t * 1000:F0}"))));
        if (steady.Count > 0 && sink.Count > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  worst sink frame / steady median: {sink.Max() / Median(steady):F1}, without a collection {Pick(true, false).DefaultIfEmpty().Max() / Median(steady):F1}"));
        return 0;
    }

    static string Describe(List<double> t) => t.Count == 0 ? "no frames" : string.Create(CultureInfo.InvariantCulture,
        $"{t.Count} frames, mean {t.Average() * 1000:F1} us, median {Median(t) * 1000:F1} us, p99 {Percentile(t, 0.99) * 1000:F1} us, worst {t.Max() * 1000:F1} us");

    static double Percentile(List<double> t, double p)
    {
        var s = t.OrderBy(x => x).ToList();
        return s[Math.Min(s.Count - 1, (int)(s.Count * p))];
    }

    static double Median(List<double> t)
    {
        var s = t.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }

    /// <summary>The process's peak resident memory (Linux), or its working set elsewhere.</summary>
    static double PeakMiB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0;
    }
}
