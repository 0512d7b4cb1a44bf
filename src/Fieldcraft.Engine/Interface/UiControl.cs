using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// Receives the pointer when an element of its object (or of a child without a handler of its own) is
/// the topmost interface element under it. Positions are window pixels, origin bottom left.
/// </summary>
public interface IUiPointerHandler
{
    void OnPointerDown(Vector2 screen) { }
    /// <summary>Every frame while the press that began on this handler is held.</summary>
    void OnDrag(Vector2 screen) { }
    void OnPointerUp(Vector2 screen) { }
    /// <summary>Press and release both on this handler.</summary>
    void OnClick(Vector2 screen) { }
}

/// <summary>Base of the interactive elements: interactable flag, state tints of the target graphic, pointer hooks.</summary>
public abstract class UiControl : Component, IUiPointerHandler
{
    public bool Interactable { get; set; } = true;
    /// <summary>The graphic tinted by the state; defaults to the graphic on the control's own object.</summary>
    public UiGraphic? TargetGraphic { get; set; }
    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.55f);

    public bool IsHovered => UiSystem.Hovered == this;
    public bool IsPressed => UiSystem.Pressed == this;

    /// <summary>Interactable and on an active object of the live scene.</summary>
    public bool IsInteractable => Interactable && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public UiRect Rect => UiRect.Of(SceneObject);

    internal UiGraphic? Graphic => TargetGraphic ?? SceneObject.GetComponent<UiGraphic>();

    internal Color CurrentTint =>
        !IsInteractable ? DisabledTint : IsPressed && IsHovered ? PressedTint : IsHovered || IsPressed ? HoverTint : NormalTint;

    public virtual void OnPointerDown(Vector2 screen) { }
    public virtual void OnDrag(Vector2 screen) { }
    public virtual void OnPointerUp(Vector2 screen) { }
    public virtual void OnClick(Vector2 screen) { }
    /// <summary>Keyboard and typed text while the control has the focus.</summary>
    internal virtual void OnKeyboard() { }
    internal virtual void OnFocusLost() { }
    internal virtual bool TakesFocus => false;
}

/// <summary>A button: a click (press and release on it while interactable) fires <see cref="Clicked"/> once.</summary>
public sealed class UiPushButton : UiControl
{
    public UiEvent Clicked { get; private set; } = new();

    /// <summary>Fires the click as if the player had clicked (only when interactable).</summary>
    public void Click()
    {
        if (IsInteractable) Clicked.Invoke();
    }

    public override void OnClick(Vector2 screen) => Click();
}

/// <summary>An on / off switch; the check mark graphic shows while on.</summary>
public sealed class UiToggle : UiControl
{
    bool isOn;
    public UiGraphic? Checkmark { get; set; }
    public UiEvent<bool> ValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        set { if (isOn == value) { Refresh(); return; } isOn = value; Refresh(); ValueChanged.Invoke(value); }
    }

    public void SetWithoutNotify(bool value) { isOn = value; Refresh(); }

    void Refresh() { if (Checkmark != null) Checkmark.Enabled = isOn; }

    public override void OnClick(Vector2 screen) { if (IsInteractable) IsOn = !isOn; }

    protected internal override void OnAttach() => Refresh();
}

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between <see cref="Min"/> and <see cref="Max"/> set by pressing and dragging along the slider.</summary>
public sealed class UiSlider : UiControl
{
    float min, max = 1f, value;
    public UiRect? FillRect { get; set; }
    public UiRect? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }
    public UiEvent<float> ValueChanged { get; private set; } = new();

    public float Min { get => min; set { min = value; Set(this.value, false); } }
    public float Max { get => max; set { max = value; Set(this.value, false); } }
    public float Value { get => value; set => Set(value, true); }

    public float NormalizedValue
    {
        get => max == min ? 0f : (value - min) / (max - min);
        set => Value = min + (max - min) * System.Math.Clamp(value, 0f, 1f);
    }

    public void SetWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = System.Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) ValueChanged.Invoke(v);
    }

    internal void UpdateVisuals()
    {
        float t = System.Math.Clamp(NormalizedValue, 0f, 1f);
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null)
        {
            if (!vertical) { FillRect.AnchorMin = new Vector2(reverse ? 1 - t : 0, 0); FillRect.AnchorMax = new Vector2(reverse ? 1 : t, 1); }
            else { FillRect.AnchorMin = new Vector2(0, reverse ? 1 - t : 0); FillRect.AnchorMax = new Vector2(1, reverse ? 1 : t); }
        }
        if (HandleRect != null)
        {
            float p = reverse ? 1 - t : t;
            var a = vertical ? new Vector2(0.5f, p) : new Vector2(p, 0.5f);
            HandleRect.AnchorMin = a; HandleRect.AnchorMax = a;
        }
    }

    void Track(Vector2 screen)
    {
        if (!IsInteractable) return;
        // The handle moves inside its parent's rectangle (the track); without a handle, inside the slider.
        var area = HandleRect?.ParentRect ?? Rect;
        var r = area.Rect;
        var local = area.ScreenToLocal(screen);
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        float t = vertical ? (local.Y - r.YMin) / MathF.Max(1e-3f, r.Height) : (local.X - r.XMin) / MathF.Max(1e-3f, r.Width);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1 - t;
        NormalizedValue = t;
    }

    public override void OnPointerDown(Vector2 screen) => Track(screen);
    public override void OnDrag(Vector2 screen) => Track(screen);
    protected internal override void OnAttach() => UpdateVisuals();
}

