/*
 * Tests camera projection, world labels, batching, culling, particles and text layout without
 * looking at pixels. What would be drawn is recorded into a RenderList for meshes or a DrawList2D
 * for the interface, and the records are checked. A test that needs a scene opens its own
 * HeadlessHost, whose size sets the screen coordinates, adds objects and calls Build: with a
 * camera to cull against its view, or with a bare point to leave nothing out. Each Build starts
 * the list afresh, so one list serves a whole test.
 */
using System.Numerics;

namespace Fieldcraft.Engine.Tests;

public class RenderingTests
{
    /// <summary>Steps a frame and records the interface into <paramref name="list"/> afresh.</summary>
    internal static DrawCommand[] StepAndDrawUi(HeadlessHost host, DrawList2D list)
    {
        // The step runs first, so the interface is recorded as the frame left it. The commands are
        // copied out, but their glyphs stay in the list, so read them with GlyphsOf before the
        // next call clears it.
        host.Step();
        list.Clear();
        UiSystem.BuildDrawList(list);
        return list.Commands.ToArray();
    }

    static MeshRenderer Draws(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    [Theory]
    [InlineData(1f, 0f, 2f)]
    [InlineData(-3f, 1.5f, 8f)]
    [InlineData(0f, 0f, 0f)]
    public void A_projected_point_casts_back_as_a_ray_through_it(float x, float y, float z)
    {
        using var host = new HeadlessHost(width: 576, height: 1024);
        var cam = Camera.Create(new Vector3(0, 10, -10), Vector3.Zero, 50f);
        var p = new Vector3(x, y, z);

        // X and Y are pixels and Z is the depth in front of the camera. That depth is what lets
        // ScreenToWorldPoint undo the projection at the end.
        var s = cam.WorldToScreenPoint(p);
        Assert.InRange(s.X, 0, 576);
        Assert.InRange(s.Y, 0, 1024);
        var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        var toP = p - ray.Origin;
        // The dot product is the distance along the ray to the spot nearest p, which relies on
        // Direction having unit length. What is left, miss, is the offset square to the ray.
        float along = Vector3.Dot(toP, ray.Direction);
        var miss = toP - ray.Direction * along;
        Assert.True(along > 0);
        Assert.True(miss.Length() < 1e-3f, $"ray misses by {miss.Length()}");
        // And back: the screen point at the depth gives the world point.
        var back = cam.ScreenToWorldPoint(s);
        Assert.True(Vector3.Distance(back, p) < 1e-3f);
    }

    [Fact]
    public void Right_and_up_of_the_view_land_right_and_up_on_the_screen()
    {
        using var host = new HeadlessHost(width: 800, height: 600);
        var cam = Camera.Create(Vector3.Zero, new Vector3(0, 0, 10), 60f);
        var center = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        // A point on the view axis lands in the middle of the 800 x 600 window, with its distance
        // of 10 as Z.
        Assert.Equal(400f, center.X, 2);
        Assert.Equal(300f, center.Y, 2);
        Assert.Equal(10f, center.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 400);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y > 300);
        // The top edge of the view at distance 10 is tan(30°) * 10 up.
        var top = cam.WorldToViewportPoint(new Vector3(0, MathF.Tan(MathF.PI / 6) * 10, 10));
        // tan(30°) * 10 is about 5.77, half the view's height at that depth, so viewport Y is 1 at
        // the top edge.
        Assert.Equal(1f, top.Y, 3);
        Assert.Equal(cam, Camera.Main);
    }

