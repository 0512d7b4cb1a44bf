namespace Fieldcraft.Engine;

/// <summary>What changed in a recorded frame; each kind is one word of the recording's lines.</summary>
public enum InputEventKind : byte
{
    /// <summary>The frame's length in seconds (<see cref="InputEvent.X"/>), kept for the frames after it until the next.</summary>
    FrameTime,
    /// <summary>The screen's size from this frame on (X by Y pixels).</summary>
    Size,
    /// <summary>The window hidden (Code 0) or shown again (1) before this frame began.</summary>
    Visible,
    Pointer,
    /// <summary>A pointer button (Code) held from this frame on.</summary>
    ButtonDown,
    ButtonUp,
    /// <summary>A press of a pointer button since the last frame, even one already let go.</summary>
    Click,
    KeyDown,
    KeyUp,
    /// <summary>A key pressed since the last frame, even one already let go.</summary>
    KeyTap,
    /// <summary>The system repeated a held key.</summary>
    KeyRepeat,
    /// <summary>Text typed since the last frame (<see cref="InputEvent.Text"/>).</summary>
    Typed,
    Scroll,
    /// <summary>A gamepad connected (Code 1) or gone (0).</summary>
    Pad,
    Stick,
    PadDown,
    PadUp,
    PadTap,
}

/// <summary>One line of a recording: in frame <see cref="Frame"/> (counted from 0), a change of the kind.</summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, int Code = 0, float X = 0f, float Y = 0f, string? Text = null);
