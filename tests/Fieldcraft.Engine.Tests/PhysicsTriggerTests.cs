/*
 * Drives the engine's physics step through small scenes and checks which trigger and collision
 * hooks fire, in which step and on which objects. A test builds its scene with the Make helpers,
 * attaches ContactLog behaviours to the objects whose hooks matter, changes something, steps the
 * headless host and compares the logged strings. The logs share one static list, which Host()
 * empties at the start of a test and Take() empties at each reading, so an assertion sees just the
 * events since the previous reading. Pair counts from PhysicsWorld cover what the log cannot show:
 * pairs that exist with nobody listening.
 */
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Engine.Tests;

/// <summary>Logs the trigger and collision hooks it receives as "who:event:other".</summary>
sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Shared by all ContactLog instances, so the list keeps the order in which hooks fired across
    /// objects. Tests running at the same time would mix their entries here.
    /// </summary>
    public static readonly List<string> Events = new();
    public string Id = "";
    /// <summary>
    /// The name is read when the hook fires and stored as text, so an entry stays readable after
    /// the other object is renamed or destroyed.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => Events.Add($"{Id}:enter:{other.Name}");
    protected override void OnTriggerStay(Collider other) => Events.Add($"{Id}:stay:{other.Name}");
    protected override void OnTriggerExit(Collider other) => Events.Add($"{Id}:exit:{other.Name}");
    protected override void OnCollisionEnter(Collision c) => Events.Add($"{Id}:hit:{c.Collider.Name}");
    protected override void OnCollisionStay(Collision c) => Events.Add($"{Id}:touch:{c.Collider.Name}");
    protected override void OnCollisionExit(Collision c) => Events.Add($"{Id}:part:{c.Collider.Name}");

    /// <summary>
    /// Copies before clearing, because Events is one long-lived list: returning it directly would
    /// hand the caller a list that is emptied at once.
    /// </summary>
    public static List<string> Take()
    {
        var copy = new List<string>(Events);
        Events.Clear();
        return copy;
    }

    /// <summary>The events in order-free form, for one pair whose two sides hear it in either order.</summary>
    public static List<string> TakeSorted()
    {
        var copy = Take();
        // Duplicates survive the sort, so counts are still checked. Expected arrays must be
        // written in ordinal order, e.g. "mover:..." before "zone:...".
        copy.Sort(StringComparer.Ordinal);
        return copy;
    }

    /// <summary>
    /// Adds a new log on every call, even when the object already has one. Two logs on one object
    /// then record the same contact under two ids.
    /// </summary>
    public static ContactLog On(SceneObject o, string id)
    {
        var l = o.AddComponent<ContactLog>();
        l.Id = id;
        return l;
    }
}

static class Make
{
    public static SceneObject Box(string name, Vector3 pos, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var o = Place<BoxCollider>(name, pos, trigger, parent, out var c);
        c.Size = size;
        return o;
    }

    public static SceneObject Sphere(string name, Vector3 pos, float radius, bool trigger = false, Transform? parent = null)
    {
        var o = Place<SphereCollider>(name, pos, trigger, parent, out var c);
        c.Radius = radius;
        return o;
    }

    public static SceneObject Capsule(string name, Vector3 pos, float radius, float height, Axis axis = Axis.Y, bool trigger = false, Transform? parent = null)
    {
        var o = Place<CapsuleCollider>(name, pos, trigger, parent, out var c);
        c.Direction = axis; c.Radius = radius; c.Height = height;
        return o;
    }

    /// <summary>
    /// Builds what the three shapes have in common. The collider comes back through the out
    /// parameter so that the caller can set its dimensions, which must happen before the next step
    /// for the contact to be tested with the intended shape.
    /// </summary>
    static SceneObject Place<T>(string name, Vector3 pos, bool trigger, Transform? parent, out T collider) where T : Collider, new()
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = pos;
        collider = o.AddComponent<T>();
        collider.IsTrigger = trigger;
        return o;
    }

    /// <summary>
    /// Gives the object a body that the tests move by hand. A body on at least one side is what
    /// lets a trigger pair report, so many scenes call this even where nothing moves.
    /// </summary>
    public static Body Kinematic(SceneObject o)
    {
        var b = o.AddComponent<Body>();
        b.IsKinematic = true;
        return b;
    }
}

