/*
 * Draws a field of crops through RenderBlock groups and checks what is drawn, what is culled and
 * who stays a member when things move, hide or vanish. Field builds the scene, InPatches hands
 * each crop to the block of its ground cell, and RenderList.Build fills the list that Drawn turns
 * into comparable lines. OneByOne makes the reference: it detaches the blocks, builds, and
 * reattaches them. It leaves its own result in the list it is given, so whatever is needed from an
 * earlier build has to be copied out first.
 */
using System.Numerics;

namespace Fieldcraft.Engine.Tests;

/// <summary>Renderers culled in blocks draw exactly what they would draw one by one.</summary>
public class RenderBlockTests : IDisposable
{
    readonly HeadlessHost host = new(width: 576, height: 1024);
    public void Dispose() => host.Dispose();

    readonly Mesh plant = TestMesh.Box(new Vector3(0.4f, 0.6f, 0.4f)), leaf = TestMesh.Box(new Vector3(0.3f, 0.1f, 0.3f));
    readonly Material green = new(new Color(0.2f, 0.7f, 0.2f, 1)), orange = new(new Color(0.9f, 0.5f, 0.1f, 1));

    /// <summary>A field of 24 x 24 crops under one parent, each a plant with a leaf, their meshes with coarser far forms.</summary>
    (SceneObject field, List<SceneObject> crops) Field()
    {
        var far = TestMesh.Box(new Vector3(0.4f, 0.6f, 0.4f));
        // Distances count from the viewer: the plant is full to 14, coarse to 30 and gone beyond,
        // because the next form is an empty mesh. The leaf turns coarse at 20 and is given no
        // empty form.
        plant.LowDetail = far; plant.LowDetailDistance = 14f;
        far.LowDetail = new Mesh(); far.LowDetailDistance = 30f; // and nothing beyond
        leaf.LowDetail = TestMesh.Box(new Vector3(0.3f, 0.1f, 0.3f)); leaf.LowDetailDistance = 20f;
        var field = new SceneObject("field");
        var crops = new List<SceneObject>();
        // x is the outer loop, so crop (x, z) has index 24x + z: crops[100] is x 4, z 4.
        for (int x = 0; x < 24; x++)
            for (int z = 0; z < 24; z++)
            {
                var crop = new SceneObject($"{x},{z}", field.Transform);
                // Small uneven offsets keep the rows from lining up. Crop (5, 4) stands at X 5 -
                // 12 + 0.1 = -6.9 and Z 4 + 0.07 = 4.07. The offsets stay below 0.3, so none
                // carries a crop over the next whole unit and into another patch.
                crop.Transform.LocalPosition = new Vector3(x - 12 + 0.1f * (z % 3), 0, z + 0.07f * (x % 4));
                Draws(crop, plant, (x + z) % 2 == 0 ? green : orange);
                var l = new SceneObject("leaf", crop.Transform);
                l.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
                Draws(l, leaf, green);
                crops.Add(crop);
            }
        return (field, crops);
    }

