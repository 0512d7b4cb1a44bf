using System.CommandLine;
using Fieldcraft.Engine;

namespace Fieldcraft.App;

/// <summary>The command line: options, their checks, and the choice of host.</summary>
public static class AppCommand
{
    public static RootCommand Build()
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window (fixed 1/60 s frames, no drawing)." };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames." };
        var seconds = new Option<float?>("--seconds") { Description = "Stop after S seconds of game time (headless) or real time (window)." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves and logs (else $FIELDCRAFT_DATA_DIR, else the per-user data folder)." };
        var timeLimit = new Option<float?>("--time-limit") { Description = "Give each run a clock of SECONDS; the run ends when it runs out." };

        var root = new RootCommand("Fieldcraft: harvest crops, sell them, build houses.")
        {
            headless, frames, seconds, dataDir, timeLimit,
        };
        root.SetAction(parse =>
        {
            var options = new AppOptions
            {
                Headless = parse.GetValue(headless),
                Frames = parse.GetValue(frames),
                Seconds = parse.GetValue(seconds),
                DataDir = parse.GetValue(dataDir),
                TimeLimit = parse.GetValue(timeLimit),
            };
            return Runner.Run(options);
        });
        return root;
    }
}

public sealed class AppOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public string? DataDir { get; init; }
    public float? TimeLimit { get; init; }
}