public class PhysicsTriggerTests
{
    // One fixed step per frame keeps the sequences easy to read.
    static HeadlessHost Host() { var h = new HeadlessHost(frameDelta: Clock.FixedDeltaTime); ContactLog.Events.Clear(); return h; }

    [Fact]
    public void A_body_passing_a_zone_enters_stays_and_exits_and_both_sides_hear_it()
    {
        using var host = Host();
        // Spans -1 to 1 on each axis. The mover has radius 0.5, so at x = -3 its nearest point is
        // -2.5, well outside.
        var zone = Make.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        ContactLog.On(zone, "zone");
        var mover = Make.Sphere("Mover", new Vector3(-3, 0, 0), 0.5f);
        Make.Kinematic(mover);
        ContactLog.On(mover, "mover");

        host.Step();
        Assert.Empty(ContactLog.Take());

        // The sphere now reaches x = -0.7, which is 0.3 inside the zone's face at -1.
        mover.Transform.Position = new Vector3(-1.2f, 0, 0);
        host.Step();
        Assert.Equal(new[] { "mover:enter:Zone", "zone:enter:Mover" }, ContactLog.TakeSorted());

        mover.Transform.Position = new Vector3(0, 0, 0);
        host.Step();
        // Two steps inside give two stays per side, four entries in all, and no second enter.
        host.Step();
        Assert.Equal(new[] { "mover:stay:Zone", "mover:stay:Zone", "zone:stay:Mover", "zone:stay:Mover" }, ContactLog.TakeSorted());

        mover.Transform.Position = new Vector3(3, 0, 0);
        host.Step();
        Assert.Equal(new[] { "mover:exit:Zone", "zone:exit:Mover" }, ContactLog.TakeSorted());
        // A further step apart shows that exit is sent once and not repeated.
        host.Step();
        Assert.Empty(ContactLog.Take());
    }

    public static TheoryData<bool, bool, bool, bool, bool> BodyRuleCases => new()
    {
        // trigger A, body A, trigger B, body B, reports
        { true, false, false, false, false },  // static trigger meets a static solid
        { true, false, true, false, false },   // two static triggers
        { true, false, false, true, true },    // static zone, solid body
        { true, true, false, false, true },    // trigger on a body, static solid
        { true, true, true, true, true },      // trigger on a body, trigger on another body
        { false, true, false, false, false },  // two solids: a collision, not a trigger
    };

    /// <summary>
    /// A spans -0.5 to 0.5 and B spans 0 to 1 on x, so the boxes overlap in all the cases and the
    /// flags alone decide the outcome.
    /// </summary>
    [Theory]
    [MemberData(nameof(BodyRuleCases))]
    public void A_pair_reports_when_one_side_is_a_trigger_and_one_has_a_body(bool triggerA, bool bodyA, bool triggerB, bool bodyB, bool reports)
    {
        using var host = Host();
        var a = Make.Box("A", Vector3.Zero, Vector3.One, triggerA);
        var b = Make.Box("B", new Vector3(0.5f, 0, 0), Vector3.One, triggerB);
        if (bodyA) Make.Kinematic(a);
        if (bodyB) Make.Kinematic(b);
        ContactLog.On(a, "a");
        host.Step();
        var events = ContactLog.Take();
        // Just A carries a log, so one enter is the whole expected output. The other branch looks
        // for "enter" alone, so a collision entry such as "a:hit:B" would not fail the case of two
        // solids.
        if (reports) Assert.Equal(new[] { "a:enter:B" }, events);
        else Assert.DoesNotContain(events, e => e.Contains("enter"));
    }

