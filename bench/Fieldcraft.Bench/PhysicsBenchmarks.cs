using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fieldcraft.Engine;

namespace Fieldcraft.Bench;

/// <summary>
/// One physics step over a field of static capsule-trigger crops (Side x Side, 1 unit apart) with a
/// player body running circles over it, carrying its own trigger and 11 blade triggers whose
/// behaviour hears every enter (optionally each crop carries a kinematic body). Side 82 has 4 x the crops of side 41: the cost should hardly grow,
/// since the player meets a bounded number of crops.
/// Run: dotnet run -c Release --project bench/Fieldcraft.Bench -- --filter '*PhysicsBenchmarks*'
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class PhysicsBenchmarks : HostBenchmark
{
    [Params(41, 82)]
    public int Side;

    /// <summary>Whether each crop also carries a kinematic body, as planted crops in the game do.</summary>
    [Params(false, true)]
    public bool CropBodies;

    Body player = null!;
    Vector3 centre;

    sealed class Blade : Behaviour
    {
        public int Cuts;
        protected override void OnTriggerEnter(Collider other) { if (other.CompareTag("Brick")) Cuts++; }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameDelta: Clock.FixedDeltaTime);
        var field = new SceneObject("Field");
        for (int x = 0; x < Side; x++)
            for (int z = 0; z < Side; z++)
            {
                var crop = new SceneObject("Crop", field.Transform) { Tag = "Brick" };
                crop.Transform.LocalPosition = new Vector3(x, 0, z);
                var c = crop.AddComponent<CapsuleCollider>();
                c.IsTrigger = true;
                c.Radius = 0.3f;
                c.Height = 1f;
                c.Center = new Vector3(0, 0.5f, 0);
                if (CropBodies) crop.AddComponent<Body>().IsKinematic = true;
            }
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(Side / 2f, -0.5f, Side / 2f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(Side + 10, 1, Side + 10);

        var p = new SceneObject("Player");
        centre = new Vector3(20, 0, 20); // inside the smaller field too
        p.Transform.Position = centre + new Vector3(10, 0, 0);
        player = p.AddComponent<Body>();
        player.UseGravity = false;
        player.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        var own = p.AddComponent<CapsuleCollider>();
        own.IsTrigger = true;
        own.Radius = 0.5f;
        own.Height = 2f;
        own.Center = new Vector3(0, 1, 0);
        var bar = new SceneObject("Blades", p.Transform);
        bar.Transform.LocalPosition = new Vector3(0, 0.3f, 1.5f);
        for (int j = 0; j < 11; j++)
        {
            var blade = new SceneObject("Blade" + j, bar.Transform);
            blade.Transform.LocalPosition = new Vector3((j + 1) * 4.5f / 12f - 2.25f, 0, 0);
            var box = blade.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(0.3f, 0.3f, 0.6f);
            blade.AddComponent<Blade>();
        }
        // Warm up: one full lap, so the grid has made the cells of the path (those the player alone
        // leaves are let go and their slots reused) and the pair tables have grown.
        for (int i = 0; i < 2000; i++) Step();
        int cuts = 0;
        foreach (var b in World.FindAll<Blade>()) cuts += b.Cuts;
        if (cuts < 100 || PhysicsWorld.TriggerPairCount == 0)
            throw new InvalidOperationException($"The run should cut crops ({cuts} cuts, {PhysicsWorld.TriggerPairCount} pairs).");
        Console.WriteLine($"// warm-up: {cuts} cuts, {PhysicsWorld.TriggerPairCount} pairs open, {PhysicsWorld.ColliderCount} colliders");
    }


    [Benchmark]
    public void Step()
    {
        // As the drag controller does each frame: set heading and velocity (9.5 units a second),
        // here along a circle of radius 10, steering back onto it so the run never drifts off the field.
        var rel = player.Position - centre;
        float r = MathF.Sqrt(rel.X * rel.X + rel.Z * rel.Z);
        float angle = MathF.Atan2(rel.Z, rel.X);
        var radial = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
        var heading = Vector3.Normalize(new Vector3(-radial.Z, 0, radial.X) - radial * ((r - 10f) * 0.5f));
        player.Rotation = Rotation.LookRotation(heading);
        player.Velocity = heading * 9.5f;
        PhysicsWorld.Step(Clock.FixedDeltaTime);
    }
}

/// <summary>
/// One physics step with cut crops lying on the ground (solid capsules on dynamic bodies, asleep
/// after landing) while game code re-sets each crop's position every frame, as the clamp to the
/// field does. Run: dotnet run -c Release --project bench/Fieldcraft.Bench -- --filter '*PhysicsRestingBenchmarks*'
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class PhysicsRestingBenchmarks : HostBenchmark
{
    [Params(400, 1681)]
    public int Crops;

    /// <summary>Whether game code re-sets every crop's position each step.</summary>
    [Params(false, true)]
    public bool Clamp;

    readonly List<Transform> crops = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameDelta: Clock.FixedDeltaTime);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(20, -0.5f, 20);
        ground.AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
        var rnd = new Random(3);
        for (int i = 0; i < Crops; i++)
        {
            var born = new SceneObject("Born");
            born.Transform.Position = new Vector3(rnd.NextSingle() * 40, 0.5f + rnd.NextSingle(), rnd.NextSingle() * 40);
            born.Transform.Rotation = Rotation.Euler(0, rnd.NextSingle() * 360, 90); // lying down
            var b = born.AddComponent<Body>();
            b.Mass = 10f;
            b.Constraints = BodyConstraints.FreezeRotation;
            var c = born.AddComponent<CapsuleCollider>();
            c.Radius = 0.25f;
            c.Height = 1f;
            crops.Add(born.Transform);
        }
        for (int i = 0; i < 300; i++) Step();
        int awake = 0;
        foreach (var t in crops) if (!t.SceneObject.GetComponent<Body>()!.IsSleeping) awake++;
        Console.WriteLine($"// warm-up: {awake} of {Crops} crops awake, {PhysicsWorld.CollisionPairCount} collision pairs open");
    }


    [Benchmark]
    public void Step()
    {
        if (Clamp)
            for (int i = 0; i < crops.Count; i++) crops[i].Position = crops[i].Position;
        PhysicsWorld.Step(Clock.FixedDeltaTime);
    }
}
