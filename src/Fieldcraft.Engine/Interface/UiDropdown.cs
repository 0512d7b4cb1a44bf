using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>A choice of one text among <see cref="Options"/>: a click opens the list, a click on an entry picks it.</summary>
public sealed class UiDropdown : UiControl
{
    int value;
    public List<string> Options { get; private set; } = new();
    public UiText? Caption { get; set; }
    public UiEvent<int> ValueChanged { get; private set; } = new();
    /// <summary>Height of one entry of the open list in canvas units; 0 uses the dropdown's own height.</summary>
    public float ItemHeight { get; set; }
    /// <summary>The open list's colour: opaque, so the labels under it do not show through.</summary>
    public Color ListColor { get; set; } = Color.White;
    public Color ItemTextColor { get; set; } = Ui.DarkText;
    public Color SelectedColor { get; set; } = new(0.85f, 0.92f, 1f);
    [NotCopied] SceneObject? list;

    public bool IsOpen => list.IsAlive() && list.ActiveSelf;

    public int Value
    {
        get => value;
        set
        {
            // With three options, writing 5 stores 2; the event compares clamped indices, so
            // writing 5 again raises nothing.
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
        // A shorter list can move the choice without raising ValueChanged: index 4 becomes 2 with
        // three options.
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
            b.DefaultFocus = i == value; // the gamepad's focus starts on the chosen entry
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
            list.SetActive(false);
            World.Destroy(list);
        }
        list = null;
        if (UiSystem.openDropdown == this) UiSystem.openDropdown = null;
    }

    void Pick(int index)
    {
        // Closing first lets ValueChanged listeners see a closed list, and one they open is not
        // closed again here.
        Close();
        Value = index;
    }

    protected internal override void OnAttach() => RefreshCaption();
    /// <summary>
    /// The list hangs under the canvas root, not under this object, so it would outlive the
    /// dropdown if not closed here.
    /// </summary>
    protected internal override void OnDetach() => Close();
}