    [Fact]
    public void A_trigger_on_a_child_belongs_to_the_body_above_and_its_object_hears_too()
    {
        using var host = Host();
        var player = new SceneObject("Player");
        Make.Kinematic(player);
        ContactLog.On(player, "player");
        var blade = Make.Sphere("Blade", new Vector3(0, 0, 2), 0.3f, trigger: true, parent: player.Transform);
        ContactLog.On(blade, "blade");
        var crop = Make.Sphere("Crop", new Vector3(0, 0, 10), 0.3f, trigger: true); // a static trigger
        ContactLog.On(crop, "crop");
        // The blade has no Body of its own; its collider must find the one on the parent.
        Assert.Same(player.GetComponent<Body>(), blade.GetComponent<Collider>()!.AttachedBody);

        host.Step();
        Assert.Empty(ContactLog.Take());

        // Moving the body carries the child's trigger onto the crop.
        player.Transform.Position = new Vector3(0, 0, 8);
        // The blade keeps its offset of 2 from the player, so it lands at z = 8 + 2 = 10, on the
        // crop's centre.
        host.Step();
        // One contact gives three entries: the blade hears it as the collider's object, the player
        // as the body's object, and the crop is told of the collider that touched it, Blade, not
        // Player.
        Assert.Equal(new[] { "blade:enter:Crop", "crop:enter:Blade", "player:enter:Crop" }, ContactLog.TakeSorted());
    }

    [Fact]
    public void Colliders_of_one_body_do_not_meet_each_other()
    {
        using var host = Host();
        var player = new SceneObject("Player");
        Make.Kinematic(player);
        ContactLog.On(player, "player");
        // Centres are 0.5 apart with radii 1 and 0.5, so these two triggers overlap from the start
        // and only their common body keeps them from pairing.
        Make.Sphere("Trigger", Vector3.Zero, 1f, trigger: true, parent: player.Transform);
        Make.Sphere("Blade", new Vector3(0.5f, 0, 0), 0.5f, trigger: true, parent: player.Transform);
        host.Step(3);
        Assert.Empty(ContactLog.Take());
        // The count shows that no pair is held at all, which an empty log alone would not prove.
        Assert.Equal(0, PhysicsWorld.TriggerPairCount);
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_is_not_integrated_but_meets_triggers()
    {
        using var host = Host();
        var zone = Make.Box("Zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        var mover = Make.Sphere("Mover", Vector3.Zero, 0.5f);
        var body = Make.Kinematic(mover);
        body.Velocity = new Vector3(0, 0, 100); // ignored: kinematic
        ContactLog.On(mover, "mover");
        host.Step(5);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        Assert.Empty(ContactLog.Take());

        // Walks z from 0 to 9.5 in steps of 0.5. The zone spans 4 to 6, so the sphere is clearly
        // inside at i = 8 (z = 4) and clear again at i = 14 (z = 7); the stride is too short to
        // jump over the zone.
        for (int i = 0; i < 20; i++)
        {
            body.MovePosition(new Vector3(0, 0, i * 0.5f));
            host.Step();
        }
        var events = ContactLog.Take();
        Assert.Equal("mover:enter:Zone", events[0]);
        // With enter first, exit last and a single enter, the pass counts as one unbroken contact.
        Assert.Equal(1, events.Count(e => e == "mover:enter:Zone"));
        Assert.Contains("mover:exit:Zone", events);
        Assert.Equal("mover:exit:Zone", events[^1]);
    }

    /// <summary>
    /// Ways for a collider to leave the simulation without moving. They differ in whether the
    /// zone's own log stays active and in when the change takes hold.
    /// </summary>
    public enum Removal { Disable, Deactivate, Destroy, DeactivateParent }

    [Theory]
    [InlineData(Removal.Disable)]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.DeactivateParent)]
    public void A_collider_switched_off_while_overlapping_sends_exit_at_the_next_step(Removal how)
    {
        using var host = Host();
        var zoneRoot = new SceneObject("ZoneRoot");
        var zone = Make.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, parent: zoneRoot.Transform);
        ContactLog.On(zone, "zone");
        var mover = Make.Sphere("Mover", Vector3.Zero, 0.5f);
        Make.Kinematic(mover);
        ContactLog.On(mover, "mover");
        host.Step();
        Assert.Equal(new[] { "mover:enter:Zone", "zone:enter:Mover" }, ContactLog.TakeSorted());

