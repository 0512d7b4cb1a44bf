using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// A one-line text field: a click focuses it, typed text goes in at the caret up to <see cref="CharacterLimit"/>,
/// backspace / delete remove, left / right / home / end move the caret, enter or a click elsewhere ends the edit.
/// With <see cref="SelectAllOnFocus"/> the click that focuses it selects the whole text, so typing replaces it.
/// Typed text may carry control characters: '\b' backspace, '\u007f' delete, '\n' or '\r' enter.
/// </summary>
public sealed class UiTextField : UiControl
{
    string text = "";
    int caret;

    public UiText? TextView { get; set; }
    public UiGraphic? Placeholder { get; set; }
    /// <summary>Longest text in characters; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }
    public TextFieldContent Content { get; set; } = TextFieldContent.Standard;
    public bool ReadOnly { get; set; }
    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.12f);
    /// <summary>The click that focuses the field selects all its text (a name to replace, not to add to).</summary>
    public bool SelectAllOnFocus { get; set; }
    public Color SelectionColor { get; set; } = new(0.2f, 0.5f, 1f, 0.3f);
    /// <summary>The whole text is selected: typing replaces it, backspace or delete clears it.</summary>
    public bool AllSelected { get; private set; }

    public UiEvent<string> ValueChanged { get; private set; } = new();
    public UiEvent<string> EndEdit { get; private set; } = new();

    public bool IsFocused => UiSystem.Focused == this;
    /// <summary>Real time of the last edit or caret move: the caret shows steadily for a moment after one, then blinks.</summary>
    internal double CaretMoved { get; private set; } = double.NegativeInfinity;

    /// <summary>The caret is drawn now: steady just after an edit or a move, else blinking.</summary>
    public bool CaretShown => IsFocused && (Clock.RealTimeExact - CaretMoved < 0.6 || ((int)(Clock.RealTime * 1.6f) & 1) == 0);

    public int CaretPosition { get => caret; set => caret = System.Math.Clamp(value, 0, text.Length); }

    public string Text
    {
        get => text;
        set
        {
            var v = Limited(value);
            bool changed = v != text;
            text = v;
            caret = System.Math.Clamp(caret, 0, text.Length);
            Refresh();
            if (changed) ValueChanged.Invoke(text);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        text = Limited(value);
        caret = System.Math.Clamp(caret, 0, text.Length);
        Refresh();
    }

    string Limited(string? value)
    {
        var v = value ?? "";
        return CharacterLimit > 0 && v.Length > CharacterLimit ? v[..CharacterLimit] : v;
    }

    public void Focus()
    {
        if (!IsInteractable) return;
        UiSystem.SetFocus(this);
        Refresh();
    }

    public void Blur() { if (IsFocused) UiSystem.SetFocus(null); }

    internal override bool TakesFocus => true;

    internal override void Submit() => Focus();

    internal override void OnFocusLost()
    {
        AllSelected = false;
        Refresh();
        EndEdit.Invoke(text);
    }

    public override void OnPointerDown(Vector2 screen)
    {
        if (!IsInteractable) return;
        bool wasFocused = IsFocused;
        Focus();
        // The first click selects everything; a click in a field already being edited places the caret.
        AllSelected = SelectAllOnFocus && !wasFocused && text.Length > 0;
        caret = AllSelected ? text.Length : CaretFromPoint(screen);
        CaretMoved = Clock.RealTimeExact;
    }

    int CaretFromPoint(Vector2 screen)
    {
        var view = TextView;
        if (view == null) return text.Length;
        var r = view.Rect.Rect;
        var local = view.Rect.ScreenToLocal(screen);
        float x = local.X - r.XMin - LineStart(view, r);
        float size = SizeShown(view);
        var m = TextMetrics.Current;
        float acc = 0;
        for (int i = 0; i < text.Length; i++)
        {
            float a = m.Advance(view.Font, text[i], size);
            if (x < acc + a * 0.5f) return i;
            acc += a;
        }
        return text.Length;
    }

    // The size the view is drawn at: its best-fit size once laid out, its font size before.
    static float SizeShown(UiText view) => view.ShownSize > 0 ? view.ShownSize : view.FontSize;

    float LineStart(UiText view, Rect r)
    {
        float size = SizeShown(view);
        float w = TextLayout.MeasureLine(text, view.Font, size);
        int col = (int)view.Align % 3;
        return col == 0 ? 0 : col == 1 ? (r.Width - w) * 0.5f : r.Width - w;
    }

    /// <summary>The selection's rectangle in the text view's local space (for drawing), while the whole text is selected.</summary>
    internal bool SelectionRect(out UiText view, out Rect rect)
    {
        rect = default;
        if (!AllSelected || !CaretRect(out view, out var caretRect)) { view = TextView!; return false; }
        var r = view.Rect.Rect;
        float start = r.XMin + LineStart(view, r);
        rect = new Rect(start, caretRect.Y, caretRect.X - start, caretRect.Height);
        return rect.Width > 0;
    }

    /// <summary>Caret rectangle in the text view's local space (for drawing).</summary>
    internal bool CaretRect(out UiText view, out Rect caretRect)
    {
        view = TextView!;
        caretRect = default;
        if (view == null || !view.SceneObject.ActiveInHierarchy) return false;
        var r = view.Rect.Rect;
        var layout = view.Layout;
        float size = SizeShown(view);
        float x = r.XMin + LineStart(view, r) + TextLayout.MeasureLine(text.AsSpan(0, caret), view.Font, size);
        float lh = layout.LineHeight;
        int row = (int)view.Align / 3;
        float top = row == 0 ? r.YMax : row == 1 ? r.Center.Y + lh * 0.5f : r.YMin + lh;
        caretRect = new Rect(x, top - lh * 0.92f, MathF.Max(2f, size * 0.07f), lh * 0.84f);
        return true;
    }

    internal override void OnKeyboard()
    {
        if (ReadOnly) return;
        int caretBefore = caret;
        var textBefore = text;
        var typed = Input.TypedText;
        bool typedBack = false, typedDel = false, typedEnter = false;
        foreach (char ch in typed)
        {
            switch (ch)
            {
                case '\b': typedBack = true; if (!ClearSelected()) Backspace(); break;
                case '\u007f': typedDel = true; if (!ClearSelected()) DeleteForward(); break;
                case '\n': case '\r': typedEnter = true; break;
                default:
                    if (char.IsControl(ch)) break;
                    if (AllSelected && AllowedInEmpty(ch)) ClearSelected();
                    Insert(ch);
                    break;
            }
            if (!IsFocused) return;
        }
        // Keys not already reported as control characters in the typed text.
        if (!typedBack && Input.GetKeyDown(Key.Backspace) && !ClearSelected()) Backspace();
        if (!typedDel && Input.GetKeyDown(Key.Delete) && !ClearSelected()) DeleteForward();
        // A caret key ends the selection: left at its start, the others where they go.
        if (Input.GetKeyDownOrRepeat(Key.Left)) caret = AllSelected ? 0 : System.Math.Max(0, caret - 1);
        else if (Input.GetKeyDownOrRepeat(Key.Right)) caret = System.Math.Min(text.Length, AllSelected ? text.Length : caret + 1);
        if (Input.GetKeyDown(Key.Home)) caret = 0;
        if (Input.GetKeyDown(Key.End)) caret = text.Length;
        if (Input.GetKeyDownOrRepeat(Key.Left) || Input.GetKeyDownOrRepeat(Key.Right) || Input.GetKeyDown(Key.Home) || Input.GetKeyDown(Key.End))
            AllSelected = false;
        if (caret != caretBefore || !ReferenceEquals(text, textBefore)) CaretMoved = Clock.RealTimeExact;
        if (typedEnter || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape))
        {
            // Enter and Esc end the edit only: they do not also press Play or close what the field is on.
            Input.Consume(Key.Escape);
            Input.Consume(Key.Enter);
            Blur();
        }
    }

    // Typing over a selection, or erasing it, starts the text afresh: true when there was one to clear.
    bool ClearSelected()
    {
        if (!AllSelected) return false;
        AllSelected = false;
        if (text.Length == 0) return true;
        text = "";
        caret = 0;
        Refresh();
        ValueChanged.Invoke(text);
        return true;
    }

    // Whether the character would go into an empty field (a minus sign only leads a number).
    bool AllowedInEmpty(char ch)
    {
        var (t, c) = (text, caret);
        text = "";
        caret = 0;
        bool ok = Allowed(ch);
        (text, caret) = (t, c);
        return ok;
    }

    bool Allowed(char ch) => Content switch
    {
        TextFieldContent.Integer => char.IsDigit(ch) || (ch == '-' && caret == 0 && !text.Contains('-')),
        TextFieldContent.Decimal => char.IsDigit(ch) || (ch == '-' && caret == 0 && !text.Contains('-')) || (ch == '.' && !text.Contains('.')),
        TextFieldContent.Alphanumeric => char.IsLetterOrDigit(ch),
        TextFieldContent.Name => char.IsLetter(ch) || ch == ' ' || ch == '-' || ch == '\'',
        _ => true,
    };

    void Insert(char ch)
    {
        if (!Allowed(ch)) return;
        if (CharacterLimit > 0 && text.Length >= CharacterLimit) return;
        if (Content == TextFieldContent.Name && (caret == 0 || text[caret - 1] == ' ')) ch = char.ToUpperInvariant(ch);
        text = text.Insert(caret, ch.ToString());
        caret++;
        Refresh();
        ValueChanged.Invoke(text);
    }

    void Backspace()
    {
        if (caret == 0) return;
        text = text.Remove(caret - 1, 1);
        caret--;
        Refresh();
        ValueChanged.Invoke(text);
    }

    void DeleteForward()
    {
        if (caret >= text.Length) return;
        text = text.Remove(caret, 1);
        Refresh();
        ValueChanged.Invoke(text);
    }

    void Refresh()
    {
        if (TextView != null) { TextView.RichText = false; TextView.Text = text; }
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0 && !IsFocused;
    }

    protected internal override void OnAttach() => Refresh();
}
