using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// A button that, pressed, waits for the next key: that key goes to <see cref="Captured"/> and to nothing
/// else, Esc (the key itself, whatever the back key is) cancels, and so does a press anywhere else. The
/// key is taken in the interface pass, before any behaviour could act on it.
/// </summary>
public sealed class UiKeyCapture : UiControl
{
    static readonly Key[] keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    /// <summary>Raised when the wait for a key begins.</summary>
    public UiEvent Started { get; private set; } = new();
    public UiEvent<Key> Captured { get; private set; } = new();
    /// <summary>Raised when the wait ends without a key (Esc, a press elsewhere, the control going away).</summary>
    public UiEvent Cancelled { get; private set; } = new();

    public bool Listening => UiSystem.Focused == this;

    bool taken;

    public void Listen()
    {
        if (!IsInteractable) return;
        taken = false;
        UiSystem.SetFocus(this);
        Started.Invoke();
    }

    public override void OnClick(Vector2 screen)
    {
        if (Listening) return; // the click that started the wait ends on the control
        Listen();
    }

    internal override bool TakesFocus => true;

    internal override void OnKeyboard()
    {
        Key got = Key.None;
        foreach (var k in keys)
        {
            if (!Input.GetKeyDown(k)) continue;
            Input.Consume(k); // every key of this frame is the capture's
            if (got == Key.None || k == Key.Escape) got = k;
        }
        if (got == Key.None) return;
        bool key = got != Key.Escape;
        taken = key;
        UiSystem.SetFocus(null);
        if (key) Captured.Invoke(got);
    }

    internal override void OnFocusLost()
    {
        if (!taken) Cancelled.Invoke();
        taken = false;
    }
}
