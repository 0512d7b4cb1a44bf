/*
 * Times the headless harvest of one level five times without BenchmarkDotNet, calling the
 * benchmark's set-up, fresh start and clean-up itself.
 */
using System.Diagnostics;
using Fieldcraft.Bench.Level;
namespace Fieldcraft.Bench;
static class FrameProbe
{
    public static int Run(string[] a)
    {
        int level = int.Parse(a[0]);
        for (int rep = 0; rep < 5; rep++)
        {
            var b = new PlayFrameBenchmarks { Level = level };
            b.SetupHarvest();
            b.FreshLevel();
            // Started after FreshLevel, so loading the level stays out of the printed average.
            var sw = Stopwatch.StartNew();
            b.HarvestHeadless();
            Console.WriteLine($"level {level}: {sw.Elapsed.TotalMilliseconds * 1000 / PlayFrameBenchmarks.HarvestFrames:F1} us a frame");
            b.Cleanup();
        }
        return 0;
    }
}
