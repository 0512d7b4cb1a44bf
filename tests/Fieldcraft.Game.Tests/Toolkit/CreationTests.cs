/*
 * Exercises the Crt creation helpers in a headless scene: copying a template, timed copies,
 * primitive shapes, the colour flash and random scatter. A HeadlessHost is opened at the start of
 * each test, before any scene object is made, and disposed when the test ends. Template builds the
 * small object tree that the copy and scatter tests hand to Crt, and the assertions then read the
 * finished copy through its Transform, name, components or colour. Where time matters, the host is
 * given a fixed frame length and is run past the moment under test.
 */
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Toolkit;

public class CreationTests
{
    /// <summary>
    /// The text tells which level of the template a lookup landed on: "root" for the top object,
    /// "deep" for c01.
    /// </summary>
    sealed class Tagline : Behaviour { public string text = ""; }

    /// <summary>A template "Pop" with a child path 0/1 leading to a Tagline.</summary>
    static SceneObject Template(string name = "Pop")
    {
        // Children take their index from creation order, so c00 must be made before c01 for the
        // path 0/1 to reach the deep Tagline. c00 carries no component, so a lookup that went to
        // the wrong child would find nothing.
        var o = new SceneObject(name);
        o.AddComponent<Tagline>().text = "root";
        var c0 = new SceneObject("c0", o.Transform);
        new SceneObject("c00", c0.Transform);
        new SceneObject("c01", c0.Transform).AddComponent<Tagline>().text = "deep";
        o.SetActive(true);
        return o;
    }

