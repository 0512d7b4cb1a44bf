using Fieldcraft.Bench.Level;

namespace Fieldcraft.Bench;

/// <summary>
/// <c>--drawcalls 1 5 18</c>: for each level, the shipped main scene with the farmer standing at the start
/// and what the main camera's list holds: objects, update hooks, instances, vertices and draw calls, then
/// each batch, most vertices first.
/// </summary>
static class DrawCallReport
{
    public static int Run(string[] levels)
    {
        foreach (var a in levels)
        {
            var b = new PlayFrameBenchmarks { Level = int.Parse(a, System.Globalization.CultureInfo.InvariantCulture) };
            b.SetupStanding();
            foreach (var line in b.Batches()) Console.WriteLine(line);
            b.Dispose();
        }
        return 0;
    }
}
