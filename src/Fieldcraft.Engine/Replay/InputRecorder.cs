using System.Numerics;
using Fieldcraft.Engine.Services;
using RemoteConfig = Fieldcraft.Engine.Services.RemoteConfig;

namespace Fieldcraft.Engine;

/// <summary>
/// Keeps a run as it is played so that <see cref="ReplayInput"/> can play it again: it stands between the
/// game and the sources it reads (<see cref="Input"/>, <see cref="Gamepad"/>) and notes, frame by frame,
/// what they brought that differs from the frame before, with the frame's length, the screen's size and
/// the window hidden or shown. It starts from the seed and the saved game as they are when it is made,
/// so make it before the first frame, after the saves are open.
/// </summary>
public sealed class InputRecorder : IInputSource, IGamepadSource, IDisposable
{
    readonly InputRecording head;
    readonly EventLog events = new();
    int frames;

    // What the last frame brought, to note only changes.
    float frameTime = float.NaN;
    int width, height;
    Vector2 pointer;
    readonly bool[] buttons = new bool[3];
    readonly HashSet<Key> keys = new();
    readonly List<Key> changed = new();
    bool padConnected;
    Vector2 stick;
    readonly bool[] pad = new bool[GamepadSnapshot.ButtonCount];
    // The remote configuration as the start-up read it (a replay gets the same answer); taken while the run's engine
    // is up, since the host's last reset forgets it.
    bool configSeen, configReady;
    string? config;

    /// <summary>The source recorded (the devices, or the autoplay's pointer); none records a still pointer.</summary>
    public IInputSource? Input { get; set; }
    public IGamepadSource? Gamepad { get; set; }

    /// <summary>Raised with the file's path when a recording was saved on request (the window's F9), for a note on screen.</summary>
    public static event Action<string>? Saved;
    public static void ReportSaved(string path) => Saved?.Invoke(path);

    public InputRecorder(string gameVersion, IEnumerable<KeyValuePair<string, string>>? options = null)
    {
        head = new InputRecording
        {
            GameVersion = gameVersion,
            Seed = RunRandom.Seed,
            Width = Screen.Width,
            Height = Screen.Height,
            Prefs = Prefs.Store.ToJson(),
        };
        if (options != null)
            foreach (var o in options)
            {
                if (o.Key.Contains(' ') || o.Key.Contains('\n') || o.Value.Contains('\n')) throw new ArgumentException($"option {o.Key} cannot be written on one line", nameof(options));
                head.Options.Add(o);
            }
        width = head.Width;
        height = head.Height;
        Screen.VisibilityChanged += NoteVisibility;
    }

    /// <summary>Frames recorded so far.</summary>
    public int Frames => frames;

    /// <summary>The recording so far, ready to save; recording goes on.</summary>
    public InputRecording Recording()
    {
        var r = new InputRecording
        {
            GameVersion = head.GameVersion, Seed = head.Seed, Width = head.Width, Height = head.Height,
            Prefs = head.Prefs, Frames = frames,
            RemoteConfig = configSeen ? config : RemoteConfig.IsReady ? RemoteConfig.Content : null,
        };
        r.Options.AddRange(head.Options);
        events.CopyTo(r.Events);
        return r;
    }

    // The window is polled between frames: what changed belongs before the next one.
    void NoteVisibility(bool visible) => events.Add(new InputEvent(Clock.FrameCount, InputEventKind.Visible, visible ? 1 : 0));

    public void Sample(InputSnapshot into)
    {
        int frame = Clock.FrameCount;
        frames = frame + 1;
        float dt = Clock.UnscaledDeltaTime;
        // Bits, not value: a replay must get the very float.
        if (BitConverter.SingleToInt32Bits(dt) != BitConverter.SingleToInt32Bits(frameTime)) { frameTime = dt; Add(frame, InputEventKind.FrameTime, x: dt); }
        if (Screen.Width != width || Screen.Height != height)
        {
            width = Screen.Width; height = Screen.Height;
            Add(frame, InputEventKind.Size, x: width, y: height);
        }

        if (!configSeen || RemoteConfig.IsReady != configReady)
        {
            configSeen = true;
            configReady = RemoteConfig.IsReady;
            config = configReady ? RemoteConfig.Content : null;
        }

        Input?.Sample(into);

        if (into.Pointer != pointer) { pointer = into.Pointer; Add(frame, InputEventKind.Pointer, x: pointer.X, y: pointer.Y); }
        for (int i = 0; i < 3; i++)
        {
            if (into.Buttons[i] != buttons[i]) { buttons[i] = into.Buttons[i]; Add(frame, buttons[i] ? InputEventKind.ButtonDown : InputEventKind.ButtonUp, i); }
            if (into.ButtonsTapped[i]) Add(frame, InputEventKind.Click, i);
        }
        changed.Clear();
        foreach (var k in keys) if (!into.KeysHeld.Contains(k)) changed.Add(k);
        foreach (var k in changed) { keys.Remove(k); Add(frame, InputEventKind.KeyUp, (int)k); }
        changed.Clear();
        foreach (var k in into.KeysHeld) if (!keys.Contains(k)) changed.Add(k);
        foreach (var k in changed) { keys.Add(k); Add(frame, InputEventKind.KeyDown, (int)k); }
        foreach (var k in into.KeysTapped) Add(frame, InputEventKind.KeyTap, (int)k);
        foreach (var k in into.KeysRepeated) Add(frame, InputEventKind.KeyRepeat, (int)k);
        if (into.Typed.Length > 0) events.Add(new InputEvent(frame, InputEventKind.Typed, Text: into.Typed.ToString()));
        if (into.Scroll != 0) Add(frame, InputEventKind.Scroll, x: into.Scroll);
    }

    public void Sample(GamepadSnapshot into)
    {
        int frame = Clock.FrameCount;
        Gamepad?.Sample(into);
        if (into.Connected != padConnected) { padConnected = into.Connected; Add(frame, InputEventKind.Pad, padConnected ? 1 : 0); }
        if (into.Stick != stick) { stick = into.Stick; Add(frame, InputEventKind.Stick, x: stick.X, y: stick.Y); }
        for (int i = 0; i < pad.Length; i++)
        {
            if (into.Held[i] != pad[i]) { pad[i] = into.Held[i]; Add(frame, pad[i] ? InputEventKind.PadDown : InputEventKind.PadUp, i); }
            if (into.Tapped[i]) Add(frame, InputEventKind.PadTap, i);
        }
    }

    void Add(int frame, InputEventKind kind, int code = 0, float x = 0f, float y = 0f) => events.Add(new InputEvent(frame, kind, code, x, y));

    public void Dispose() => Screen.VisibilityChanged -= NoteVisibility;
}
