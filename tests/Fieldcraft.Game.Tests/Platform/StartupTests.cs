using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Game.Tests.Platform;

/// <summary>The "Startup" scene the App boots, with its remote configuration in a file of a data folder.</summary>
public class StartupTests
{
    sealed class Boot : IDisposable
    {
        public readonly TempFolder Dir = new();
        readonly GameRun run;
        public HeadlessHost Host => run.Host;
        public readonly List<(LogType type, string text)> Lines = new();

        /// <param name="config">Content of remote-config.json, or none for no file.</param>
        public Boot(string? config, float frameDelta)
        {
            var path = System.IO.Path.Combine(Dir.Path, RemoteConfig.FileName);
            if (config != null) File.WriteAllText(path, config);
            run = new GameRun(stored: () =>
            {
                RemoteConfig.UseFile(path);
                Log.MessageLogged += Listen;
            }, frames: 0, frameDelta: frameDelta);
        }

        void Listen(LogType type, string text, string stack) => Lines.Add((type, text));

        /// <summary>Frames until "Main" is the active scene.</summary>
        public int FramesToMain(int max = 100)
        {
            for (int frames = 1; frames <= max; frames++)
            {
                Host.Step();
                if (Scenes.Active == SceneCatalog.Main) return frames;
            }
            return -1;
        }

        public void Dispose()
        {
            Log.MessageLogged -= Listen;
            run.Dispose();
            Dir.Dispose();
        }
    }

    [Theory]
    // A local file always answers at once, read or not: "Main" loads on the first frame (of 0.25 s here),
    // and the line after the start-up says whether a file was read.
    [InlineData("{\"ab_test_key\": \"blue\"}", "blue", "True", 1, 0)]
    [InlineData("{\"other\": \"x\"}", "default", "True", 1, 0)]
    // No file is an answer too: an empty configuration, the "default" variant, no warning.
    [InlineData(null, "default", "False", 1, 0)]
    // A damaged file: empty, "default", its one warning.
    [InlineData("{\"ab_test_key\": ", "default", "False", 1, 1)]
    [InlineData("[\"blue\"]", "default", "False", 1, 1)]
    [InlineData("{\"ab_test_key\": {\"nested\": 1}}", "default", "False", 1, 1)]
    public void The_start_up_reads_the_variant_and_loads_Main_on_its_first_frame_whatever_the_file_holds(string? config, string variant, string ready, int frames, int warnings)
    {
        using var boot = new Boot(config, frameDelta: 0.25f);
        Assert.Equal(frames, boot.FramesToMain());
        Assert.Equal(variant, ABTestManager.Instance!.TestABVariable);

        var info = boot.Lines.Where(l => l.type == LogType.Log).Select(l => l.text).ToList();
        int at = info.IndexOf(ready);
        Assert.True(at >= 0, string.Join("\n", info));
        Assert.Equal(RemoteConfig.Content, info[at + 1]);
        Assert.Equal("AB:TestABVariable: " + variant, info[at + 2]);
        Assert.Equal(warnings, boot.Lines.Count(l => l.type == LogType.Warning));
        Assert.True(RemoteConfig.IsReady);
        Assert.Equal(ready == "True", RemoteConfig.FileRead);
        if (ready == "False") Assert.Equal("{}", RemoteConfig.Content);
        if (config == "{\"ab_test_key\": \"blue\"}") Assert.Equal("{\"ab_test_key\":\"blue\"}", info[at + 1]);

        // The social SDK started and reported the app activated once.
        Assert.True(SocialSdk.IsInitialized);
        Assert.Equal(1, SocialSdk.Activations);

        // The holder outlives the start-up scene and then the game plays.
        Assert.True(ABTestManager.Instance.IsAlive());
        boot.Host.Step();
        Assert.Equal(GameState.Starting, GameController.State);
        Assert.NotNull(World.FindFirst<CanvasController>());
    }

    [Fact]
    public void A_second_AB_test_holder_destroys_its_own_object_and_leaves_the_first()
    {
        using var boot = new Boot("{\"ab_test_key\": \"green\"}", frameDelta: 1f / 60f);
        boot.FramesToMain();
        var first = ABTestManager.Instance!;

        SceneObject second;
        using (World.Build())
        {
            second = new SceneObject("Later");
            second.AddComponent<ABTestManager>();
        }
        Assert.True(second.IsDestroyed);
        Assert.Same(first, ABTestManager.Instance);
        Assert.Equal("green", first.TestABVariable);

        A.Replay(0);
        boot.Host.Step(2);
        Assert.Same(first, ABTestManager.Instance);
        Assert.True(first.IsAlive());
    }
}
