using BenchmarkDotNet.Attributes;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Bench.Core;

// dotnet run -c Release --project bench/Fieldcraft.Bench -- --filter 'Fieldcraft.Bench.Core.Recording*' --job short

/// <summary>
/// What keeping a session costs: a headless frame with the pointer dragged every frame, with and without
/// the recorder between the input and the game, and an hour of a window's session (60 frames a second,
/// each with its own length and a pointer move) written out as F9 writes it.
/// </summary>
[MemoryDiagnoser]
public class RecordingBenchmarks : HostBenchmark
{
    [Params(false, true)]
    public bool Recorded;

    InputRecorder? recorder;
    InputRecording hour = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        if (Recorded)
        {
            recorder = new InputRecorder("bench") { Input = host.Input };
            Input.Source = recorder;
        }
        host.Input.PressAt(100, 100);
        host.Step(3);

        hour = new InputRecording { GameVersion = "bench", Frames = 60 * 3600 };
        for (int f = 0; f < hour.Frames; f++)
        {
            hour.Events.Add(new InputEvent(f, InputEventKind.FrameTime, X: 1f / 60f + (f % 7) * 1e-4f));
            hour.Events.Add(new InputEvent(f, InputEventKind.Pointer, X: 100 + f % 300, Y: 200 + f % 500));
        }
    }

    [Benchmark]
    public void DraggedFrame()
    {
        frame++;
        host.Input.MoveTo(100 + frame % 300, 200 + frame % 500);
        host.Step();
    }

    [Benchmark]
    public int HourOfSessionAsText() => hour.ToText().Length;
}
