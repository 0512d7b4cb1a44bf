/*
 * Checks what copying a tree of scene objects does to the fields of its components, and how
 * templates, which are built on demand and kept outside the scene, relate to their copies. The
 * copy tests build a tree whose holder points at itself, into its own tree and outside it, then
 * compare references on both sides. The template tests register builders by path, fetch the
 * results and watch hook counters. Those counters are static and shared between tests, so a test
 * that reads one sets it to zero first.
 */
using System.Numerics;

namespace Fieldcraft.Engine.Tests;

public class CopyTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    sealed class Holder : Behaviour
    {
        /// <summary>
        /// Counts the source's own creation too, so tests set it to zero after Build to count
        /// copies alone.
        /// </summary>
        public static int Creates;
        public Transform? Inner;          // inside the copied tree
        public SceneObject? Outer;        // outside it
        public Holder? Self;
        public List<Transform> Items = new();
        public Transform[] Array = System.Array.Empty<Transform>();
        public HashSet<SceneObject> Seen = new();
        public Dictionary<string, Transform> ByName = new();
        /// <summary>
        /// Readonly, yet a copy must still get its own list: if it were shared, the 8 added to the
        /// copy's list would turn up in the source.
        /// </summary>
        public readonly List<int> Numbers = new();
        public int Count;
        public Vector3 Offset;
        /// <summary>
        /// The attribute leaves the field at its default in a copy: the source holds a one-element
        /// list, the copy null.
        /// </summary>
        [NotCopied] public List<int>? Cache;
        protected override void OnCreate() => Creates++;
    }

    /// <summary>
    /// Makes root &gt; a &gt; b with a holder on root, plus one object apart from the tree. Items,
    /// Array and Seen mix members from inside and outside, so a single copy shows both the
    /// remapping and the keeping of references. The holder's OnCreate has already run when this
    /// returns, unless a build scope is open.
    /// </summary>
    static (SceneObject root, Holder holder, SceneObject outside) Build()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", a.Transform);
        var h = root.AddComponent<Holder>();
        h.Inner = b.Transform;
        h.Outer = outside;
        h.Self = h;
        h.Items.AddRange(new[] { a.Transform, outside.Transform, b.Transform });
        h.Array = new[] { b.Transform, outside.Transform };
        h.Seen.Add(a);
        h.Seen.Add(outside);
        h.ByName["b"] = b.Transform;
        h.Numbers.Add(7);
        h.Count = 3;
        h.Offset = new Vector3(1, 2, 3);
        h.Cache = new List<int> { 1 };
        return (root, h, outside);
    }

    [Fact]
    public void Internal_references_point_into_the_copy_and_external_ones_stay()
    {
        var (root, h, outside) = Build();
        var copy = World.Instantiate(root);
        var c = copy.GetComponent<Holder>()!;
        // Place in the tree identifies counterparts: the first child matches a, and its first
        // child matches b.
        var ca = copy.Transform.GetChild(0);
        var cb = ca.GetChild(0);

        Assert.NotSame(h, c);
        Assert.Same(cb, c.Inner);
        Assert.Same(outside, c.Outer);
        Assert.Same(c, c.Self);
        Assert.Equal(new[] { ca, outside.Transform, cb }, c.Items);
        Assert.Equal(new[] { cb, outside.Transform }, c.Array);
        // SetEquals looks the expected objects up by hash, so the copied set must be filled anew
        // with the mapped objects. Swapping its members in place would leave them under their old
        // hashes.
        Assert.True(c.Seen.SetEquals(new[] { ca.SceneObject, outside }));
        Assert.Same(cb, c.ByName["b"]);
        Assert.Equal(3, c.Count);
        Assert.Equal(new Vector3(1, 2, 3), c.Offset);
        Assert.Null(c.Cache);
        // The original is untouched.
        Assert.Same(root.Transform.GetChild(0).GetChild(0), h.Inner);
        Assert.Equal(new[] { "root", "a", "b" }, new[] { copy.Name, ca.SceneObject.Name, cb.SceneObject.Name });
    }

    [Fact]
    public void A_copy_owns_its_collections_and_components()
    {
        var (root, h, _) = Build();
        var c = World.Instantiate(root).GetComponent<Holder>()!;
        // The copy is the side that gets changed. A collection shared with the source would show
        // it there: Items would fall from 3 to 0, and the first array slot would be null.
        c.Items.Clear();
        c.Array[0] = null!;
        c.Seen.Clear();
        c.ByName.Clear();
        c.Numbers.Add(8);
        c.Count = 99;
        c.Enabled = false;
        Assert.Equal(3, h.Items.Count);
        Assert.NotNull(h.Array[0]);
        Assert.Equal(2, h.Seen.Count);
        Assert.Single(h.ByName);
        Assert.Equal(new[] { 7 }, h.Numbers);
        Assert.Equal(3, h.Count);
        Assert.True(h.Enabled);
    }

    [Fact]
    public void A_copy_keeps_names_tags_layers_active_flags_and_local_placement()
    {
        var root = new SceneObject("root") { Tag = "Sell", Layer = 5 };
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        child.SetActive(false);
        var copy = World.Instantiate(root);
        Assert.Equal(("Sell", 5), (copy.Tag, copy.Layer));
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveSelf);
        // Root's scale of 2 doubles the child's local (0, 1, 0), so a world position of (0, 2, 0)
        // shows that both the parent's scale and the local offset came across.
        Assert.Equal(new Vector3(0, 2, 0), copy.Transform.GetChild(0).Position);
        Assert.True(copy.InScene);
    }

    [Fact]
    public void Copy_at_a_position_rotation_and_parent_joins_the_scene_once()
    {
        var (root, _, _) = Build();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // Build has already run the hook once for the source, so counting starts here. The copied
        // tree has three objects, root, a and b, hence the + 3 below.
        Holder.Creates = 0;
        int before = World.LiveObjectCount;
        var rot = Rotation.Euler(0, 90, 0);
        var copy = World.Instantiate(root, new Vector3(1, 2, 3), rot, parent.Transform);
        Assert.Equal(1, Holder.Creates);
        Assert.Equal(before + 3, World.LiveObjectCount);
        Assert.Equal(before + 3, World.LiveObjects.Count);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The requested position is in world space: under a parent at (10, 0, 0) the local offset
        // becomes (-9, 2, 3). Rounding in that conversion is why a distance is compared, not exact
        // values.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), copy.Transform.Position) < 1e-4f);
        Assert.True(Rotation.Angle(rot, copy.Transform.Rotation) < 0.01f);
        Assert.Equal(2, World.FindAll<Holder>().Count);

        var underParent = World.Instantiate(root, parent.Transform);
        Assert.Equal(2, Holder.Creates);
        Assert.Equal(new Vector3(10, 0, 0), underParent.Transform.Position); // local placement kept
        // Root stands at the origin. The plain overload keeps that as a local offset and lands on
        // the parent at (10, 0, 0); keepWorld leaves the copy at the origin.
        var keptWorld = World.Instantiate(root, parent.Transform, keepWorld: true);
        Assert.Equal(root.Transform.Position, keptWorld.Transform.Position);
        Assert.Equal(3, Holder.Creates);
    }

    sealed class Spawner : Behaviour
    {
        public SceneObject? Blueprint;
        public SceneObject? Spawned;
        public Spawner? Self;
        /// <summary>
        /// Starts a second copy from inside the first, before the outer Instantiate has returned.
        /// Blueprint lies outside the copied tree, so the copy's field still names the original
        /// blueprint.
        /// </summary>
        protected internal override void OnCopied(Component original)
        {
            if (Blueprint != null) Spawned = World.Instantiate(Blueprint);
        }
    }

    [Fact]
    public void A_copy_made_while_another_copy_finishes_keeps_both_right()
    {
        var (blueprint, bh, _) = Build();
        var root = new SceneObject("spawner");
        var s = root.AddComponent<Spawner>();
        s.Blueprint = blueprint;
        s.Self = s;
        var copy = World.Instantiate(root).GetComponent<Spawner>()!;
        Assert.Same(copy, copy.Self);
        Assert.Same(blueprint, copy.Blueprint);
        var inner = copy.Spawned!.GetComponent<Holder>()!;
        Assert.NotSame(bh, inner);
        // The nested copy must point into its own tree. If the two copies mixed up their reference
        // maps, Inner or Self could land in the wrong one.
        Assert.Same(copy.Spawned.Transform.GetChild(0).GetChild(0), inner.Inner);
        Assert.Same(inner, inner.Self);
    }

    [Fact]
    public void Copying_a_component_returns_its_counterpart()
    {
        var (_, h, _) = Build();
        // Given a component, Instantiate copies the whole object that carries it and returns the
        // matching component of the copy.
        var c = World.Instantiate(h);
        Assert.NotSame(h, c);
        Assert.Same(c, c.Self);
        Assert.Equal("root", c.SceneObject.Name);
    }

    [Fact]
    public void Copies_made_inside_a_build_scope_are_created_when_it_closes()
    {
        var (root, _, _) = Build();
        Holder.Creates = 0;
        Holder c;
        using (World.Build())
        {
            c = World.Instantiate(root).GetComponent<Holder>()!;
            // The scope leaves time to set fields before OnCreate can see them.
            c.Count = 42;
            Assert.Equal(0, Holder.Creates);
        }
        Assert.Equal(1, Holder.Creates);
        Assert.True(c.SceneObject.InScene);
    }
}

