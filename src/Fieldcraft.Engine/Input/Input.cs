using System.Numerics;

namespace Fieldcraft.Engine;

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
    // A press that arrives while the button (or key) still shows the frame of the press before it:
    // that one's release is seen this frame, and the new press is carried to the next, so two quick
    // clicks one frame apart are two clicks.
    static readonly bool[] carried = new bool[3];
    static readonly HashSet<Key> carriedKeys = new();
    static readonly HashSet<Key> tappedKeys = new();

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
    /// <summary>Pressed this frame, or repeated by the system while held (moving a caret, for instance).</summary>
    public static bool GetKeyDownOrRepeat(Key k) => keysDown.Contains(k) || (keysHeld.Contains(k) && now.KeysRepeated.Contains(k));
    public static bool GetKeyUp(Key k) => keysUp.Contains(k);
    public static bool AnyKeyDown => keysDown.Count > 0 || down[0] || down[1] || down[2];

    /// <summary>Marks a key press as handled so later readers this frame do not see it (one key, one action).</summary>
    public static void Consume(Key k) => keysDown.Remove(k);

    /// <summary>A key press that comes from elsewhere (the gamepad's B is the back key): seen this frame like a real one.</summary>
    internal static void PressForFrame(Key k)
    {
        if (k == Key.None || keysHeld.Contains(k)) return;
        keysHeld.Add(k);
        keysDown.Add(k);
    }

    internal static void Sample()
    {
        Array.Copy(held, prevHeld, 3);
        prevKeys.Clear();
        prevKeys.UnionWith(keysHeld);
        now.Typed.Clear();
        now.KeysTapped.Clear();
        now.KeysRepeated.Clear();
        Array.Clear(now.ButtonsTapped);
        now.Scroll = 0;
        source?.Sample(now);
        for (int i = 0; i < 3; i++)
        {
            bool tapped = now.ButtonsTapped[i] || carried[i];
            carried[i] = tapped && prevHeld[i];
            held[i] = carried[i] ? false : now.Buttons[i] || tapped;
            down[i] = held[i] && !prevHeld[i];
            up[i] = !held[i] && prevHeld[i];
        }
        tappedKeys.Clear();
        tappedKeys.UnionWith(now.KeysTapped);
        tappedKeys.UnionWith(carriedKeys);
        carriedKeys.Clear();
        keysHeld.Clear();
        keysHeld.UnionWith(now.KeysHeld);
        foreach (var k in tappedKeys)
        {
            if (prevKeys.Contains(k)) { carriedKeys.Add(k); keysHeld.Remove(k); }
            else keysHeld.Add(k);
        }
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
        now.KeysRepeated.Clear();
        now.Typed.Clear();
        Array.Clear(held); Array.Clear(prevHeld); Array.Clear(down); Array.Clear(up);
        keysHeld.Clear(); prevKeys.Clear(); keysDown.Clear(); keysUp.Clear();
        Array.Clear(carried); carriedKeys.Clear(); tappedKeys.Clear();
        typed = "";
    }
}
