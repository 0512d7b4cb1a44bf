using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// Plays a recording back through the path a player's devices take: it is the input and the gamepad
/// source, and before each frame <see cref="BeginFrame"/> gives the frame's recorded length and puts the
/// screen's size and the window's visibility as they were. Frames are counted from the engine's reset,
/// as the recorder counted them, so set it in place before the first frame.
/// </summary>
public sealed class ReplayInput : IInputSource, IGamepadSource
{
    readonly InputRecording recording;
    readonly List<InputEvent> events;
    int next, preparedFrame = -1, frameStart, frameEnd;
    float frameTime = 1f / 60f;

    Vector2 pointer;
    readonly bool[] buttons = new bool[3];
    readonly HashSet<Key> keys = new();
    bool padConnected;
    Vector2 stick;
    readonly bool[] pad = new bool[GamepadSnapshot.ButtonCount];

    int width, height;

    public ReplayInput(InputRecording recording)
    {
        this.recording = recording;
        events = recording.Events;
        width = recording.Width;
        height = recording.Height;
    }

    public InputRecording Recording => recording;
    /// <summary>Every recorded frame has run.</summary>
    public bool Finished => Clock.FrameCount >= recording.Frames;

    /// <summary>
    /// Before the next frame: the window's visibility and the screen's size as they were, and the frame's
    /// recorded length; none once every recorded frame has run.
    /// </summary>
    public float? BeginFrame()
    {
        if (Finished) return null;
        Prepare(Clock.FrameCount);
        return frameTime;
    }

    // The frame's entries, and what had to be in place before it began.
    void Prepare(int frame)
    {
        if (preparedFrame == frame) return;
        preparedFrame = frame;
        Screen.VisibilityReplayed = true;
        while (next < events.Count && events[next].Frame < frame) next++; // a frame run without its entries (none should be)
        frameStart = next;
        while (next < events.Count && events[next].Frame == frame) next++;
        frameEnd = next;
        for (int i = frameStart; i < frameEnd; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.FrameTime: frameTime = e.X; break;
                case InputEventKind.Size: width = (int)e.X; height = (int)e.Y; break;
                case InputEventKind.Visible: Screen.Show(e.Code != 0); break;
            }
        }
        // Every frame, over whatever size a replaying window has: the presses were made in the recorded pixels.
        Screen.SetSize(width, height);
    }

    public void Sample(InputSnapshot into)
    {
        Prepare(Clock.FrameCount);
        for (int i = frameStart; i < frameEnd; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.Pointer: pointer = new Vector2(e.X, e.Y); break;
                case InputEventKind.ButtonDown: buttons[e.Code] = true; break;
                case InputEventKind.ButtonUp: buttons[e.Code] = false; break;
                case InputEventKind.Click: into.ButtonsTapped[e.Code] = true; break;
                case InputEventKind.KeyDown: keys.Add((Key)e.Code); break;
                case InputEventKind.KeyUp: keys.Remove((Key)e.Code); break;
                case InputEventKind.KeyTap: into.KeysTapped.Add((Key)e.Code); break;
                case InputEventKind.KeyRepeat: into.KeysRepeated.Add((Key)e.Code); break;
                case InputEventKind.Typed: into.Typed.Append(e.Text); break;
                case InputEventKind.Scroll: into.Scroll += e.X; break;
            }
        }
        into.Pointer = pointer;
        Array.Copy(buttons, into.Buttons, 3);
        into.KeysHeld.Clear();
        into.KeysHeld.UnionWith(keys);
    }

    public void Sample(GamepadSnapshot into)
    {
        Prepare(Clock.FrameCount);
        for (int i = frameStart; i < frameEnd; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.Pad: padConnected = e.Code != 0; break;
                case InputEventKind.Stick: stick = new Vector2(e.X, e.Y); break;
                case InputEventKind.PadDown: pad[e.Code] = true; break;
                case InputEventKind.PadUp: pad[e.Code] = false; break;
                case InputEventKind.PadTap: into.Tapped[e.Code] = true; break;
            }
        }
        into.Connected = padConnected;
        into.Stick = stick;
        Array.Copy(pad, into.Held, pad.Length);
    }
}
