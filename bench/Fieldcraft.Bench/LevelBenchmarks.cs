using BenchmarkDotNet.Attributes;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Bench.Level;

// dotnet run -c Release --project bench/Fieldcraft.Bench -- --filter 'Fieldcraft.Bench.Level.*' --job short
// They collect garbage as the App does, without background collections (GcConcurrent(false); see the App project).

/// <summary>Planting one level's field with the game's crop template (81, 900 and 1,681 crops), and the frame in which the crops start.</summary>
[MemoryDiagnoser, GcConcurrent(false)]
public class PlantFieldBenchmarks : HostBenchmark
{

    [Params(1, 10, 18)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        GameContent.Register();
        if (!Templates.Exists(Field.CropTemplate)) Templates.Register(Field.CropTemplate, () => new SceneObject("Carrot"));
        Data.Level.Set(Level);
        Templates.Get(Field.CropTemplate);
        Templates.Get(LevelSpawner.FieldTemplate);
    }


    [Benchmark]
    public void PlantAndClear()
    {
        var ls = A.LS;
        ls.InitField(1, 0);
        host.Step(); // the crops start: each picks its kind and model
        World.DestroyNow(ls.currentField);
        World.DestroyNow(ls.BorderSphereA);
        World.DestroyNow(ls.BorderSphereB);
        ls.currentField = null;
    }
}

/// <summary>A playing frame of the ground with its scenery turning, the street built and the old field sinking.</summary>
[MemoryDiagnoser, GcConcurrent(false)]
public class GroundFrameBenchmarks : HostBenchmark
{

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        GameContent.Register();
        using (World.Build()) MainScene.BuildGround();
        var ls = A.LS;
        ls.mainGround = World.FindFirst<LevelSettings>()!.SceneObject;
        ls.TotalCarrotNumber = 1; // nothing sold: the level stays on
        ls.oldField = new SceneObject("Old field");
        ls.oldField.Transform.Position = new System.Numerics.Vector3(0, 1e9f, 0); // written every frame, never low enough to land (the step is below float precision)
        GameController.State = GameState.Playing;
        host.Step(3);
        Console.WriteLine($"// set-up: {World.LiveObjectCount} objects, {World.updates.Count} updates, {World.lates.Count} late updates");
    }


    [Benchmark]
    public void Frame() => host.Step();
}

/// <summary>
/// Frames of play on the shipped main scene at level 1 (81 crops) and level 18 (1,681). <see cref="Harvest"/>
/// is the autoplay sweeping the field from the start of the level, each frame the headless frame
/// (behaviours, physics, late updates, destruction) and the engine's list of what the main camera sees,
/// which a window builds before the backend draws it; figures are per frame. <see cref="RenderList"/> is
/// that list alone, with the farmer standing at the start. <see cref="SteadyHeadless"/> is the autoplay's
/// frames once the level is under way (the level's start and its garbage left out), and
/// <see cref="Standing"/> a frame of play with nobody at the controls: both should allocate next to
/// nothing a frame (the Allocated column), since what stands still costs nothing.
/// </summary>
[MemoryDiagnoser, GcConcurrent(false)]
public class PlayFrameBenchmarks : HostBenchmark
{
    /// <summary>
    /// Frames in one <see cref="Harvest"/> call: the walk in, cutting, the stack filling and, at every
    /// level, sales (the first at level 18 comes after some 1,300 frames), whose destruction and saves count.
    /// </summary>
    public const int HarvestFrames = 2400;

    /// <summary>Frames the autoplay plays into the level before <see cref="SteadyHeadless"/> measures, and the frames it measures.</summary>
    public const int SettleFrames = 600, SteadyFrames = 2400;

    readonly RenderList list = new();
    Camera camera = null!;

    [Params(1, 18)]
    public int Level;

    /// <summary>A fresh headless host with the shipped main scene at <paramref name="level"/>, started (the menu up).</summary>
    internal static HeadlessHost MainAt(int level)
    {
        var host = new HeadlessHost();
        Analytics.UseRecorder();
        Prefs.SetInt(GameController.LevelZeroKey, 1);
        Data.Level.Set(level);
        GameContent.Register();
        Scenes.LoadNow(SceneCatalog.Main);
        host.Step(2);
        return host;
    }