    [Fact]
    public void World_labels_face_the_viewer_at_their_projected_point_far_ones_first_and_smaller()
    {
        using var host = new HeadlessHost(width: 800, height: 600);
        var cam = Camera.Create(Vector3.Zero, new Vector3(0, 0, 10), 60f);
        cam.Transform.Rotate(new Vector3(0, 0, 25)); // a rolled view: labels still stand upright on the screen
        var near = WorldLabel.Create("+$9", new Vector3(0.5f, 0, 5), Color.Yellow);
        var far = WorldLabel.Create("Ann", new Vector3(-2, 1, 20), Color.White);
        WorldLabel.Create("behind", new Vector3(0, 0, -5), Color.White);
        WorldLabel.Create("off", new Vector3(0, 0, 8), Color.White).Enabled = false;
        host.Step();

        var list = new DrawList2D();
        UiSystem.BuildDrawList(list);
        // The command's own colour is white even for the yellow label, whose colour sits in its
        // glyphs. The filter leaves out texts with another command colour, such as the shadows.
        var texts = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Text && c.Color == Color.White).ToArray();
        Assert.Equal(new[] { "Ann", "+$9" }, texts.Select(c => string.Concat(list.GlyphsOf(c).ToArray().Select(g => (char)g.Codepoint))));
        foreach (var (label, cmd) in new[] { (far, texts[0]), (near, texts[1]) })
        {
            var m = cmd.Transform;
            // M12 carries the sine of a turn, so zero means that the text stands upright.
            Assert.Equal(0f, m.M12, 4); // no turn on the screen, whatever the camera's roll
            var layout = label.Layout;
            var centre = Vector2.Transform(new Vector2(layout.Width / 2, layout.Height / 2), m);
            var s = cam.WorldToScreenPoint(label.Transform.Position);
            // Screen points count Y up from the bottom while the interface counts it down from the
            // top, so in a window 600 high the two meet at 600 - Y.
            Assert.True(Vector2.Distance(new Vector2(s.X, 600 - s.Y), centre) < 0.01f, $"{label.Text} is drawn at {centre}, not at its point");
            Assert.Equal(label.Color, list.GlyphsOf(cmd)[0].Color);
        }
        // Four times as far, a quarter of the size.
        Assert.Equal(4f, texts[1].Transform.M11 / texts[0].Transform.M11, 3);
    }

    [Fact]
    public void A_fading_label_keeps_its_layout_and_takes_its_colour_when_drawn_while_what_shapes_it_rebuilds_it()
    {
        using var host = new HeadlessHost(width: 800, height: 600);
        Camera.Create(Vector3.Zero, new Vector3(0, 0, 10), 60f);
        var gold = new Color(1f, 0.9f, 0.25f);
        // The tags yield no glyphs, so the 9 is glyph 2. It carries its own green with alpha 80
        // hex, 128 of 255.
        var label = WorldLabel.Create("+$<color=#00FF0080>9</color>", new Vector3(0, 0, 5), gold);
        var list = new DrawList2D();
        // The shadow comes first, the label itself last.
        PlacedGlyph[] Drawn() => list.GlyphsOf(StepAndDrawUi(host, list).Last(c => c.Kind == DrawKind.Text)).ToArray();

        // The first draw builds the layout, so the count taken next is the baseline for the fades.
        Drawn();
        var layout = label.Layout;
        int builds = layout.BuildCount;
        foreach (var alpha in new[] { 0.8f, 0.5f, 0.25f, 0.05f })
        {
            label.Alpha = alpha;
            // Fading multiplies a marked glyph's alpha: with 0.5 the 9 comes out at 128 / 255 *
            // 0.5, about 0.25, while the gold glyphs take 0.5 outright.
            var glyphs = Drawn();
            Assert.Equal(gold.WithAlpha(alpha), glyphs[0].Color);
            // Marked-up glyphs keep their colour and fade with the label.
            Assert.Equal(new Color(0f, 1f, 0f, 128 / 255f * alpha), glyphs[2].Color);
        }
        label.Color = Color.Red;
        Assert.Equal(Color.Red, Drawn()[0].Color);
        // The same object with the same count shows that fading and recolouring are done as the
        // glyphs are recorded, without a new layout.
        Assert.Same(layout, label.Layout);
        Assert.Equal(builds, layout.BuildCount);

        // Each of these changes costs exactly one build, made no later than the draw that follows
        // it.
        foreach (var change in new Action[] { () => label.Text = "+$12", () => label.Font = Font.Default, () => label.RichText = false })
        {
            change();
            Drawn();
            Assert.Equal(++builds, layout.BuildCount);
        }
        Assert.Equal("+$12", string.Concat(Drawn().Select(g => (char)g.Codepoint)));
    }

    [Fact]
    public void Draw_calls_follow_meshes_and_material_looks_not_instances_or_colours()
    {
        using var host = new HeadlessHost();
        var meshes = Enumerable.Range(0, 10).Select(i => TestMesh.Box(new Vector3(1 + i * 0.1f))).ToArray();
        // Two colours of one look share a batch; the unlit one is another look.
        var materials = new[] { new Material(Color.Red), new Material(Color.Green), new Material(Color.Red) { Unlit = true } };
        var list = new RenderList();

        // Adds n more crops and rebuilds the list. Crops from an earlier call remain in the scene,
        // so the second call draws 300 + 1800.
        int Build(int n)
        {
            for (int i = 0; i < n; i++)
            {
                var o = new SceneObject("crop");
                o.Transform.Position = new Vector3(i % 50, 0, i / 50);
                // The mesh changes with each object and the material after each ten, so 30 objects
                // in a row cover the 10 x 3 pairings.
                Draws(o, meshes[i % 10], materials[(i / 10) % 3]);
            }
            list.Build(Vector3.Zero);
            return list.DrawCalls;
        }

        int few = Build(300);
        int many = Build(1800); // 2,100 in all
        // 10 meshes times 2 looks, lit and unlit, make 20 batches, whatever the number of
        // instances.
        Assert.Equal(20, few);
        Assert.Equal(20, many);
        Assert.Equal(2100, list.Instances);
        // Each instance keeps its own colour.
        var lit = list.Opaque.Where(b => !b.Material.Unlit).ToList();
        Assert.Equal(10, lit.Count);
        // Each mesh has 70 objects per material, so a lit batch holds 140 instances, 70 red and 70
        // green.
        Assert.All(lit, b => Assert.Equal(b.Count / 2, b.Colors.ToArray().Count(c => c == Color.Green)));
        Assert.All(list.Opaque.Where(b => b.Material.Unlit), b => Assert.All(b.Colors.ToArray(), c => Assert.Equal(Color.Red, c)));
    }

    // Camera at the origin looking along +z, 60 degrees high, in a 576 x 1024 window: at z = 10 the view
    // reaches 3.25 to each side and 5.77 up and down; clip planes 0.3 and 1000.
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, 0f, 0f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 1f, 0f, 0f, false)]   // behind
    [InlineData(6f, 0f, 10f, 1f, 0f, 0f, false)]    // off to the right
    [InlineData(6f, 0f, 10f, 8f, 0f, 0f, true)]     // centre off to the right, but big enough to reach in
    [InlineData(-3.6f, 0f, 10f, 1f, 0f, 0f, true)]  // centre just outside, a corner inside
    [InlineData(0f, 12f, 10f, 1f, 0f, 0f, false)]   // above
    [InlineData(0f, -7f, 10f, 1f, 0f, 0f, false)]   // below
    [InlineData(0f, 0f, 0.1f, 0.05f, 0f, 0f, false)] // before the near plane
    [InlineData(0f, 0f, 1200f, 1f, 0f, 0f, false)]  // past the far plane
    [InlineData(0f, 0f, -10f, 1f, 30f, 0f, true)]   // placed behind, its mesh drawn 30 ahead of its origin
    [InlineData(0f, 0f, 10f, 1f, 30f, 180f, false)] // placed ahead, turned so its mesh lies behind
    public void A_camera_list_leaves_out_only_what_lies_wholly_outside_the_view(float x, float y, float z, float scale, float meshAhead, float yaw, bool drawn)
    {
        using var host = new HeadlessHost(width: 576, height: 1024);
        var cam = Camera.Create(Vector3.Zero, new Vector3(0, 0, 10), 60f);
        var mesh = TestMesh.Cube();
        // Moves the mesh away from the object's origin, so that culling by the origin alone would
        // give the wrong answer. At z -10 it is drawn round z 20; at z 10 and turned by 180
        // degrees, round z -20.
        if (meshAhead != 0) mesh.Vertices = mesh.Vertices.Select(v => v + new Vector3(0, 0, meshAhead)).ToArray();
        var o = new SceneObject("thing");
        o.Transform.Position = new Vector3(x, y, z);
        o.Transform.LocalScale = new Vector3(scale);
        o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        Draws(o, mesh, new Material(Color.White));

        var list = new RenderList();
        list.Build(cam);
        Assert.Equal(drawn ? 1 : 0, list.Instances);
        Assert.Equal(drawn ? 0 : 1, list.Culled);
        // Built from a point instead, nothing is left out.
        list.Build(Vector3.Zero);
        Assert.Equal(1, list.Instances);
        Assert.Equal(0, list.Culled);
    }

    [Fact]
    public void The_list_follows_renderers_as_objects_turn_on_and_off_are_copied_and_destroyed()
    {
        using var host = new HeadlessHost();
        var mesh = TestMesh.Cube();
        var mat = new Material(Color.White);
        MeshRenderer On(SceneObject o) => Draws(o, mesh, mat);
        var group = new SceneObject("group");
        var child = On(new SceneObject("child", group.Transform));
        var loose = new SceneObject("loose");
        On(loose);
        var hidden = new SceneObject("hidden");
        // Switched off before its renderer is added, so the renderer starts out on an inactive
        // object.
        hidden.SetActive(false);
        On(hidden);
        var list = new RenderList();
        int Drawn() { list.Build(Vector3.Zero); return list.Instances; }

        Assert.Equal(2, Drawn());
        group.SetActive(false);
        Assert.Equal(1, Drawn());
        group.SetActive(true);
        hidden.SetActive(true);
        Assert.Equal(3, Drawn());
        // The copy brings a child with a renderer of its own, so the count rises by one.
        var copy = SceneObject.Instantiate(group);
        Assert.Equal(4, Drawn());
        child.Enabled = false;
        Assert.Equal(3, Drawn());
        child.Enabled = true;
        Assert.Equal(4, Drawn());
        child.Enabled = false;
        group.SetActive(false);
        group.SetActive(true); // the object back on leaves its disabled renderer out
        // Left are loose, hidden and the copy's child.
        Assert.Equal(3, Drawn());
        SceneObject.Destroy(loose);
        // The step carries out the destruction, and with it the renderer leaves the next build.
        host.Step();
        Assert.Equal(2, Drawn());
        On(copy); // a second renderer added to a live object
        Assert.Equal(3, Drawn());
        SceneObject.Destroy(copy);
        host.Step();
        Assert.Equal(1, Drawn());
    }

    [Fact]
    public void Transparent_renderers_are_drawn_back_to_front_after_opaque_ones()
    {
        using var host = new HeadlessHost();
        var mesh = TestMesh.Cube();
        var glass = new Material(new Color(1, 1, 1, 0.5f)) { Mode = RenderingMode.Fade };
        var solid = new Material(Color.Gray);
        // Made in the order 3, 9, 6, neither far first nor near first, so creation order can't
        // pass for sorting.
        foreach (var z in new[] { 3f, 9f, 6f })
        {
            var o = new SceneObject("g" + z);
            o.Transform.Position = new Vector3(0, 0, z);
            Draws(o, mesh, glass);
        }
        var s = new SceneObject("solid");
        Draws(s, mesh, solid);

        var list = new RenderList();
        list.Build(Vector3.Zero);
        Assert.Single(list.Opaque);
        // Neighbours with the same mesh and material share a call, still in back-to-front order.
        Assert.Equal(new[] { 9f, 6f, 3f }, list.Sorted.SelectMany(b => b.Transforms.ToArray()).Select(m => m.Translation.Z));
        Assert.Equal(2, list.DrawCalls);
    }

    [Fact]
    public void Instances_beyond_the_low_detail_distance_draw_the_coarser_mesh_and_none_beyond_an_empty_one()
    {
        using var host = new HeadlessHost();
        var far = TestMesh.Cube();
        var near = TestMesh.Box(Vector3.One);
        // near is used up to 10, far from there to 40, and the empty mesh after that, with both
        // distances measured from the viewer. The z values straddle each border: 9.9 and 10.1,
        // then 30 and 40.1.
        near.LowDetail = far;
        near.LowDetailDistance = 10f;
        far.LowDetail = new Mesh();
        far.LowDetailDistance = 40f;
        var material = new Material(Color.White);
        foreach (var z in new[] { 2f, 9.9f, 10.1f, 30f, 40.1f, 90f })
            Draws(new SceneObject("crop") { Transform = { Position = new Vector3(0, 0, z) } }, near, material);
        var list = new RenderList();
        list.Build(Vector3.Zero);
        Assert.Equal(2, list.DrawCalls);
        Assert.Equal(4, list.Instances);
        Assert.Equal(2, list.Opaque.Single(b => b.Mesh == near).Count);
        Assert.Equal(new[] { 10.1f, 30f }, list.Opaque.Single(b => b.Mesh == far).Transforms.ToArray().Select(m => m.M43));
    }

    [Fact]
    public void An_own_material_of_another_colour_stays_in_the_batch_and_of_another_look_leaves_it()
    {
        using var host = new HeadlessHost();
        var mesh = TestMesh.Cube();
        var shared = new Material(Color.White);
        var renderers = Enumerable.Range(0, 5).Select(_ => Draws(new SceneObject("c"), mesh, shared)).ToList();
        // Reading Material gives the renderer a material of its own, so the change stays off the
        // shared one. Through SharedMaterial it would recolour all five.
        renderers[4].Material!.Color = Color.Red;
        var list = new RenderList();
        list.Build(Vector3.Zero);
        Assert.Equal(1, list.DrawCalls);
        Assert.Equal(new[] { Color.White, Color.White, Color.White, Color.White, Color.Red }, list.Opaque[0].Colors.ToArray());
        Assert.Equal(Color.White, shared.Color);

        // Colour is kept per instance, but the mode belongs to the batch, so a cutout renderer
        // needs a second call.
        renderers[3].Material!.Mode = RenderingMode.Cutout;
        list.Build(Vector3.Zero);
        Assert.Equal(2, list.DrawCalls);
    }

    [Fact]
    public void Particles_burst_fall_and_expire()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("fx");
        var burst = o.AddComponent<ParticleBurst>();
        // No spread in lifetime means that the twelve expire together, so 0.6 seconds are enough
        // to see them all gone.
        burst.Count = 12; burst.Lifetime = 0.5f; burst.LifetimeSpread = 0; burst.Colors = new[] { Color.Red, Color.Yellow };
        burst.Seed = 7;
        host.Step();
        burst.Play();
        Assert.Equal(12, burst.AliveCount);
        var list = new RenderList();
        list.Build(Vector3.Zero);
        Assert.Equal(0, list.Instances); // no shape: nothing to draw them with
        burst.Shape = TestMesh.Cube();
        list.Build(Vector3.Zero);
        Assert.Equal(12, list.Instances);
        // Calls are bounded by the two colours, not by the 12 particles.
        Assert.InRange(list.DrawCalls, 1, 2);
        host.RunFor(0.6f);
        Assert.Equal(0, burst.AliveCount);
        Assert.False(burst.IsPlaying);
    }

    [Theory]
    [InlineData("plain", "plain", 1f, 1f, 1f)]
    [InlineData("a<color=#FF000080>b</color>c", "abc", 1f, 0f, 0f)]
    [InlineData("<color=yellow>x</color>", "x", 1f, 1f, 0f)]
    [InlineData("<color=#zz>q", "<color=#zz>q", 1f, 1f, 1f)]
    public void Colour_markup_colours_glyphs_and_unknown_tags_stay_text(string text, string shown, float r, float g, float b)
    {
        using var host = new HeadlessHost();
        var layout = new TextLayout();
        layout.Build(text, Font.Default, 20, Color.White, true, 0, TextAlign.TopLeft, Vector2.Zero);
        Assert.Equal(shown, string.Concat(layout.Glyphs.ToArray().Select(gl => char.ConvertFromUtf32(gl.Codepoint))));
        // Picks the glyph to check: index 1, the b, where the markup sits between a and c, and the
        // first glyph in the other cases.
        var marked = layout.Glyphs[shown.Length > 1 && text.Contains("</color>c") ? 1 : 0];
        Assert.Equal(r, marked.Color.r, 3);
        Assert.Equal(g, marked.Color.g, 3);
        Assert.Equal(b, marked.Color.b, 3);
        if (text.Contains("80>")) Assert.Equal(128 / 255f, marked.Color.a, 3);
    }

    /// <summary>
    /// A stack overflow can't be caught and ends the process, so a parser that copied these 50
    /// million characters, 100 MB, to the stack would take the whole test run with it.
    /// </summary>
    [Fact]
    public void A_colour_value_of_any_length_is_read_without_running_out_of_stack()
    {
        // Far past any thread's stack, should the value be copied there.
        Assert.False(TextLayout.TryParseColor(new string('a', 50_000_000), out _));
        Assert.True(TextLayout.TryParseColor("Fuchsia", out var c));
        Assert.Equal(new Color(1, 0, 1), c);
    }

    [Fact]
    public void Word_wrap_breaks_at_spaces_within_the_width()
    {
        using var host = new HeadlessHost();
        var layout = new TextLayout();
        // The width of the first two words plus 1 for rounding leaves no room for onion, so the
        // break falls at the second space.
        float w = TextLayout.MeasureLine("carrot corn", Font.Default, 20);
        layout.Build("carrot corn onion", Font.Default, 20, Color.White, false, w + 1, TextAlign.TopLeft, Vector2.Zero);
        Assert.Equal(2, layout.LineCount);
        Assert.True(layout.Width <= w + 1);
        Assert.Equal(2 * layout.LineHeight, layout.Height, 3);
    }
}

/// <summary>
/// Multisamples depends on nothing but the setting and the renderer's name here, so no host is
/// needed. On and Off decide alone; Auto goes by the name, and a null name counts as a graphics
/// card.
/// </summary>
public class AntiAliasingChoiceTests
{
    [Theory]
    [InlineData(AntiAliasing.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(AntiAliasing.Auto, "Gallium 0.4 on softpipe", false)]
    [InlineData(AntiAliasing.Auto, "Software Rasterizer (SWRAST)", false)]
    [InlineData(AntiAliasing.Auto, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData(AntiAliasing.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(AntiAliasing.Auto, null, true)]
    [InlineData(AntiAliasing.On, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(AntiAliasing.Off, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void Auto_smooths_edges_on_a_graphics_card_and_not_on_a_software_renderer(AntiAliasing setting, string? renderer, bool multisampled)
    {
        Assert.Equal(multisampled, AntiAliasingChoice.Multisamples(setting, renderer));
    }
}
