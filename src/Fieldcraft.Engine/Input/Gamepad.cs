using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>Gamepad buttons the game reads, by position: A is the lower face button, Start the right middle one.</summary>
public enum PadButton { A, B, X, Y, Start, Select }

/// <summary>One frame of the first gamepad: connected, the left stick (x right, y up, -1..1) and the buttons.</summary>
public sealed class GamepadSnapshot
{
    public bool Connected;
    public Vector2 Stick;
    public readonly bool[] Held = new bool[6];
    /// <summary>Pressed since the last frame, even if released again.</summary>
    public readonly bool[] Tapped = new bool[6];
}

public interface IGamepadSource
{
    void Sample(GamepadSnapshot into);
}

/// <summary>
/// The first connected gamepad, sampled with the rest of the input each frame. The stick has a dead zone
/// (<see cref="DeadZone"/>), so a resting stick reads exactly zero.
/// </summary>
public static class Gamepad
{
    public const float DeadZone = 0.25f;
    static readonly GamepadSnapshot now = new();
    static readonly bool[] prev = new bool[6], held = new bool[6], down = new bool[6];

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

/// <summary>A gamepad driven by code, for tests.</summary>
public sealed class ScriptedGamepad : IGamepadSource
{
    readonly bool[] held = new bool[6], taps = new bool[6];
    public bool Connected { get; set; } = true;
    public Vector2 Stick { get; set; }

    public void Press(PadButton b) => held[(int)b] = true;
    public void Release(PadButton b) => held[(int)b] = false;
    /// <summary>A press and release between two frames.</summary>
    public void Tap(PadButton b) => taps[(int)b] = true;

    public void Sample(GamepadSnapshot into)
    {
        into.Connected = Connected;
        into.Stick = Stick;
        for (int i = 0; i < held.Length; i++) { into.Held[i] = held[i]; into.Tapped[i] = taps[i]; taps[i] = false; }
    }
}
