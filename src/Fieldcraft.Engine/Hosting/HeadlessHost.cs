using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine;

/// <summary>
/// Runs the frame loop without a window: fixed delta per frame, scripted input, optional data folder.
/// Creating one resets the engine, so each test starts from an empty world.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public ScriptedInput Input { get; } = new();
    public float FrameDelta { get; set; }
    public string? DataFolder { get; }

    /// <param name="dataFolder">Folder for prefs and logs; none keeps preferences in memory.</param>
    public HeadlessHost(string? dataFolder = null, float frameDelta = 1f / 60f, int width = 576, int height = 1024)
    {
        EngineState.ResetAll();
        FrameDelta = frameDelta;
        DataFolder = dataFolder;
        Screen.SetSize(width, height);
        if (dataFolder != null) Prefs.Open(dataFolder); else Prefs.UseMemory();
        Fieldcraft.Engine.Input.Source = Input;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) FrameLoop.RunFrame(FrameDelta);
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
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            FrameLoop.RunFrame(FrameDelta);
        }
        return condition();
    }

    public void Dispose()
    {
        World.RunQuit();
        Fieldcraft.Engine.Input.Source = null;
    }
}

/// <summary>Whole-engine reset for hosts and tests.</summary>
public static class EngineState
{
    public static void ResetAll()
    {
        World.Reset();
        Clock.Reset();
        FrameLoop.Reset();
        Fieldcraft.Engine.Input.Reset();
        Scenes.Reset();
        Gamepad.Reset();
        Screen.ResetVisibility();
        Services.RemoteConfig.Reset();
        Services.SocialSdk.Reset();
    }
}
