using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fieldcraft.Engine;
using Fieldcraft.Samples;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Bench.Rendering;

// dotnet run -c Release --project bench/Fieldcraft.Bench -- --filter 'Fieldcraft.Bench.Rendering.*' --job short

/// <summary>
/// The engine's share of a drawn frame without a window: gathering the renderers of the instancing
/// scene into batches by mesh and material. The window's own figures add the backend and the GPU.
/// </summary>
[MemoryDiagnoser]
public class RenderListBenchmarks : HostBenchmark
{
    [Params(200, 2000, 20000)]
    public int Instances;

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


    [Benchmark]
    public int Build()
    {
        list.Build(eye);
        return list.DrawCalls;
    }
}

/// <summary>
/// The 2D list of a frame in which price labels rise and fade: every label's alpha changes each frame,
/// its text does not.
/// </summary>
[MemoryDiagnoser]
public class FadingLabelBenchmarks : HostBenchmark
{
    [Params(20, 200)]
    public int Labels;

    readonly DrawList2D list = new();
    readonly List<WorldLabel> labels = new();
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost(width: 576, height: 1024);
        Camera.Create(new Vector3(0, 10, -10), Vector3.Zero, 50f);
        for (int i = 0; i < Labels; i++)
            labels.Add(WorldLabel.Create("+$" + (i % 40 + 1), new Vector3(i % 10 - 4.5f, 1 + i / 10 * 0.2f, i % 7), new Color(1f, 0.9f, 0.25f), 0.8f));
        host.Step(3);
        Console.WriteLine($"// {Labels} labels, {BuildWhileFading()} glyphs drawn");
    }


    [Benchmark]
    public int BuildWhileFading()
    {
        frame++;
        for (int i = 0; i < labels.Count; i++) labels[i].Alpha = 1f - ((frame + i) % 60) / 60f;
        list.Clear();
        UiSystem.BuildDrawList(list);
        return list.GlyphTotal;
    }
}
