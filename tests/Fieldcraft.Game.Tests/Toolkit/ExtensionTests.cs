/*
 * Checks the extension methods on scene objects, components and collisions, and the small helpers
 * for collections and text. Most scene tests walk the hierarchy from Tree, where an object's name
 * spells its index path. The four families in Families must offer the same members and give the
 * same answers: one test compares their signatures by reflection, and another replays one script
 * through each family with Transcript and compares the logs. Paths given as spans can't go through
 * reflection, so they are called directly, and a last scene checks collisions from a real contact.
 */
using System.Numerics;
using System.Reflection;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Toolkit;

public class ExtensionTests
{
    /// <summary>
    /// Has no behaviour of its own; it gives the typed lookups something to find and count.
    /// </summary>
    sealed class Marker : Behaviour { }

    /// <summary>root → c0 … c3, each with g0 … g2, each with l0, l1 (names carry the path).</summary>
    static SceneObject Tree()
    {
        // Creation order sets the child index, so the loops make index and name agree: the path
        // 1/2/0 leads to c1g2l0.
        var root = new SceneObject("root");
        for (int i = 0; i < 4; i++)
        {
            var c = new SceneObject($"c{i}", root.Transform);
            for (int j = 0; j < 3; j++)
            {
                var g = new SceneObject($"c{i}g{j}", c.Transform);
                for (int k = 0; k < 2; k++) new SceneObject($"c{i}g{j}l{k}", g.Transform);
            }
        }
        return root;
    }

    /// <summary>
    /// Slash, dash, space and comma all separate, and separators at either end are ignored. That is
    /// why "-1" means child 1 and not a negative index, and why empty text means the object itself.
    /// </summary>
    [Theory]
    [InlineData("3", new[] { 3 })]
    [InlineData("0-1", new[] { 0, 1 })]
    [InlineData("/2/", new[] { 2 })]
    [InlineData("0/2/1", new[] { 0, 2, 1 })]
    [InlineData("0 2 1", new[] { 0, 2, 1 })]
    [InlineData("0,2,1", new[] { 0, 2, 1 })]
    [InlineData("/0/2/1/", new[] { 0, 2, 1 })]
    [InlineData("-1", new[] { 1 })]
    [InlineData("", new int[0])]
    public void Text_child_paths_equal_their_index_form(string text, int[] path)
    {
        using var host = new HeadlessHost();
        var root = Tree();
        Assert.Equal(path, ChildPath.Parse(text));
        Assert.Same(root.Child(path), root.Child(text));
        // Rebuilds the expected name from the indexes: { 0, 2, 1 } becomes "c0", "g2", "l1",
        // joined as "c0g2l1".
        var expected = path.Length == 0 ? "root" : "c" + string.Join("", path.Select((p, i) => (i == 1 ? "g" : i == 2 ? "l" : "") + p));
        Assert.Equal(expected, root.ChildGo(text).Name);
    }

    [Fact]
    public void Child_lookups_allocate_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        var root = Tree();
        var tf = root.Transform;
        Transform last = tf;
        // Made once: unoptimised test code builds a literal span through the runtime's helper, which
        // allocates there (72 bytes a call on this runtime) but not in the game's optimised code.
        ReadOnlySpan<int> path = [1, 2, 0];
        // Runs the child lookups a few times before the counter is read, so that memory taken once
        // on first use is not counted.
        for (int i = 0; i < 3; i++) { last = tf.Child(path); last = tf.Child("1/2/0"); last = tf.Child<Transform>("1/2")!; }
        // The counter covers this thread alone, so work on other threads can't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            last = tf.Child(path);
            last = tf.Child("1/2/0");
            last = tf.Child<Transform>("1/2")!;
            last = last.Sibling(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each round ends at 1/2, which is c1g2, and then goes to its sibling 1, so the final
        // value also proves that the lookups found the right object.
        Assert.Equal("c1g1", last.SceneObject.Name);
    }

