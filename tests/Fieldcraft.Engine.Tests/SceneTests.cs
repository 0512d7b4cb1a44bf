/*
 * Checks the lifetime of scene objects: when destruction takes effect, what World lookups return
 * before and after it, and what a scene load keeps. SceneObject.Destroy and Scenes.Load queue work
 * for the end of the frame, so their tests call host.Step before checking the outcome, while
 * World.DestroyNow and Scenes.LoadNow act at once and need no step. Small behaviours act from
 * inside OnUpdate or OnDestroyed to reach the moments a test body cannot. Some results pass
 * through static fields, which outlive the host and must be reset by the tests that read them.
 */
namespace Fieldcraft.Engine.Tests;

/// <summary>
/// Has no members; it lets the lookup tests search for components by interface as well as by class.
/// </summary>
public interface ISellable { }

public class DestructionTests : IDisposable
{
    readonly HeadlessHost host = new(frameDelta: 0.1f);
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Asks for a destruction in the middle of a frame and records whether the target is still
    /// alive straight after the call. Clearing Target makes it act once.
    /// </summary>
    sealed class Killer : Behaviour
    {
        public SceneObject? Target;
        public bool SeenAliveAfterDestroy;
        protected override void OnUpdate()
        {
            if (Target == null) return;
            SceneObject.Destroy(Target);
            SeenAliveAfterDestroy = Target.IsAlive();
            Target = null;
        }
    }

    sealed class Noted : Behaviour
    {
        /// <summary>
        /// Static, so entries stay after the component and the test are gone; clear it before the
        /// destruction to be checked.
        /// </summary>
        public static readonly List<string> Gone = new();
        protected override void OnDestroyed() => Gone.Add(Name);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var victim = new SceneObject("victim");
        var child = new SceneObject("child", victim.Transform);
        var noted = child.AddComponent<Noted>();
        Noted.Gone.Clear();
        var killer = new SceneObject("killer").AddComponent<Killer>();
        killer.Target = victim;
        // Within this one step Killer queues the victim, sees it still alive, and the end of the
        // frame removes it with its child. The child's hook runs once, and the killer is the one
        // object left.
        host.Step();
        Assert.True(killer.SeenAliveAfterDestroy);
        Assert.False(victim.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(noted.IsAlive());
        Assert.Equal(new[] { "child" }, Noted.Gone);
        Assert.Null(World.FindByName("victim", includeInactive: true));
        Assert.Null(World.FindByName("child", includeInactive: true));
        Assert.Equal(1, World.LiveObjectCount);
    }

    [Theory]
    [InlineData(1f, 1f, 10)]
    [InlineData(0.5f, 1f, 5)]
    [InlineData(0.25f, 0.5f, 5)]
    public void Destroy_after_a_delay_counts_scaled_seconds(float delay, float timeScale, int frames)
    {
        Clock.TimeScale = timeScale;
        var o = new SceneObject("label");
        SceneObject.Destroy(o, delay);
        // The object goes in frame delay / (0.1 * timeScale): 0.25 s at half speed is 0.25 / 0.05
        // = 5 frames.
        host.Step(frames - 1);
        Assert.True(o.IsAlive());
        host.Step();
        Assert.False(o.IsAlive());
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object()
    {
        var o = new SceneObject("o");
        var n = o.AddComponent<Noted>();
        Noted.Gone.Clear();
        SceneObject.Destroy(n);
        // The component can still be found until the frame ends.
        Assert.Same(n, o.GetComponent<Noted>());
        host.Step();
        Assert.Null(o.GetComponent<Noted>());
        Assert.True(o.IsAlive());
        Assert.Equal(new[] { "o" }, Noted.Gone);
        // A transform cannot be removed on its own; the call is refused immediately and not at the
        // end of the frame.
        Assert.Throws<InvalidOperationException>(() => SceneObject.Destroy(o.Transform));
    }

    [Fact]
    public void Destroying_at_once_keeps_lookups_working_in_the_same_frame()
    {
        var objects = Enumerable.Range(0, 5).Select(i => new SceneObject("o" + i)).ToList();
        // Removing from the middle, at indices 1 and 3, is what could leave holes or stale
        // positions in World's list. No step follows, so the lookups must be right without any
        // end-of-frame tidying.
        World.DestroyNow(objects[1]);
        World.DestroyNow(objects[3]);
        Assert.Equal(3, World.LiveObjectCount);
        Assert.Same(objects[4], World.FindByName("o4"));
        Assert.Null(World.FindByName("o3"));
        Assert.Equal(3, World.Roots().Count);
        Assert.DoesNotContain(null, World.LiveObjects);
        Assert.Equal(3, World.LiveObjects.Count);
    }

    [Fact]
    public void Destroy_hooks_that_destroy_more_are_handled_in_the_same_frame()
    {
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        first.AddComponent<Chain>().Next = second;
        SceneObject.Destroy(first);
        // The hook of first queues second while the end-of-frame destruction is already running,
        // so that pass has to go on until no requests are left.
        host.Step();
        Assert.False(first.IsAlive());
        Assert.False(second.IsAlive());
    }

    sealed class Chain : Behaviour
    {
        public SceneObject? Next;
        protected override void OnDestroyed() => SceneObject.Destroy(Next);
    }

    [Fact]
    public void None_is_not_alive()
    {
        SceneObject? none = null;
        // A call on a null reference works because IsAlive is an extension method; callers need no
        // null check of their own.
        Assert.False(none.IsAlive());
    }
}

public class LookupTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    class Zone : Behaviour { }
    sealed class SellZone : Zone, ISellable { }

