using System.Globalization;
using System.Numerics;
using System.Reflection;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft;

/// <summary>
/// The hidden tuning panel: each row binds a persisted key to a control and to the game controller's field
/// of the key's name. Show pauses and fills the controls, Save writes them into the fields and the store,
/// Done closes and resumes, Clear wipes the whole store. The control kind is told by the control object's
/// name: "ColorPicker", "Dropdown", "InputField", "Slider", "Toggle" or "Vector" (one text field per
/// component on its children 0 to 3).
/// </summary>
public partial class GameSettings
{
    public const string ColorPickerRow = "ColorPicker", DropdownRow = "Dropdown", InputFieldRow = "InputField",
        SliderRow = "Slider", ToggleRow = "Toggle", VectorRow = "Vector";

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The panel's rows.</summary>
    public List<StoreKeyData> datas = new();
    /// <summary>Child 0 of the object, found at creation.</summary>
    public SceneObject? panelSettings;
    /// <summary>The state saved while the panel is open.</summary>
    public GameState tmpState;
    /// <summary>The time scale saved while the panel is open, so closing it over the pause panel keeps the game paused.</summary>
    public float tmpTimeScale = 1f;
    /// <summary>Desktop keys: F2 opens and closes the panel, Esc closes it (as the top-most panel).</summary>
    public bool keyboard = true;

    bool open;
    // What each row's control read when it was last shown or saved: a save leaves the rows not edited since alone.
    readonly Dictionary<StoreKeyData, object?> shownValues = new();

    protected override void OnCreate()
    {
        if (Transform.ChildCount == 0) return;
        panelSettings = Transform.GetChild(0).SceneObject;
        panelSettings.SetActive(false);
        // Over the game, the pause panel or the settings, the panel takes the input while it is up.
        var modal = panelSettings.GetComponent<ModalPanel>() ?? panelSettings.AddComponent<ModalPanel>();
        modal.Close = () => { if (keyboard) Done(); };
    }

    protected override void OnUpdate()
    {
        if (!keyboard) return;
        if (GameKeys.Down(GameKeys.Tuning)) { KeyBindings.Consume(GameKeys.Tuning); Settings(); }
    }

    /// <summary>The Settings button: closes the panel when it is showing, else opens it.</summary>
    public void Settings()
    {
        if (open) Done(); else Show();
    }

    public void Show()
    {
        tmpTimeScale = Clock.TimeScale;
        Clock.TimeScale = 0f;
        if (panelSettings.IsAlive()) panelSettings!.SetActive(true);
        tmpState = GameController.State;
        GameController.State = GameState.Settings;
        open = true;
        // Coins change in the store as the game goes (sales, purchases, payouts); the controller's copy is the scene start's.
        GameController.Coin = Data.Coin.I();
        foreach (var d in datas) ShowData(d.key, d.go);
        RememberShown();
    }

    void RememberShown()
    {
        shownValues.Clear();
        foreach (var d in datas) shownValues[d] = ControlValue(d);
    }

    object? ControlValue(StoreKeyData d)
    {
        var field = Bound(d.key, out var target);
        if (field == null || !d.go.IsAlive()) return null;
        return ReadControl(d.go!, ValueType(d.key), field.GetValue(target));
    }

    bool Edited(StoreKeyData d) => !shownValues.TryGetValue(d, out var was) || !Equals(was, ControlValue(d));

    public void Done()
    {
        // Only an open panel has a state to give back.
        if (!open) return;
        open = false;
        Clock.TimeScale = tmpTimeScale;
        if (panelSettings.IsAlive()) panelSettings!.SetActive(false);
        GameController.State = tmpState;
    }

    /// <summary>Writes every row edited since it was shown into its field and the store; the panel stays open.</summary>
    public void Save()
    {
        // A row left as shown is not written: the game may have moved on (coins, the score) since it was.
        foreach (var d in datas) if (Edited(d)) SaveData(d.key, d.go);
        RememberShown();
        // Coins change only through the store, followed by the HUD's coin refresh.
        A.CC.HudCoin(Data.Coin.I());
    }

    /// <summary>Deletes every stored key (all progress, not only the rows'), then shows the defaults.</summary>
    public void Clear()
    {
        Prefs.DeleteAll();
        foreach (var d in datas) ResetData(d.key, d.go);
        RememberShown();
    }

    // ---- Rows ---------------------------------------------------------------------------------
    /// <summary>Field value to control.</summary>
    public void ShowData(Data key, SceneObject? go)
    {
        var field = Bound(key, out var target);
        if (field == null || !go.IsAlive()) return;
        ShowValue(go!, field.GetValue(target));
    }

    /// <summary>Control to field to store. A control or value it cannot read leaves the field as it is, and that is stored.</summary>
    public void SaveData(Data key, SceneObject? go)
    {
        var field = Bound(key, out var target);
        if (field == null) return;
        var current = field.GetValue(target);
        var value = go.IsAlive() ? ReadControl(go!, ValueType(key), current) : current;
        if (value != null && field.FieldType.IsInstanceOfType(value)) field.SetValue(target, value);
        key.Set(field.GetValue(target));
    }

    /// <summary>Store (after Clear, the defaults) to control and field.</summary>
    public void ResetData(Data key, SceneObject? go)
    {
        var field = Bound(key, out var target);
        if (field == null || !go.IsAlive() || !GameController.Datas.ContainsKey(key)) return;
        var type = ValueType(key);
        if (!Listed(go!.Name, type)) return;
        object value;
        if (go.Name == InputFieldRow) value = GetValSetInp(key, go.GetComponent<UiTextField>());
        else { value = Stored(key); ShowValue(go, value); }
        if (field.FieldType.IsInstanceOfType(value)) field.SetValue(target, value);
    }