public class TemplateTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    sealed class Crop : Behaviour
    {
        public static int Creates, Updates;
        public string Kind = "";
        protected override void OnCreate() => Creates++;
        protected override void OnUpdate() => Updates++;
    }

    /// <summary>
    /// Counts builder runs: registering leaves it at 0, and two fetches of one path leave it at 1.
    /// </summary>
    static int builds;

    /// <summary>
    /// Each crop is two objects, the crop and its glow child; the live object count of 4 further
    /// down rests on this.
    /// </summary>
    static SceneObject MakeCrop(string kind)
    {
        builds++;
        var o = new SceneObject(kind);
        new SceneObject("glow", o.Transform);
        o.AddComponent<Crop>().Kind = kind;
        return o;
    }

    [Fact]
    public void Templates_are_built_lazily_once_and_stay_outside_the_scene()
    {
        builds = 0; Crop.Creates = 0; Crop.Updates = 0;
        Templates.Register("Crops/Carrot", () => MakeCrop("Carrot"));
        Assert.Equal(0, builds);
        var t = Templates.Get("Crops/Carrot")!;
        Assert.Same(t, Templates.Get("Crops/Carrot"));
        Assert.Equal(1, builds);
        Assert.True(t.IsTemplate);
        Assert.False(t.InScene);
        // Nothing switched the template off: being outside the scene is enough to make it inactive
        // in the hierarchy.
        Assert.False(t.ActiveInHierarchy);
        host.Step(3);
        Assert.Equal((0, 0), (Crop.Creates, Crop.Updates));
        // Even a search that includes inactive objects passes templates by.
        Assert.Null(World.FindFirst<Crop>(includeInactive: true));
        Assert.Null(World.FindByName("Carrot", includeInactive: true));
        Assert.Null(Templates.Get("Crops/Nothing"));
        Assert.Equal("Carrot", Templates.Get<Crop>("Crops/Carrot")!.Kind);
    }

    [Fact]
    public void A_copy_of_a_template_lives_in_the_scene()
    {
        Crop.Creates = 0; Crop.Updates = 0;
        Templates.Register("Crops/Carrot", () => MakeCrop("Carrot"));
        var copy = World.Instantiate(Templates.Get("Crops/Carrot")!, new Vector3(1, 0, 1), Quaternion.Identity);
        Assert.False(copy.IsTemplate);
        Assert.True(copy.ActiveInHierarchy);
        host.Step(2);
        // One creation for the copy and none for the template behind it; two frames give two
        // updates.
        Assert.Equal((1, 2), (Crop.Creates, Crop.Updates));
        Assert.Same(copy.GetComponent<Crop>(), World.FindFirst<Crop>());
    }

    [Fact]
    public void A_folder_gives_every_template_below_it_in_name_order()
    {
        Templates.Register("Shop/Speed", () => MakeCrop("Speed"));
        Templates.Register("Shop/Capacity", () => MakeCrop("Capacity"));
        Templates.Register("Shop/More/Power", () => MakeCrop("Power"));
        // Shares its first letters with the folder but does not lie in it, so matching on the bare
        // text "Shop" would let it in. Shop/More/Power does belong, though it sits one level
        // deeper.
        Templates.Register("Shopping", () => MakeCrop("Shopping"));
        Templates.Register("Field", () => MakeCrop("Field"));
        Assert.Equal(new[] { "Capacity", "Power", "Speed" }, Templates.GetFolder("Shop").Select(o => o.Name));
        Assert.Equal(new[] { "Capacity", "Power", "Speed" }, Templates.GetFolder("Shop/").Select(o => o.Name));
        Assert.Empty(Templates.GetFolder("Nothing"));
    }

    [Fact]
    public void A_template_built_from_a_copy_of_another_stays_a_template()
    {
        Crop.Creates = 0;
        Templates.Register("Crops/Carrot", () => MakeCrop("Carrot"));
        Templates.Register("Crops/BigCarrot", () =>
        {
            // Runs while a template is being built, so the copies stay templates: nothing reaches
            // the scene and no hook is called until the finished result is itself copied.
            var o = World.Instantiate(Templates.Get("Crops/Carrot")!);
            o.Transform.LocalScale = new Vector3(2, 2, 2);
            var extra = World.Instantiate(Templates.Get("Crops/Carrot")!, o.Transform);
            extra.Name = "extra";
            return o;
        });
        var big = Templates.Get("Crops/BigCarrot")!;
        Assert.True(big.IsTemplate);
        Assert.True(big.Transform.Find("extra")!.SceneObject.IsTemplate);
        Assert.Equal(0, World.LiveObjectCount);
        Assert.Equal(0, Crop.Creates);
        var copy = World.Instantiate(big);
        Assert.Equal(2, Crop.Creates);
        // The big carrot and its glow, plus extra and its glow.
        Assert.Equal(4, World.LiveObjectCount);
        Assert.False(copy.Transform.Find("extra")!.SceneObject.IsTemplate);
    }

    [Fact]
    public void Registering_again_replaces_the_builder()
    {
        Templates.Register("Field", () => MakeCrop("Old"));
        Assert.Equal("Old", Templates.Get("Field")!.Name);
        // The old template has already been built and fetched, so registering must also drop that
        // cached object; otherwise the next Get would still return Old.
        Templates.Register("Field", () => MakeCrop("New"));
        Assert.Equal("New", Templates.Get("Field")!.Name);
    }
}