    [Fact]
    public void First_and_all_of_a_type_with_and_without_inactive()
    {
        // The inactive object is created first, so it is the first match once inactive ones are
        // included, and s2 is the first match otherwise.
        var hidden = new SceneObject("hidden");
        var h = hidden.AddComponent<SellZone>();
        hidden.SetActive(false);
        var z1 = new SceneObject("z1").AddComponent<Zone>();
        var s2 = new SceneObject("s2").AddComponent<SellZone>();

        Assert.Same(s2, World.FindFirst<SellZone>());
        Assert.Same(h, World.FindFirst<SellZone>(includeInactive: true));
        // A search by base class also returns derived types. Sorting by name keeps this check
        // independent of the order of the result.
        Assert.Equal(new Zone[] { s2, z1 }, World.FindAll<Zone>().OrderBy(z => z.Name));
        Assert.Equal(3, World.FindAll<Zone>(includeInactive: true).Count);
        Assert.Equal(new ISellable[] { s2 }, World.FindAll<ISellable>());
        var into = new List<ISellable>();
        World.FindAll(into, includeInactive: true);
        Assert.Equal(2, into.Count);

        SceneObject.Destroy(s2.SceneObject);
        host.Step();
        Assert.Null(World.FindFirst<SellZone>());
        Assert.Empty(World.FindAll<ISellable>());
    }

    [Fact]
    public void First_keeps_creation_order_through_removals()
    {
        var zones = Enumerable.Range(0, 4).Select(i => new SceneObject("z" + i).AddComponent<Zone>()).ToList();
        // Removes the component alone, while the second removal below takes the whole object. Both
        // are looked up before a step, and the final check after one, so order must hold with and
        // without end-of-frame work in between.
        World.DestroyNow(zones[0]);
        Assert.Same(zones[1], World.FindFirst<Zone>());
        host.Step();
        World.DestroyNow(zones[1].SceneObject);
        Assert.Same(zones[2], World.FindFirst<Zone>());
        var later = new SceneObject("later").AddComponent<Zone>();
        host.Step();
        Assert.Equal(new[] { zones[2], zones[3], later }, World.FindAll<Zone>());
    }

