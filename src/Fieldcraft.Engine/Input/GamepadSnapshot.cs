using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>One frame of the first gamepad: connected, the left stick (x right, y up, -1..1) and the buttons, indexed by <see cref="PadButton"/>.</summary>
public sealed class GamepadSnapshot
{
    /// <summary>How many buttons a snapshot holds: every <see cref="PadButton"/>.</summary>
    public const int ButtonCount = (int)PadButton.DpadRight + 1;

    public bool Connected;
    public Vector2 Stick;
    public readonly bool[] Held = new bool[ButtonCount];
    /// <summary>Pressed since the last frame, even if released again.</summary>
    public readonly bool[] Tapped = new bool[ButtonCount];
}