    void StartLevel(bool autoplay)
    {
        host?.Dispose();
        host = MainAt(Level);
        if (autoplay) Autoplay.Begin(host.Input);
        else
        {
            UiSystem.Layout();
            var play = World.FindByName("Play") ?? throw new InvalidOperationException("no Play button");
            host.Input.PressAt(play.GetComponent<UiRect>()!.ScreenRect.Center);
            host.Step();
            host.Input.Release();
        }
        if (!host.RunUntil(() => GameController.State == GameState.Playing, 600)) throw new InvalidOperationException($"not playing: {GameController.State}");
        camera = Camera.Main!;
        // The last level's hundred thousand objects are collected here, not in the measured frames.
        CollectNow();
    }

    static void CollectNow()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [GlobalSetup(Targets = new[] { nameof(RenderList), nameof(Standing) })]
    public void SetupStanding()
    {
        Log.ConsoleEnabled = false;
        StartLevel(autoplay: false);
        host!.Step(120); // the camera settles behind the farmer
        list.Build(camera);
        long vertices = 0, triangles = 0;
        foreach (var b in list.Opaque.Concat(list.Sorted))
        {
            vertices += (long)b.Count * b.Mesh.VertexCount;
            triangles += (long)b.Count * b.Mesh.Triangles.Length / 3;
        }
        Console.WriteLine($"// level {Level}: {World.LiveObjectCount} objects, {World.updates.Count} updates; " +
            $"{list.Instances} instances drawn ({vertices} vertices, {triangles} triangles) in {list.DrawCalls} batches, {list.Culled} outside the view");
    }

    /// <summary>The camera's batches in the standing view, most vertices first (for <c>--drawcalls</c>).</summary>
    public IEnumerable<string> Batches() => list.Opaque.Concat(list.Sorted)
        .OrderByDescending(b => (long)b.Count * b.Mesh.VertexCount)
        .Select(b => $"//   {b.Mesh.Name}: {b.Count} x {b.Mesh.VertexCount} vertices, {b.Mesh.Triangles.Length / 3} triangles");

    [GlobalSetup(Targets = new[] { nameof(Harvest), nameof(HarvestHeadless) })]
    public void SetupHarvest() => Log.ConsoleEnabled = false;

    [IterationSetup(Targets = new[] { nameof(Harvest), nameof(HarvestHeadless) })]
    public void FreshLevel() => StartLevel(autoplay: true);

    [GlobalSetup(Target = nameof(SteadyHeadless))]
    public void SetupSteady() => Log.ConsoleEnabled = false;

    [IterationSetup(Target = nameof(SteadyHeadless))]
    public void LevelUnderWay()
    {
        StartLevel(autoplay: true);
        host!.Step(SettleFrames);
        CollectNow();
    }


    [Benchmark(OperationsPerInvoke = HarvestFrames)]
    public int Harvest()
    {
        int calls = 0;
        for (int i = 0; i < HarvestFrames; i++)
        {
            host!.Step();
            list.Build(camera);
            calls += list.DrawCalls;
        }
        return calls;
    }

    /// <summary>The same frames without the camera's list: the headless frame alone.</summary>
    [Benchmark(OperationsPerInvoke = HarvestFrames)]
    public void HarvestHeadless()
    {
        for (int i = 0; i < HarvestFrames; i++) host!.Step();
    }

    /// <summary>The autoplay's frames well into the level: cutting, carrying and selling, without the level's start.</summary>
    [Benchmark(OperationsPerInvoke = SteadyFrames)]
    public void SteadyHeadless()
    {
        for (int i = 0; i < SteadyFrames; i++) host!.Step();
    }

    /// <summary>A frame of play with the farmer standing and nobody at the controls (the rivals and the HUD go on).</summary>
    [Benchmark]
    public void Standing() => host!.Step();

    [Benchmark]
    public int RenderList()
    {
        list.Build(camera);
        return list.DrawCalls;
    }
}
