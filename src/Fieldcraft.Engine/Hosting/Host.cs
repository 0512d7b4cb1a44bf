using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine;

/// <summary>
/// Runs the frame loop on a backend and owns the run's policy, the same with a window or without:
/// <list type="bullet">
/// <item>the reset: the engine starts from <see cref="EngineState.ResetAll"/>, the saves from the data folder;</item>
/// <item>the sources: the backend's devices feed the input, gamepad, haptics, sound and text metrics,
///   and <see cref="Input"/> / <see cref="Gamepad"/> can be replaced (the autoplay's pointer);</item>
/// <item>faults: strict (a logged error throws a <see cref="HostFaultException"/> after the frame) unless a
///   person plays, where the fault is logged and play goes on;</item>
/// <item>the stop: frames, seconds, a condition, the window closed or the game's quit;</item>
/// <item>the final screenshot, the saves written when the window loses the focus and at quit, the quit hooks;</item>
/// <item>the teardown: quit hooks, saves, then what the backend lent the engine taken back (<see cref="EngineState.ReleaseBackend"/>).</item>
/// </list>
/// </summary>
public sealed class Host : IDisposable
{
    /// <summary>Exit code of a run whose final screenshot was not written.</summary>
    public const int ScreenshotMissing = 1;
    /// <summary>Exit code of a run whose backend could not open.</summary>
    public const int NotOpened = 3;

    // The newest host owns the engine and the log's fault collection; an older one closing late touches neither.
    static Host? current;

    readonly HostBackend backend;
    readonly HostOptions options;
    readonly string? screenshot;
    bool strict, open, closed, hadFocus = true, screenshotAsked, screenshotWritten;

    public Host(HostBackend backend, HostOptions? options = null)
    {
        this.backend = backend;
        this.options = options ?? new HostOptions();
        strict = this.options.Strict ?? !backend.Interactive;
        screenshot = this.options.ScreenshotPath == null ? null : Path.GetFullPath(this.options.ScreenshotPath);
    }

