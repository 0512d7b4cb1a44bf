/*
 * Checks that a strict HeadlessHost turns faults inside engine callbacks into a HostFaultException
 * for the test that drives it, and that a lenient one logs them and plays on. Plant builds a scene
 * with one fault in a chosen place, and stepping the host then brings it out. Errors logged
 * outside a frame surface when the host is disposed, so these tests create and close their hosts
 * themselves.
 */
using System.Collections;
using System.Numerics;

namespace Fieldcraft.Engine.Tests;

public class StrictHostTests
{
    /// <summary>
    /// Where selects the one hook that throws. The routine is started in frame 0 alone; without
    /// that check every update would start another, and the fault would come back after it had been
    /// reported.
    /// </summary>
    sealed class Failing : Behaviour
    {
        public string Where = "";
        protected override void OnCreate() { if (Where == "create") Fail(); }
        protected override void OnUpdate()
        {
            if (Where == "update") Fail();
            if (Where == "routine" && Clock.FrameCount == 0) StartRoutine(Body());
        }
        protected override void OnTriggerEnter(Collider other) { if (Where == "trigger") Fail(); }
        IEnumerator Body() { yield return null; Fail(); }
        public static void Fail() => throw new InvalidOperationException("planted fault");
    }

    /// <summary>Builds a scene whose fault sits in one place; creation faults happen while it is built.</summary>
    static void Plant(string where)
    {
        switch (where)
        {
            case "listener":
                // The button fills the canvas, so a press at the centre of the screen is sure to
                // hit it.
                Ui.Button(Ui.Canvas(), "Whole", "", Failing.Fail).Fill();
                break;
            case "trigger":
                Make.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
                // Both shapes sit at the origin, so they overlap from the start and no movement is
                // needed to enter the trigger.
                Make.Kinematic(Make.Sphere("Mover", Vector3.Zero, 0.5f)).SceneObject.AddComponent<Failing>().Where = where;
                break;
            default:
                // OnCreate reads Where, so it must not run before the assignment; the build scope
                // holds creation back until then.
                using (World.Build()) new SceneObject("Faulty").AddComponent<Failing>().Where = where;
                break;
        }
    }

    [Theory]
    [InlineData("create")]
    [InlineData("update")]
    [InlineData("routine")]
    [InlineData("listener")]
    [InlineData("trigger")]
    public void A_fault_in_a_hook_listener_routine_or_trigger_fails_the_caller_with_the_original_exception(string where)
    {
        var host = new HeadlessHost();
        try
        {
            // Stands outside Assert.Throws: even a creation fault must be held by the host and
            // come out of Step, not out of the code that builds the scene.
            Plant(where);
            host.Input.PressAt(Screen.Width / 2f, Screen.Height / 2f);
            var e = Assert.Throws<HostFaultException>(() =>
            {
                host.Step(2);
                host.Input.Release();
                host.Step(2);
            });
            var inner = Assert.IsType<InvalidOperationException>(e.InnerException);
            Assert.Equal("planted fault", inner.Message);
            // Finding the throwing method in the trace shows that the exception kept its origin on
            // the way through the host.
            Assert.Contains(nameof(Failing.Fail), inner.StackTrace);
            Assert.Contains("planted fault", e.Message);
        }
        finally { host.Strict = false; host.Dispose(); }
    }

    [Fact]
    public void A_fault_is_reported_once_and_play_goes_on_after_it()
    {
        using var host = new HeadlessHost();
        Plant("routine");
        Assert.Throws<HostFaultException>(() => host.Step(3));
        host.Step(3); // the routine ended; nothing more was logged
    }

    [Fact]
    public void An_error_logged_outside_a_frame_fails_the_host_when_it_closes()
    {
        var host = new HeadlessHost();
        Log.Error("lost save");
        // Nothing was thrown, just logged, so there is no inner exception and the message itself
        // has to say where the error came from.
        var e = Assert.Throws<HostFaultException>(host.Dispose);
        Assert.Null(e.InnerException);
        Assert.Contains("error: lost save", e.Message);
        Assert.Contains(nameof(An_error_logged_outside_a_frame_fails_the_host_when_it_closes), e.Message);
    }

    [Fact]
    public void A_lenient_host_logs_and_plays_on_and_a_reset_turns_strictness_off()
    {
        using (var lenient = new HeadlessHost(strict: false))
        {
            using var log = new LogCapture();
            Plant("update");
            lenient.Step(2);
            // The update faults in each of the two frames and is logged both times, so the
            // behaviour is not switched off after its first fault.
            Assert.Equal(2, log.Messages.Count(m => m.type == LogType.Exception));
        }
        var strict = new HeadlessHost();
        // Must follow the constructor, which sets strictness; the later faults then pass through
        // Step and Dispose without throwing.
        EngineState.ResetAll(); // what the window does first: it keeps playing through faults
        Plant("update");
        strict.Step(2);
        strict.Dispose();
    }
}
