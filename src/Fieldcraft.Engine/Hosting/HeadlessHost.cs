namespace Fieldcraft.Engine;

/// <summary>
/// A <see cref="Host"/> on the <see cref="HeadlessBackend"/>, stepped by the caller: fixed delta per frame,
/// scripted input, optional data folder. Creating one resets the engine, so each test starts from an
/// empty world. It is strict by default: an error logged by a hook, listener, trigger or routine (or
/// anything else while the host lives) makes the next <see cref="Step"/> or <see cref="Dispose"/> throw a
/// <see cref="HostFaultException"/> carrying the original exception. The window stays lenient.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly Host host;
    readonly HeadlessBackend backend;

    public ScriptedInput Input => backend.Pointer;
    public float FrameDelta { get => backend.FrameDelta; set => backend.FrameDelta = value; }
    public string? DataFolder { get; }

    /// <summary>Whether logged errors fail the caller; a test that checks the lenient path sets it false.</summary>
    public bool Strict { get => host.Strict; set => host.Strict = value; }

    /// <param name="dataFolder">Folder for prefs and logs; none keeps preferences in memory.</param>
    public HeadlessHost(string? dataFolder = null, float frameDelta = 1f / 60f, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight, bool strict = true)
    {
        DataFolder = dataFolder;
        backend = new HeadlessBackend(frameDelta);
        host = new Host(backend, new HostOptions { DataFolder = dataFolder, Width = width, Height = height, Strict = strict });
        host.Open();
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1) => host.Step(frames);

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)System.Math.Ceiling(seconds / FrameDelta - 1e-4);
        Step(frames);
    }

    /// <summary>Runs frames until the condition holds or the frame budget runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        host.Step(0);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            host.Step();
        }
        return condition();
    }

    /// <summary>Runs the quit hooks and writes the saves; the engine is reset for whatever comes next.</summary>
    public void Dispose() => host.Dispose();
}