        // Fetched before the switch because the Disable case needs the same collider again at the
        // end, to turn it back on.
        var col = zone.GetComponent<Collider>()!;
        switch (how)
        {
            case Removal.Disable: col.Enabled = false; break;
            case Removal.Deactivate: zone.SetActive(false); break;
            case Removal.Destroy: SceneObject.Destroy(zone); break;
            case Removal.DeactivateParent: zoneRoot.SetActive(false); break;
        }
        host.Step();
        var events = ContactLog.Take();
        if (how == Removal.Destroy)
        {
            // Destruction happens at the end of the frame: this frame's step still saw the zone.
            Assert.Equal(new[] { "mover:stay:Zone", "zone:stay:Mover" }, events.OrderBy(e => e, StringComparer.Ordinal));
            // The zone is gone by this second step, so the exit arrives here, one step later than
            // in the other cases.
            host.Step();
            events = ContactLog.Take();
        }
        // The mover always hears it; the zone's own behaviour only while it is still active.
        Assert.Contains("mover:exit:Zone", events);
        // Disable turns off the collider alone, leaving the ContactLog beside it active. The other
        // cases take the whole object out, so its log must stay silent.
        Assert.Equal(how == Removal.Disable, events.Contains("zone:exit:Mover"));
        Assert.DoesNotContain(events, e => e.Contains("stay"));

        host.Step(3);
        Assert.Empty(ContactLog.Take());
        // The pair must be released as well as silent; a leftover entry would show up in this
        // count.
        Assert.Equal(0, PhysicsWorld.TriggerPairCount);

