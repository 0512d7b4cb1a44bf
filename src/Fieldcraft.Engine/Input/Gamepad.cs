using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// The first connected gamepad, sampled with the rest of the input each frame. The stick has a dead zone
/// (<see cref="DeadZone"/>), so a resting stick reads exactly zero.
/// </summary>
public static class Gamepad
{
    public const float DeadZone = 0.25f;
    static readonly GamepadSnapshot now = new();
    static readonly bool[] prev = new bool[GamepadSnapshot.ButtonCount], held = new bool[GamepadSnapshot.ButtonCount], down = new bool[GamepadSnapshot.ButtonCount];

    public static IGamepadSource? Source { get; set; }
    public static bool Connected => now.Connected;
    /// <summary>The left stick past the dead zone, rescaled so its length still runs 0..1; zero at rest.</summary>
    public static Vector2 Stick { get; private set; }

    public static bool GetButton(PadButton b) => held[(int)b];
    public static bool GetButtonDown(PadButton b) => down[(int)b];
    /// <summary>Marks a press as handled so later readers this frame do not see it.</summary>
    public static void Consume(PadButton b) => down[(int)b] = false;

    internal static void Sample()
    {
        Array.Copy(held, prev, held.Length);
        now.Connected = false;
        now.Stick = Vector2.Zero;
        Array.Clear(now.Held);
        Array.Clear(now.Tapped);
        Source?.Sample(now);
        for (int i = 0; i < held.Length; i++)
        {
            held[i] = now.Connected && (now.Held[i] || (now.Tapped[i] && !prev[i]));
            down[i] = held[i] && !prev[i];
        }
        var s = now.Connected ? now.Stick : Vector2.Zero;
        float len = s.Length();
        Stick = len <= DeadZone || !float.IsFinite(len) ? Vector2.Zero : s / len * MathF.Min(1f, (len - DeadZone) / (1f - DeadZone));
    }

    internal static void Reset()
    {
        Source = null;
        now.Connected = false;
        Stick = Vector2.Zero;
        Array.Clear(prev); Array.Clear(held); Array.Clear(down);
    }
}