public enum TextFieldContent { Standard, Integer, Decimal, Alphanumeric, Name }

/// <summary>
/// A one-line text field: a click focuses it, typed text goes in at the caret up to <see cref="CharacterLimit"/>,
/// backspace / delete remove, left / right / home / end move the caret, enter or a click elsewhere ends the edit.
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

    public UiEvent<string> ValueChanged { get; private set; } = new();
    public UiEvent<string> EndEdit { get; private set; } = new();

    public bool IsFocused => UiSystem.Focused == this;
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

    internal override void OnFocusLost()
    {
        Refresh();
        EndEdit.Invoke(text);
    }

    public override void OnPointerDown(Vector2 screen)
    {
        if (!IsInteractable) return;
        Focus();
        caret = CaretFromPoint(screen);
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
        var typed = Input.TypedText;
        bool typedBack = false, typedDel = false, typedEnter = false;
        foreach (char ch in typed)
        {
            switch (ch)
            {
                case '\b': typedBack = true; Backspace(); break;
                case '\u007f': typedDel = true; DeleteForward(); break;
                case '\n': case '\r': typedEnter = true; break;
                default:
                    if (!char.IsControl(ch)) Insert(ch);
                    break;
            }
            if (!IsFocused) return;
        }
        // Keys not already reported as control characters in the typed text.
        if (!typedBack && Input.GetKeyDown(Key.Backspace)) Backspace();
        if (!typedDel && Input.GetKeyDown(Key.Delete)) DeleteForward();
        if (Input.GetKeyDown(Key.Left)) caret = System.Math.Max(0, caret - 1);
        if (Input.GetKeyDown(Key.Right)) caret = System.Math.Min(text.Length, caret + 1);
        if (Input.GetKeyDown(Key.Home)) caret = 0;
        if (Input.GetKeyDown(Key.End)) caret = text.Length;
        if (typedEnter || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape)) Blur();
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

/// <summary>A choice of one text among <see cref="Options"/>: a click opens the list, a click on an entry picks it.</summary>
public sealed class UiDropdown : UiControl
{
    int value;
    public List<string> Options { get; private set; } = new();
    public UiText? Caption { get; set; }
    public UiEvent<int> ValueChanged { get; private set; } = new();
    /// <summary>Height of one entry of the open list in canvas units; 0 uses the dropdown's own height.</summary>
    public float ItemHeight { get; set; }
    public Color ListColor { get; set; } = new(1, 1, 1, 0.98f);
    public Color ItemTextColor { get; set; } = Ui.DarkText;
    public Color SelectedColor { get; set; } = new(0.85f, 0.92f, 1f);
    [NotCopied] SceneObject? list;

