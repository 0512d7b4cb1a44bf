/*
 * Checks rays, overlap queries and shape tests against distances worked out by hand, then the
 * spatial grid against a plain walk over the colliders. RandomScene fills a world from a seeded
 * generator; Walk and CellsInUse recompute by brute force what the grid should answer and how many
 * cells it should hold. Tests that read a collider's shape directly call PhysicsWorld.Sync or step
 * the host first, so that the shapes are up to date. The last class checks the wire shapes and
 * colours of the debug view.
 */
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Engine.Tests;

public class PhysicsQueryTests
{
    static HeadlessHost Host() => new(frameDelta: Clock.FixedDeltaTime);

    /// <summary>
    /// Returns the object it was given, so that a Make call can be wrapped in place.
    /// </summary>
    static SceneObject OnLayer(SceneObject o, int layer) { o.Layer = layer; return o; }

    /// <summary>
    /// Unit boxes centred at z = 3, 6 and 9 have their front faces at 2.5, 5.5 and 8.5. Mask -1
    /// takes in all layers, 256 is the bit of layer 8, and 0 matches none. A limit of 5 falls short
    /// of the face at 5.5, while a limit of exactly 2.5 still hits the one at 2.5.
    /// </summary>
    [Theory]
    [InlineData(-1, float.PositiveInfinity, "Near", 2.5f)]
    [InlineData(256, float.PositiveInfinity, "Cube", 5.5f)]
    [InlineData(256, 5f, null, 0f)]
    [InlineData(1 << 9, float.PositiveInfinity, "Far", 8.5f)]
    [InlineData(0, float.PositiveInfinity, null, 0f)]
    [InlineData(-1, 2.5f, "Near", 2.5f)]
    public void A_ray_finds_the_nearest_hit_on_the_masked_layers(int mask, float maxDistance, string? expected, float distance)
    {
        using var host = Host();
        // Made far to near, so the answer cannot come from creation order.
        OnLayer(Make.Box("Far", new Vector3(0, 0, 9), Vector3.One), 9);
        OnLayer(Make.Box("Cube", new Vector3(0, 0, 6), Vector3.One), 8);
        OnLayer(Make.Box("Near", new Vector3(0, 0, 3), Vector3.One), 0);

        // The direction has length 2 on purpose: the distance must come back in world units and
        // not in multiples of the vector given.
        bool hit = PhysicsWorld.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var h, maxDistance, mask);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.SceneObject.Name);
        Assert.Equal(distance, h.Distance, 4);
        Assert.Equal(new Vector3(0, 0, distance), h.Point);
        // The normal points back towards the ray's origin, out of the face that was hit.
        Assert.Equal(new Vector3(0, 0, -1), h.Normal);
        Assert.Same(h.SceneObject.GetComponent<Collider>(), h.Collider);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_sees_past_it()
    {
        using var host = Host();
        var bot = OnLayer(Make.Box("Bot1", Vector3.Zero, new Vector3(1, 2, 1)), 8);
        Make.Kinematic(bot);
        OnLayer(Make.Box("Bot2", new Vector3(0, 0, 3), new Vector3(1, 2, 1)), 8);
        // The ray starts at Bot1's centre, and Bot1 is on the masked layer too, so it is skipped
        // for containing the origin. Bot2's front face is at 3 - 0.5 = 2.5.
        Assert.True(PhysicsWorld.Raycast(bot.Transform.Position, bot.Transform.Forward, out var h, float.PositiveInfinity, 256));
        Assert.Equal("Bot2", h.SceneObject.Name);
        Assert.Equal(2.5f, h.Distance, 4);
    }

    [Fact]
    public void Rays_meet_spheres_capsules_turned_boxes_the_ground_and_far_objects()
    {
        using var host = Host();
        Make.Sphere("Ball", new Vector3(0, 0, 10), 1f);
        Make.Capsule("Log", new Vector3(5, 0, 5), 0.5f, 3f, Axis.X);
        var turned = Make.Box("Turned", new Vector3(-5, 0, 10), Vector3.One);
        turned.Transform.Rotation = Rotation.Euler(0, 45, 0);
        var ground = Make.Box("Ground", new Vector3(0, -50.5f, 0), new Vector3(400, 100, 400));
        Make.Box("Tower", new Vector3(0, 0, 800), Vector3.One);

        Assert.True(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal(("Ball", 9f), (h.SceneObject.Name, MathF.Round(h.Distance, 4)));

        // The capsule's end cap: its segment ends 1 unit from its centre along x.
        Assert.True(PhysicsWorld.Raycast(new Vector3(6.25f, 0, 0), Vector3.UnitZ, out h));
        Assert.Equal("Log", h.SceneObject.Name);
        Assert.Equal(5f - MathF.Sqrt(0.25f - 0.0625f), h.Distance, 3);
        Assert.True(PhysicsWorld.Raycast(new Vector3(5, 0, 0), Vector3.UnitZ, out h));
        Assert.Equal(4.5f, h.Distance, 4);

        Assert.True(PhysicsWorld.Raycast(new Vector3(-5, 0, 0), Vector3.UnitZ, out h));
        Assert.Equal("Turned", h.SceneObject.Name);
        // Turned by 45 degrees, the box meets the ray with an edge, half a diagonal (0.707) before
        // its centre.
        Assert.Equal(10f - MathF.Sqrt(0.5f), h.Distance, 4);

        // The ground's top is at -50.5 + 50 = -0.5, which is 10.5 below the origin at y = 10.
        Assert.True(PhysicsWorld.Raycast(new Vector3(3, 10, 3), -Vector3.UnitY, out h));
        Assert.Equal(("Ground", 10.5f), (h.SceneObject.Name, MathF.Round(h.Distance, 4)));
        Assert.Equal(Vector3.UnitY, h.Normal);

        // Starts beyond the ball, so nothing blocks the view to the tower's front face at 799.5:
        // 799.5 - 20 = 779.5.
        Assert.True(PhysicsWorld.Raycast(new Vector3(0, 0, 20), Vector3.UnitZ, out h));
        Assert.Equal(("Tower", 779.5f), (h.SceneObject.Name, MathF.Round(h.Distance, 3)));
        Assert.False(PhysicsWorld.Raycast(new Vector3(0, 0, 20), -Vector3.UnitX, out _, 1000f, ~1 /* not the ground's layer */));
    }

    [Fact]
    public void Overlap_queries_filter_by_layer_and_trigger_and_see_moves_at_once()
    {
        using var host = Host();
        Make.Sphere("A", new Vector3(1, 0, 0), 0.5f);
        OnLayer(Make.Sphere("B", new Vector3(-1, 0, 0), 0.5f), 5);
        Make.Box("Zone", new Vector3(0, 0, 1), Vector3.One, trigger: true);
        var far = Make.Sphere("Far", new Vector3(0, 0, 30), 0.5f);

        var found = new List<Collider>();
        // Sorted, because the order in which a query returns its hits is not what is being tested.
        string Names() => string.Join(",", found.Select(c => c.Name).OrderBy(n => n, StringComparer.Ordinal));

        PhysicsWorld.OverlapSphere(Vector3.Zero, 1f, found);
        Assert.Equal("A,B,Zone", Names());
        found.Clear();
        // The mask drops B on layer 5 and the flag drops the trigger "Zone", which leaves A.
        PhysicsWorld.OverlapSphere(Vector3.Zero, 1f, found, ~(1 << 5), hitTriggers: false);
        Assert.Equal("A", Names());
        found.Clear();
        // The second argument is half the box's size. The shapes begin 0.5 from the origin, so 0.6
        // reaches them and 0.45 does not; turned by 45 degrees, 0.45 reaches 0.45 x 1.414 = 0.64
        // at the corners.
        PhysicsWorld.OverlapBox(Vector3.Zero, new Vector3(0.6f, 0.1f, 0.6f), found);
        Assert.Equal("A,B,Zone", Names());
        found.Clear();
        PhysicsWorld.OverlapBox(Vector3.Zero, new Vector3(0.45f, 0.1f, 0.45f), found);
        Assert.Equal("", Names());
        found.Clear();
        // Turned 45 degrees, the same box reaches the spheres with its corners.
        PhysicsWorld.OverlapBox(Vector3.Zero, new Vector3(0.45f, 0.1f, 0.45f), Rotation.Euler(0, 45, 0), found, hitTriggers: false);
        Assert.Equal("A,B", Names());
        found.Clear();

        far.Transform.Position = new Vector3(0, 0.2f, 0); // no step in between
        // Moved to y = 0.2 with radius 0.5, "Far" covers the origin. A query that still used the
        // shape from the last step would look for it at z = 30.
        Assert.True(PhysicsWorld.CheckSphere(Vector3.Zero, 0.1f, hitTriggers: false));
        PhysicsWorld.OverlapSphere(Vector3.Zero, 0.1f, found);
        Assert.Equal("Far", Names());
    }

    static Collider Ground() => Make.Box("Box", new Vector3(0, -1, 0), new Vector3(2, 2, 2)).GetComponent<Collider>()!; // top at y = 0

    static Collider Capsule(Axis axis, float radius, float height, Vector3 pos) =>
        Make.Capsule("Capsule", pos, radius, height, axis).GetComponent<Collider>()!;

    static Collider Ball(float radius, Vector3 pos) => Make.Sphere("Ball", pos, radius).GetComponent<Collider>()!;

    /// <summary>
    /// Builds the named pair in the current world, so a host must exist first. Pairs differ by a
    /// small distance on either side of touching: a standing capsule of height 3 at y = 1.49
    /// reaches down to -0.01. Near the vertical edge the bounds overlap in both cases, as 1.4 - 0.5
    /// = 0.9 is less than 1, so only the true distance separates them. The crossed capsules have
    /// axes 0.96 or 1.06 apart and radii that add up to 1. An unknown name throws.
    /// </summary>
    static (Collider, Collider) Case(string name) => name switch
    {
        "lying capsule 0.01 into the top" => (Capsule(Axis.X, 0.5f, 3, new Vector3(0, 0.49f, 0)), Ground()),
        "lying capsule 0.01 over the top" => (Capsule(Axis.X, 0.5f, 3, new Vector3(0, 0.51f, 0)), Ground()),
        "standing capsule 0.01 into the top" => (Capsule(Axis.Y, 0.5f, 3, new Vector3(0.3f, 1.49f, 0)), Ground()),
        "standing capsule 0.01 over the top" => (Capsule(Axis.Y, 0.5f, 3, new Vector3(0.3f, 1.51f, 0)), Ground()),
        // Diagonally off a vertical edge: the edge decides, not a face (0.42 and 0.57 from it, radius 0.5).
        "capsule near a vertical edge" => (Capsule(Axis.Y, 0.5f, 2, new Vector3(1.3f, -1, 1.3f)), Ground()),
        "capsule clear of a vertical edge" => (Capsule(Axis.Y, 0.5f, 2, new Vector3(1.4f, -1, 1.4f)), Ground()),
        "balls 1.27 apart, radii 1.3" => (Ball(0.5f, new Vector3(0.9f, 2.9f, 0)), Ball(0.8f, new Vector3(0, 2, 0))),
        "balls 1.41 apart, radii 1.3" => (Ball(0.5f, new Vector3(1, 3, 0)), Ball(0.8f, new Vector3(0, 2, 0))),
        "turned box corner into a face" => (TurnedBox(1.65f), Ground()),
        "turned box corner short of a face" => (TurnedBox(1.75f), Ground()),
        "crossed capsules 0.96 apart" => (Capsule(Axis.X, 0.5f, 3, new Vector3(0, 0.49f, 0)), Capsule(Axis.Z, 0.5f, 4, new Vector3(0, 1.45f, 0))),
        "crossed capsules 1.06 apart" => (Capsule(Axis.X, 0.5f, 3, new Vector3(0, 0.49f, 0)), Capsule(Axis.Z, 0.5f, 4, new Vector3(0, 1.55f, 0))),
        "scaled ball into the top" => (Scaled(Ball(0.5f, new Vector3(0, 0.9f, 0)), 2f), Ground()),
        "scaled ball over the top" => (Scaled(Ball(0.5f, new Vector3(0, 1.1f, 0)), 2f), Ground()),
        _ => throw new ArgumentException(name),
    };

    static Collider TurnedBox(float x)
    {
        // A unit box turned 45 degrees about z reaches 0.707 towards the big box's face at x = 1.
        var o = Make.Box("Turned", new Vector3(x, -1, 0), Vector3.One);
        // With x = 1.65 the corner reaches 0.943 and enters the face at x = 1; with x = 1.75 it
        // stops at 1.043.
        o.Transform.Rotation = Rotation.Euler(0, 0, 45);
        return o.GetComponent<Collider>()!;
    }

    /// <summary>
    /// Only x gets the large factor, so the result shows that a sphere's radius follows the largest
    /// scale and not the one along y, where the shapes meet.
    /// </summary>
    static Collider Scaled(Collider c, float k) { c.Transform.LocalScale = new Vector3(k, 0.5f, 0.5f); return c; }

    [Theory]
    [InlineData("lying capsule 0.01 into the top", true)]
    [InlineData("lying capsule 0.01 over the top", false)]
    [InlineData("standing capsule 0.01 into the top", true)]
    [InlineData("standing capsule 0.01 over the top", false)]
    [InlineData("capsule near a vertical edge", true)]
    [InlineData("capsule clear of a vertical edge", false)]
    [InlineData("balls 1.27 apart, radii 1.3", true)]
    [InlineData("balls 1.41 apart, radii 1.3", false)]
    [InlineData("turned box corner into a face", true)]
    [InlineData("turned box corner short of a face", false)]
    [InlineData("crossed capsules 0.96 apart", true)]
    [InlineData("crossed capsules 1.06 apart", false)]
    [InlineData("scaled ball into the top", true)]  // radius 0.5 x largest scale 2 = 1
    [InlineData("scaled ball over the top", false)]
    public void Shapes_overlap_only_when_they_interpenetrate(string name, bool overlap)
    {
        using var host = Host();
        var (ca, cb) = Case(name);
        // The shape fields are read directly below, so placements made since the colliders were
        // created have to be worked into them first.
        PhysicsWorld.Sync();
        Assert.Equal(overlap, Geometry.Overlaps(ca.shape, cb.shape));
        // Swapping the arguments must not change the answer, although the two shapes are often of
        // different kinds.
        Assert.Equal(overlap, Geometry.Overlaps(cb.shape, ca.shape));
        var found = new List<Collider>();
        // Queries the world with the first collider's own shape. That finds the collider itself,
        // so 1 is subtracted and the second one is what remains. Spheres and capsules share the
        // Round kind and are both described by two end points and a radius.
        Assert.Equal(overlap ? 1 : 0, ca.shape.Kind == ShapeKind.Round
            ? PhysicsWorld.OverlapCapsule(ca.shape.P0, ca.shape.P1, ca.shape.Radius, found) - 1
            : PhysicsWorld.OverlapBox(ca.shape.Center, ca.shape.Half, ca.Transform.Rotation, found) - 1);
    }

    /// <summary>A scattered scene of boxes, spheres and capsules on layers 0..3; returns its colliders.</summary>
    static List<Collider> RandomScene(Random rnd, int count)
    {
        // The values drawn depend on the order of the calls to rnd, so adding or moving a draw
        // changes the whole scene that a seed produces.
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("S" + i);
            o.Transform.Position = new Vector3(rnd.NextSingle() * 40 - 20, rnd.NextSingle() * 6 - 3, rnd.NextSingle() * 40 - 20);
            o.Transform.Rotation = Rotation.Euler(rnd.NextSingle() * 360, rnd.NextSingle() * 360, rnd.NextSingle() * 360);
            // Scales differ per axis, between 0.5 and 1.5, so the shapes have to cope with uneven
            // scaling.
            o.Transform.LocalScale = new Vector3(0.5f + rnd.NextSingle(), 0.5f + rnd.NextSingle(), 0.5f + rnd.NextSingle());
            o.Layer = rnd.Next(4);
            switch (rnd.Next(3))
            {
                case 0: o.AddComponent<BoxCollider>().Size = new Vector3(0.2f + rnd.NextSingle() * 3, 0.2f + rnd.NextSingle() * 3, 0.2f + rnd.NextSingle() * 3); break;
                case 1: o.AddComponent<SphereCollider>().Radius = 0.1f + rnd.NextSingle(); break;
                default:
                    var c = o.AddComponent<CapsuleCollider>();
                    // The height may come out smaller than twice the radius, which covers capsules
                    // with no straight part.
                    c.Radius = 0.1f + rnd.NextSingle() * 0.5f; c.Height = rnd.NextSingle() * 4; c.Direction = (Axis)rnd.Next(3);
                    break;
            }
        }
        // One that spans many cells, kept aside by the grid.
        Make.Box("Big", new Vector3(0, -10, 0), new Vector3(200, 1, 200));
        return World.FindAll<Collider>();
    }

    /// <summary>What an overlap query should find, by a walk over every collider.</summary>
    static HashSet<Collider> Walk(List<Collider> all, WorldShape s, int mask = -1) =>
        all.Where(c => ((mask >> c.SceneObject.Layer) & 1) != 0 && Geometry.Overlaps(c.shape, s)).ToHashSet();

    [Fact]
    public void Grid_answers_match_a_walk_over_every_collider()
    {
        using var host = Host();
        // A fixed seed gives the same scene and queries in each run on the same runtime, so a
        // failure can be repeated.
        var rnd = new Random(7);
        var all = RandomScene(rnd, 400);
        PhysicsWorld.Sync();
        var found = new List<Collider>();
        int hits = 0, overlaps = 0;
        for (int q = 0; q < 300; q++)
        {
            // Origins reach 5 units beyond the scattered objects in x and z, so some rays start
            // outside the scene.
            var o = new Vector3(rnd.NextSingle() * 50 - 25, rnd.NextSingle() * 8 - 4, rnd.NextSingle() * 50 - 25);
            var d = Vector3.Normalize(new Vector3(rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f));
            // Half of the queries, on average, see all layers, and the others a single one from 0
            // to 3.
            int mask = rnd.Next(2) == 0 ? -1 : 1 << rnd.Next(4);
            float max = rnd.Next(2) == 0 ? float.PositiveInfinity : rnd.NextSingle() * 30;

            // bestT starts as the ray's limit and shrinks with each nearer hit. The null check
            // lets a first hit at exactly the limit count, and on a tie the earlier collider
            // stays.
            Collider? best = null; float bestT = max;
            foreach (var c in all)
            {
                if (((mask >> c.SceneObject.Layer) & 1) == 0) continue;
                if (Geometry.Ray(c.shape, o, d, bestT, out float t, out _) && (best == null || t < bestT)) { best = c; bestT = t; }
            }
            bool hit = PhysicsWorld.Raycast(o, d, out var h, max, mask);
            Assert.True(best != null == hit, $"ray {q} from {o} along {d} max {max} mask {mask}: expected {best?.Name} at {bestT}, got {(hit ? h.Collider.Name : "none")}");
            if (hit) { Assert.Same(best, h.Collider); Assert.Equal(bestT, h.Distance, 4); hits++; }

            var s = WorldShape.Round(o, o, rnd.NextSingle() * 3);
            var expected = Walk(all, s, mask);
            found.Clear();
            PhysicsWorld.OverlapSphere(o, s.Radius, found, mask);
            // Compared as sets, so the grid may return its hits in any order.
            Assert.True(expected.SetEquals(found));
            overlaps += found.Count;
        }
        // Without this, a scene in which queries found nothing would pass with empty answers on
        // both sides.
        Assert.True(hits > 50 && overlaps > 50, $"the random scene should be busy enough ({hits} hits, {overlaps} overlaps)");
    }

    /// <summary>The grid cells the live colliders' bounds cover, leaving out those too big for cells.</summary>
    static int CellsInUse(IEnumerable<Collider> colliders)
    {
        float inv = 1f / PhysicsWorld.CellSize;
        // Floor rather than a plain cast, which rounds towards zero: -0.5 belongs to cell -1,
        // while a cast would put it in cell 0 with +0.5.
        int Cell(float v) => (int)MathF.Floor(v * inv);
        // A set, so a cell shared by several colliders counts once.
        var used = new HashSet<(int, int, int)>();
        foreach (var c in colliders)
        {
            if (!c.live) continue;
            var (min, max) = (c.shape.Min, c.shape.Max);
            int x0 = Cell(min.X), y0 = Cell(min.Y), z0 = Cell(min.Z), x1 = Cell(max.X), y1 = Cell(max.Y), z1 = Cell(max.Z);
            // The cast to long keeps the product of three spans from overflowing an int. Colliders
            // above the limit are skipped because the grid holds them outside its cells.
            if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1) > SpatialGrid.MaxCellsPerCollider) continue;
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    for (int z = z0; z <= z1; z++)
                        used.Add((x, y, z));
        }
        return used.Count;
    }

    [Fact]
    public void Cells_left_behind_by_colliders_walking_on_are_let_go()
    {
        using var host = Host();
        var rnd = new Random(11);
        var all = RandomScene(rnd, 300);
        // "Big" stays where it is; it occupies no cells, so it does not enter into the counts.
        var movers = all.Where(c => c.Name != "Big").Select(c => c.Transform).ToList();
        PhysicsWorld.Sync();
        int atStart = PhysicsWorld.GridCellCount;
        Assert.Equal(CellsInUse(all), atStart);

        // The world walks on along +x a field at a time, each collider also shifted a little, so
        // some cells are kept, some left and some entered; a query anywhere on the way, old ground
        // included, sees exactly what a walk over every collider sees.
        var found = new List<Collider>();
        for (int leg = 1; leg <= 8; leg++)
        {
            foreach (var t in movers)
                t.Position += new Vector3(22.25f + rnd.NextSingle() * 1.5f - 0.75f, rnd.NextSingle() - 0.5f, rnd.NextSingle() * 1.5f - 0.75f);
            host.Step();
            Assert.Equal(CellsInUse(all), PhysicsWorld.GridCellCount);
            // Cells that were never released would pile up leg after leg and break the upper
            // limit.
            Assert.InRange(PhysicsWorld.GridCellCount, atStart / 2, atStart * 2);
            for (int q = 0; q < 40; q++)
            {
                // The range in x grows with the distance walked: on leg 8 it runs from -25 to 203,
                // from the starting ground to where the colliders are now.
                var o = new Vector3(rnd.NextSingle() * (50 + 22.25f * leg) - 25, rnd.NextSingle() * 8 - 4, rnd.NextSingle() * 50 - 25);
                var s = WorldShape.Round(o, o, rnd.NextSingle() * 3);
                found.Clear();
                PhysicsWorld.OverlapSphere(o, s.Radius, found);
                Assert.True(Walk(all, s).SetEquals(found), $"leg {leg}, query at {o}");
            }
        }

        // Gone or switched off, a collider leaves no cell behind.
        foreach (var t in movers.Take(100)) World.Destroy(t.SceneObject);
        foreach (var t in movers.Skip(100).Take(100)) t.SceneObject.SetActive(false);
        host.Step();
        var left = movers.Skip(200).Select(t => t.SceneObject.GetComponent<Collider>()!).ToList();
        Assert.Equal(CellsInUse(left), PhysicsWorld.GridCellCount);
        foreach (var t in movers.Skip(100)) World.Destroy(t.SceneObject);
        host.Step();
        // "Big" is still alive here, yet the count is 0, as it is kept outside the cells.
        Assert.Equal(0, PhysicsWorld.GridCellCount);
    }

    [Fact]
    public void Only_colliders_that_changed_are_re_hashed()
    {
        using var host = Host();
        for (int x = 0; x < 20; x++)
            for (int z = 0; z < 20; z++)
                Make.Capsule("Crop", new Vector3(x, 0, z), 0.3f, 1f, trigger: true);
        var player = new SceneObject("Player");
        Make.Kinematic(player);
        // The blades are moved only through their parent, so a change to the player's transform
        // has to reach the colliders of its children.
        for (int i = 0; i < 3; i++) Make.Sphere("Blade" + i, new Vector3(i - 1, 0, 1), 0.3f, trigger: true, parent: player.Transform);
        // Lets the refreshes caused by creating the scene happen before the counter is read.
        host.Step(2);
        int before = PhysicsWorld.ShapeRefreshes;
        for (int i = 0; i < 10; i++)
        {
            player.Transform.Position += new Vector3(0.5f, 0, 0.5f);
            host.Step();
        }
        // Three blades over ten steps make 30. Re-hashing the 400 standing crops as well would
        // give more than 4000.
        Assert.Equal(3 * 10, PhysicsWorld.ShapeRefreshes - before);
        // Shows that the blades really met crops, so the low count was not reached by missing
        // overlaps.
        Assert.True(PhysicsWorld.TriggerPairCount > 0);
    }
}

