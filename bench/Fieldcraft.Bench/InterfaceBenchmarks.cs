using BenchmarkDotNet.Attributes;
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Bench;

/// <summary>
/// A frame of the shipped menu and of the open settings screen (the most controls on a screen), with no
/// gamepad and with one connected: what the gamepad's focus adds to the interface pass (it finds the
/// controls a press could reach each frame). The pad leans nowhere, so the focus stays where it is.
/// </summary>
[MemoryDiagnoser, GcConcurrent(false)]
public class InterfaceBenchmarks : HostBenchmark
{
    [Params(false, true)]
    public bool Pad;

    [Params(false, true)]
    public bool Settings;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost(null, 1f / 60f, 1280, 720);
        GameContent.Register();
        Scenes.LoadNow(SceneCatalog.Main);
        host.Step(3);
        if (Settings) World.FindFirst<SettingsPanel>(includeInactive: true)!.Open();
        if (Pad) Gamepad.Source = new ScriptedGamepad();
        host.Step(3);
    }

    [Benchmark]
    public void Frame() => host.Step();
}