    [Fact]
    public void By_name_anywhere_or_by_path_from_a_root()
    {
        var root = new SceneObject("Canvas");
        var hud = new SceneObject("Hud", root.Transform);
        var coins = new SceneObject("Coins", hud.Transform);
        var off = new SceneObject("Off", hud.Transform);
        off.SetActive(false);
        Assert.Same(coins, World.FindByName("Coins"));
        Assert.Same(coins, World.FindByName("Canvas/Hud/Coins"));
        Assert.Same(coins, SceneObject.Find("Coins"));
        // A name with slashes is matched from a root downwards, and Hud is not a root; a plain
        // name is found at any depth.
        Assert.Null(World.FindByName("Hud/Coins"));
        Assert.Null(World.FindByName("Off"));
        Assert.Same(off, World.FindByName("Off", includeInactive: true));
        Assert.Null(World.FindByName("Nobody"));
        coins.Tag = "Money";
        Assert.Equal(new[] { coins }, World.FindAllWithTag("Money"));
    }
}

public class SceneTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    static int Counter;   // a static survives loads, as the game expects
    static int builds;

    sealed class Keeper : Behaviour
    {
        public int Updates;
        protected override void OnUpdate() => Updates++;
    }

    sealed class Reloader : Behaviour
    {
        protected override void OnUpdate()
        {
            Counter++;
            // Equality, not "at least": the rebuilt Reloader goes on counting from the same
            // static, and 4 must not ask for another load.
            if (Counter == 3) Scenes.Load("Level");
        }
    }

    /// <summary>
    /// The objects are not kept in variables because creating them is enough to place them in the
    /// world.
    /// </summary>
    static void BuildLevel()
    {
        builds++;
        new SceneObject("Ground");
        new SceneObject("Reloader").AddComponent<Reloader>();
    }

    [Fact]
    public void A_reload_keeps_statics_and_survivors_and_rebuilds_the_rest()
    {
        Counter = 0; builds = 0;
        Scenes.Register("Level", BuildLevel);
        var keeper = new SceneObject("Keeper") { SurviveLoads = true };
        var kept = keeper.AddComponent<Keeper>();
        var keptChild = new SceneObject("KeptChild", keeper.Transform);
        var plain = new SceneObject("Plain");
        // The first build: Plain is dropped, while Keeper and its child stay because the flag on a
        // root covers its children.
        Scenes.LoadNow("Level");
        Assert.False(plain.IsAlive());
        var ground = World.FindByName("Ground")!;
        Assert.Equal(1, builds);

        host.Step(3);                  // the third update asks for the load
        Assert.Equal(3, Counter);
        Assert.Equal(2, builds);
        Assert.False(ground.IsAlive());
        var newGround = World.FindByName("Ground");
        Assert.NotNull(newGround);
        Assert.NotSame(ground, newGround);
        Assert.True(keeper.IsAlive() && keptChild.IsAlive() && kept.IsAlive());
        Assert.Equal(3, kept.Updates);
        Assert.Equal("Level", Scenes.Active);

        host.Step();
        Assert.Equal(4, Counter);      // the static kept counting
        Assert.Equal(4, kept.Updates);
        // Keeper, KeptChild, Ground and Reloader.
        Assert.Equal(4, World.LiveObjectCount);
    }

    [Fact]
    public void A_load_waits_for_the_end_of_the_frame()
    {
        builds = 0;
        Scenes.Register("Level", BuildLevel);
        Scenes.Register("Empty", () => new SceneObject("Nothing"));
        Scenes.LoadNow("Empty");
        // Load just notes the request, so the old scene is still in place and builds is still 0
        // until the step ends.
        Scenes.Load("Level");
        Assert.NotNull(World.FindByName("Nothing"));
        Assert.Equal(0, builds);
        host.Step();
        Assert.Null(World.FindByName("Nothing"));
        Assert.Equal(1, builds);
        // An unknown name fails in the call itself, where the mistake is, without waiting for the
        // end of the frame.
        Assert.Throws<ArgumentException>(() => Scenes.Load("Nowhere"));
    }

    [Fact]
    public void Only_roots_survive_loads()
    {
        var parent = new SceneObject("parent");
        // The initializer runs after the constructor has attached the child, so setting the flag
        // is what detaches it and makes it a root. Giving it a parent again clears the flag.
        var child = new SceneObject("child", parent.Transform) { SurviveLoads = true };
        Assert.Null(child.Transform.Parent);
        Assert.True(child.SurviveLoads);
        child.Transform.SetParent(parent.Transform);
        Assert.False(child.SurviveLoads);
    }
}
