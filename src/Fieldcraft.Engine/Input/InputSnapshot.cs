using System.Numerics;
using System.Text;

namespace Fieldcraft.Engine;

/// <summary>What an input source reports for one frame: the device state now, plus text typed since the last frame.</summary>
public sealed class InputSnapshot
{
    /// <summary>Pointer in window pixels, origin bottom left, y upward.</summary>
    public Vector2 Pointer;
    public readonly bool[] Buttons = new bool[3];
    public readonly HashSet<Key> KeysHeld = new();
    /// <summary>Keys pressed since the last frame, even if released again (a quick tap is not lost).</summary>
    public readonly HashSet<Key> KeysTapped = new();
    /// <summary>Held keys the system repeated since the last frame (a key held down in a text field).</summary>
    public readonly HashSet<Key> KeysRepeated = new();
    /// <summary>Buttons pressed since the last frame, even if released again.</summary>
    public readonly bool[] ButtonsTapped = new bool[3];
    public readonly StringBuilder Typed = new();
    public float Scroll;
}
