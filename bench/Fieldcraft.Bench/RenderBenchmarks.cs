using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Raylib;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Bench.Rendering;

// dotnet run -c Release --project bench/Fieldcraft.Bench -- --filter 'Fieldcraft.Bench.Rendering.*' --job short

/// <summary>
/// The engine's share of a drawn frame without a window: gathering the renderers of the instancing
/// scene into batches by mesh and material. The window's own figures add the backend and the GPU.
/// </summary>
[MemoryDiagnoser]
public class RenderListBenchmarks
{
    [Params(200, 2000, 20000)]
    public int Instances;

    HeadlessHost host = null!;
    readonly RenderList list = new();
    Vector3 eye;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        InstancingScene.Build(Instances, 10);
        host.Step(3);
        eye = Camera.Main!.Transform.Position;
        list.Build(eye);
        Console.WriteLine($"// {list.Instances} instances in {list.DrawCalls} batches");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Build()
    {
        list.Build(eye);
        return list.DrawCalls;
    }
}
