using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine;

/// <summary>
/// Runs the frame loop without a window: fixed delta per frame, scripted input, optional data folder.
/// Creating one resets the engine, so each test starts from an empty world.
/// It is strict by default: an error logged by a hook, listener, trigger or routine (or anything else
/// while the host lives) makes the next <see cref="Step"/> or <see cref="Dispose"/> throw a
/// <see cref="HostFaultException"/> carrying the original exception. The window stays lenient.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public ScriptedInput Input { get; } = new();
    public float FrameDelta { get; set; }
    public string? DataFolder { get; }
    bool strict;
    // The newest host owns the log's fault collection; an older one closing late must not switch it off.
    static HeadlessHost? current;

    /// <summary>Whether logged errors fail the caller; a test that checks the lenient path sets it false.</summary>
    public bool Strict
    {
        get => strict;
        set { strict = value; if (current == this) Log.CollectFaults(value); }
    }

    /// <param name="dataFolder">Folder for prefs and logs; none keeps preferences in memory.</param>
    public HeadlessHost(string? dataFolder = null, float frameDelta = 1f / 60f, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight, bool strict = true)
    {
        EngineState.ResetAll();
        current = this;
        Strict = strict;
        FrameDelta = frameDelta;
        DataFolder = dataFolder;
        Screen.SetSize(width, height);
        if (dataFolder != null) Prefs.Open(dataFolder); else Prefs.UseMemory();
        Fieldcraft.Engine.Input.Source = Input;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        ThrowFaults();
        for (int i = 0; i < frames; i++)
        {
            FrameLoop.RunFrame(FrameDelta);
            ThrowFaults();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)System.Math.Ceiling(seconds / FrameDelta - 1e-4);
        Step(frames);
    }

    /// <summary>Runs frames until the condition holds or the frame budget runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        ThrowFaults();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            FrameLoop.RunFrame(FrameDelta);
            ThrowFaults();
        }
        return condition();
    }

    // Throws what was logged since the last check, when strict; the faults are consumed.
    void ThrowFaults()
    {
        if (!strict) return;
        if (Log.TakeFaults() is { } faults) throw HostFaultException.From(faults);
    }

    public void Dispose()
    {
        try
        {
            World.RunQuit();
            Fieldcraft.Engine.Input.Source = null;
            ThrowFaults();
        }
        finally
        {
            if (current == this) { Log.CollectFaults(false); current = null; }
        }
    }
}
