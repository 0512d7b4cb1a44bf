/*
 * Steps bodies through falling, pushing, sliding, sleeping and being carried, and compares their
 * motion with values worked out by hand. Hosts run with a frame as long as the fixed time step, so
 * one Step call stands for one physics step of 0.02 s, and expected numbers follow from that. Pop
 * and Steer play the part of game code that changes a body from OnUpdate, while ContactLog
 * collects contact events as strings. The second class covers forces that meet a switch between
 * kinematic and dynamic.
 */
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Engine.Tests;

public class PhysicsBodyTests
{
    /// <summary>
    /// ContactLog.Events is static, so it is emptied here to keep contacts from an earlier test out
    /// of the next one.
    /// </summary>
    static HeadlessHost Host() { var h = new HeadlessHost(frameDelta: Clock.FixedDeltaTime); ContactLog.Events.Clear(); return h; }

    /// <summary>A cut crop: pushed up once, a trigger until 0.3 s later, then solid.</summary>
    sealed class Pop : Behaviour
    {
        public Body Body = null!;
        public Collider Col = null!;
        public Vector3 Push;
        /// <summary>
        /// Negative means not pushed yet. The first update pushes and sets it to 0, and from then
        /// on it counts seconds while the collider is a trigger.
        /// </summary>
        float timer = -1f;
        protected override void OnUpdate()
        {
            if (timer < 0f) { Body.IsKinematic = false; Body.AddForce(Push); timer = 0f; return; }
            // The time is added only while the collider is a trigger, so the timer stops once it
            // is solid. At 0.02 s an update, passing 0.3 s takes about 15 updates.
            if (Col.IsTrigger && (timer += Clock.DeltaTime) > 0.3f) Col.IsTrigger = false;
        }
    }

    /// <summary>
    /// The body sits on the parent and the capsule on its child, so the collider has to find its
    /// body up the hierarchy. A capsule 1 high centred at 0.5 has its lowest point exactly at the
    /// root's height.
    /// </summary>
    static (SceneObject item, Body body) Crop(Vector3 rootPos, float mass)
    {
        // Root planted on the field -> born parent with the body -> item with the capsule.
        var root = new SceneObject("CropRoot");
        root.Transform.Position = rootPos;
        var born = new SceneObject("Born", root.Transform);
        born.Transform.LocalPosition = Vector3.Zero;
        var body = born.AddComponent<Body>();
        body.IsKinematic = true;
        body.Mass = mass;
        var item = new SceneObject("Item", born.Transform);
        item.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var cap = item.AddComponent<CapsuleCollider>();
        cap.Radius = 0.25f;
        cap.Height = 1f;
        cap.IsTrigger = true;
        return (item, body);
    }