        if (how == Removal.Disable)
        {
            // Switched back on while still overlapping: a fresh enter.
            col.Enabled = true;
            host.Step();
            Assert.Equal(new[] { "mover:enter:Zone", "zone:enter:Mover" }, ContactLog.TakeSorted());
        }
    }

    /// <summary>
    /// Changes colliders from inside a hook, while the step is still delivering events. The step
    /// must therefore check a pair again before announcing it.
    /// </summary>
    sealed class PickUp : Behaviour
    {
        public List<Collider> Targets = new();
        // Like picking a crop up: the first crop heard switches the others off.
        protected override void OnTriggerEnter(Collider other)
        {
            foreach (var t in Targets) if (t != other) t.Enabled = false;
        }
    }

    [Fact]
    public void A_collider_switched_off_by_an_earlier_enter_in_the_same_step_never_enters_nor_exits()
    {
        using var host = Host();
        var player = Make.Sphere("Player", new Vector3(-5, 0, 0), 0.5f, trigger: true);
        Make.Kinematic(player);
        var pick = player.AddComponent<PickUp>();
        // Both crops lie 0.3 from the origin, within the combined radius of 0.8, so the player
        // touches both in the same step once it is moved there.
        var c1 = Make.Sphere("C1", new Vector3(0.3f, 0, 0), 0.3f);
        var c2 = Make.Sphere("C2", new Vector3(-0.3f, 0, 0), 0.3f);
        ContactLog.On(c1, "c1");
        ContactLog.On(c2, "c2");
        pick.Targets.Add(c1.GetComponent<Collider>()!);
        pick.Targets.Add(c2.GetComponent<Collider>()!);
        host.Step();
        player.Transform.Position = Vector3.Zero;
        host.Step();
        var first = ContactLog.Take();
        // One entry means the crop switched off in time got no enter, and no exit for a contact it
        // was never told about.
        Assert.Single(first);
        // The test does not fix which crop is reported first, so it reads the winner from the log
        // and holds the later steps to it.
        var kept = first[0].StartsWith("c1") ? "c1" : "c2";
        Assert.Equal(kept + ":enter:Player", first[0]);
        host.Step(2);
        Assert.Equal(new[] { kept + ":stay:Player", kept + ":stay:Player" }, ContactLog.Take());
        Assert.Equal(1, PhysicsWorld.TriggerPairCount);
    }

    [Fact]
    public void A_static_zone_moved_by_code_is_seen_where_it_went()
    {
        using var host = Host();
        // Static means having no body here, not being fixed in place: code may still move it
        // through its transform.
        var zone = Make.Box("Zone", new Vector3(50, 0, 0), Vector3.One, trigger: true);
        var mover = Make.Sphere("Mover", Vector3.Zero, 0.5f);
        Make.Kinematic(mover);
        ContactLog.On(mover, "mover");
        // Steps with the zone far away first, so the later move has to be noticed as a change and
        // not as a starting position.
        host.Step(2);
        Assert.Empty(ContactLog.Take());
        zone.Transform.Position = new Vector3(0.5f, 0, 0);
        host.Step();
        Assert.Equal(new[] { "mover:enter:Zone" }, ContactLog.Take());
    }

    [Fact]
    public void A_collider_moved_under_a_body_takes_that_body_and_meets_static_triggers()
    {
        using var host = Host();
        var zone = Make.Box("Zone", new Vector3(0, 0, 0), new Vector3(4, 4, 4), trigger: true);
        ContactLog.On(zone, "zone");
        var crop = Make.Sphere("Crop", new Vector3(1, 0, 0), 0.3f); // static, inside the zone: no pair
        var player = new SceneObject("Player");
        // Far from the zone, so any contact the player hears must come through the crop it is
        // given later.
        player.Transform.Position = new Vector3(20, 0, 0);
        Make.Kinematic(player);
        ContactLog.On(player, "player");
        host.Step(2);
        Assert.Empty(ContactLog.Take());

        // Keeping the world position gives the crop a local x of 1 - 20 = -19, so it stays inside
        // the zone. Having a body above it is the only thing that changes.
        crop.Transform.SetParent(player.Transform, true); // kept where it is, now carried by the player
        host.Step();
        // The player hears the zone although its own object has no collider, while the zone is
        // told of the collider, Crop.
        Assert.Equal(new[] { "player:enter:Zone", "zone:enter:Crop" }, ContactLog.TakeSorted());

        // Taken back off the body: a static pair again, so the pair ends.
        crop.Transform.SetParent(null, true);
        host.Step();
        // The exit still reaches the player, though the crop has already left it: a pair ends with
        // the same listeners that heard it begin.
        Assert.Equal(new[] { "player:exit:Zone", "zone:exit:Crop" }, ContactLog.TakeSorted());
    }

    [Fact]
    public void Layers_the_matrix_keeps_apart_do_not_meet()
    {
        using var host = Host();
        PhysicsWorld.IgnoreLayerCollision(3, 12);
        var zone = Make.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        zone.Layer = 3;
        var crop = Make.Sphere("Crop", new Vector3(5, 0, 0), 0.3f);
        crop.Layer = 12;
        Make.Kinematic(crop);
        ContactLog.On(crop, "crop");
        // The crop is placed inside the zone before the first step, so the ignored layers are all
        // that keeps the two apart.
        crop.Transform.Position = Vector3.Zero;
        host.Step(2);
        Assert.Empty(ContactLog.Take());

        // Neither side moves: the changed matrix alone lets them meet.
        PhysicsWorld.IgnoreLayerCollision(3, 12, false);
        host.Step();
        Assert.Equal(new[] { "crop:enter:Zone" }, ContactLog.Take());

        // Putting the crop on an ignored layer ends the pair; putting it back starts a new one.
        PhysicsWorld.IgnoreLayerCollision(3, 4);
        crop.Layer = 4;
        host.Step();
        Assert.Equal(new[] { "crop:exit:Zone" }, ContactLog.Take());
        // Layers 3 and 12 were allowed to meet again above, so returning to 12 is enough for a new
        // enter.
        crop.Layer = 12;
        host.Step();
        Assert.Equal(new[] { "crop:enter:Zone" }, ContactLog.Take());
    }

    [Fact]
    public void A_copied_collider_takes_part_on_its_own()
    {
        using var host = Host();
        var zone = Make.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        ContactLog.On(zone, "zone");
        var mover = Make.Sphere("Mover", Vector3.Zero, 0.5f);
        Make.Kinematic(mover);
        host.Step();
        Assert.Equal(new[] { "zone:enter:Mover" }, ContactLog.Take());
        var copy = SceneObject.Instantiate(mover, new Vector3(0.5f, 0, 0), Quaternion.Identity);
        // Renamed before the step, so the log can tell the copy from the mover.
        copy.Name = "Copy";
        host.Step();
        // Sorting on a bool puts false first, so the stay comes before the enter whichever was
        // delivered first.
        Assert.Equal(new[] { "zone:stay:Mover", "zone:enter:Copy" }, ContactLog.Take().OrderBy(e => e.Contains("enter")).ToArray());
        SceneObject.Destroy(mover);
        host.Step(); // destroyed at the end of this frame
        // Discards the entries of the step in which the mover was still present.
        ContactLog.Take();
        host.Step();
        // Not sorted, so this also holds the order of delivery: the exit comes before the stay.
        Assert.Equal(new[] { "zone:exit:Mover", "zone:stay:Copy" }, ContactLog.Take());
    }

    /// <summary>
    /// Changes that each break one condition for a trigger pair: a live collider, a trigger flag,
    /// layers that meet, a body, or an active object.
    /// </summary>
    public enum Ending { DestroyCollider, DestroyObject, NotATrigger, LayersApart, BodyRemoved, Deactivated }

    // Resting pairs nobody hears are not looked at again until a side changes: every change that can end
    // one must still end it, with nothing moving.
    [Theory]
    [InlineData(Ending.DestroyCollider)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.NotATrigger)]
    [InlineData(Ending.LayersApart)]
    [InlineData(Ending.BodyRemoved)]
    [InlineData(Ending.Deactivated)]
    public void A_resting_pair_nobody_hears_ends_when_a_side_changes_without_moving(Ending how)
    {
        using var host = Host();
        // The top face is at y = 0. The capsules below are centred there and reach down 0.4, so
        // they rest inside the soil.
        Make.Box("Soil", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var crops = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            // Crops stand at x = -1, 0 and 1 with radius 0.2, too far apart to pair with one
            // another. That leaves exactly one pair per crop, with the soil.
            var c = Make.Capsule("Crop" + i, new Vector3(i - 1, 0, 0), 0.2f, 0.8f, trigger: true);
            Make.Kinematic(c);
            crops.Add(c);
        }
        host.Step(5);
        Assert.Equal(3, PhysicsWorld.TriggerPairCount);

        var crop = crops[1];
        switch (how)
        {
            case Ending.DestroyCollider: SceneObject.Destroy(crop.GetComponent<Collider>()); break;
            case Ending.DestroyObject: SceneObject.Destroy(crop); break;
            case Ending.NotATrigger: crop.GetComponent<Collider>()!.IsTrigger = false; break;
            // The soil keeps layer 0, so moving the crop to layer 9 separates the two once the
            // matrix ignores that combination.
            case Ending.LayersApart: PhysicsWorld.IgnoreLayerCollision(0, 9); crop.Layer = 9; break;
            case Ending.BodyRemoved: SceneObject.Destroy(crop.GetComponent<Body>()); break;
            case Ending.Deactivated: crop.SetActive(false); break;
        }
        // More than one step is needed because destruction waits for the end of a frame, so the
        // first step may still see the old state.
        host.Step(3);
        Assert.Equal(2, PhysicsWorld.TriggerPairCount);

        // A listener that comes afterwards hears the pairs that are left, and only those.
        ContactLog.On(crops[0], "first");
        // A destroyed object can take no listener; in the other cases the changed crop gets one,
        // to prove that it hears nothing.
        if (how != Ending.DestroyObject) ContactLog.On(crop, "changed");
        host.Step();
        // The late listener gets a stay, not an enter, because its pair was already open.
        Assert.Equal(new[] { "first:stay:Soil" }, ContactLog.Take().Where(e => e.StartsWith("first") || e.StartsWith("changed")));
    }

    /// <summary>
    /// Ways in which the set of listeners on an open pair changes: a new log, a disabled log
    /// switched on, or one of two logs removed.
    /// </summary>
    public enum Joining { Added, Enabled, OtherDestroyed }

    // Pairs nobody hears are skipped: a listener that turns up while one is open must hear its stays and exit.
    [Theory]
    [InlineData(false, Joining.Added)]
    [InlineData(false, Joining.Enabled)]
    [InlineData(false, Joining.OtherDestroyed)]
    [InlineData(true, Joining.Added)]
    [InlineData(true, Joining.Enabled)]
    [InlineData(true, Joining.OtherDestroyed)]
    public void A_listener_that_joins_an_open_pair_hears_its_stays_and_its_exit(bool solid, Joining how)
    {
        using var host = Host();
        // Solid: a dynamic ball settles on the floor. Trigger: a kinematic ball sits in a zone.
        Make.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), trigger: !solid);
        var root = new SceneObject("Ball");
        // With radius 0.3, the solid ball starts 0.3 above the floor and falls onto it, while the
        // trigger ball already reaches 0.1 below the surface.
        root.Transform.Position = new Vector3(0, solid ? 0.6f : 0.2f, 0);
        var body = root.AddComponent<Body>();
        body.IsKinematic = !solid;
        // The collider sits on a child, so the listener on the body's object is reached through the body.
        Make.Sphere("Shape", root.Transform.Position, 0.3f, parent: root.Transform);
        ContactLog? early = null;
        // This log exists from the start but is disabled, so the pair opens with no active
        // listener.
        if (how == Joining.Enabled) { early = ContactLog.On(root, "ball"); early.Enabled = false; }
        // Two logs share the object. Removing "gone" must not make the pair count as unheard while
        // "ball" remains.
        if (how == Joining.OtherDestroyed) { early = ContactLog.On(root, "gone"); ContactLog.On(root, "ball"); }

        // Long enough for the falling ball to land, settle and go to sleep.
        host.Step(60);
        Assert.Equal(1, solid ? PhysicsWorld.CollisionPairCount : PhysicsWorld.TriggerPairCount);
        // Sleep matters here: the stays expected below must arrive even though the body is at rest
        // and asleep.
        if (solid) Assert.True(body.IsSleeping);
        var before = ContactLog.Take();
        if (how == Joining.OtherDestroyed) Assert.Contains(before, e => e.StartsWith("ball:"));
        else Assert.DoesNotContain(before, e => e.StartsWith("ball:"));

        switch (how)
        {
            case Joining.Added: ContactLog.On(root, "ball"); break;
            // Set in this case by the branch above; it stays null for Added, which is why the
            // variable is nullable.
            case Joining.Enabled: early!.Enabled = true; break;
            case Joining.OtherDestroyed:
                SceneObject.Destroy(early);
                host.Step(); // gone at the end of this frame
                ContactLog.Take();
                break;
        }
        host.Step(2);
        string stay = solid ? "ball:touch:Floor" : "ball:stay:Floor";
        // Exactly two stays for two steps and no enter, since the contact began before this
        // listener could hear it.
        Assert.Equal(new[] { stay, stay }, ContactLog.Take());

        // High enough that the solid ball, falling again, cannot reach the floor within the three
        // remaining steps.
        root.Transform.Position = new Vector3(0, 5, 0);
        host.Step();
        Assert.Equal(new[] { solid ? "ball:part:Floor" : "ball:exit:Floor" }, ContactLog.Take());
        host.Step(2);
        Assert.Empty(ContactLog.Take());
    }

    [Fact]
    public void A_copy_of_a_listening_body_hears_on_its_own()
    {
        using var host = Host();
        Make.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // Starts outside the zone, so the original never contributes an entry and whatever is
        // logged must come from the copy.
        var mover = Make.Sphere("Mover", new Vector3(10, 0, 0), 0.5f);
        Make.Kinematic(mover);
        ContactLog.On(mover, "mover");
        host.Step();
        var copy = SceneObject.Instantiate(mover, Vector3.Zero, Quaternion.Identity);
        // Gives the copy's log its own id, so that its entries cannot be mistaken for the
        // original's.
        copy.GetComponent<ContactLog>()!.Id = "copy";
        host.Step();
        Assert.Equal(new[] { "copy:enter:Zone" }, ContactLog.Take());
        // The original going must not silence the copy.
        SceneObject.Destroy(mover);
        // Covers the step in which the original still exists and the one after it has gone; the
        // copy must get a stay in both.
        host.Step(2);
        Assert.Equal(new[] { "copy:stay:Zone", "copy:stay:Zone" }, ContactLog.Take());
        copy.Transform.Position = new Vector3(0, 5, 0);
        host.Step();
        Assert.Equal(new[] { "copy:exit:Zone" }, ContactLog.Take());
    }
}