    [Fact]
    public void Go_places_scales_names_and_parents_the_copy()
    {
        using var host = new HeadlessHost();
        var pf = Template();
        var parent = new SceneObject("parent");
        // The parent is moved off the origin so the position check can tell world from local
        // placement: if Tf were taken as local, the copy would read back at (11, 2, 3) instead of
        // (1, 2, 3).
        parent.Transform.Position = new Vector3(10, 0, 0);
        var tf = new Tf(new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(2, 2, 2));

        var t = Crt.Go<Tagline>(pf, tf, "Named", parent.Transform)!;
        var copy = t.SceneObject;
        Assert.NotSame(pf, copy);
        Assert.Equal("root", t.text);
        Assert.Equal("Named", copy.Name);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), copy.Transform.Position) < 1e-5f);
        Assert.True(Rotation.Angle(Q.Euler(0, 90, 0), copy.Transform.Rotation) < 0.01f);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);

        Assert.Equal("Pop", Crt.Go<Tagline>(pf, new Tf(Vector3.Zero))!.SceneObject.Name); // empty name keeps the template's
        // The template has no Body, so asking for one gives null rather than an exception.
        Assert.Null(Crt.Go<Body>(pf, new Tf()));
    }

    [Fact]
    public void GoChild_returns_the_component_at_the_child_path()
    {
        using var host = new HeadlessHost();
        var pf = Template();
        // The index form and the text form of a path must agree, and with no path the component
        // comes from the top object of the copy.
        Assert.Equal("deep", Crt.GoChild<Tagline>(pf, new Tf(), new[] { 0, 1 })!.text);
        Assert.Equal("deep", Crt.GoChild<Tagline>(pf, new Tf(), "0/1")!.text);
        Assert.Equal("root", Crt.GoChild<Tagline>(pf, new Tf())!.text);
    }

    [Fact]
    public void Timed_copies_destroy_themselves()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var pf = Template();
        // Run times add up to 0.3, 0.6 and 1.1 seconds. The first copy, due at 0.5, must live at
        // 0.3 and be gone at 0.6; the second, due at 1.0, must outlive the first and be gone at
        // 1.1. The checks stay about a frame or more away from each deadline, so rounding in the
        // frame sum can't flip them.
        var a = Crt.DstGo<Tagline>(pf, new Tf(), 0.5f)!.SceneObject;
        var deep = Crt.DstGoChild<Tagline>(pf, new Tf(), 1.0f, "0/1")!;
        host.RunFor(0.3f);
        Assert.True(a.IsAlive());
        host.RunFor(0.3f);
        Assert.False(a.IsAlive());
        Assert.True(deep.IsAlive());
        host.RunFor(0.5f);
        Assert.False(deep.IsAlive());
        Assert.True(pf.IsAlive()); // the template stays
    }

    /// <summary>
    /// All four channels must be zero for the colour to count as unset: opaque black in the second
    /// row differs in alpha alone and stays black.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, 1f, 1f)] // the all-zero colour means white
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f, 0.5f, 1f, 0f, 0f, 0.5f)]
    public void Primitive_shapes_take_the_colour_or_white(float r, float g, float b, float a, float er, float eg, float eb, float ea)
    {
        using var host = new HeadlessHost();
        var o = Crt.Pri(PrimitiveType.Cube, new Tf(new Vector3(1, 0, 0)), new Color(r, g, b, a));
        Assert.Equal(new Color(er, eg, eb, ea), o.RenMatCol());
    }

    /// <summary>
    /// The counts pin the exact meshes, so a change to how a shape is tessellated has to change its
    /// row too. The sphere row comes to 423 and the capsule row to 2448.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, typeof(BoxCollider), 24)]
    [InlineData(PrimitiveType.Sphere, typeof(SphereCollider), 25 * 15 + 48)]
    [InlineData(PrimitiveType.Cylinder, typeof(CapsuleCollider), 98)]
    [InlineData(PrimitiveType.Capsule, typeof(CapsuleCollider), 17 * 24 * 6)]
    [InlineData(PrimitiveType.Plane, typeof(BoxCollider), 121)]
    [InlineData(PrimitiveType.Quad, typeof(BoxCollider), 4)]
    public void Primitive_shapes_have_their_mesh_and_collider(PrimitiveType type, Type collider, int vertices)
    {
        using var host = new HeadlessHost();
        var o = Crt.Pri(type, new Tf(), name: "shape");
        Assert.Equal("shape", o.Name);
        Assert.Equal(vertices, o.GetComponent<MeshRenderer>()!.Mesh!.VertexCount);
        // The lookup goes by the base type Collider, while IsType demands the exact class, so a
        // subclass of the expected collider would fail.
        Assert.IsType(collider, o.GetComponent<Collider>());
    }

    [Fact]
    public void Primitive_shapes_keep_their_world_placement_under_a_parent()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // Tf holds world values even when a parent is given. Under a parent at x 5 with scale 2,
        // the shape needs local position (-2, 0.5, 0.5) and local scale 1.5 to end up at (1, 1, 1)
        // with world scale 3.
        var o = Crt.Pri(PrimitiveType.Sphere, new Tf(new Vector3(1, 1, 1), Vector3.Zero, new Vector3(3, 3, 3)), parTf: parent.Transform);
        Assert.Same(parent.Transform, o.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 1), o.Transform.Position) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(3, 3, 3), o.Transform.LossyScale) < 1e-5f);
    }

    [Fact]
    public void The_colour_flash_appears_under_the_game_controller_and_goes_after_a_second()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        // Registration comes before Crt.Effect is called and passes the builder method itself, not
        // a finished object.
        Templates.Register(Crt.EffectTemplate, Crt.BuildEffectTemplate);
        var fx = Crt.Effect(new Vector3(1, 2, 3), Color.Red);
        Assert.Same(A.GC.Transform, fx.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), fx.Transform.Position) < 1e-5f);
        Assert.Equal(Color.Red, fx.RenMatCol());
        // Half a second in, alpha must lie strictly between the ends, which shows that the fade is
        // gradual. The second run brings the total to 1.1 seconds, one frame beyond the flash's
        // second.
        host.RunFor(0.5f);
        Assert.True(fx.IsAlive());
        Assert.InRange(fx.RenMatCol().a, 0.01f, 0.99f); // fading
        host.RunFor(0.6f);
        Assert.False(fx.IsAlive());
    }

    [Fact]
    public void RndGo_turns_the_copy_as_asked()
    {
        using var host = new HeadlessHost();
        var pf = Template();
        // The template gets a turn of its own so that the modes can be told apart: the default
        // keeps these 45 degrees, while RotType.Rot replaces them with the rotation passed in
        // rather than adding to them.
        pf.Transform.LocalRotation = Q.Euler(0, 45, 0);
        var pfs = new List<SceneObject> { pf };
        Assert.True(Rotation.Angle(Q.Euler(0, 45, 0), Crt.RndGo(Vector3.Zero, pfs).Transform.Rotation) < 0.01f);
        Assert.True(Rotation.Angle(Q.Euler(10, 20, 30), Crt.RndGo(Vector3.Zero, pfs, RotType.Rot, Q.Euler(10, 20, 30)).Transform.Rotation) < 0.01f);
        // The turn is random, so it is drawn 20 times, and the check holds for any angle about y:
        // x and z must stay near zero.
        for (int i = 0; i < 20; i++)
        {
            var e = Crt.RndGo(Vector3.Zero, pfs, RotType.Rnd).Transform.EulerAngles;
            Assert.True(MathF.Abs(e.X) < 0.01f && MathF.Abs(e.Z) < 0.01f, $"a random turn stays about y, got {e}");
        }
    }

    [Fact]
    public void RndGos_scatter_in_the_box_in_creation_order()
    {
        using var host = new HeadlessHost();
        var pfs = new List<SceneObject> { Template("A"), Template("B") };
        var gos = Crt.RndGos(new Vector3(0, 0, 0), new Vector3(10, 0, 10), pfs, 30);
        Assert.Equal(30, gos.Count);
        Assert.All(gos, g => Assert.True(V3.IsBet(g.Transform.Position, Vector3.Zero, new Vector3(10, 0, 10))));
        // Copies keep their template's name, so the distinct names show which templates were used.
        // Sorting them makes the check independent of the order drawn, and with 30 copies from two
        // templates a missing name is very unlikely.
        Assert.Equal(new[] { "A", "B" }, gos.Select(g => g.Name).Distinct().Order());
    }

    [Fact]
    public void Spaced_scatter_keeps_the_distance_and_counts_existing_objects()
    {
        using var host = new HeadlessHost();
        var pfs = new List<SceneObject> { Template() };
        // The three objects sit on the diagonal of the box: e0 stays at the origin, the others go
        // to the middle and the far corner.
        var existing = Enumerable.Range(0, 3).Select(i => new SceneObject($"e{i}")).ToList();
        existing[1].Transform.Position = new Vector3(50, 0, 50);
        existing[2].Transform.Position = new Vector3(100, 0, 100);
        // The count is a total that includes the existing objects. Three are wanted and three are
        // there, so nothing is made; below, ten wanted less three leaves seven.
        Assert.Empty(Crt.RndGos(Vector3.Zero, new Vector3(100, 0, 100), existing, pfs, 3, 1f));

        var more = Crt.RndGos(Vector3.Zero, new Vector3(100, 0, 100), existing, pfs, 10, 8f);
        Assert.Equal(7, more.Count);
        // The result lists the new objects alone, so the existing ones are joined in to check the
        // spacing between old and new as well. The inner loop starts at i + 1 to visit each pair
        // once and never compare a point with itself.
        var all = existing.Concat(more).Select(g => g.Transform.Position).ToList();
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++) Assert.True(Vector3.Distance(all[i], all[j]) >= 8f);
    }

    [Fact]
    public void Spaced_scatter_gives_up_when_the_box_is_full()
    {
        using var host = new HeadlessHost();
        var pfs = new List<SceneObject> { Template() };
        // A 1 x 1 box holds only one point when they must be 5 apart.
        var gos = Crt.RndGos(Vector3.Zero, new Vector3(1, 0, 1), pfs, 4, 5f);
        // The diagonal of the box is about 1.41, so no second point can ever fit. The call must
        // stop trying and return the one it placed, not loop until it has four.
        Assert.Single(gos);
    }
}