    public bool IsOpen => list.IsAlive() && list!.ActiveSelf;

    public int Value
    {
        get => value;
        set
        {
            int v = Options.Count == 0 ? 0 : System.Math.Clamp(value, 0, Options.Count - 1);
            bool changed = v != this.value;
            this.value = v;
            RefreshCaption();
            if (changed) ValueChanged.Invoke(v);
        }
    }

    public void SetWithoutNotify(int v) { value = Options.Count == 0 ? 0 : System.Math.Clamp(v, 0, Options.Count - 1); RefreshCaption(); }

    public void SetOptions(IEnumerable<string> options)
    {
        Options = new List<string>(options);
        value = Options.Count == 0 ? 0 : System.Math.Clamp(value, 0, Options.Count - 1);
        RefreshCaption();
    }

    public void RefreshCaption()
    {
        if (Caption != null) Caption.Text = value >= 0 && value < Options.Count ? Options[value] : "";
    }

    public override void OnClick(Vector2 screen)
    {
        if (!IsInteractable) return;
        if (IsOpen) Close(); else Open();
    }

    /// <summary>The open list's object (for hit tests of presses outside it).</summary>
    internal SceneObject? ListObject => IsOpen ? list : null;

    public void Open()
    {
        if (IsOpen || Options.Count == 0) return;
        var canvas = SceneObject.GetComponentInParent<UiCanvas>();
        if (canvas == null) return;
        var root = canvas.Rect;
        var me = Rect;
        var r = me.Rect;
        float itemH = ItemHeight > 0 ? ItemHeight : r.Height;
        // Place the list under the dropdown, in the canvas root's space, drawn after everything else.
        var bottomLeft = root.ScreenToLocal(me.LocalToScreen(new Vector2(r.XMin, r.YMin)));
        var bottomRight = root.ScreenToLocal(me.LocalToScreen(new Vector2(r.XMax, r.YMin)));
        float width = bottomRight.X - bottomLeft.X;
        float height = itemH * Options.Count;
        var rr = root.Rect;
        float top = bottomLeft.Y;
        if (top - height < rr.YMin) top = System.Math.Min(rr.YMax, top + r.Height + height); // open upward near the bottom

        list = new SceneObject("Dropdown List", root.Transform);
        var lr = list.AddComponent<UiRect>();
        lr.Set(Vector2.Zero, Vector2.Zero, new Vector2(0, 1), new Vector2(bottomLeft.X - rr.XMin, top - rr.YMin), new Vector2(width, height));
        var bg = list.AddComponent<UiImage>();
        bg.Color = ListColor;
        bg.Sprite = Ui.RoundedSprite; bg.Sliced = true;
        list.AddComponent<UiShadow>();
        for (int i = 0; i < Options.Count; i++)
        {
            int index = i;
            var item = new SceneObject("Item " + i, list.Transform);
            item.AddComponent<UiRect>().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -i * itemH), new Vector2(0, itemH));
            var img = item.AddComponent<UiImage>();
            img.Color = i == value ? SelectedColor : new Color(1, 1, 1, 0);
            var b = item.AddComponent<UiPushButton>();
            b.Clicked.Add(() => Pick(index));
            var label = Ui.Text(item.Transform, "Label", Options[i], Caption?.FontSize ?? itemH * 0.45f, ItemTextColor, TextAlign.Left);
            label.Rect.Stretch();
            label.Rect.Size = new Vector2(-itemH * 0.5f, 0);
            label.Font = Caption?.Font ?? Font.Default;
        }
        UiSystem.openDropdown = this;
    }

    public void Close()
    {
        if (list.IsAlive())
        {
            list!.SetActive(false);
            World.Destroy(list);
        }
        list = null;
        if (UiSystem.openDropdown == this) UiSystem.openDropdown = null;
    }

    void Pick(int index)
    {
        Close();
        Value = index;
    }

    protected internal override void OnAttach() => RefreshCaption();
    protected internal override void OnDetach() => Close();
}
