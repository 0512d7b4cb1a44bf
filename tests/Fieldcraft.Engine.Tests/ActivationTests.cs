/*
 * Pins down when a behaviour's lifecycle hooks run as scene objects are activated, disabled,
 * reparented and destroyed, and checks layer names and component lookups beside them. xUnit
 * constructs the class anew for each test and disposes it afterwards, so a test begins with a
 * fresh headless host. A probe appends one word per hook to its own list, and comparing that list
 * shows missing calls as well as repeated ones. Hooks tied to activation run inside the call that
 * causes them, while start and update wait until the host steps a frame.
 */
namespace Fieldcraft.Engine.Tests;

public class ActivationTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();
        protected override void OnCreate() => Calls.Add("create");
        protected override void OnEnabled() => Calls.Add("enable");
        protected override void OnDisabled() => Calls.Add("disable");
        protected override void OnStart() => Calls.Add("start");
        protected override void OnUpdate() => Calls.Add("update");
        protected override void OnDestroyed() => Calls.Add("destroy");
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_ancestor()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        var c = new SceneObject("c", b.Transform);
        var pb = b.AddComponent<Probe>();
        var pc = c.AddComponent<Probe>();
        // Only a is switched off, and no frame is stepped. b keeps its own flag, so ActiveSelf
        // stays true, while b and its child c both drop out of the hierarchy and their probes are
        // disabled at once.
        a.SetActive(false);
        Assert.Equal((true, false, false), (b.ActiveSelf, b.ActiveInHierarchy, c.ActiveInHierarchy));
        Assert.Equal(new[] { "create", "enable", "disable" }, pc.Calls);
        // c is already inactive through a, so this records no second disable. Its own flag then
        // keeps it out when a comes back, and only pb gains an enable.
        c.SetActive(false);
        a.SetActive(true);
        Assert.True(b.ActiveInHierarchy);
        Assert.False(c.ActiveInHierarchy);
        Assert.Equal(new[] { "create", "enable", "disable", "enable" }, pb.Calls);
        Assert.Equal(new[] { "create", "enable", "disable" }, pc.Calls);
        c.SetActive(true);
        Assert.Equal("enable", pc.Calls[^1]);
    }

    [Fact]
    public void A_behaviour_on_an_inactive_object_is_created_when_first_activated()
    {
        var o = new SceneObject("o");
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        host.Step(2);
        Assert.Empty(p.Calls);
        o.SetActive(true);
        Assert.Equal(new[] { "create", "enable" }, p.Calls);
        host.Step();
        Assert.Equal(new[] { "create", "enable", "start", "update" }, p.Calls);
        // Both flips fall between two frames, yet neither is merged away: the history gains a
        // disable and an enable before the next update.
        o.SetActive(false);
        o.SetActive(true);
        host.Step();
        // Created and started once only.
        Assert.Equal(new[] { "create", "enable", "start", "update", "disable", "enable", "update" }, p.Calls);
    }

    [Fact]
    public void Destroying_a_never_created_behaviour_calls_no_hooks()
    {
        var o = new SceneObject("o");
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        // Destroy only marks the object; the step carries it out, so IsDestroyed is checked after
        // it. OnCreate never ran here, so no disable or destroy hook is owed.
        SceneObject.Destroy(o);
        host.Step();
        Assert.Empty(p.Calls);
        Assert.True(p.IsDestroyed);
    }

    [Fact]
    public void Enabling_and_disabling_calls_the_hooks_and_gates_updates()
    {
        var p = new SceneObject("o").AddComponent<Probe>();
        p.Enabled = false;
        // Assigning the value it already has is no change, so the history holds one disable, not
        // two.
        p.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "create", "enable", "disable" }, p.Calls);
        // Start was held back while the behaviour was disabled. It comes in the first frame after
        // enabling, ahead of that frame's update.
        p.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "create", "enable", "disable", "enable", "start", "update" }, p.Calls);
        Assert.True(p.IsActiveAndEnabled);
    }

    [Fact]
    public void A_behaviour_disabled_before_it_joins_the_scene_gets_created_but_not_enabled()
    {
        Probe p;
        // Outside a build scope AddComponent would run create and enable on the spot. Inside it
        // the hooks wait for the scope to close, and by then Enabled is false, so only create
        // runs.
        using (World.Build())
        {
            p = new SceneObject("o").AddComponent<Probe>();
            p.Enabled = false;
        }
        host.Step();
        Assert.Equal(new[] { "create" }, p.Calls);
        Assert.False(p.IsActiveAndEnabled);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_deactivates()
    {
        var off = new SceneObject("off");
        off.SetActive(false);
        var o = new SceneObject("o");
        var p = o.AddComponent<Probe>();
        // Nobody touches o's own flag: the parent alone decides here, and a null parent makes o a
        // root that is active again.
        o.Transform.SetParent(off.Transform);
        Assert.False(o.ActiveInHierarchy);
        Assert.Equal("disable", p.Calls[^1]);
        o.Transform.SetParent(null);
        Assert.True(o.ActiveInHierarchy);
        Assert.Equal("enable", p.Calls[^1]);
    }

    [Fact]
    public void A_live_object_hung_under_one_still_being_built_joins_its_activation_once()
    {
        var live = new SceneObject("live");
        var p = live.AddComponent<Probe>();
        SceneObject holder;
        using (World.Build())
        {
            holder = new SceneObject("holder");
            live.Transform.SetParent(holder.Transform);
            Assert.False(live.ActiveInHierarchy); // its new parent is not in the scene yet
        }
        Assert.True(live.ActiveInHierarchy);
        Assert.Equal(new[] { "create", "enable", "disable", "enable" }, p.Calls);
        // live was registered before holder joined the scene with live below it. Registering the
        // subtree blindly would count live twice; the right total is holder plus live, 2.
        Assert.Equal(2, World.LiveObjectCount);
        Assert.Single(World.FindAll<Probe>());
    }

    [Fact]
    public void Layers_are_0_to_31_with_names()
    {
        var o = new SceneObject("o");
        o.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = -1);
        Layers.SetName(8, "Crop");
        Assert.Equal(8, Layers.FromName("Crop"));
        Assert.Equal("Crop", Layers.NameOf(8));
        // An unknown name adds no bit: Crop gives 256 and Default gives 1, so the mask is 257.
        // FromName returns -1 for such a name, and shifting by that in C# would set bit 31.
        Assert.Equal((1 << 8) | 1, Layers.Mask("Crop", "Default", "Unknown"));
        Assert.Equal(-1, Layers.FromName("Unknown"));
    }

    [Fact]
    public void Component_lookups_on_an_object_and_its_family()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var hidden = new SceneObject("hidden", root.Transform);
        hidden.SetActive(false);
        var pc = child.AddComponent<Probe>();
        var ph = hidden.AddComponent<Probe>();
        Assert.Null(root.GetComponent<Probe>());
        Assert.Same(pc, root.GetComponentInChildren<Probe>());
        Assert.Equal(new[] { pc }, root.GetComponentsInChildren<Probe>());
        // With inactive objects included, ph follows pc, the order in which their objects were
        // attached to root.
        Assert.Equal(new[] { pc, ph }, root.GetComponentsInChildren<Probe>(includeInactive: true));
        Assert.Same(pc, child.GetComponentInParent<Probe>());
        // The upward search begins at the object itself: it finds child's own Transform, whose
        // parent is root's. Starting one level up would return root's Transform, which has no
        // parent.
        Assert.Same(root.Transform, child.GetComponentInParent<Transform>()!.Parent);
        Assert.True(child.TryGetComponent<Probe>(out var found) && found == pc);
        Assert.Throws<ArgumentException>(() => root.AddComponent<Transform>());
    }
}
