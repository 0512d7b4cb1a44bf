using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>One frame of the first gamepad: connected, the left stick (x right, y up, -1..1) and the buttons.</summary>
public sealed class GamepadSnapshot
{
    public bool Connected;
    public Vector2 Stick;
    public readonly bool[] Held = new bool[6];
    /// <summary>Pressed since the last frame, even if released again.</summary>
    public readonly bool[] Tapped = new bool[6];
}