/// <summary>
/// Collects the live colliders as wire shapes and checks their geometry and colours, before and
/// after an overlap ends.
/// </summary>
public class PhysicsDebugViewTests
{
    [Fact]
    public void The_debug_view_lists_live_colliders_as_wire_shapes_coloured_by_role()
    {
        using var host = new HeadlessHost(frameDelta: Clock.FixedDeltaTime);
        Make.Box("Wall", new Vector3(10, 0, 0), new Vector3(1, 2, 3));
        var zone = Make.Sphere("Zone", Vector3.Zero, 1f, trigger: true);
        var mover = new SceneObject("Mover");
        mover.Transform.Position = new Vector3(0.5f, 0, 0);
        var cap = mover.AddComponent<CapsuleCollider>();
        // The segment between the caps is the height less two radii: 3 - 2 x 0.5 = 2, so its ends
        // lie 1 above and 1 below the centre.
        cap.Height = 3f;
        Make.Kinematic(mover);
        var off = Make.Box("Off", new Vector3(-10, 0, 0), Vector3.One);
        off.GetComponent<Collider>()!.Enabled = false;
        host.Step();

        var shapes = new List<WireShape>();
        // Four colliders exist, but the one on "Off" is disabled, so three are listed.
        Assert.Equal(3, PhysicsDebugView.Collect(shapes));
        var wall = shapes.Single(s => s.Kind == WireKind.Box);
        Assert.Equal(new Vector3(10, 0, 0), wall.Center);
        Assert.Equal(new Vector3(0.5f, 1, 1.5f), wall.HalfExtents);
        Assert.Equal(PhysicsDebugView.StaticColor, wall.Color);
        var sphere = shapes.Single(s => s.Kind == WireKind.Sphere);
        // The mover's capsule, 0.5 from the centre of a zone of radius 1, makes the pair. The
        // overlap colour then takes the place of the plain trigger colour.
        Assert.True(sphere.IsTrigger && sphere.Overlapping);
        Assert.Equal(PhysicsDebugView.OverlapColor, sphere.Color);
        var capsule = shapes.Single(s => s.Kind == WireKind.Capsule);
        Assert.Equal(new Vector3(0.5f, -1, 0), capsule.P0);
        Assert.Equal(new Vector3(0.5f, 1, 0), capsule.P1);

        var lines = new List<DebugLine>();
        PhysicsDebugView.AppendLines(wall, lines);
        Assert.Equal(12, lines.Count);
        // A box has 12 edges, and the length of each must match exactly one of the sizes 1, 2 and
        // 3, within 0.0001. A diagonal, such as 2.236 across the sides 1 and 2, would match none.
        Assert.All(lines, l => Assert.Equal(1f, new[] { 1f, 2f, 3f }.Count(e => MathF.Abs(Vector3.Distance(l.A, l.B) - e) < 1e-4f)));

        // Once the zone is moved away the pair ends and the colours follow.
        zone.Transform.Position = new Vector3(0, 20, 0);
        host.Step();
        // Emptied first, so that Single meets one sphere and one capsule and not those of the
        // earlier call as well.
        shapes.Clear();
        PhysicsDebugView.Collect(shapes);
        Assert.Equal(PhysicsDebugView.TriggerColor, shapes.Single(s => s.Kind == WireKind.Sphere).Color);
        Assert.Equal(PhysicsDebugView.KinematicColor, shapes.Single(s => s.Kind == WireKind.Capsule).Color);
    }
}
