using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine;

/// <summary>
/// The one owner of the engine's resettable statics. A host resets it as it opens (so every test starts
/// from it) and, as it closes, takes back what its backend lent (<see cref="ReleaseBackend"/>); a new
/// static gets its line here, and the game adds its own
/// statics with <see cref="Register"/>. Templates go too (a test may have changed one); scene builders stay.
/// </summary>
public static class EngineState
{
    static readonly List<Action> extensions = new();

    /// <summary>Adds a reset run after the engine's own, once however often it is registered.</summary>
    public static void Register(Action reset)
    {
        lock (extensions)
            if (!extensions.Contains(reset)) extensions.Add(reset);
    }

    public static void ResetAll()
    {
        Log.CollectFaults(false);
        World.Reset(); // destroys what is live first, so the subsystems below see their objects leave
        PhysicsWorld.Reset();
        PhysicsDebugView.Enabled = false;
        ActiveRenderers.Clear();
        UiSystem.Reset();
        RenderSettings.Reset();
        RenderStats.Reset();
        Gui.Reset();
        Screenshot.Clear();
        QuitRequest.Reset();
        ReleaseBackend();
        Clock.Reset();
        RunRandom.Restart();
        FrameLoop.Reset();
        Input.Reset();
        Gamepad.Reset();
        KeyBindings.Reset();
        Scenes.Reset();
        Layers.Reset();
        Audio.Reset();
        DebugLines.Clear();
        Templates.Clear();
        Screen.Reset();
        Analytics.Service = new AnalyticsRecorder();
        RemoteConfig.Reset();
        SocialSdk.Reset();
        Action[] more;
        lock (extensions) more = extensions.ToArray();
        foreach (var reset in more) reset();
    }

    /// <summary>
    /// Takes back what a backend lends the engine (drawing, devices, vibrator, sound output, fonts), so none
    /// of it is reached once the backend is freed; the world stays as it was for whoever reads it.
    /// </summary>
    internal static void ReleaseBackend()
    {
        FrameLoop.Render = null;
        Input.Source = null;
        Gamepad.Source = null;
        Haptics.Service = new RecordingHaptics();
        Audio.SetOutput(new SilentOutput());
        TextMetrics.Current = TextMetrics.Estimated;
    }
}
