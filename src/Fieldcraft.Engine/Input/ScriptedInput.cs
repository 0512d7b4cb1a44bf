using System.Numerics;
using System.Text;

namespace Fieldcraft.Engine;

/// <summary>Input driven by code: tests and the autoplay press, move, release and type through the same path as a player.</summary>
public sealed class ScriptedInput : IInputSource
{
    Vector2 pointer;
    readonly bool[] buttons = new bool[3];
    readonly HashSet<Key> keys = new();
    readonly HashSet<Key> taps = new();
    readonly HashSet<Key> repeats = new();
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
    public void ClickAt(Vector2 p, PointerButton b = PointerButton.Primary) => ClickAt(p.X, p.Y, b);
    public void Scroll(float amount) => scroll += amount;
    public void KeyDown(Key k) => keys.Add(k);
    public void KeyUp(Key k) => keys.Remove(k);
    /// <summary>A key pressed and released within one frame.</summary>
    public void Tap(Key k) => taps.Add(k);
    /// <summary>The system's repeat of a held key, as a key held in a text field gets.</summary>
    public void Repeat(Key k) => repeats.Add(k);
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
        into.KeysRepeated.UnionWith(repeats);
        repeats.Clear();
        into.Typed.Append(typed);
        typed.Clear();
    }
}