    static MeshRenderer Draws(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Groups the crops into one block per square of side size, by world position. With size 4 the
    /// field makes 6 x 6 blocks of 16 crops each.
    /// </summary>
    static List<RenderBlock> InPatches(List<SceneObject> crops, int size, bool followsMoves = false)
    {
        var blocks = new Dictionary<(int, int), RenderBlock>();
        foreach (var c in crops)
        {
            var p = c.Transform.Position;
            // Floor, not a plain cast, because X runs below zero: -0.9 / 4 floors to cell -1,
            // while a cast would give 0 and merge the cells on both sides of the axis.
            var cell = ((int)MathF.Floor(p.X / size), (int)MathF.Floor(p.Z / size));
            if (!blocks.TryGetValue(cell, out var b)) blocks[cell] = b = new RenderBlock(followsMoves);
            b.Gather(c.Transform);
        }
        return blocks.Values.ToList();
    }

    /// <summary>What a build drew: per batch its mesh, material look and colours with placements, order aside.</summary>
    static (int instances, int culled, List<string> drawn) Drawn(RenderList list)
    {
        var drawn = new List<string>();
        foreach (var b in list.Opaque.Concat(list.Sorted))
            for (int i = 0; i < b.Count; i++)
            {
                var m = b.Transforms[i];
                // An instance is told by its mesh object, mode, colour, matrix diagonal and
                // translation, written to three decimals so that tiny float differences don't
                // count.
                drawn.Add($"{b.Mesh.GetHashCode()} {b.Material.Mode} {b.Colors[i]} {m.M11:F3} {m.M22:F3} {m.M33:F3} {m.M41:F3} {m.M42:F3} {m.M43:F3}");
            }
        // SequenceEqual compares place by place, so sorting takes the batch order out of the
        // comparison.
        drawn.Sort(StringComparer.Ordinal);
        return (list.Instances, list.Culled, drawn);
    }

    static void Same((int instances, int culled, List<string> drawn) expected, (int instances, int culled, List<string> drawn) actual, string when)
    {
        Assert.True(expected.instances == actual.instances, $"{when}: {actual.instances} instances, one by one {expected.instances}");
        Assert.True(expected.culled == actual.culled, $"{when}: {actual.culled} culled, one by one {expected.culled}");
        Assert.True(expected.drawn.SequenceEqual(actual.drawn), $"{when}: the drawn instances differ, e.g. {expected.drawn.Except(actual.drawn).FirstOrDefault()} / {actual.drawn.Except(expected.drawn).FirstOrDefault()}");
    }

    /// <summary>
    /// Keeps the full matrices, which Drawn rounds, for a comparison within a tolerance. It reads
    /// the opaque batches only, and its copies outlast the next Build of the same list.
    /// </summary>
    static List<(Mesh mesh, Matrix4x4 m)> Placements(RenderList list) =>
        list.Opaque.SelectMany(b => b.Transforms.ToArray().Select(m => (b.Mesh, m))).ToList();

    // The same scene with every renderer on its own, for the reference.
    static (int, int, List<string>) OneByOne(RenderList list, Camera cam, IEnumerable<SceneObject> crops)
    {
        var renderers = crops.SelectMany(c => c.GetComponentsInChildren<MeshRenderer>()).ToList();
        // A renderer with no block is culled and drawn on its own. The blocks noted here go back
        // by index after the build, so the grouping survives the reference run.
        var kept = renderers.Select(r => r.Block).ToList();
        foreach (var r in renderers) r.Block = null;
        list.Build(cam);
        var d = Drawn(list);
        for (int i = 0; i < renderers.Count; i++) renderers[i].Block = kept[i];
        return d;
    }

    [Theory]
    [InlineData(0f, 9f, -8f, 0f, 0f, 8f)]    // looking down over the field: some patches in view, some across its edge
    [InlineData(-20f, 3f, 10f, 0f, 0f, 10f)] // from the side, the far rows in coarse forms and beyond them nothing
    [InlineData(0f, 40f, 11f, 0f, 0f, 12f)]  // from high above: the whole field in view
    [InlineData(5f, 2f, 30f, 5f, 0f, 40f)]   // looking away: nothing of it
    public void Blocks_draw_what_the_renderers_draw_one_by_one_wherever_the_camera_stands(float x, float y, float z, float tx, float ty, float tz)
    {
        var (_, crops) = Field();
        var cam = Camera.Create(new Vector3(x, y, z), new Vector3(tx, ty, tz), 60f);
        var list = new RenderList();
        var reference = OneByOne(list, cam, crops);
        InPatches(crops, 4);
        host.Step();
        list.Build(cam);
        Same(reference, Drawn(list), "in patches");
        // Built from a point there is no view to fall outside of, so nothing may count as culled.
        list.Build(Vector3.Zero);
        var all = Drawn(list);
        Assert.Equal(0, all.culled);
    }

    [Fact]
    public void A_crop_that_moves_leaves_its_block_and_is_drawn_where_it_is_now()
    {
        var (_, crops) = Field();
        var cam = Camera.Create(new Vector3(0, 12, -6), new Vector3(0, 0, 10), 60f);
        var blocks = InPatches(crops, 4);
        var list = new RenderList();
        list.Build(cam);
        var cut = crops[100];
        var cutRenderer = cut.GetComponent<MeshRenderer>()!;
        Assert.NotNull(cutRenderer.Block);
        // A crop counts for two members, itself and its leaf, so the cut takes 2 off this number
        // and switching off another crop makes it 4.
        int before = blocks.Sum(b => b.Count);

        cut.Transform.Position += new Vector3(0.5f, 1.5f, 0); // popped out of the ground
        list.Build(cam);
        Assert.Null(cutRenderer.Block);
        Assert.Null(cut.GetComponentsInChildren<MeshRenderer>()[1].Block); // its leaf went with it
        Assert.Equal(before - 2, blocks.Sum(b => b.Count));
        Same(OneByOne(list, cam, crops), Drawn(list), "after the cut");

        // A switched-off crop leaves the block's count, and comes back when switched on.
        crops[5].SetActive(false);
        list.Build(cam);
        Assert.Equal(before - 4, blocks.Sum(b => b.Count));
        Same(OneByOne(list, cam, crops), Drawn(list), "a crop switched off");
        crops[5].SetActive(true);
        list.Build(cam);
        Same(OneByOne(list, cam, crops), Drawn(list), "switched on again");

        // A new mesh for one member: it leaves too.
        var other = crops[7].GetComponent<MeshRenderer>()!;
        other.Mesh = TestMesh.Cube();
        list.Build(cam);
        Assert.Null(other.Block);
        Same(OneByOne(list, cam, crops), Drawn(list), "after a mesh change");
    }

    [Fact]
    public void A_block_that_follows_moves_keeps_its_members_where_they_are_now()
    {
        var (field, crops) = Field();
        var cam = Camera.Create(new Vector3(0, 12, -6), new Vector3(0, 0, 10), 60f);
        // These blocks are made to follow moves, where a plain one drops a member that moved.
        // Moving the parent shifts the whole field at once, yet the member count must hold.
        var blocks = InPatches(crops, 6, followsMoves: true);
        var list = new RenderList();
        list.Build(cam);
        int members = blocks.Sum(b => b.Count);
        field.Transform.Position += new Vector3(7f, 0, 3f);
        list.Build(cam);
        Assert.Equal(members, blocks.Sum(b => b.Count));
        Assert.All(crops, c => Assert.NotNull(c.GetComponent<MeshRenderer>()!.Block));
        Same(OneByOne(list, cam, crops), Drawn(list), "the field moved");
    }

    [Fact]
    public void A_block_carried_by_its_field_draws_it_as_it_sinks_and_a_hidden_one_draws_nothing()
    {
        var (field, crops) = Field();
        var cam = Camera.Create(new Vector3(0, 12, -6), new Vector3(0, 0, 10), 60f);
        var blocks = InPatches(crops, 4);
        var list = new RenderList();
        list.Build(cam);
        foreach (var b in blocks) b.Follow(field.Transform);
        for (int f = 0; f < 5; f++)
        {
            // The height factor goes 1, 0.85, 0.7, 0.55, 0.4 while the field sinks 0.15 in all. A
            // build in each frame has the blocks carry it step by step.
            field.Transform.LocalScale = new Vector3(1, 1 - 0.15f * f, 1);
            field.Transform.Position -= new Vector3(0, 0.03f, 0);
            list.Build(cam);
        }
        Assert.All(crops, c => Assert.NotNull(c.GetComponent<MeshRenderer>()!.Block)); // nobody left
        // Copied out now, since OneByOne builds anew into the same list.
        var carried = Placements(list);
        (int instances, int culled) = (list.Instances, list.Culled);
        OneByOne(list, cam, crops);
        Assert.Equal((list.Instances, list.Culled), (instances, culled));
        // Placed by the field's move instead of their own matrices: the same to rounding.
        var reference = Placements(list);
        Assert.Equal(reference.Count, carried.Count);
        // Guards against a view that holds next to nothing, where the loop below would pass
        // without checking much.
        Assert.True(reference.Count > 100);
        foreach (var (mesh, m) in reference)
            Assert.Contains(carried, c => c.mesh == mesh && Vector3.Distance(c.m.Translation, m.Translation) < 1e-4f && MathF.Abs(c.m.M22 - m.M22) < 1e-4f);

        foreach (var b in blocks) b.Hidden = true;
        list.Build(cam);
        // Hidden members count neither as drawn nor as culled.
        Assert.Equal(0, list.Instances);
        Assert.Equal(0, list.Culled);
    }
    [Fact]
    public void A_kept_block_draws_its_members_as_they_stood_after_their_objects_are_gone_until_released()
    {
        var (field, crops) = Field();
        var cam = Camera.Create(new Vector3(0, 12, -6), new Vector3(0, 0, 10), 60f);
        crops[3].SetActive(false); // hidden when kept: not in the picture
        var list = new RenderList();
        list.Build(cam);
        var before = Drawn(list);
        var picture = new RenderBlock();
        picture.Gather(field.Transform);
        picture.Keep();
        Assert.True(picture.Kept);
        World.Destroy(field);
        // The step lets the destruction take effect, so what is drawn and culled from here on
        // comes from the picture alone.
        host.Step();
        Assert.False(field.IsAlive());
        list.Build(cam);
        Same(before, Drawn(list), "kept");
        picture.Release();
        list.Build(cam);
        Assert.Equal(0, list.Instances + list.Culled);
    }
}