    /// <summary>Writes numbers into the text fields of a vector control, one per child.</summary>
    public static void SetVecGo(SceneObject go, params float[] values)
    {
        for (int i = 0; i < values.Length && i < go.Transform.ChildCount; i++)
        {
            var inp = go.Transform.GetChild(i).SceneObject.GetComponent<UiTextField>();
            if (inp != null) inp.Text = FormatTxt.Num(values[i]);
        }
    }

    /// <summary>Component <paramref name="i"/> of a vector control: its text field read as a float, 0 when it does not parse.</summary>
    public static float InpVal(SceneObject go, int i)
    {
        if (i < 0 || i >= go.Transform.ChildCount) return 0f;
        var inp = go.Transform.GetChild(i).SceneObject.GetComponent<UiTextField>();
        return inp == null ? 0f : inp.Text.F();
    }

    /// <summary>Reads the stored value of <paramref name="key"/>, shows its text in the field (empty for none) and returns it.</summary>
    public static object GetValSetInp(Data key, UiTextField? inp)
    {
        var value = Stored(key);
        if (inp != null) inp.Text = Text(value);
        return value;
    }

    // ---- Helpers ------------------------------------------------------------------------------
    // The game controller's field of the key's name, static or not; a static one has no target.
    static FieldInfo? Bound(Data key, out object? target)
    {
        var gc = A.GC;
        var field = A.Field(gc, key.ToString());
        target = field == null || field.IsStatic ? null : gc;
        return field;
    }

    static Type? ValueType(Data key) => GameController.Datas.TryGetValue(key, out var d) ? d.GetType() : null;

    static bool IsVector(Type? t) => t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Int2) || t == typeof(Int3);

    static bool Listed(string control, Type? t) => control switch
    {
        ColorPickerRow => t == typeof(Color),
        DropdownRow => t == typeof(int),
        SliderRow => t == typeof(float),
        ToggleRow => t == typeof(bool),
        InputFieldRow => t == typeof(int) || t == typeof(float) || t == typeof(string),
        VectorRow => IsVector(t),
        _ => false,
    };

    static object Stored(Data key) => GameController.Datas[key] switch
    {
        bool => key.B(),
        int => key.I(),
        float => key.F(),
        string => key.Str(),
        Vector2 => key.V2(),
        Vector3 => key.V3(),
        Vector4 => key.V4(),
        Int2 => key.V2I(),
        Int3 => key.V3I(),
        _ => key.Col(),
    };

    static string Text(object? v) => v switch
    {
        int i => i.ToString(Inv),
        float f => FormatTxt.Num(f),
        string s => s,
        _ => "",
    };

    static void ShowValue(SceneObject go, object? v)
    {
        switch (go.Name)
        {
            case ColorPickerRow when v is Color c: if (go.GetComponent<ColorPicker>() is { } cp) cp.Color = c; break;
            case DropdownRow when v is int i: if (go.GetComponent<UiDropdown>() is { } dd) dd.Value = i; break;
            case SliderRow when v is float f: if (go.GetComponent<UiSlider>() is { } sl) sl.Value = f; break;
            case ToggleRow when v is bool b: if (go.GetComponent<UiToggle>() is { } tg) tg.IsOn = b; break;
            // A text field bound to no text shows the empty text, not what it held before.
            case InputFieldRow when v is null or int or float or string: if (go.GetComponent<UiTextField>() is { } inp) inp.Text = Text(v); break;
            case VectorRow:
                switch (v)
                {
                    case Vector2 a: SetVecGo(go, a.X, a.Y); break;
                    case Vector3 a: SetVecGo(go, a.X, a.Y, a.Z); break;
                    case Vector4 a: SetVecGo(go, a.X, a.Y, a.Z, a.W); break;
                    case Int2 a: SetVecGo(go, a.x, a.y); break;
                    case Int3 a: SetVecGo(go, a.x, a.y, a.z); break;
                }
                break;
        }
    }

    static object? ReadControl(SceneObject go, Type? t, object? current)
    {
        switch (go.Name)
        {
            case ColorPickerRow when t == typeof(Color): return go.GetComponent<ColorPicker>() is { } cp ? cp.Color : current;
            case DropdownRow when t == typeof(int): return go.GetComponent<UiDropdown>() is { } dd ? dd.Value : current;
            case SliderRow when t == typeof(float): return go.GetComponent<UiSlider>() is { } sl ? sl.Value : current;
            case ToggleRow when t == typeof(bool): return go.GetComponent<UiToggle>() is { } tg ? tg.IsOn : current;
            case InputFieldRow:
                var inp = go.GetComponent<UiTextField>();
                if (inp == null) return current;
                if (t == typeof(int)) return inp.Text.I();
                if (t == typeof(float)) return inp.Text.F();
                if (t == typeof(string)) return inp.Text;
                return current;
            case VectorRow:
                float X(int i) => InpVal(go, i);
                // Toward zero; out-of-range text stops at the integer limits.
                static int Whole(float f) => float.IsNaN(f) ? 0 : f >= int.MaxValue ? int.MaxValue : f <= int.MinValue ? int.MinValue : (int)MathF.Truncate(f);
                if (t == typeof(Vector2)) return new Vector2(X(0), X(1));
                if (t == typeof(Vector3)) return new Vector3(X(0), X(1), X(2));
                if (t == typeof(Vector4)) return new Vector4(X(0), X(1), X(2), X(3));
                if (t == typeof(Int2)) return new Int2(Whole(X(0)), Whole(X(1)));
                if (t == typeof(Int3)) return new Int3(Whole(X(0)), Whole(X(1)), Whole(X(2)));
                return current;
        }
        return current;
    }
}
