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
    /// <summary>Buttons pressed since the last frame, even if released again.</summary>
    public readonly bool[] ButtonsTapped = new bool[3];
    public readonly StringBuilder Typed = new();
    public float Scroll;
}

/// <summary>A device reader: the desktop backend, or a scripted source in tests.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's state into <paramref name="into"/> (cleared per-frame parts are already empty).</summary>
    void Sample(InputSnapshot into);
}

/// <summary>
/// Pointer, buttons, keys and typed text for the current frame, with pressed-this-frame,
/// held and released-this-frame edges computed from consecutive samples.
/// </summary>
public static class Input
{
    static IInputSource? source;
    static readonly InputSnapshot now = new();
    // What the game sees as held: the device state, plus a press that began and ended between two
    // samples, which counts as held for one frame so both its edges are seen.
    static readonly bool[] held = new bool[3];
    static readonly bool[] prevHeld = new bool[3];
    static readonly bool[] down = new bool[3];
    static readonly bool[] up = new bool[3];
    static readonly HashSet<Key> keysHeld = new();
    static readonly HashSet<Key> prevKeys = new();
    static readonly HashSet<Key> keysDown = new();
    static readonly HashSet<Key> keysUp = new();
    static string typed = "";

    public static IInputSource? Source { get => source; set => source = value; }

    public static Vector2 PointerPosition => now.Pointer;
    public static float Scroll => now.Scroll;
    public static string TypedText => typed;

    public static bool GetButton(PointerButton b) => held[(int)b];
    public static bool GetButtonDown(PointerButton b) => down[(int)b];
    public static bool GetButtonUp(PointerButton b) => up[(int)b];
    public static bool GetButton(int b) => (uint)b < 3 && held[b];
    public static bool GetButtonDown(int b) => (uint)b < 3 && down[b];
    public static bool GetButtonUp(int b) => (uint)b < 3 && up[b];

    public static bool GetKey(Key k) => keysHeld.Contains(k);
    public static bool GetKeyDown(Key k) => keysDown.Contains(k);
    public static bool GetKeyUp(Key k) => keysUp.Contains(k);
    public static bool AnyKeyDown => keysDown.Count > 0 || down[0] || down[1] || down[2];

    /// <summary>Marks a key press as handled so later readers this frame do not see it (one key, one action).</summary>
    public static void Consume(Key k) => keysDown.Remove(k);

    internal static void Sample()
    {
        Array.Copy(held, prevHeld, 3);
        prevKeys.Clear();
        prevKeys.UnionWith(keysHeld);
        now.Typed.Clear();
        now.KeysTapped.Clear();
        Array.Clear(now.ButtonsTapped);
        now.Scroll = 0;
        source?.Sample(now);
        for (int i = 0; i < 3; i++)
        {
            held[i] = now.Buttons[i] || (now.ButtonsTapped[i] && !prevHeld[i]);
            down[i] = held[i] && !prevHeld[i];
            up[i] = !held[i] && prevHeld[i];
        }
        keysHeld.Clear();
        keysHeld.UnionWith(now.KeysHeld);
        foreach (var k in now.KeysTapped) if (!prevKeys.Contains(k)) keysHeld.Add(k);
        keysDown.Clear();
        keysUp.Clear();
        foreach (var k in keysHeld) if (!prevKeys.Contains(k)) keysDown.Add(k);
        foreach (var k in prevKeys) if (!keysHeld.Contains(k)) keysUp.Add(k);
        typed = now.Typed.Length == 0 ? "" : now.Typed.ToString();
    }

    internal static void Reset()
    {
        source = null;
        now.Pointer = default;
        now.Scroll = 0;
        Array.Clear(now.Buttons);
        Array.Clear(now.ButtonsTapped);
        now.KeysHeld.Clear();
        now.KeysTapped.Clear();
        now.Typed.Clear();
        Array.Clear(held); Array.Clear(prevHeld); Array.Clear(down); Array.Clear(up);
        keysHeld.Clear(); prevKeys.Clear(); keysDown.Clear(); keysUp.Clear();
        typed = "";
    }
}

/// <summary>Input driven by code: tests and the autoplay press, move, release and type through the same path as a player.</summary>
public sealed class ScriptedInput : IInputSource
{
    Vector2 pointer;
    readonly bool[] buttons = new bool[3];
    readonly HashSet<Key> keys = new();
    readonly HashSet<Key> taps = new();
    readonly bool[] clicks = new bool[3];
    float scroll;
    readonly StringBuilder typed = new();

    public Vector2 Pointer => pointer;
    public bool IsHeld(PointerButton b = PointerButton.Primary) => buttons[(int)b];

    public void MoveTo(float x, float y) => pointer = new Vector2(x, y);
    public void MoveTo(Vector2 p) => pointer = p;
    public void PressAt(float x, float y, PointerButton b = PointerButton.Primary) { pointer = new Vector2(x, y); buttons[(int)b] = true; }
    public void PressAt(Vector2 p, PointerButton b = PointerButton.Primary) => PressAt(p.X, p.Y, b);
    public void Release(PointerButton b = PointerButton.Primary) => buttons[(int)b] = false;
    /// <summary>A press and release between two frames (a quick click): seen as held for one frame.</summary>
    public void ClickAt(float x, float y, PointerButton b = PointerButton.Primary) { pointer = new Vector2(x, y); clicks[(int)b] = true; }
    public void Scroll(float amount) => scroll += amount;
    public void KeyDown(Key k) => keys.Add(k);
    public void KeyUp(Key k) => keys.Remove(k);
    /// <summary>A key pressed and released within one frame.</summary>
    public void Tap(Key k) => taps.Add(k);
    public void Type(string text) => typed.Append(text);

    public void Sample(InputSnapshot into)
    {
        into.Pointer = pointer;
        for (int i = 0; i < 3; i++)
        {
            into.Buttons[i] = buttons[i];
            into.ButtonsTapped[i] |= clicks[i];
            clicks[i] = false;
        }
        into.Scroll += scroll;
        scroll = 0;
        into.KeysHeld.Clear();
        into.KeysHeld.UnionWith(keys);
        into.KeysTapped.UnionWith(taps);
        taps.Clear();
        into.Typed.Append(typed);
        typed.Clear();
    }
}