    [Theory]
    [InlineData(10f, 0.2f)]  // rises about half a unit
    [InlineData(1f, 0.2f)]   // flies 45 units up and comes down at 30 units a second onto a thin floor
    [InlineData(10f, 4f)]
    public void A_crop_pushed_up_with_1500_lands_on_the_ground_without_sinking_or_bouncing(float mass, float groundThickness)
    {
        using var host = Host();
        var ground = Make.Box("Ground", new Vector3(0, -groundThickness / 2, 0), new Vector3(40, groundThickness, 40));
        var (item, body) = Crop(new Vector3(2, 0, 3), mass);
        // Pop's fields start out null, so they have to be filled before its first OnUpdate.
        using (World.Build())
        {
            var pop = item.AddComponent<Pop>();
            pop.Body = body;
            pop.Col = item.GetComponent<Collider>()!;
            pop.Push = new Vector3(60, 1500, -40);
        }
        var capsule = item.GetComponent<CapsuleCollider>()!;
        float Bottom() => capsule.Bounds.min.Y;

        float apex = 0f, lowest = float.PositiveInfinity;
        bool landed = false;
        float afterLanding = float.NegativeInfinity;
        // 600 steps are 12 s. The highest flight leaves at 30 units a second and lasts about 2 x
        // 30 / 9.81 = 6.1 s, which leaves time to settle.
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            float y = Bottom();
            apex = MathF.Max(apex, y);
            // The crop starts with its bottom at ground level, so having risen above 0.1 is
            // required before a landing counts. It must also be solid, no longer falling, and
            // within 0.01 of the ground's top at y = 0.
            if (!capsule.IsTrigger && body.Velocity.Y > -1e-3f && y < 0.01f && apex > 0.1f) landed = true;
            // Recorded from the landing onwards, so lowest shows any sinking and afterLanding any
            // bounce.
            if (landed) { lowest = MathF.Min(lowest, y); afterLanding = MathF.Max(afterLanding, y); }
        }
        // A force acting for one step gives v = F x dt / m, and the rise is v² / 2g. For mass 10
        // that is v = 3 and 0.46 units; for mass 1 it is v = 30 and 45.9 units. The 10% margin
        // covers the error of stepping in time.
        float expectedApex = MathF.Pow(1500 * Clock.FixedDeltaTime / mass, 2) / (2 * 9.81f);
        Assert.InRange(apex, expectedApex * 0.9f, expectedApex * 1.1f);
        Assert.True(landed, "never came to rest on the ground");
        Assert.InRange(lowest, -0.01f, 0.01f);       // no sinking
        Assert.InRange(afterLanding, -0.01f, 0.01f); // no bounce once down
        Assert.True(body.Velocity.Length() < 0.01f);
        // Friction stopped the sideways slide not far from where it came down.
        var p = item.Transform.Position;
        // The ground is 40 wide, so these limits are also its edges. With mass 1 the push gives
        // 1.2 units a second along x, about 7 units during the flight.
        Assert.InRange(p.X, -20f, 20f);
        Assert.InRange(p.Z, -20f, 20f);
    }

    [Fact]
    public void A_fast_small_ball_does_not_pass_through_a_thin_floor()
    {
        using var host = Host();
        Make.Box("Floor", new Vector3(0, -0.05f, 0), new Vector3(10, 0.1f, 10));
        var ball = Make.Sphere("Ball", new Vector3(0, 0.5f, 0), 0.1f);
        var b = ball.AddComponent<Body>();
        // One unchecked step would take the centre from 0.5 to about -0.3, wholly below the floor,
        // so testing just the end position of a step would miss the hit.
        b.Velocity = new Vector3(0, -40f, 0); // 0.8 units a step, eight times the floor
        host.Step(20);
        // The floor's top is at y = 0, so a ball of radius 0.1 rests with its centre at 0.1.
        Assert.Equal(0.1f, ball.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Overwrites the velocity on each update and also asks for a spin, which the frozen rotation
    /// has to suppress.
    /// </summary>
    sealed class Steer : Behaviour
    {
        public Body Body = null!;
        public Vector3 Velocity;
        protected override void OnUpdate()
        {
            // Like the drag controller: keep the vertical part of the body's velocity, minus a little.
            Body.Velocity = new Vector3(Velocity.X, Body.Velocity.Y - 0.2f, Velocity.Z);
            Body.AngularVelocity = new Vector3(1, 2, 3);
        }
    }

    [Fact]
    public void A_body_with_gravity_off_and_frozen_height_and_rotation_moves_only_flat()
    {
        using var host = Host();
        Make.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        var player = Make.Capsule("Player", new Vector3(0, -0.01f, 0), 0.5f, 2f); // its capsule dips into the ground a little
        // Raises the capsule by half its height, so the object's position is at its feet and the
        // bottom lies at y = -0.01.
        player.GetComponent<Collider>()!.Center = new Vector3(0, 1, 0);
        var body = player.AddComponent<Body>();
        body.UseGravity = false;
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        using (World.Build())
        {
            var s = player.AddComponent<Steer>();
            s.Body = body;
            s.Velocity = new Vector3(3, 0, 4);
        }
        var start = player.Transform.Position;
        // The 50 remaining steps make up 1 s, so the body ends at x = 3 and z = 4.
        host.Step(51); // the first frame only sets the velocity
        var p = player.Transform.Position;
        // Compared exactly: the 0.01 overlap with the ground must not push a body out along its
        // frozen axis.
        Assert.Equal(start.Y, p.Y);
        Assert.Equal(3f, p.X, 2);
        Assert.Equal(4f, p.Z, 2);
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);
        // The step keeps a held axis at zero, so the controller's "minus a little" never piles up.
        Assert.Equal(-0.2f, body.Velocity.Y, 4);
    }

    [Theory]
    [InlineData(2, true, false, false)]
    [InlineData(4, false, true, false)]
    [InlineData(8, false, false, true)]
    [InlineData(14, true, true, true)]
    [InlineData(0, false, false, false)]
    public void Position_bits_hold_their_axes(int bits, bool x, bool y, bool z)
    {
        using var host = Host();
        var o = new SceneObject("B");
        var b = o.AddComponent<Body>();
        // Cast from raw numbers, so the test also pins the enum's values: 2, 4 and 8 for x, y and
        // z, which add up to 14.
        b.Constraints = (BodyConstraints)bits;
        b.Velocity = new Vector3(1, 2, 3);
        host.Step(10);
        var p = o.Transform.Position;
        // With gravity on, y falls unless held.
        Assert.Equal(x, p.X == 0f);
        // A held axis must stay at exactly 0; a tiny drift would already fail the comparison.
        Assert.Equal(y, p.Y == 0f);
        Assert.Equal(z, p.Z == 0f);
    }

    [Theory]
    [InlineData(48, 0f, 0f, 1f)]  // x and y held: turns about z only
    [InlineData(80, 0f, 1f, 0f)]  // x and z held
    [InlineData(96, 1f, 0f, 0f)]  // y and z held
    [InlineData(112, 0f, 0f, 0f)] // all held
    public void Rotation_bits_hold_their_axes(int bits, float ax, float ay, float az)
    {
        using var host = Host();
        var o = new SceneObject("B");
        var b = o.AddComponent<Body>();
        b.UseGravity = false;
        // The rows imply 16, 32 and 64 for x, y and z: 48 = 16 + 32 holds x and y, and 112 is the
        // sum of all three.
        b.Constraints = (BodyConstraints)bits;
        b.AngularVelocity = new Vector3(1, 1, 1);
        host.Step(10);
        var q = o.Transform.Rotation;
        // The vector part of a rotation quaternion points along its axis, with length sin(angle /
        // 2). Ten steps at 1 radian a second turn 0.2 radians, so the length is about 0.1, above
        // the 0.05 asked for below.
        var axis = new Vector3(q.X, q.Y, q.Z);
        var free = new Vector3(ax, ay, az);
        if (free == Vector3.Zero) Assert.Equal(Quaternion.Identity, q);
        else
        {
            Assert.True(axis.Length() > 0.05f);
            // The absolute value accepts either sign, as an axis and its opposite describe the
            // same line.
            Assert.Equal(1f, MathF.Abs(Vector3.Dot(Vector3.Normalize(axis), free)), 4);
        }
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Forces_change_the_velocity_by_their_mode(ForceMode mode, float expected)
    {
        using var host = Host();
        var o = new SceneObject("B");
        var b = o.AddComponent<Body>();
        b.UseGravity = false;
        b.Mass = 2f;
        // With mass 2 and a step of 0.02 s, 10 gives 10 x 0.02 / 2 = 0.1 as a force, 10 x 0.02 =
        // 0.2 as an acceleration, 10 / 2 = 5 as an impulse and 10 as a velocity change.
        b.AddForce(new Vector3(10, 0, 0), mode);
        host.Step();
        Assert.Equal(expected, b.Velocity.X, 4);
        host.Step();
        Assert.Equal(expected, b.Velocity.X, 4); // a force acts for one step only
    }

    [Fact]
    public void World_gravity_is_settable_and_a_reset_restores_it()
    {
        // The block disposes the first host before the second starts, so the changed static
        // gravity has to be undone between them.
        using (var host = Host())
        {
            Assert.Equal(new Vector3(0, -9.81f, 0), PhysicsWorld.Gravity);
            PhysicsWorld.Gravity = new Vector3(0, -20f, 0);
            var o = new SceneObject("B");
            var b = o.AddComponent<Body>();
            host.Step();
            // One step under the new gravity: -20 x 0.02 = -0.4.
            Assert.Equal(-0.4f, b.Velocity.Y, 4);
        }
        using var again = Host();
        Assert.Equal(new Vector3(0, -9.81f, 0), PhysicsWorld.Gravity);
    }

    [Fact]
    public void A_body_driven_into_a_wall_stops_at_its_face_and_reports_the_contact()
    {
        using var host = Host();
        var wall = Make.Box("Wall", new Vector3(5, 0, 0), new Vector3(1, 4, 4));
        ContactLog.On(wall, "wall");
        var mover = Make.Sphere("Mover", Vector3.Zero, 0.5f);
        var b = mover.AddComponent<Body>();
        b.UseGravity = false;
        b.Velocity = new Vector3(5, 0, 1);
        ContactLog.On(mover, "mover");
        // At 5 units a second the ball covers 0.1 a step and needs about 40 steps to reach x = 4,
        // so the remaining 20 press it against the wall while it slides along z.
        host.Step(60);
        var p = mover.Transform.Position;
        Assert.InRange(p.X, 4.5f - 0.5f - 0.01f, 4.5f - 0.5f + 0.001f); // face at x = 4.5, radius 0.5
        Assert.Equal(0f, b.Velocity.X, 3);
        var events = ContactLog.Take();
        // Beginning a contact is reported once to each side, however many steps it lasts; the
        // steps in between show up as "touch".
        Assert.Equal(1, events.Count(e => e == "mover:hit:Wall"));
        Assert.Equal(1, events.Count(e => e == "wall:hit:Mover"));
        Assert.Contains("mover:touch:Wall", events);

        b.Velocity = new Vector3(-5, 0, 0);
        host.Step(5);
        events = ContactLog.Take();
        Assert.Contains("mover:part:Wall", events);
        Assert.Equal("wall:part:Mover", events.Last(e => e.StartsWith("wall")));
    }

    [Fact]
    public void A_resting_body_sleeps_and_falls_again_when_its_ground_goes()
    {
        using var host = Host();
        var ground = Make.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = Make.Sphere("Ball", new Vector3(0, 2, 0), 0.5f);
        var b = ball.AddComponent<Body>();
        // 3 s: the fall of 1.5 units takes about 0.55 s, and the rest lets the ball settle and
        // fall asleep.
        host.Step(150);
        Assert.True(b.IsSleeping);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 2);
        // Code that re-sets the same placement every frame (a clamp to the field) leaves it asleep.
        for (int i = 0; i < 10; i++)
        {
            ball.Transform.Position = ball.Transform.Position;
            host.Step();
        }
        Assert.True(b.IsSleeping);
        // Nothing touches the ball itself here, so losing the collider beneath it has to be what
        // wakes it.
        ground.GetComponent<Collider>()!.Enabled = false;
        host.Step(30);
        Assert.False(b.IsSleeping);
        Assert.True(ball.Transform.Position.Y < 0f);
    }

    [Fact]
    public void Re_setting_resting_crops_to_their_own_placement_changes_nothing_and_keeps_them_asleep()
    {
        using var host = Host();
        Make.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crops = new List<Body>();
        for (int i = 0; i < 5; i++)
        {
            var o = new SceneObject("Crop" + i);
            // Crops stand 2 apart and are 1 long, so they never touch, and waking one cannot wake
            // its neighbours through a contact.
            o.Transform.Position = new Vector3(i * 2 - 4, 0.8f, 1);
            o.Transform.Rotation = Rotation.Euler(0, i * 40, 90); // lying down
            var b = o.AddComponent<Body>();
            b.Constraints = BodyConstraints.FreezeRotation;
            var c = o.AddComponent<CapsuleCollider>();
            c.Radius = 0.25f;
            c.Height = 1f;
            crops.Add(b);
        }
        host.Step(150);
        Assert.All(crops, b => Assert.True(b.IsSleeping));
        var places = crops.Select(b => b.Position).ToArray();
        var versions = crops.Select(b => b.Transform.Version).ToArray();
        // Positions, transform versions and the count of shape refreshes are noted together:
        // writing back an unchanged value must alter none of them.
        int refreshes = PhysicsWorld.ShapeRefreshes;

        // As a clamp to the field does every frame.
        for (int f = 0; f < 10; f++)
        {
            foreach (var b in crops)
            {
                b.Transform.Position = b.Transform.Position;
                b.Transform.LocalScale = b.Transform.LocalScale;
            }
            host.Step();
        }
        Assert.All(crops, b => Assert.True(b.IsSleeping));
        Assert.Equal(places, crops.Select(b => b.Position).ToArray());
        Assert.Equal(versions, crops.Select(b => b.Transform.Version).ToArray());
        Assert.Equal(refreshes, PhysicsWorld.ShapeRefreshes);

        // A real move still counts: the crop wakes, falls back and only it is re-shaped.
        crops[2].Position = places[2] + new Vector3(0, 1, 0);
        Assert.NotEqual(versions[2], crops[2].Transform.Version);
        host.Step();
        Assert.False(crops[2].IsSleeping);
        host.Step(60);
        Assert.Equal(places[2].Y, crops[2].Position.Y, 2);
        Assert.True(crops.Where((b, i) => i != 2).All(b => b.IsSleeping));
    }

    [Fact]
    public void A_dynamic_body_rests_on_a_kinematic_one_and_is_carried_down_with_it()
    {
        using var host = Host();
        var lift = Make.Box("Lift", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var liftBody = Make.Kinematic(lift);
        var ball = Make.Sphere("Ball", new Vector3(0, 1, 0), 0.5f);
        var b = ball.AddComponent<Body>();
        host.Step(100);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 2);
        // The lift's centre goes from -0.5 to -3.5, which puts its top at -3 and a ball of radius
        // 0.5 at -2.5. A free fall of 3 units takes about 0.8 s of the 2 s allowed.
        liftBody.MovePosition(new Vector3(0, -3.5f, 0));
        host.Step(100);
        Assert.Equal(-2.5f, ball.Transform.Position.Y, 2);
    }
}

