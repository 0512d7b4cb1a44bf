using BenchmarkDotNet.Attributes;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Bench.Level;

// dotnet run -c Release --project bench/Fieldcraft.Bench -- --filter 'Fieldcraft.Bench.Level.*' --job short

/// <summary>Planting one level's field with the game's crop template (81, 900 and 1,681 crops).</summary>
[MemoryDiagnoser]
public class PlantFieldBenchmarks
{
    HeadlessHost host = null!;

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

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void PlantAndClear()
    {
        var ls = A.LS;
        ls.InitField(1, 0);
        World.DestroyNow(ls.currentField);
        World.DestroyNow(ls.BorderSphereA);
        World.DestroyNow(ls.BorderSphereB);
        ls.currentField = null;
    }
}

/// <summary>A playing frame of the ground with its scenery turning, the street built and the old field sinking.</summary>
[MemoryDiagnoser]
public class GroundFrameBenchmarks
{
    HeadlessHost host = null!;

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

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
