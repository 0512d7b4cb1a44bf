using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Fieldcraft.Engine.Raylib;

/// <summary>
/// Mouse, keys and typed text from the window. The pointer is flipped to the engine's y-up convention;
/// backspace, delete and enter presses (with key repeat) also arrive in the typed text as '\b', '\u007f', '\n'.
/// Presses are read from what reports each one (the library's queue of pressed keys, the button
/// callback of <see cref="PointerPresses"/>), so a press released before the next frame still counts.
/// </summary>
internal sealed class RaylibInput : IInputSource, IGamepadSource
{
    static readonly (Key key, KeyboardKey rl)[] keys = BuildKeys();
    static readonly Dictionary<KeyboardKey, Key> byRaylibKey = keys.ToDictionary(k => k.rl, k => k.key);
    readonly HashSet<KeyboardKey> queued = new();
    bool sampled;
    /// <summary>Keys whose system repeat the interface uses (the caret keys).</summary>
    static readonly KeyboardKey[] repeating = { KeyboardKey.Left, KeyboardKey.Right };

    static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        foreach (Key k in Enum.GetValues<Key>())
        {
            if (k == Key.None) continue;
            string name = k switch
            {
                >= Key.Digit0 and <= Key.Digit9 => new[] { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" }[k - Key.Digit0],
                Key.Equals => "Equal",
                Key.Backquote => "Grave",
                _ => k.ToString(),
            };
            if (Enum.TryParse<KeyboardKey>(name, out var rl)) list.Add((k, rl));
        }
        return list.ToArray();
    }

    public void Sample(InputSnapshot into)
    {
        sampled = true;
        var mp = Rl.GetMousePosition();
        into.Pointer = new Vector2(mp.X, Rl.GetScreenHeight() - mp.Y);
        Span<MouseButton> buttons = stackalloc MouseButton[] { MouseButton.Left, MouseButton.Right, MouseButton.Middle };
        for (int i = 0; i < 3; i++)
        {
            into.Buttons[i] = Rl.IsMouseButtonDown(buttons[i]);
            bool pressed = PointerPresses.Hooked ? PointerPresses.Take(i) : Rl.IsMouseButtonPressed(buttons[i]);
            if (pressed) into.ButtonsTapped[i] = true;
        }

        // Every key pressed since the last frame, from the library's queue; a tap held for no time at all is in it too.
        DrainQueue();
        foreach (var rl in queued)
            if (byRaylibKey.TryGetValue(rl, out var k)) into.KeysTapped.Add(k);
        into.KeysHeld.Clear();
        foreach (var (k, rl) in keys)
            if (Rl.IsKeyDown(rl)) into.KeysHeld.Add(k);
        foreach (var rl in repeating)
            if (Rl.IsKeyPressedRepeat(rl) && byRaylibKey.TryGetValue(rl, out var r)) into.KeysRepeated.Add(r);

        int ch;
        while ((ch = Rl.GetCharPressed()) != 0)
        {
            if (ch < 0x10000) into.Typed.Append((char)ch);
            else into.Typed.Append(char.ConvertFromUtf32(ch));
        }
        if (Pressed(KeyboardKey.Backspace)) into.Typed.Append('\b');
        if (Pressed(KeyboardKey.Delete)) into.Typed.Append('\u007f');
        if (queued.Contains(KeyboardKey.Enter) || queued.Contains(KeyboardKey.KpEnter)) into.Typed.Append('\n');
        into.Scroll = Rl.GetMouseWheelMove();
    }

    /// <summary>Whether the game read this source since the last call (else another source fed it).</summary>
    public bool TakeSampled()
    {
        bool was = sampled;
        sampled = false;
        return was;
    }

    /// <summary>Reads the queue of keys pressed since the last frame (done by <see cref="Sample"/>; the window calls it when another source feeds the game).</summary>
    public void DrainQueue()
    {
        queued.Clear();
        int code;
        while ((code = Rl.GetKeyPressed()) != 0) queued.Add((KeyboardKey)code);
    }

    /// <summary>The key was pressed since the frame before the last drain.</summary>
    public bool WasPressed(KeyboardKey k) => queued.Contains(k);

    /// <summary>The engine's key was pressed since the frame before the last drain.</summary>
    public bool WasPressed(Key k) => ToRaylib(k) is KeyboardKey rl && queued.Contains(rl);

    static readonly Dictionary<Key, KeyboardKey> byKey = keys.ToDictionary(k => k.key, k => k.rl);

    public static KeyboardKey? ToRaylib(Key k) => byKey.TryGetValue(k, out var rl) ? rl : null;

    bool Pressed(KeyboardKey k) => queued.Contains(k) || Rl.IsKeyPressedRepeat(k);

    static readonly GamepadButton[] padButtons =
    {
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft,
        GamepadButton.RightFaceUp, GamepadButton.MiddleRight, GamepadButton.MiddleLeft,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
    };

    /// <summary>The first connected gamepad; the stick flipped to y up.</summary>
    public void Sample(GamepadSnapshot into)
    {
        int pad = FirstPad();
        if (pad < 0) return;
        into.Connected = true;
        into.Stick = new Vector2(Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        for (int i = 0; i < padButtons.Length; i++)
        {
            into.Held[i] = Rl.IsGamepadButtonDown(pad, padButtons[i]);
            into.Tapped[i] = Rl.IsGamepadButtonPressed(pad, padButtons[i]);
        }
    }

    internal static int FirstPad()
    {
        for (int i = 0; i < 4; i++) if (Rl.IsGamepadAvailable(i)) return i;
        return -1;
    }

}