public class PhysicsKinematicSwitchTests
{
    [Fact]
    public void A_force_added_while_kinematic_and_switched_dynamic_in_the_same_frame_acts_but_old_ones_do_not()
    {
        using var host = new HeadlessHost(frameDelta: Clock.FixedDeltaTime);
        var o = new SceneObject("B");
        var b = o.AddComponent<Body>();
        b.UseGravity = false;
        b.IsKinematic = true;
        b.AddForce(new Vector3(0, 1000, 0)); // left over from long ago
        // These kinematic steps must use up the pending force. Had it survived, it would add 1000
        // x 0.02 = 20 to the vertical velocity after the switch.
        host.Step(5);
        Assert.Equal(Vector3.Zero, o.Transform.Position);

        // Added before the switch with no step in between, so it is still pending when the body
        // turns dynamic: 50 x 0.02 / 1 = 1 unit a second.
        b.AddForce(new Vector3(50, 0, 0));
        b.IsKinematic = false;
        host.Step();
        Assert.Equal(new Vector3(1f, 0, 0), b.Velocity);

        b.IsKinematic = true;
        host.Step(3);
        var p = o.Transform.Position;
        host.Step(3);
        // A body that still moved at its earlier 1 unit a second would have gone 0.06 further in
        // these three steps.
        Assert.Equal(p, o.Transform.Position); // kinematic again: no longer integrated
    }
}
