/*
 * Checks how routines, iterators that StartRoutine runs on behalf of a behaviour, are advanced,
 * paused and ended by the frame loop. A test starts an iterator, which runs to its first yield
 * inside StartRoutine, then drives frames through the host and checks the log, flag or tick
 * counter that the body writes. Frames last 0.1 s of real time, so the expected frame counts
 * follow from the length of a wait and Clock.TimeScale. Clock and Routines are static, and the
 * tests count on a new host starting at frame 0.
 */
using System.Collections;

namespace Fieldcraft.Engine.Tests;

public class RoutineTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each case gets its own
    /// host, and Dispose closes it afterwards.
    /// </summary>
    readonly HeadlessHost host = new(frameDelta: 0.1f);
    public void Dispose() => host.Dispose();

    sealed class Runner : Behaviour { }

    static Runner NewRunner(string name = "runner") => new SceneObject(name).AddComponent<Runner>();

    /// <summary>
    /// Logs once at the start and once after each wait, so n waits give n + 1 entries. An iterator
    /// body does not run until its first MoveNext, so an "r0" entry proves that StartRoutine
    /// advanced it. A lone null argument would bind to the array itself and make waits.Length
    /// throw; two nulls become two elements.
    /// </summary>
    static IEnumerator Marks(List<string> log, string name, params object?[] waits)
    {
        log.Add($"{name}0@{Clock.FrameCount}");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"{name}{i + 1}@{Clock.FrameCount}");
        }
    }

    [Fact]
    public void Runs_at_once_to_its_first_yield_then_one_step_per_frame()
    {
        var log = new List<string>();
        var r = NewRunner().StartRoutine(Marks(log, "r", null, null));
        Assert.Equal(new[] { "r0@0" }, log);
        host.Step();
        // The counter still reads 0 while the first step runs its routines, so it moves on after
        // them.
        Assert.Equal(new[] { "r0@0", "r1@0" }, log);
        host.Step();
        Assert.Equal("r2@1", log[^1]);
        Assert.True(r.IsDone);
    }

    // Frames of 0.1 s unscaled: a wait of 1 scaled second takes 1 / (0.1 * scale) frames.
    [Theory]
    [InlineData(1f, 1f, 10)]
    [InlineData(0.5f, 1f, 20)]
    [InlineData(2f, 1f, 5)]
    [InlineData(1f, 0.35f, 4)]
    public void A_wait_counts_scaled_seconds(float timeScale, float seconds, int frames)
    {
        Clock.TimeScale = timeScale;
        bool done = false;
        IEnumerator Body() { yield return new WaitSeconds(seconds); done = true; }
        NewRunner().StartRoutine(Body());
        // Stopping one frame short pins the length from both sides. A wait of 0.35 s covers 3.5
        // frames, so it is still pending after three steps and ends in the fourth.
        host.Step(frames - 1);
        Assert.False(done);
        host.Step();
        Assert.True(done);
    }

    [Fact]
    public void One_scaled_second_under_half_time_takes_two_real_seconds()
    {
        Clock.TimeScale = 0.5f;
        bool done = false;
        IEnumerator Body() { yield return new WaitSeconds(1f); done = true; }
        NewRunner().StartRoutine(Body());
        var start = Clock.RealTime;
        // One second at half speed is 1 / (0.1 * 0.5) = 20 frames, or 2 s of real time; the limit
        // of 100 just keeps a broken wait from looping on.
        Assert.True(host.RunUntil(() => done, 100));
        Assert.Equal(2f, Clock.RealTime - start, 3);
    }

    [Fact]
    public void A_wait_never_ends_while_time_is_stopped()
    {
        Clock.TimeScale = 0f;
        bool done = false;
        IEnumerator Body() { yield return new WaitSeconds(1f); done = true; }
        NewRunner().StartRoutine(Body());
        host.RunFor(30f);
        Assert.False(done);
        // The pending wait picks up where it stood: the 30 stopped seconds added nothing to it,
        // and one second at normal speed completes it.
        Clock.TimeScale = 1f;
        host.RunFor(1f);
        Assert.True(done);
    }

    /// <summary>
    /// A wait that is already over still yields once, so zero and negative lengths act like a null
    /// yield and do not resume inside StartRoutine.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_wait_of_zero_lasts_until_the_next_frame(float seconds)
    {
        var log = new List<string>();
        NewRunner().StartRoutine(Marks(log, "r", new WaitSeconds(seconds)));
        Assert.Single(log);
        host.Step();
        Assert.Equal("r1@0", log[^1]);
    }

    [Fact]
    public void Real_time_waits_run_while_time_is_stopped()
    {
        Clock.TimeScale = 0f;
        bool done = false;
        IEnumerator Body() { yield return new WaitRealSeconds(0.5f); done = true; }
        NewRunner().StartRoutine(Body());
        // 0.5 s is five frames of 0.1 s whatever the time scale, so four steps must not be enough.
        host.Step(4);
        Assert.False(done);
        host.Step();
        Assert.True(done);
    }

    [Fact]
    public void A_routine_waits_for_another_and_resumes_in_the_frame_it_ends()
    {
        var log = new List<string>();
        var runner = NewRunner();
        // Inner passes its first yield inside StartRoutine and its second in frame 0, then ends in
        // frame 1. Outer must resume in that same frame and not one later.
        IEnumerator Inner() { yield return null; yield return null; log.Add($"inner-end@{Clock.FrameCount}"); }
        IEnumerator Outer()
        {
            log.Add("outer-start");
            yield return runner.StartRoutine(Inner());
            log.Add($"outer-resumed@{Clock.FrameCount}");
        }
        var outer = runner.StartRoutine(Outer());
        host.Step();
        Assert.Equal(new[] { "outer-start" }, log);
        host.Step();
        Assert.Equal(new[] { "outer-start", "inner-end@1", "outer-resumed@1" }, log);
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void Waiting_for_a_routine_of_another_owner_that_stops_with_its_owner()
    {
        var log = new List<string>();
        var other = NewRunner("other");
        // A wait of 100 s is 1000 frames, far beyond the steps taken here, so the inner routine
        // can end through nothing but the loss of its owner.
        var inner = other.StartRoutine(Marks(log, "i", new WaitSeconds(100)));
        IEnumerator Outer() { yield return inner; log.Add("outer-resumed"); }
        NewRunner().StartRoutine(Outer());
        host.Step(3);
        Assert.DoesNotContain("outer-resumed", log);
        SceneObject.Destroy(other.SceneObject);
        // Destruction lands at the end of the first of these frames; the second leaves room for
        // the waiting routine to notice and resume.
        host.Step(2);
        Assert.True(inner.IsDone);
        Assert.Contains("outer-resumed", log);
    }

    [Fact]
    public void Nested_enumerators_run_inline()
    {
        var log = new List<string>();
        IEnumerator Child() { log.Add("c0"); yield return null; log.Add("c1"); }
        IEnumerator Parent() { log.Add("p0"); yield return Child(); log.Add("p1"); }
        NewRunner().StartRoutine(Parent());
        // A yielded enumerator is entered without waiting for a frame, and its parent goes on in
        // the frame the child ends, so nesting costs no extra frames.
        Assert.Equal(new[] { "p0", "c0" }, log);
        host.Step();
        Assert.Equal(new[] { "p0", "c0", "c1", "p1" }, log);
    }

    public enum Ending { DestroyObject, DestroyBehaviour, Deactivate, DeactivateParent, StopAll, StopOne }

    [Theory]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyBehaviour)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.StopAll)]
    [InlineData(Ending.StopOne)]
    public void A_routine_stops_with_its_owner(Ending ending)
    {
        // The extra parent level lets DeactivateParent switch off an ancestor while the object's
        // own flag stays untouched.
        var parent = new SceneObject("parent");
        var obj = new SceneObject("obj", parent.Transform);
        var runner = obj.AddComponent<Runner>();
        int ticks = 0;
        IEnumerator Body() { while (true) { ticks++; yield return null; } }
        var r = runner.StartRoutine(Body());
        host.Step(2);
        // One tick inside StartRoutine plus one for each of the two steps.
        Assert.Equal(3, ticks);
        switch (ending)
        {
            case Ending.DestroyObject: SceneObject.Destroy(obj); break;
            case Ending.DestroyBehaviour: SceneObject.Destroy(runner); break;
            case Ending.Deactivate: obj.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.StopAll: runner.StopAllRoutines(); break;
            case Ending.StopOne: runner.StopRoutine(r); break;
        }
        host.Step(3);
        Assert.True(r.IsDone);
        // A deferred destruction lets the routine run in the frame it was asked for, not after.
        int expected = ending is Ending.DestroyObject or Ending.DestroyBehaviour ? 4 : 3;
        Assert.Equal(expected, ticks);
        // The count spans all owners, so zero shows that the ended routine was removed as well as
        // marked done.
        Assert.Equal(0, Routines.Count);
        if (ending == Ending.Deactivate) { obj.SetActive(true); host.Step(3); Assert.Equal(3, ticks); } // not resumed
    }

    [Fact]
    public void A_disabled_behaviour_keeps_its_routines()
    {
        int ticks = 0;
        IEnumerator Body() { while (true) { ticks++; yield return null; } }
        var runner = NewRunner();
        runner.StartRoutine(Body());
        // Enabled does not govern routines, unlike SetActive on the object: one tick at the start
        // and two from the steps still arrive.
        runner.Enabled = false;
        host.Step(2);
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void An_exception_ends_only_that_routine_and_is_logged()
    {
        using var log = new LogCapture();
        // A strict host would turn the logged exception into a HostFaultException thrown from
        // Step.
        host.Strict = false; // the lenient path a window takes
        int ticks = 0;
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        IEnumerator Good() { while (true) { ticks++; yield return null; } }
        var runner = NewRunner();
        // The failing routine is started before the healthy one and throws in the first step, yet
        // Good still gets 1 + 3 = 4 ticks.
        var bad = runner.StartRoutine(Bad());
        runner.StartRoutine(Good());
        host.Step(3);
        Assert.True(bad.IsDone);
        Assert.Equal(4, ticks);
        Assert.Contains(log.Messages, m => m.type == LogType.Exception && m.text.Contains("boom"));
    }

    [Fact]
    public void WaitUntil_resumes_in_the_frame_the_condition_holds()
    {
        bool flag = false, done = false;
        IEnumerator Body() { yield return new WaitUntil(() => flag); done = true; }
        NewRunner().StartRoutine(Body());
        host.Step(3);
        Assert.False(done);
        // The flag changes between frames, so the next step is the first that can see it.
        flag = true;
        host.Step();
        Assert.True(done);
    }
}
