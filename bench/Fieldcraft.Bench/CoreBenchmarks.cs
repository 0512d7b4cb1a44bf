using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Bench.Core;

// dotnet run -c Release --project bench/Fieldcraft.Bench -- --filter 'Fieldcraft.Bench.Core.*' --job short

/// <summary>One whole headless frame with 10,000 behaviours whose update does nothing: the cost of dispatch.</summary>
[MemoryDiagnoser]
public class FrameDispatchBenchmarks : HostBenchmark
{
    sealed class EmptyUpdate : Behaviour { protected override void OnUpdate() { } }


    [Params(0, 10_000)]
    public int Behaviours;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        for (int i = 0; i < Behaviours; i++) new SceneObject("b" + i).AddComponent<EmptyUpdate>();
        host.Step(3); // everything started
    }


    [Benchmark]
    public void Frame() => host.Step();
}

/// <summary>Copying a 60-object template (a crop-like tree with references, colliders and renderers).</summary>
[MemoryDiagnoser]
public class CopyBenchmarks : HostBenchmark
{
    sealed class CropLike : Behaviour
    {
        public List<Transform> Models = new();
        public Transform? Glow;
        public float Hardness = 1f;
        public Vector3 Offset = new(0, 0.1f, 0);
        protected override void OnUpdate() { }
    }

    sealed class Part : Behaviour
    {
        public CropLike? Owner;
        public int Index;
    }

    SceneObject template = null!;

    public const int Objects = 60;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        Templates.Register("Bench/Crop", BuildTemplate);
        template = Templates.Get("Bench/Crop")!;
        if (Count(template) != Objects) throw new InvalidOperationException("the template must have 60 objects");
    }

    static int Count(SceneObject o) => 1 + o.Transform.Children.Sum(c => Count(c.SceneObject));

    static SceneObject BuildTemplate()
    {
        var mesh = new Mesh();
        var material = new Material();
        var root = new SceneObject("Crop") { Tag = "Brick" };
        var crop = root.AddComponent<CropLike>();
        root.AddComponent<BoxCollider>().IsTrigger = true;
        var groups = new SceneObject[9];
        for (int g = 0; g < groups.Length; g++)
        {
            groups[g] = new SceneObject("group" + g, root.Transform);
            crop.Models.Add(groups[g].Transform);
        }
        for (int i = 0; i < Objects - 1 - groups.Length; i++)
        {
            var leaf = new SceneObject("model" + i, groups[i % groups.Length].Transform);
            leaf.Transform.LocalPosition = new Vector3(i * 0.1f, 0, 0);
            var r = leaf.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = material;
            var p = leaf.AddComponent<Part>();
            p.Owner = crop;
            p.Index = i;
            if (i == 0) crop.Glow = leaf.Transform;
        }
        return root;
    }


    /// <summary>
    /// The steady state of spawning: a copy, its destruction, and the frame that starts and then
    /// removes it (a frame of an otherwise empty world costs well under a microsecond). The copy is
    /// measured with its destruction because copies piling up across a run would measure the garbage
    /// collector instead, and per-iteration clean-up is too coarse at this scale.
    /// </summary>
    [Benchmark]
    public void CopyDestroyFrame()
    {
        var c = World.Instantiate(template, new Vector3(1, 0, 2), Quaternion.Identity);
        World.Destroy(c);
        host.Step();
    }
}

/// <summary>
/// One preference change followed by the frame-end write: durable (the key saves: temporary file flushed to
/// the disk, rename, folder flushed) or throttled (temporary file and rename only).
/// </summary>
[MemoryDiagnoser]
public class PreferenceBenchmarks
{
    string folder = null!;
    PreferenceStore store = null!;
    int n;

    [Params(true, false)]
    public bool Durable;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        folder = Path.Combine(Path.GetTempPath(), "fieldcraft-bench-" + Guid.NewGuid().ToString("N"));
        store = new PreferenceStore(folder);
        // A save the size of the game's: twenty-odd keys of the three kinds.
        for (int i = 0; i < 16; i++) store.SetInt("Int" + i, i);
        for (int i = 0; i < 4; i++) store.SetFloat("Float" + i, i * 0.5f);
        store.SetString("PlayerName", "Player");
        store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup() { try { Directory.Delete(folder, true); } catch (IOException) { } }

    [Benchmark]
    public void WriteAndFlush()
    {
        store.SetInt("Coin", ++n);
        store.Flush(Durable);
    }
}

/// <summary>
/// A frame of a world the size of the largest field (100,000 live objects, each with a renderer) in
/// which three objects are destroyed and three made: what destruction costs the rest of the frame.
/// </summary>
[MemoryDiagnoser]
public class RegistryDestructionBenchmarks : HostBenchmark
{
    readonly Queue<SceneObject> made = new();
    Mesh mesh = null!;
    Material material = null!;
    int n;

    public const int Objects = 100_000;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        mesh = new Mesh();
        material = new Material();
        for (int i = 0; i < Objects; i++) made.Enqueue(Make());
        host.Step(3);
    }

    SceneObject Make()
    {
        var o = new SceneObject("o" + n++);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return o;
    }


    [Benchmark]
    public void DestroyThreeFrame()
    {
        for (int i = 0; i < 3; i++)
        {
            World.Destroy(made.Dequeue());
            made.Enqueue(Make());
        }
        host.Step();
    }
}
