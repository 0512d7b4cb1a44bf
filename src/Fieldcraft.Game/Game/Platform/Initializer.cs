using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft;

/// <summary>
/// The start-up: initialises the analytics service, waits at most <see cref="SecondsToWait"/> seconds of
/// game time for its remote configuration, reads the A/B variant and loads "Main". The desktop's
/// configuration is a local file, which answers at once (read, missing or damaged alike), so "Main"
/// loads on the first frame; the first log line says whether a file was read.
/// </summary>
public class Initializer : MB
{
    public const float SecondsToWait = 2f;
    /// <summary>Seconds since start.</summary>
    public float timer;

    // Analytics initialisation: its remote configuration is read here (a local file on the desktop).
    protected override void OnStart() => RemoteConfig.Initialize();

    protected override void OnUpdate()
    {
        timer += DT;
        if (!RemoteConfig.IsReady && timer < SecondsToWait) return;

        // With a file: whether it was read (a missing or damaged one answers too, empty); in memory: ready.
        Log.Info((RemoteConfig.FromFile ? RemoteConfig.FileRead : RemoteConfig.IsReady) ? "True" : "False");
        Log.Info(RemoteConfig.Content);
        if (ABTestManager.Instance.IsAlive()) ABTestManager.Instance!.Init();
        Scenes.Load(A.MainScene);
    }
}
