/*
 * Pins down the conventions of Transform and Rotation: which way angles turn, the order they apply
 * in, how parents carry children and how world and local values convert. Each test builds
 * SceneObjects in a fresh headless host and compares placements through Near and SameRotation,
 * which allow for float error. Pair supplies the parent and child that most hierarchy tests start
 * from, and the numbers expected there are worked out from its values. Some tests also watch
 * Version and the physics queries, which have to notice a change made further up the tree.
 */
using System.Numerics;

namespace Fieldcraft.Engine.Tests;

public class TransformTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own host and
    /// disposes it afterwards.
    /// </summary>
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    const float Eps = 1e-4f;

    /// <summary>
    /// Measures the straight distance between the two points. When it is given angles, 359.99 and 0
    /// count as far apart.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = Eps) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// A rotation can be written as q or as -q, so components are no measure of sameness; the angle
    /// between the two is used instead.
    /// </summary>
    static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotation.Angle(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    // Left-handed, y up, z forward: a positive yaw turns forward to the right, a positive pitch
    // tips it down, a positive roll turns right to up.
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 1, 0, 0, -1, 0, 0)]
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    public void Euler_angles_turn_axes_the_engine_way(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        // The first row reads: yaw 90 takes forward (0,0,1) to right (1,0,0).
        Near(V(rx, ry, rz), Vector3.Transform(V(vx, vy, vz), Rotation.Euler(ex, ey, ez)));
    }

    [Theory]
    [InlineData(30, 40, 50)]
    [InlineData(-20, 170, 10)]
    [InlineData(80, -60, 200)]
    public void Euler_applies_z_then_x_then_y(float x, float y, float z)
    {
        // In a System.Numerics product the right-hand factor acts first, so this turns about z,
        // then x, then y.
        var composed = Rotation.AngleAxis(y, Vector3.UnitY) * Rotation.AngleAxis(x, Vector3.UnitX) * Rotation.AngleAxis(z, Vector3.UnitZ);
        SameRotation(composed, Rotation.Euler(x, y, z));
        // The same as turning a vector about z first, then x, then y.
        var v = V(0.3f, -0.5f, 0.8f);
        // The innermost call acts first, which gives the same z, x, y order without relying on how
        // quaternions multiply.
        var stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, Rotation.AngleAxis(z, Vector3.UnitZ)), Rotation.AngleAxis(x, Vector3.UnitX)), Rotation.AngleAxis(y, Vector3.UnitY));
        Near(stepwise, Vector3.Transform(v, Rotation.Euler(x, y, z)));
    }

    [Theory]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-10, 0, 0, 350, 0, 0)]
    [InlineData(0, 370, 0, 0, 10, 0)]
    [InlineData(45, 135, 270, 45, 135, 270)]
    [InlineData(89, 10, 20, 89, 10, 20)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var e = Rotation.ToEuler(Rotation.Euler(x, y, z));
        for (int i = 0; i < 3; i++)
        {
            float want = i == 0 ? ex : i == 1 ? ey : ez, got = i == 0 ? e.X : i == 1 ? e.Y : e.Z;
            // The difference is taken round the circle: with 0 wanted and 359.99 read, d is 359.99
            // and 360 - d is 0.01, which passes.
            float d = MathF.Abs(want - got) % 360f;
            Assert.True(MathF.Min(d, 360f - d) < 0.05f, $"axis {i}: expected {want}, got {got}");
        }
    }

    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(-90, 30, 40)]
    public void Euler_angles_straight_up_or_down_give_the_same_rotation_back(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        // At a pitch of 90 or -90, yaw and roll turn about the same line, so the angles read back
        // may differ from those put in. Only the rotation they make is compared.
        SameRotation(q, Rotation.Euler(Rotation.ToEuler(q)));
    }

    [Theory]
    [InlineData(0, 0, 5)]
    [InlineData(3, 0, 0)]
    [InlineData(-2, 4, -1)]
    [InlineData(0, 7, 0)]
    public void LookAt_points_forward_at_the_target(float x, float y, float z)
    {
        var o = new SceneObject("looker");
        o.Transform.Position = V(1, 1, 1);
        // x, y and z are offsets from the looker at (1,1,1), so the row 0, 7, 0 looks straight up.
        var target = V(1 + x, 1 + y, 1 + z);
        o.Transform.LookAt(target);
        Near(Vector3.Normalize(target - V(1, 1, 1)), o.Transform.Forward);
        // Looking straight up or down leaves up lying flat, so the check is skipped when the
        // target is right above or below.
        if (x != 0 || z != 0) Assert.True(o.Transform.Up.Y > 0, "up stays on the world-up side");
    }

    [Fact]
    public void LookAt_with_an_up_hint_keeps_up_towards_it()
    {
        var o = new SceneObject("looker");
        // The hint is at right angles to the view direction, so up can match it exactly rather
        // than just lean towards it.
        o.Transform.LookAt(V(0, 0, 10), V(1, 0, 0));
        Near(V(0, 0, 1), o.Transform.Forward);
        Near(V(1, 0, 0), o.Transform.Up);
    }

    /// <summary>
    /// The parent stands at (10,0,0) with yaw 90 and scale 2; the child is still without a parent,
    /// at (1,2,3). Changing any of these changes the worked values in the tests that use them.
    /// </summary>
    static (SceneObject parent, SceneObject child) Pair()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = V(10, 0, 0);
        parent.Transform.LocalRotation = Rotation.Euler(0, 90, 0);
        parent.Transform.LocalScale = V(2, 2, 2);
        var child = new SceneObject("child");
        child.Transform.Position = V(1, 2, 3);
        return (parent, child);
    }

    [Fact]
    public void SetParent_keeping_world_placement_moves_nothing_on_screen()
    {
        var (parent, child) = Pair();
        child.Transform.Rotation = Rotation.Euler(10, 20, 30);
        var rot = child.Transform.Rotation;
        child.Transform.SetParent(parent.Transform, keepWorld: true);
        Near(V(1, 2, 3), child.Transform.Position);
        SameRotation(rot, child.Transform.Rotation);
        // The world scale stays 1, so under a parent of scale 2 the local scale has to become 0.5.
        Near(V(1, 1, 1), child.Transform.LossyScale);
        Near(V(0.5f, 0.5f, 0.5f), child.Transform.LocalScale);
        // Local position: (1,2,3) - (10,0,0) = (-9,2,3), undone yaw 90 -> (-3,2,-9), halved.
        Near(V(-1.5f, 1f, -4.5f), child.Transform.LocalPosition);
    }

    [Fact]
    public void SetParent_without_keeping_world_placement_keeps_local_values()
    {
        var (parent, child) = Pair();
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        Near(V(1, 2, 3), child.Transform.LocalPosition);
        // Scale 2, yaw 90 ((1,2,3) -> (3,2,-1)), then moved by (10,0,0).
        Near(V(16, 4, -2), child.Transform.Position);
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(1, parent.Transform.ChildCount);
    }

    [Fact]
    public void Moving_a_parent_moves_its_descendants()
    {
        var (parent, child) = Pair();
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        var grandchild = new SceneObject("grandchild", child.Transform);
        grandchild.Transform.LocalPosition = V(0, 0, 1);
        var before = grandchild.Transform.Position;
        // Version is only compared for being different, so the tests do not depend on how far it
        // moves for one change.
        int version = grandchild.Transform.Version;
        parent.Transform.Position += V(0, 5, 0);
        Near(before + V(0, 5, 0), grandchild.Transform.Position);
        Assert.NotEqual(version, grandchild.Transform.Version);
    }

    [Fact]
    public void A_parent_moved_again_and_again_with_nothing_read_between_still_carries_its_subtree_and_colliders()
    {
        var (parent, child) = Pair();
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        var leaf = new SceneObject("leaf", child.Transform);
        leaf.Transform.LocalPosition = V(0, 0, 1);
        var box = leaf.AddComponent<BoxCollider>();
        box.Size = V(0.2f, 0.2f, 0.2f);
        var start = leaf.Transform.Position;
        int version = leaf.Transform.Version;
        host.Step();

        // Three moves and a scale in one go, with nothing read between them.
        for (int k = 0; k < 3; k++) parent.Transform.Position += V(0, -2, 0);
        parent.Transform.LocalScale = V(1, 0.5f, 1);
        child.Transform.LocalPosition += V(1, 0, 0);
        Assert.NotEqual(version, leaf.Transform.Version);
        // The child has no rotation or scale of its own, so the leaf's place in the parent's space
        // is a plain sum: (2,2,3) + (0,0,1) = (2,2,4). Scaled to (2,1,4), turned to (4,1,-2) and
        // moved by (10,-6,0), it ends at (14,-5,-2).
        var expected = parent.Transform.TransformPoint(child.Transform.LocalPosition + V(0, 0, 1));
        Near(expected, leaf.Transform.Position);
        // No step runs between the move and the query, so the query itself has to see the
        // collider's new place. The leaf began at (18,4,-2), well away from here.
        Assert.Contains(box, PhysicsWorld.OverlapSphere(expected, 0.05f));
        Assert.DoesNotContain(box, PhysicsWorld.OverlapSphere(start, 0.05f));

        // Read, then moved again: the walk goes down once more.
        version = leaf.Transform.Version;
        parent.Transform.Position += V(0, 0, 3);
        Assert.NotEqual(version, leaf.Transform.Version);
        Near(expected + V(0, 0, 3), leaf.Transform.Position);
        Assert.Contains(box, PhysicsWorld.OverlapSphere(expected + V(0, 0, 3), 0.05f));
    }

    [Fact]
    public void A_transform_that_moves_alone_leaves_its_childrens_placements_as_they_were()
    {
        var (parent, child) = Pair();
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        var at = child.Transform.Position;
        parent.Transform.MovesAlone = true;
        parent.Transform.Position += V(0, -3, 0);
        Near(at, child.Transform.Position);
        Near(V(10, -3, 0), parent.Transform.Position);
        parent.Transform.MovesAlone = false;
        parent.Transform.Position += V(0, -1, 0);
        // With MovesAlone off, the next move brings the child back under the parent's real
        // placement, including the -3 it missed: the parent is at (10,-4,0) and the child goes
        // from (16,4,-2) to (16,0,-2).
        Near(parent.Transform.TransformPoint(child.Transform.LocalPosition), child.Transform.Position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var (parent, child) = Pair();
        child.Transform.SetParent(parent.Transform);
        // Such a loop would leave both without a root, so it is refused with an exception.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Sibling_index_orders_the_children()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", root.Transform);
        var c = new SceneObject("c", root.Transform);
        // Reads the children anew at each call, so every check sees the order at that moment.
        string Order() => string.Concat(root.Transform.Children.Select(t => t.SceneObject.Name));
        Assert.Equal("abc", Order());
        Assert.Equal(2, c.Transform.GetSiblingIndex());
        c.Transform.SetSiblingIndex(0);
        Assert.Equal("cab", Order());
        c.Transform.SetAsLastSibling();
        Assert.Equal("abc", Order());
        b.Transform.SetAsFirstSibling();
        Assert.Equal("bac", Order());
        // An index past the end is taken as the last place, so "bac" becomes "bca".
        a.Transform.SetSiblingIndex(99);
        Assert.Equal("bca", Order());
        Assert.Same(c.Transform, root.Transform.GetChild(1));
        Assert.Same(a.Transform, root.Transform.Find("a"));
    }

    [Fact]
    public void Point_direction_and_vector_conversions_invert_each_other()
    {
        var o = new SceneObject("o");
        o.Transform.Position = V(5, 0, 0);
        o.Transform.Rotation = Rotation.Euler(0, 90, 0);
        // The three scales differ and yaw 90 swaps x and z, so an inverse that undid scale and
        // rotation in the wrong order would not give p back.
        o.Transform.LocalScale = V(2, 3, 4);
        var t = o.Transform;
        // Point: scale, rotate, move. Direction: rotate only. Vector: scale and rotate.
        Near(V(5 + 4, 0, -2), t.TransformPoint(V(1, 0, 1)));
        Near(V(1, 0, 0), t.TransformDirection(V(0, 0, 1)));
        Near(V(4, 0, 0), t.TransformVector(V(0, 0, 1)));
        var p = V(0.3f, -1.2f, 2.5f);
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        Near(p, t.InverseTransformDirection(t.TransformDirection(p)));
        Near(p, t.InverseTransformVector(t.TransformVector(p)));
    }

    [Fact]
    public void Translate_and_rotate_in_own_or_world_frame()
    {
        var o = new SceneObject("o");
        var t = o.Transform;
        t.Rotation = Rotation.Euler(0, 90, 0);
        t.Translate(V(0, 0, 1));                      // own forward is world right
        Near(V(1, 0, 0), t.Position);
        t.Translate(V(0, 0, 1), Space.World);
        Near(V(1, 0, 1), t.Position);

        t.Rotation = Rotation.Euler(90, 0, 0);        // forward tipped down
        t.Rotate(V(0, 90, 0), Space.World);           // world yaw: forward stays down
        Near(V(0, -1, 0), t.Forward);
        t.Rotation = Rotation.Euler(90, 0, 0);
        t.Rotate(V(0, 90, 0), Space.Self);            // own yaw: about the tipped own up
        // After the pitch the object's own up points along world z, and turning about that by 90
        // takes the lowered forward to world right.
        Near(V(1, 0, 0), t.Forward);

        // Rotation and position are both reset, so the orbit below does not build on the earlier
        // moves.
        t.Rotation = Quaternion.Identity;
        t.Position = V(1, 0, 0);
        // The object is carried round the point and turned by the same angle, so both its position
        // and its forward change.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(V(0, 0, -1), t.Position);
        Near(V(1, 0, 0), t.Forward);
    }

    [Fact]
    public void World_rotation_and_euler_angles_follow_the_parent()
    {
        var (parent, child) = Pair();
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalEulerAngles = V(0, 30, 0);
        // The parent's yaw of 90 and the local 30 add up to 120. The tolerance is wider because
        // these are degrees.
        Near(V(0, 120, 0), child.Transform.EulerAngles, 0.01f);
        child.Transform.EulerAngles = V(0, 45, 0);
        // World yaw 45 under a parent at 90 needs -45 locally, which reads back as 315.
        Near(V(0, 315, 0), child.Transform.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void A_zero_rotation_means_no_rotation()
    {
        var o = new SceneObject("o");
        // A default Quaternion is all zeros, not the identity, and a plain transform by it would
        // not leave forward at (0,0,1).
        o.Transform.LocalRotation = default;
        Near(V(0, 0, 1), o.Transform.Forward);
    }
}
