using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The keys page of the settings: a row an action with its key on a button. A click (or the pad's A) on
/// the button waits for the new key; Esc cancels; a key another action held is swapped, and the note says
/// so. RESET KEYS brings every default back. Each change is stored at once.
/// </summary>
public class KeysPanel : MB
{
    public readonly record struct Row(string Action, UiKeyCapture Button, UiText Name);

    public readonly List<Row> rows = new();
    /// <summary>One line under the rows: what to press, what was swapped.</summary>
    public UiText? note;

    public bool IsOpen => go.ActiveSelf;

    protected override void OnCreate()
    {
        // Over the settings, it takes the input while it is up; Esc closes it before the settings.
        (GetComponent<ModalPanel>() ?? go.AddComponent<ModalPanel>()).Close = Close;
        foreach (var row in rows)
        {
            var r = row;
            r.Button.Started.Add(() => Listening(r));
            r.Button.Captured.Add(k => Take(r, k));
            r.Button.Cancelled.Add(() => { Say(""); Show(); });
        }
    }

    protected override void OnEnabled()
    {
        KeyBindings.Changed += Show;
        Show();
    }

    protected override void OnDisabled() => KeyBindings.Changed -= Show;

    public void Open()
    {
        Say("");
        go.SetActive(true);
        Sfx.Click();
    }

    public void Close()
    {
        if (!IsOpen) return;
        go.SetActive(false);
        Sfx.Click();
    }

    public void ResetKeys()
    {
        PlayerSettings.ResetKeys();
        Say("Every key is back on its default.");
        Sfx.Click();
    }

    void Listening(Row row)
    {
        row.Name.Text = "...";
        Say("Press the new key for " + Label(row.Action) + "; Esc cancels.");
    }

    void Take(Row row, Key key)
    {
        var swapped = PlayerSettings.ChangeKey(row.Action, key);
        Say(swapped == null
            ? Label(row.Action) + " is on " + KeyBindings.KeyName(key) + "."
            : KeyBindings.KeyName(key) + " was on " + swapped.Label + ": swapped, that now has " + KeyBindings.KeyName(swapped.Key) + ".");
        Sfx.Click();
        Show();
    }

    static string Label(string action) => KeyBindings.Find(action)?.Label ?? action;

    void Say(string text)
    {
        if (note != null) note.Text = text;
    }

    /// <summary>Every row's key as it is now (a reset, a swap, a remap).</summary>
    public void Show()
    {
        foreach (var row in rows)
            if (!row.Button.Listening) row.Name.Text = GameKeys.Name(row.Action);
    }
}
