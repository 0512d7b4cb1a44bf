/*
 * Keeps gamepad state set by code until Sample copies it into a snapshot; held buttons stay down
 * across samples until Release.
 */
using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>A gamepad driven by code, for tests.</summary>
public sealed class ScriptedGamepad : IGamepadSource
{
    readonly bool[] held = new bool[GamepadSnapshot.ButtonCount], taps = new bool[GamepadSnapshot.ButtonCount];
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
        // Clearing the tap once copied makes it show in one sample only; Press sets Held but not
        // Tapped.
        for (int i = 0; i < held.Length; i++) { into.Held[i] = held[i]; into.Tapped[i] = taps[i]; taps[i] = false; }
    }
}
