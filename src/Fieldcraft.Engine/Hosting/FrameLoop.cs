using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine;

/// <summary>
/// One frame, in this order (the only place the order is written down):
/// <list type="number">
/// <item>the clock advances (unscaled delta clamped, scaled by the time scale);</item>
/// <item>input is sampled from the input source (and the gamepad from its own);</item>
/// <item>start hooks of behaviours created before this frame, so their first fixed step already sees them started;</item>
/// <item>fixed steps of 0.02 s of scaled time from the accumulator, at most <see cref="MaxFixedSteps"/>:
///   each runs the behaviours' fixed-step hooks, then the physics step (integration, contacts, trigger events);</item>
/// <item>start hooks of behaviours created or enabled during the fixed steps;</item>
/// <item>the interface pass (pointer events to interface elements);</item>
/// <item>update hooks;</item>
/// <item>routines resume;</item>
/// <item>late update hooks;</item>
/// <item>destruction of what was destroyed this frame (or whose delay ran out), then a pending scene load
///   and the start hooks of what it built;</item>
/// <item>render (scene, interface, GUI pass) when a renderer is attached;</item>
/// <item>the sound output takes the frame's share of the mix;</item>
/// <item>the preference store is written if it changed, at most twice a second unless a save was asked for at once.</item>
/// </list>
/// </summary>
public static class FrameLoop
{
    public const int MaxFixedSteps = 5;
    static double accumulator;

    /// <summary>Drawing of the frame (set by the desktop backend).</summary>
    public static Action? Render { get; set; }
    /// <summary>Fixed steps run in the last frame (tests read it).</summary>
    public static int LastFixedSteps { get; private set; }

    public static void RunFrame(float realDelta)
    {
        Clock.BeginFrame(realDelta);
        Input.Sample();
        Gamepad.Sample();
        World.RunStarts();

        accumulator += Clock.DeltaTime;
        int steps = 0;
        const double fixedDt = Clock.FixedDeltaTime;
        while (accumulator >= fixedDt - 1e-7 && steps < MaxFixedSteps)
        {
            Clock.inFixedStep = true;
            try
            {
                World.RunFixedSteps();
                PhysicsWorld.Step(Clock.FixedDeltaTime);
            }
            finally { Clock.inFixedStep = false; }
            accumulator -= fixedDt;
            steps++;
        }
        if (steps == MaxFixedSteps && accumulator > fixedDt) accumulator = fixedDt; // drop what a stall piled up
        LastFixedSteps = steps;

        World.RunStarts();
        UiSystem.Pass();
        World.RunUpdates();
        Routines.ResumeAll();
        World.RunLateUpdates();
        World.ProcessDestroyQueue();
        // A scene loaded now starts before it is drawn: its first picture is its started state
        // (the start-up menu alone), not every screen as its builder left them.
        if (Scenes.ProcessPending()) World.RunStartsOfLoad();
        Render?.Invoke();
        Audio.EndFrame();
        Prefs.FlushDue();
        Clock.EndFrame();
    }

    internal static void Reset() { accumulator = 0; LastFixedSteps = 0; Render = null; }
}
