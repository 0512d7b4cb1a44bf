/*
 * Tests that the world's lookups, walks and update hooks stay right while objects are destroyed,
 * switched off or added. Each test makes objects carrying small counting behaviours, changes some
 * of them, and steps the host, since destruction completes at the end of a frame. It then compares
 * what World reports with a list the test worked out for itself, in order of creation where order
 * matters.
 */
namespace Fieldcraft.Engine.Tests;

/// <summary>
/// Destroyed objects leave holes in the live list, the registry and the hook lists that are squeezed
/// out only now and then: lookups and dispatch must read right through the holes.
/// </summary>
public class LazyTidyTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Counts its own hook calls, so a skipped or doubled call shows up as a wrong number.
    /// </summary>
    sealed class Counter : Behaviour
    {
        public int Updates, Lates;
        protected override void OnUpdate() => Updates++;
        protected override void OnLateUpdate() => Lates++;
    }

    sealed class Order : Behaviour
    {
        /// <summary>
        /// Static, so that all instances write into one list in the order they run. It outlives a
        /// test, so a test that reads it has to clear it first.
        /// </summary>
        public static readonly List<string> Seen = new();
        protected override void OnUpdate() => Seen.Add(Name);
    }

    /// <summary>
    /// Makes n objects with unique names, tags that alternate from "even", and one Counter each.
    /// The list is in order of creation, which the lookups are expected to keep.
    /// </summary>
    static List<SceneObject> Make(int n)
    {
        var all = new List<SceneObject>();
        for (int i = 0; i < n; i++)
        {
            var o = new SceneObject("o" + i) { Tag = i % 2 == 0 ? "even" : "odd" };
            o.AddComponent<Counter>();
            all.Add(o);
        }
        return all;
    }

    [Theory]
    [InlineData(1)]   // a hole or two: nothing is squeezed
    [InlineData(10)]  // a tenth
    [InlineData(60)]  // more than a quarter: squeezed at the end of the frame
    [InlineData(100)] // everything
    public void Lookups_and_hooks_skip_what_was_destroyed(int destroyed)
    {
        var all = Make(100);
        host.Step(2);
        // Every third one first, then from the front: holes spread through the lists and at their start.
        var gone = all.Where((_, i) => i % 3 == 0).Concat(all).Distinct().Take(destroyed).ToHashSet();
        // Of the 100 objects 34 have an index divisible by three, so destroying 60 takes those and
        // then 26 more from the front.
        foreach (var o in gone) SceneObject.Destroy(o);
        host.Step();
        var left = all.Where(o => !gone.Contains(o)).ToList();
        var counters = left.Select(o => o.GetComponent<Counter>()!).ToList();
        // With everything destroyed there is no counter to read, and the checks on each counter
        // below have nothing to go through.
        int before = counters.Count == 0 ? 0 : counters[0].Updates;
        host.Step();

        Assert.Equal(left.Count, World.LiveObjectCount);
        // Compares order as well as content: what is left must come back in the order it was made.
        Assert.Equal(counters, World.FindAll<Counter>());
        Assert.Equal(counters, Walk(World.Live<Counter>()));
        Assert.Same(counters.FirstOrDefault(), World.FindFirst<Counter>());
        Assert.All(counters, c => Assert.Equal(before + 1, c.Updates));
        Assert.All(counters, c => Assert.Equal(c.Updates, c.Lates));
        foreach (var o in all)
            Assert.Equal(gone.Contains(o) ? null : o, World.FindByName(o.Name));
        Assert.Equal(left.Count(o => o.Tag == "even"), World.FindAllWithTag("even").Count);
        Assert.Equal(left, World.Roots());
        Assert.Equal(left, World.LiveObjects);
    }

    /// <summary>
    /// Copies the in-place walk into a list so that it can be compared with the list lookup.
    /// </summary>
    static List<T> Walk<T>(LiveComponents<T> live) where T : class
    {
        var seen = new List<T>();
        foreach (var c in live) seen.Add(c);
        return seen;
    }

    [Fact]
    public void The_in_place_walk_sees_what_the_list_lookup_sees()
    {
        // Two exact types under one query, some objects switched off, some destroyed this frame.
        var all = Make(12);
        // Six objects now carry both types, so a query for Behaviour has to merge them while one
        // for Counter must leave Order out.
        for (int i = 0; i < 6; i++) all[i].AddComponent<Order>();
        host.Step();
        all[1].SetActive(false);
        all[4].SetActive(false);
        SceneObject.Destroy(all[2]);
        // Only the component is destroyed here; its object lives on.
        SceneObject.Destroy(all[9].GetComponent<Counter>());
        // The first round runs before the frame ends and the second after it.
        for (int step = 0; step < 2; step++)
        {
            // Before the end of the frame the destroyed ones are still there for both; after it, for neither.
            foreach (bool inactive in new[] { false, true })
            {
                Assert.Equal(World.FindAll<Behaviour>(inactive), Walk(World.Live<Behaviour>(inactive)));
                Assert.Equal(World.FindAll<Counter>(inactive), Walk(World.Live<Counter>(inactive)));
            }
            host.Step();
        }
        Assert.DoesNotContain(all[1].GetComponent<Counter>()!, Walk(World.Live<Counter>()));
        Assert.Contains(all[1].GetComponent<Counter>()!, Walk(World.Live<Counter>(includeInactive: true)));
        // Twelve were made; one went with its object and one by itself. The two switched off still
        // count, which leaves ten.
        Assert.Equal(10, Walk(World.Live<Counter>(includeInactive: true)).Count);
        Assert.Empty(Walk(World.Live<IDisposable>()));
    }

    [Fact]
    public void Objects_made_after_holes_are_found_and_run_after_the_older_ones()
    {
        var all = Make(20);
        host.Step();
        SceneObject.Destroy(all[0]);
        SceneObject.Destroy(all[5]);
        host.Step();
        var late = new SceneObject("late");
        var c = late.AddComponent<Counter>();
        host.Step(2);
        Assert.Same(late, World.FindByName("late"));
        // New components go behind the older ones even though earlier places were freed.
        Assert.Same(c, World.FindAll<Counter>()[^1]);
        Assert.Same(all[1].GetComponent<Counter>(), World.FindFirst<Counter>());
        Assert.Equal(2, c.Updates);
    }

    [Fact]
    public void Hook_lists_hold_only_behaviours_that_can_run()
    {
        var shown = new SceneObject("shown").AddComponent<Counter>();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var sleeping = hidden.AddComponent<Counter>();
        var off = new SceneObject("off").AddComponent<Counter>();
        off.Enabled = false;
        host.Step(2);
        // The array behind the list can be longer than what is in use, so only the first Count
        // entries are compared.
        Assert.Equal(new Behaviour[] { shown }, World.updates.items.Take(World.updates.Count));
        Assert.Equal(0, sleeping.Updates);
        Assert.Equal(0, off.Updates);

        hidden.SetActive(true);
        off.Enabled = true;
        host.Step(2);
        Assert.Equal(3, World.updates.Count);
        // Both woke before the two steps and ran in each of them, the first included.
        Assert.Equal(2, sleeping.Updates);
        Assert.Equal(2, off.Updates);

        shown.Enabled = false;
        hidden.SetActive(false);
        host.Step();
        Assert.Equal(new Behaviour[] { off }, World.updates.items.Take(World.updates.Count));
        // The late-update list has to drop the same behaviours as the update list.
        Assert.Equal(1, World.lates.Count);
    }

    [Fact]
    public void A_behaviour_switched_back_on_runs_after_those_that_stayed_on()
    {
        Order.Seen.Clear();
        var a = new SceneObject("a").AddComponent<Order>();
        new SceneObject("b").AddComponent<Order>();
        host.Step(2);
        // Switching off and on between two frames still costs the behaviour its place: a was made
        // first but now runs after b.
        a.Enabled = false;
        a.Enabled = true;
        // Drops what the first two frames wrote, so that only the order after the switch is
        // compared.
        Order.Seen.Clear();
        host.Step();
        Assert.Equal(new[] { "b", "a" }, Order.Seen);
    }
}
