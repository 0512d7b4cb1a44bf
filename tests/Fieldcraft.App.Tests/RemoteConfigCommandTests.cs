/*
 * Runs the app headless with a remote configuration in the data folder, in a file named by
 * --remote-config, or nowhere. The log must then show whether one was fetched and which A/B
 * variant came out of it, and the analytics file must show that the game scene followed.
 */
namespace Fieldcraft.App.Tests;

/// <summary>The start-up's remote configuration, from the data folder or from --remote-config.</summary>
public class RemoteConfigCommandTests
{
    static string[] LogLines(string dataDir) => File.ReadAllLines(Path.Combine(dataDir, "fieldcraft.log"));

    [Theory]
    [InlineData("data folder", "blue")]
    [InlineData("option", "green")]
    [InlineData("none", "default")]
    public void The_start_up_logs_the_AB_variant_and_the_game_plays(string source, string variant)
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        // At 1/60 s a frame, 150 frames are 2.5 s, enough to outlast the start-up's 2 s wait when
        // there is no configuration.
        var args = new List<string> { "--headless", "--frames", "150", "--data-dir", data };
        if (source == "data folder") File.WriteAllText(Path.Combine(data, "remote-config.json"), "{\"ab_test_key\": \"blue\"}");
        if (source == "option")
        {
            // This file lies outside the data folder, so "green" can only have come through the
            // option.
            File.WriteAllText(dir.File("elsewhere.json"), "{\"ab_test_key\": \"green\"}");
            args.AddRange(new[] { "--remote-config", dir.File("elsewhere.json") });
        }

        var (exit, output) = AppProcess.Run(null, args.ToArray());

        Assert.True(exit == 0, $"exit {exit}: {output}");
        var log = LogLines(data);
        Assert.Contains(log, l => l.EndsWith("info: " + (source == "none" ? "False" : "True"), StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith("info: AB:TestABVariable: " + variant, StringComparison.Ordinal));
        // The game scene came up after the start-up (its first-run progression events were sent).
        Assert.True(File.Exists(Path.Combine(data, "analytics.jsonl")), output);
    }
}
