/*
 * Builds small object trees in a headless world, then copies, edits, searches and destroys them,
 * comparing the outcome with exact expected lists. Tree makes the sample that the copy test uses,
 * and AssertSameShape walks a source and its copy in step. Noisy records its hooks in a static
 * list, from which the teardown test reads their order. The lookups expect a world without
 * leftovers, so a host is created before each test and disposed after it.
 */
using System.Numerics;

namespace Fieldcraft.Engine.Tests;

/// <summary>
/// Objects keep their added components and their children in arrays of their own, and bare ones share one
/// empty array; transforms are found through the live list instead of the type registry. These check that
/// copies, lookups, edits and teardown read the same as they would from plain lists.
/// </summary>
public class ObjectStorageTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    sealed class Marked : Behaviour
    {
        public int Value;
        /// <summary>
        /// Points at another object inside the tree, so a copy has to redirect it to its own
        /// counterpart instead of keeping the source's.
        /// </summary>
        public Transform? Target;
        public Color[] Colors = { Color.White };
    }

    sealed class Other : Behaviour { }

    // A tree of bare objects, objects with several components, a removed component and an inactive branch.
    static SceneObject Tree()
    {
        var root = new SceneObject("root") { Tag = "Sell", Layer = 3 };
        // The copy test finds objects by position: bare is child 0 of root, full is child 1,
        // hidden is child 0 of full, and the leaves are children 0 to 4 of hidden.
        var bare = new SceneObject("bare", root.Transform);
        var full = new SceneObject("full", root.Transform);
        full.Transform.LocalPosition = new Vector3(1, 2, 3);
        full.Transform.LocalScale = new Vector3(2, 1, 2);
        var r = full.AddComponent<MeshRenderer>();
        r.SharedMaterials = new[] { new Material(Color.White), new Material(Color.Black) };
        var gone = full.AddComponent<Other>();
        var m = full.AddComponent<Marked>();
        m.Value = 42;
        m.Target = bare.Transform;
        World.DestroyNow(gone); // removed before the copy: the copy never has it
        var hidden = new SceneObject("hidden", full.Transform);
        hidden.SetActive(false);
        for (int i = 0; i < 5; i++) new SceneObject("leaf" + i, hidden.Transform);
        return root;
    }

    /// <summary>
    /// Compares two trees depth first and stops at objects without children. Child counts are
    /// compared before the loop, so GetChild is not called past the end of the second tree.
    /// </summary>
    static void AssertSameShape(SceneObject a, SceneObject b)
    {
        Assert.Equal((a.Name, a.Tag, a.Layer, a.ActiveSelf), (b.Name, b.Tag, b.Layer, b.ActiveSelf));
        Assert.Equal(a.Transform.LocalPosition, b.Transform.LocalPosition);
        Assert.Equal(a.Transform.LocalRotation, b.Transform.LocalRotation);
        Assert.Equal(a.Transform.LocalScale, b.Transform.LocalScale);
        Assert.Equal(a.Components.Select(c => c.GetType()), b.Components.Select(c => c.GetType()));
        Assert.IsType<Transform>(b.Components[0]);
        Assert.Equal(a.Transform.ChildCount, b.Transform.ChildCount);
        for (int i = 0; i < a.Transform.ChildCount; i++)
        {
            // Catches a copied child that still names the source object as its parent.
            Assert.Same(b.Transform, b.Transform.GetChild(i).Parent);
            AssertSameShape(a.Transform.GetChild(i).SceneObject, b.Transform.GetChild(i).SceneObject);
        }
    }

    [Fact]
    public void A_copy_matches_its_original_object_for_object_and_owns_its_lists()
    {
        var root = Tree();
        var copy = World.Instantiate(root);
        AssertSameShape(root, copy);

        var full = root.Transform.GetChild(1).SceneObject;
        var copyFull = copy.Transform.GetChild(1).SceneObject;
        var m = copyFull.GetComponent<Marked>()!;
        Assert.Equal(42, m.Value);
        // The source's Target was its own "bare", child 0, so the copy's must be child 0 of the
        // copy.
        Assert.Same(copy.Transform.GetChild(0), m.Target);
        Assert.NotSame(full.GetComponent<Marked>()!.Colors, m.Colors);
        var materials = copyFull.GetComponent<MeshRenderer>()!.SharedMaterials;
        // The elements are equal but the array is a different one, so replacing a slot in the copy
        // leaves the source alone.
        Assert.Equal(full.GetComponent<MeshRenderer>()!.SharedMaterials, materials);
        Assert.NotSame(full.GetComponent<MeshRenderer>()!.SharedMaterials, materials);
        Assert.Null(copyFull.GetComponent<Other>());

        // Bare objects share their empty lists: growing one copy's leaves nothing on the others.
        var bareCopy = copy.Transform.GetChild(0).SceneObject;
        bareCopy.AddComponent<Other>();
        new SceneObject("grown", bareCopy.Transform);
        // Just the Transform is left here: the component and child given to the copy's "bare" did
        // not reach the source's.
        Assert.Single(root.Transform.GetChild(0).SceneObject.Components);
        Assert.Equal(0, root.Transform.GetChild(0).ChildCount);
        // Path through the copy: full, then hidden, then leaf3, another object that was bare when
        // copied.
        var leaf = copy.Transform.GetChild(1).GetChild(0).GetChild(3).SceneObject;
        Assert.Single(leaf.Components);
        Assert.Equal(0, leaf.Transform.ChildCount);
        Assert.Equal(new[] { "Transform", "Other" }, bareCopy.Components.Select(c => c.GetType().Name));
    }

    [Fact]
    public void Components_and_children_keep_their_order_through_edits()
    {
        var o = new SceneObject("o");
        var a = o.AddComponent<Marked>();
        var b = o.AddComponent<Other>();
        var c = o.AddComponent<MeshRenderer>();
        World.DestroyNow(b);
        // The gap closes without reordering, so c moves from index 3 to index 2, with the
        // Transform still at 0.
        Assert.Equal(new Component[] { o.Transform, a, c }, o.Components);
        var copyOfC = World.Instantiate(c); // the counterpart at the same index, past the removed one
        Assert.NotSame(c, copyOfC);
        Assert.Same(copyOfC, copyOfC.SceneObject.Components[2]);

        var kids = Enumerable.Range(0, 6).Select(i => new SceneObject("k" + i, o.Transform)).ToList();
        // Taken before the edits and read after them, so it must be a live view and not a
        // snapshot.
        var view = o.Transform.Children;
        // Step by step: k2 to the front gives k2 k0 k1 k3 k4 k5, detaching k5 and destroying k3
        // leaves k2 k0 k1 k4, and "late" joins at the end as index 4. Index 5 is then the first
        // one out of range.
        kids[2].Transform.SetSiblingIndex(0);
        kids[5].Transform.SetParent(null);
        World.DestroyNow(kids[3]);
        new SceneObject("late", o.Transform);
        Assert.Equal("k2 k0 k1 k4 late", string.Join(" ", view.Select(t => t.Name)));
        Assert.Equal(4, view[4].GetSiblingIndex());
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Transform.GetChild(5));
        Assert.Same(kids[4].Transform, o.Transform.Find("k4"));
    }

    [Fact]
    public void Lookups_by_transform_or_component_find_transforms_in_creation_order()
    {
        var first = new SceneObject("first");
        var hidden = new SceneObject("hidden", first.Transform);
        // Made second but inactive, so it shows up between first and second only when inactive
        // objects are asked for.
        hidden.SetActive(false);
        var second = new SceneObject("second");
        var behaviour = second.AddComponent<Other>();
        var third = new SceneObject("third");

        Assert.Same(first.Transform, World.FindFirst<Transform>());
        Assert.Equal(new[] { first.Transform, second.Transform, third.Transform }, World.FindAll<Transform>());
        Assert.Equal(new[] { first.Transform, hidden.Transform, second.Transform, third.Transform }, World.FindAll<Transform>(includeInactive: true));
        // A lookup by Component lists the transforms before other components: behaviour comes last
        // although it was added before third existed.
        Assert.Equal(new Component[] { first.Transform, second.Transform, third.Transform, behaviour }, World.FindAll<Component>());
        Assert.Equal(World.FindAll<Component>(includeInactive: true), Walk(World.Live<Component>(includeInactive: true)));
        Assert.Equal(World.FindAll<Transform>(), Walk(World.Live<Transform>()));

        // Takes the child "hidden" along. The lookups right after it must already skip both,
        // without waiting for a step.
        World.DestroyNow(first);
        Assert.Same(second.Transform, World.FindFirst<Transform>());
        Assert.Same(second.Transform, World.FindFirst<Component>());
        host.Step();
        Assert.Equal(new[] { second.Transform, third.Transform }, World.FindAll<Transform>(includeInactive: true));
    }

    /// <summary>
    /// Enumerates the live view with foreach, so that its content and order can be compared with
    /// the list FindAll returns.
    /// </summary>
    static List<T> Walk<T>(LiveComponents<T> live) where T : class
    {
        var seen = new List<T>();
        foreach (var c in live) seen.Add(c);
        return seen;
    }

    sealed class Noisy : Behaviour
    {
        public static readonly List<string> Log = new();
        /// <summary>
        /// When set, this object gets a new Noisy in the middle of the disable pass, which changes
        /// the tree while it is being torn down.
        /// </summary>
        public SceneObject? GiveOnDisable;
        protected override void OnDisabled()
        {
            Log.Add("disable " + Name);
            if (GiveOnDisable != null) GiveOnDisable.AddComponent<Noisy>();
        }
        protected override void OnDestroyed() => Log.Add("destroyed " + Name);
    }

    [Fact]
    public void Tearing_down_runs_every_hook_even_of_components_added_to_bare_objects_meanwhile()
    {
        // The list is static and outlives a test instance, so earlier entries would spoil the
        // exact comparison.
        Noisy.Log.Clear();
        var root = new SceneObject("root");
        var bare = new SceneObject("bare", root.Transform);
        var bare2 = new SceneObject("bare2", bare.Transform);
        var late = new SceneObject("late", root.Transform);
        root.AddComponent<Noisy>().GiveOnDisable = bare2;
        late.AddComponent<Noisy>();
        World.DestroyNow(root);

        // The disable pass reaches the component the root's hook gave "bare2" (later in the tree, bare when
        // the teardown began); every destroy hook follows every disable hook.
        Assert.Equal(new[] { "disable root", "disable bare2", "disable late", "destroyed root", "destroyed bare2", "destroyed late" }, Noisy.Log);
        Assert.All(new[] { root, bare, bare2, late }, o => Assert.False(o.IsAlive()));
        Assert.Empty(World.FindAll<Noisy>(includeInactive: true));
    }
}