    [Fact]
    public void Child_path_outside_the_children_fails()
    {
        using var host = new HeadlessHost();
        var root = Tree();
        // Index 4 is one past the last child c3, and the text path asks for a child of a leaf.
        // Both must throw instead of giving null, unlike Parent, which gives null past the root.
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => root.Child(4));
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => root.Child("0/1/0/0"));
    }

    [Fact]
    public void Parents_siblings_and_activation_reach_the_named_objects()
    {
        using var host = new HeadlessHost();
        var root = Tree();
        var leaf = root.ChildGo(1, 2, 0);
        // Parent levels count from zero: 0 is the direct parent, 1 the one above it. From this
        // leaf, level 2 is the root and level 3 is beyond it.
        Assert.Equal("c1g2", leaf.ParentGo(0)!.Name);
        Assert.Equal("c1", leaf.ParentGo(1)!.Name);
        Assert.Null(leaf.Parent(3)); // past the root
        // The first argument is the number of levels to go up, the rest is a path down from there:
        // up to c1, then to child 0 or to 1/1.
        Assert.Equal("c1g0", leaf.ParentChildGo(1, 0).Name);
        Assert.Equal("c1g1l1", leaf.ParentChildGo(1, "1/1").Name);

        var c0 = root.ChildGo(0);
        Assert.Same(c0.Transform, c0.Sibling(0)); // the parent's first child is the object itself
        // Sibling indexes are child indexes of the shared parent, not offsets from the caller, so
        // 2 hides c2.
        c0.SiblingHide(2);
        Assert.Equal(new[] { true, true, false, true }, root.ChildGos().Select(o => o.ActiveSelf));

        leaf.ParentChildHide(1, "0");
        Assert.False(root.ChildGo(1, 0).ActiveSelf);
        Assert.True(root.ChildGo(1, 1).ActiveSelf);
        root.ChildShow("2");
        Assert.True(root.ChildGo(2).ActiveSelf);
        // An extension method can be called on null, and here null counts as not enabled.
        Assert.False(((SceneObject?)null).Enabled());
    }

    [Fact]
    public void Placement_members_change_only_the_named_components()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        o.Tp(3, 5, 7);
        // Plain setters write the named axes and keep the others, so y stays 5. The D forms add to
        // the current value: y goes 5 - 1 = 4, the turn 30 + 90 = 120 and the x scale 1 + 0.5 =
        // 1.5.
        o.TpXz(1, 2);
        Assert.Equal(new Vector3(1, 5, 2), o.Tp());
        o.TpDy(-1);
        Assert.Equal(new Vector3(1, 4, 2), o.Tp());
        o.Te(0, 30, 0);
        o.TeDy(90);
        Assert.Equal(120f, o.Te().Y, 3);
        o.TlsDx(0.5f);
        Assert.Equal(new Vector3(1.5f, 1, 1), o.Tls());
    }

    [Fact]
    public void DestroyChilds_of_a_type_skips_the_first_and_leaves_other_children_alone()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var kids = new List<SceneObject>();
        for (int i = 0; i < 6; i++)
        {
            var c = new SceneObject($"k{i}", root.Transform);
            if (i % 3 != 1) c.AddComponent<Marker>(); // k0, k2, k3, k5 have one
            kids.Add(c);
        }
        // Start and end count the children that have the component, not all children. Among k0,
        // k2, k3 and k5 a start of 1 spares k0, and an end of -1 means through to the last; k1 and
        // k4 are never counted.
        root.DestroyChilds<Marker>(1, -1);
        // The frame is stepped before looking, so that removals left until the end of a frame have
        // happened.
        host.Step();
        Assert.Equal(new[] { true, true, false, false, true, false }, kids.Select(k => k.IsAlive()));

        var root2 = new SceneObject("root2");
        for (int i = 0; i < 4; i++) new SceneObject($"m{i}", root2.Transform).AddComponent<Marker>();
        // A positive end is exclusive: 1 to 3 removes m1 and m2 and leaves m3.
        root2.DestroyChilds<Marker>(1, 3);
        host.Step();
        Assert.Equal(new[] { "m0", "m3" }, root2.ChildGos().Select(o => o.Name));
    }

    [Fact]
    public void UiCol_reads_the_first_graphic_then_a_world_label_then_the_fallback()
    {
        using var host = new HeadlessHost();
        var image = new SceneObject("image");
        // This object carries both kinds, so reading red shows that the graphic wins over the
        // world label.
        image.AddComponent<UiImage>().Color = Color.Red;
        image.AddComponent<WorldLabel>().Color = Color.Blue;
        var text = new SceneObject("text");
        text.AddComponent<UiText>().Color = Color.Green;
        var label = new SceneObject("label");
        label.AddComponent<WorldLabel>().Color = Color.Blue;
        var bare = new SceneObject("bare");
        Assert.Equal(Color.Red, image.UiCol());
        Assert.Equal(Color.Green, text.Transform.UiCol(Color.White));
        Assert.Equal(Color.Blue, label.UiCol());
        Assert.Equal(Color.Gray, bare.UiCol(Color.Gray));
        Assert.Equal(default, bare.UiCol());
    }

    [Fact]
    public void Rigid_body_shortcuts_set_the_constraint_bits()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        var rb = o.AddComponent<Body>();
        // The bits add up: 4 for position y, 16 for rotation x and 64 for rotation z. The
        // shortcuts below replace the whole value instead of adding to it, since RbFreezePos
        // leaves 14 with no rotation bit. All rotations are 112, and both groups together 126.
        ExtensionRigidbody.Constraints(rb, isFrzPosY: true, isFrzRotX: true, isFrzRotZ: true);
        Assert.Equal(4 + 16 + 64, (int)rb.Constraints);
        o.RbFreezePos();
        Assert.Equal(14, (int)rb.Constraints);
        o.RbFreezeRot();
        Assert.Equal(112, (int)rb.Constraints);
        o.RbFreezeAll();
        Assert.Equal(126, (int)rb.Constraints);
        rb.Velocity = Vector3.One;
        o.RbV0();
        o.RbNoG();
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.False(rb.UseGravity);
        // Rb throws when there is no Body, so callers never get null from it.
        Assert.Throws<InvalidOperationException>(() => new SceneObject("bare").Rb());
    }

    [Fact]
    public void Gca_lists_own_components_first_then_descendants_depth_first()
    {
        using var host = new HeadlessHost();
        var root = Tree();
        // Markers are added in the reverse of the expected order, so the result can't pass by
        // following the order of creation.
        root.ChildGo(1, 0).AddComponent<Marker>().Name = "c1g0";
        root.ChildGo(0).AddComponent<Marker>();
        root.ChildGo(0).Hide(); // inactive descendants count too
        var own = root.AddComponent<Marker>();
        var list = root.Gca<Marker>();
        Assert.Equal(new[] { "root", "c0", "c1g0" }, list.Select(m => m.SceneObject.Name));
        Assert.Same(own, list[0]);
    }

    // ---- Small classes ------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, "z")]
    [InlineData(1, "y")]
    [InlineData(2, "x")]
    public void Last_counts_from_the_end(int idx, string expected)
    {
        Assert.Equal(expected, new[] { "x", "y", "z" }.Last(idx));
        Assert.Equal(expected, new List<string> { "x", "y", "z" }.Last(idx));
    }

    /// <summary>
    /// Negative indexes wrap as well: -7 is two whole rounds of three below -1, which is the last
    /// element. A bare % would leave -1 and fail.
    /// </summary>
    [Theory]
    [InlineData(-1, "z")]
    [InlineData(4, "y")]
    [InlineData(3, "x")]
    [InlineData(-7, "z")]
    public void RepIdx_wraps_any_index(int idx, string expected)
    {
        Assert.Equal(expected, new[] { "x", "y", "z" }.RepIdx(idx));
        Assert.Equal(expected, new List<string> { "x", "y", "z" }.RepIdx(idx));
    }

    [Fact]
    public void Empty_collections_fail_on_element_access_but_copy()
    {
        // An empty collection has no valid index to wrap to. Arrays and lists each fail with their
        // own usual exception rather than a division by zero.
        Assert.ThrowsAny<IndexOutOfRangeException>(() => Array.Empty<int>().RepIdx(0));
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => new List<int>().RepIdx(3));
        Assert.Empty(Array.Empty<int>().Cln());
    }

    [Fact]
    public void Text_lists_drop_empties_before_spaces_are_removed()
    {
        // The " " entry is not empty when empties are dropped, so it survives and then turns into
        // "" once its space goes. The joined text therefore starts with a comma.
        var arr = new[] { " ", "a b", "" };
        Assert.Equal(new[] { "", "ab" }, arr.RmvSpc());
        Assert.Equal(new[] { "", "ab" }, arr.ToList().RmvSpc());
        Assert.Equal(", ab", arr.RmvSpcStr());
        Assert.Equal(new[] { " ", "a b" }, arr.RmvNull());
        // Null and empty entries are skipped before the parser is called; int.Parse would throw on
        // them.
        Assert.Equal(new[] { 1, 22 }, new[] { "1", null, "", "22" }.Parse(int.Parse));
    }

    [Fact]
    public void Add_appends_for_lists_and_copies_for_arrays()
    {
        var arr = new[] { 1, 2 };
        // An array can't grow, so Add returns a new one and leaves the source at length 2. A list
        // is extended in place and returned itself.
        var joined = arr.Add(new List<int> { 3 });
        Assert.Equal(new[] { 1, 2, 3 }, joined);
        Assert.Equal(2, arr.Length);
        var list = new List<int> { 1 };
        Assert.Same(list, list.Add(new[] { 2, 3 }));
        Assert.Equal(new[] { 1, 2, 3 }, list);
        // Null passes through the cast, while a value of the wrong type throws and is not turned
        // into null.
        Assert.Equal(new[] { "a", null }, new object?[] { "a", null }.TypeCast<object?, string?>());
        Assert.ThrowsAny<InvalidCastException>(() => new object[] { 1 }.TypeCast<object, string>());
    }

    [Theory]
    [InlineData("xax", "x", "y", "yay")]
    [InlineData("abc", "x", "y", "abc")]
    [InlineData("xx", "x", "", "")]
    public void Prefix_and_suffix_replacement(string a, string oldStr, string newStr, string expected) =>
        Assert.Equal(expected, a.RplStaEndWth(oldStr, newStr));

    [Fact]
    public void String_shortcuts()
    {
        Assert.Equal("abc", "abcdef".SubStrLast(0, 3));
        Assert.Equal("cd", "abcdef".SubStr(2, 2));
        Assert.Equal("abc", " a \tb\nc ".RmvWhiteSpace());
        Assert.Equal(new[] { "a", "b", "c" }, "a, b;c".RgxSplitWord());
        Assert.True("b".Contains(new[] { "a", "b" }));
        Assert.False("c".Contains(new[] { "a", "b" }));
        Assert.Equal("abc", "xabc".RplStaWth("x", ""));
    }

    [Fact]
    public void Null_and_default_tests()
    {
        object? none = null;
        Assert.True(none.Null());
        Assert.True("x".NotNull());
        Assert.True(Vector3.Zero.IsDefault());
        Assert.True(default(Color).IsDefault());
        // Opaque black is a real colour: its alpha keeps it from counting as default.
        Assert.False(new Color(0, 0, 0, 1).IsDefault());
    }

    // ---- The four families --------------------------------------------------------------------------

    static readonly Type[] Families = { typeof(ExtensionSceneObject), typeof(ExtensionComponent), typeof(ExtensionCollision), typeof(ExtensionCollision2D) };

    /// <summary>
    /// Leaves out the first parameter, the receiver, because it is the one part that differs
    /// between families. Parameter names and default values are included, so calls with named or
    /// omitted arguments must work alike too.
    /// </summary>
    static string Signature(MethodInfo m) =>
        m.Name + (m.IsGenericMethod ? "<" + string.Join(",", m.GetGenericArguments().Select(a => a.Name)) + ">" : "") +
        "(" + string.Join(", ", m.GetParameters().Skip(1).Select(p => p.ParameterType.Name + " " + p.Name + (p.HasDefaultValue ? "=" + p.DefaultValue : ""))) + ") : " + m.ReturnType.Name;

    /// <summary>
    /// The compiler marks methods that have a "this" parameter with ExtensionAttribute; other
    /// public static helpers are left out of the comparison.
    /// </summary>
    static List<MethodInfo> ExtensionMembers(Type t) =>
        t.GetMethods(BindingFlags.Public | BindingFlags.Static).Where(m => m.IsDefined(typeof(System.Runtime.CompilerServices.ExtensionAttribute))).ToList();

    [Fact]
    public void The_four_families_have_the_same_two_hundred_members()
    {
        // Reflection promises no order for methods, so both lists are sorted, by ordinal so that
        // the culture plays no part.
        var reference = ExtensionMembers(typeof(ExtensionSceneObject)).Select(Signature).OrderBy(s => s, StringComparer.Ordinal).ToList();
        // 200 counts overloads and 140 counts distinct names. A member added to one family has to
        // be added to the other three, and these numbers changed with it.
        Assert.Equal(200, reference.Count);
        Assert.Equal(140, ExtensionMembers(typeof(ExtensionSceneObject)).Select(m => m.Name).Distinct().Count());
        foreach (var f in Families.Skip(1))
            Assert.Equal(reference, ExtensionMembers(f).Select(Signature).OrderBy(s => s, StringComparer.Ordinal).ToList());
    }

    /// <summary>Calls a member of a family by name through reflection, choosing the overload by the arguments.</summary>
    static object? Call(Type family, object receiver, string name, Type? generic, params object?[] args)
    {
        foreach (var m0 in family.GetMethods(BindingFlags.Public | BindingFlags.Static))
        {
            // Generic and plain overloads share names, so the presence of a type argument decides
            // which kind is considered.
            if (m0.Name != name || m0.IsGenericMethodDefinition != (generic != null)) continue;
            var m = generic != null ? m0.MakeGenericMethod(generic) : m0;
            var ps = m.GetParameters();
            // The receiver takes one extra place. Optional parameters are not filled in here, so a
            // script has to pass every argument of the overload it wants.
            if (ps.Length != args.Length + 1 || !ps[0].ParameterType.IsInstanceOfType(receiver)) continue;
            bool fits = true;
            // A null argument fits any parameter; otherwise the first overload whose types all
            // accept the arguments is used.
            for (int i = 0; i < args.Length; i++)
                if (args[i] != null && !ps[i + 1].ParameterType.IsInstanceOfType(args[i])) fits = false;
            if (fits) return m.Invoke(null, new[] { receiver }.Concat(args).ToArray());
        }
        // A misspelt name or wrong argument list in a script ends here, so it can't pass as an
        // empty answer.
        throw new MissingMethodException(family.Name, name);
    }

    /// <summary>
    /// Results become text because every session builds its own tree, and objects from two trees
    /// could never be equal by reference. Strings are kept out of the sequence case, as they would
    /// be listed letter by letter, and numbers use the invariant culture so that logs don't depend
    /// on the machine.
    /// </summary>
    static string Describe(object? r) => r switch
    {
        null => "none",
        Transform t => "tf:" + t.SceneObject.Name,
        SceneObject o => "go:" + o.Name,
        Component c => c.GetType().Name + ":" + c.SceneObject.Name,
        System.Collections.IEnumerable e and not string => "[" + string.Join(" ", e.Cast<object?>().Select(Describe)) + "]",
        Vector3 v => v.ToString("F3", System.Globalization.CultureInfo.InvariantCulture),
        _ => Convert.ToString(r, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary>One scripted session on the object c1 of a fresh tree, reached through the given family.</summary>
    static List<string> Transcript(int family)
    {
        using var host = new HeadlessHost();
        var root = Tree();
        var target = root.ChildGo(1);
        // The markers sit on c1, c1g0 and c1g2 but not on c1g1, which lets the typed calls be told
        // from the untyped ones.
        target.Tag = "Crop";
        target.AddComponent<Marker>();
        root.ChildGo(1, 0).AddComponent<Marker>();
        root.ChildGo(1, 2).AddComponent<Marker>();
        var collider = target.AddComponent<BoxCollider>();
        // All four receivers lead to the same object, c1. The order must match Families, because
        // the same index picks the class whose methods are called.
        object receiver = family switch
        {
            0 => target,
            1 => target.Transform,
            2 => HitOn(collider),
            _ => new Collision2D(target),
        };
        var t = Families[family];
        var log = new List<string>();
        // Logs the member's name with its answer, so a mismatch shows which call differed. A void
        // method is logged as "none".
        void Do(string name, Type? g, params object?[] args) => log.Add(name + " " + Describe(Call(t, receiver, name, g, args)));

        Do("Child", null, "2/1");
        Do("ChildGo", null, "0");
        Do("ParentGo", null, 0);
        Do("Sibling", null, 3);
        Do("Childs", null);
        Do("Childs", typeof(Marker));
        Do("Gca", typeof(Marker));
        Do("Gc", typeof(Marker));
        Do("Contains", typeof(Body));
        Do("Find", null, "c1g1/c1g1l0");
        Do("SibIdx", null);
        Do("Tag", null, "Crop");
        // Nothing on c1 has a colour to read, so this answers with the fallback.
        Do("UiCol", null, Color.Gray);
        Do("Enabled", null);
        // From here on the script changes the object, so order matters: the position and scale are
        // read back after being set, and hiding and destroying come last.
        Do("TpXz", null, 1f, 2f);
        Do("TlsDx", null, 0.5f);
        Do("Tp", null);
        Do("Tls", null);
        Do("TfPnt", null, 1f, 0f, 0f);
        Do("ChildHide", null, "1");
        // Reads the tree directly instead of going through the family, so the log shows the effect
        // of ChildHide and not just what it returned.
        log.Add("child 1 active " + root.ChildGo(1, 1).ActiveSelf);
        Do("Hide", null);
        log.Add("enabled after hide " + Call(t, receiver, "Enabled", null));
        Do("Show", null);
        // Among the children with a Marker, c1g0 and c1g2, a start of 1 removes c1g2. c1g1 has
        // none and stays.
        Do("DestroyChilds", typeof(Marker), 1, -1);
        host.Step();
        log.Add("children left " + string.Join(" ", target.ChildGos().Select(o => o.Name)));
        return log;
    }

    [Fact]
    public void Index_paths_answer_alike_in_every_family()
    {
        // Index paths are spans, which reflection cannot pass, so these are called directly.
        using var host = new HeadlessHost();
        var root = Tree();
        var target = root.ChildGo(2);
        var hit = HitOn(target.AddComponent<BoxCollider>());
        var flat = new Collision2D(target);
        var expected = root.Child(2, 1, 0);
        Assert.Same(expected, target.Child(1, 0));
        Assert.Same(expected, target.Transform.Child(1, 0));
        Assert.Same(expected, hit.Child(1, 0));
        Assert.Same(expected, flat.Child(1, 0));
        // An empty path gives the object itself.
        Assert.Same(target.Transform, flat.Child());
        // The first number is the level to go up and the others are the path: the parent of c2 is
        // the root, and 1/2 from there is c1g2.
        Assert.Same(root.Child(1, 2), hit.ParentChild(0, 1, 2));
        Assert.Same(root.Child(1, 2), flat.ParentChild(0, 1, 2));
        // Each hide goes through a different family and to a different object, so every false
        // below can be traced to one call.
        hit.ChildHide(0);
        flat.ChildHide(2);
        target.Transform.ChildHide(1, 1);
        Assert.Equal(new[] { false, true, false }, target.ChildGos().Select(o => o.ActiveSelf));
        Assert.False(root.ChildGo(2, 1, 1).ActiveSelf);
        Assert.True(root.ChildGo(2, 1, 0).ActiveSelf);
    }

    /// <summary>
    /// Makes a contact without running physics. The property is set by reflection, which works
    /// whatever the access of its setter.
    /// </summary>
    static Collision HitOn(Collider collider)
    {
        var hit = new Collision();
        typeof(Collision).GetProperty(nameof(Collision.Collider))!.SetValue(hit, collider);
        return hit;
    }

    /// <summary>
    /// Records the other object of a contact as seen through the Collision: its first child,
    /// whether it is tagged Solid, whether it has a Body, whether it is active, and its x position.
    /// </summary>
    sealed class HitLog : Behaviour
    {
        public readonly List<string> Lines = new();
        protected override void OnCollisionEnter(Collision c) =>
            Lines.Add($"{c.ChildGo(0).Name} {c.Tag("Solid")} {c.Contains<Body>()} {c.Enabled()} {c.Tp().X:F0}");
    }

    [Fact]
    public void A_real_contact_leads_to_the_object_of_the_body_that_was_hit()
    {
        using var host = new HeadlessHost(frameDelta: 0.02f);
        var wall = new SceneObject("Wall") { Tag = "Solid" };
        wall.Transform.Position = new Vector3(5, 0, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 4);
        new SceneObject("Brace", wall.Transform);
        var wallLog = wall.AddComponent<HitLog>();

        // The mover's collider sits on a child: the contact still leads to the body's object.
        var mover = new SceneObject("Mover");
        var b = mover.AddComponent<Body>();
        // Without gravity the mover keeps to the x axis and meets the wall squarely.
        b.UseGravity = false;
        b.Velocity = new Vector3(5, 0, 0);
        new SceneObject("Nose", mover.Transform).AddComponent<SphereCollider>();
        var moverLog = mover.AddComponent<HitLog>();
        // 60 frames of 0.02 seconds are 1.2 seconds. At speed 5 the mover could cover 6 units,
        // more than the 4.5 to the near face of the wall.
        host.Step(60);

        // The mover sees the wall: child Brace, tag Solid, no Body, active, x 5. The single entry
        // also shows that the contact was reported as entered once.
        Assert.Equal(new[] { "Brace True False True 5" }, moverLog.Lines);
        Assert.Single(wallLog.Lines);
        // The wall sees Mover and not Nose, whose collider touched it: Nose has no child to name
        // and no Body. The x position is left out of the check, as it depends on where the mover
        // is at the contact.
        Assert.StartsWith("Nose False True True", wallLog.Lines[0]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_family_answers_like_the_scene_object_family(int family)
    {
        // Family 0 is the reference, so the theory runs 1 to 3 against it. Its host is disposed
        // before the second session begins, so the two scenes never overlap.
        var expected = Transcript(0);
        // The reference itself must say something definite, or agreeing with it proves nothing.
        Assert.Contains("Child tf:c1g2l1", expected);
        Assert.Contains("Gca [Marker:c1 Marker:c1g0 Marker:c1g2]", expected);
        Assert.Contains("Tp <1.000, 0.000, 2.000>", expected);
        Assert.Contains("child 1 active False", expected);
        Assert.Contains("enabled after hide False", expected);
        Assert.Contains("children left c1g0 c1g1", expected);
        Assert.Equal(expected, Transcript(family));
    }
}