    public HostBackend Backend => backend;
    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }
    /// <summary>Why <see cref="Run"/> ended; none while it runs.</summary>
    public HostStop? Stopped { get; private set; }

    /// <summary>Whether logged errors fail the caller; a test that checks the lenient path sets it false.</summary>
    public bool Strict
    {
        get => strict;
        set { strict = value; if (current == this) Log.CollectFaults(value); }
    }

    /// <summary>The input the game reads: the backend's devices unless replaced (a scripted pointer, a recording).</summary>
    public IInputSource? Input { get => Engine.Input.Source; set => Engine.Input.Source = value; }
    /// <summary>The gamepad the game reads; none leaves the pad out.</summary>
    public IGamepadSource? Gamepad { get => Engine.Gamepad.Source; set => Engine.Gamepad.Source = value; }

    /// <summary>Resets the engine and opens the backend with its devices in place; what kept it from opening, or none.</summary>
    public string? Open()
    {
        if (open || closed) throw new InvalidOperationException("A host opens once.");
        EngineState.ResetAll();
        current = this;
        Log.CollectFaults(strict);
        Screen.SetSize(options.Width, options.Height);
        if (options.DataFolder != null && !options.SavesInMemory) Prefs.Open(options.DataFolder); else Prefs.UseMemory();
        if (backend.Open(options) is string problem) return problem;
        open = true;
        Engine.Input.Source = backend.Input;
        Engine.Gamepad.Source = backend.Gamepad;
        if (backend.Haptics is { } haptics) Haptics.Service = haptics;
        var device = backend.Audio;
        if (options.Audio != null) device?.Dispose();
        if ((options.Audio ?? device) is { } output) Audio.SetOutput(output);
        if (backend.Text is { } text) TextMetrics.Current = text;
        FrameLoop.Render = backend.Render;
        return null;
    }

    /// <summary>Runs <paramref name="frames"/> frames, whatever the stop conditions; a strict host throws what was logged.</summary>
    public void Step(int frames = 1)
    {
        ThrowFaults();
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>
    /// Opens, boots the game, runs frames until a stop condition, takes the final screenshot and closes.
    /// Returns the exit code: 0, <see cref="ScreenshotMissing"/> or <see cref="NotOpened"/>; a strict run
    /// that faults throws the <see cref="HostFaultException"/> after closing.
    /// </summary>
    public int Run(Action? boot = null)
    {
        if (Open() is string problem)
        {
            Log.Error(problem);
            Stopped = HostStop.NotOpened;
            Close(throwFaults: false);
            return NotOpened;
        }
        bool ran = false;
        // Only a run watches for its screenshot: a host stepped by hand may never be closed.
        if (screenshot != null) Screenshot.Saved += NoteScreenshot;
        try
        {
            boot?.Invoke();
            ThrowFaults();
            Stopped = Loop();
            // A run that ends before its frame count shows where it stopped: one more frame, of no time, to draw it.
            if (screenshot != null && !screenshotAsked && Stopped is HostStop.Condition or HostStop.Seconds)
            {
                AskScreenshot();
                FrameLoop.RunFrame(0f);
                ThrowFaults();
            }
            int exit = 0;
            if (screenshot != null && !screenshotWritten)
            {
                Log.Error($"The screenshot {options.ScreenshotPath} was not written.");
                exit = ScreenshotMissing;
            }
            ran = true;
            return exit;
        }
        finally { Close(throwFaults: ran); }
    }

    HostStop Loop()
    {
        backend.StartClock();
        long? limit = options.Frames;
        bool secondsCounted = false;
        // On a fixed step the seconds are a number of frames, known before the first.
        if (options.Seconds is float s && backend.FixedStep is float step)
        {
            long bySeconds = (long)MathF.Ceiling(s / step);
            if (limit == null || bySeconds < limit) { limit = bySeconds; secondsCounted = true; }
        }
        var limitStop = secondsCounted ? HostStop.Seconds : HostStop.Frames;
        if (limit <= 0) return limitStop;
        while (true)
        {
            if (backend.CloseRequested()) return HostStop.Closed;
            bool last = Frames + 1 >= limit;
            if (last && screenshot != null) AskScreenshot();
            Frame();
            if (last) return limitStop;
            if (QuitRequest.Requested) return HostStop.Quit;
            if (options.StopWhen?.Invoke() == true) return HostStop.Condition;
            if (options.Seconds is float real && !secondsCounted && backend.Elapsed >= real) return HostStop.Seconds;
        }
    }

    void Frame()
    {
        // Sales wait up to half a second for the disk; a window left behind may be killed, so write now.
        bool focused = backend.Focused;
        if (hadFocus && !focused) Prefs.Flush();
        hadFocus = focused;
        backend.BeforeFrame();
        var timed = options.FrameTimed;
        double start = timed != null ? backend.Elapsed : 0;
        FrameLoop.RunFrame(backend.NextDelta());
        timed?.Invoke(backend.Elapsed - start);
        Frames++;
        backend.AfterFrame();
        ThrowFaults();
    }

    void AskScreenshot()
    {
        Screenshot.Capture(screenshot!);
        screenshotAsked = true;
    }

    void NoteScreenshot(string path)
    {
        if (path == screenshot) screenshotWritten = true;
    }

    // Throws what was logged since the last check, when strict; the faults are consumed.
    void ThrowFaults()
    {
        if (!strict) return;
        if (Log.TakeFaults() is { } faults) throw HostFaultException.From(faults);
    }

    /// <summary>Runs the quit hooks, writes the saves and hands the engine back reset; a strict host throws what was logged.</summary>
    public void Dispose() => Close(throwFaults: true);

    void Close(bool throwFaults)
    {
        if (closed) return;
        closed = true;
        try
        {
            if (open)
            {
                World.RunQuit();
                Prefs.Flush();
            }
            if (throwFaults) ThrowFaults();
        }
        finally
        {
            Screenshot.Saved -= NoteScreenshot;
            if (current == this)
            {
                current = null;
                Log.CollectFaults(false);
                // The fonts, devices and sound output go back to the engine's own before the backend frees them.
                // The world stays: the next host's reset clears it, and a run that ends the process need not.
                EngineState.ReleaseBackend();
            }
            backend.Dispose();
        }
    }
}
