/*
 * Builds the settings screen and its keys page once, hidden, and leaves their behaviour to the
 * SettingsPanel and KeysPanel components it attaches. Build creates the panel component first, so
 * that buttons can be bound to its methods, then fills its fields with the controls made by the
 * row helpers. The keys page comes next, since the panel must hold it before Wire runs. Place
 * gives each row two positions, one for the portrait card and one for the wide card. OpenerButton
 * needs the panel that Build returns.
 */
using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.ScreenKit;

namespace Fieldcraft.Content;

/// <summary>
/// The player's settings screen, its keys page, and the buttons that open it from the menu and the pause
/// panel. The rows stand in two columns of a card: one under the other on the portrait canvas, side by
/// side in the wide arrangement (<see cref="WidePlacement"/>).
/// </summary>
public static class SettingsScreen
{
    public const string Name = "Settings";
    public const string OpenButton = "SettingsButton";
    public const string KeysName = "Keys";

    /// <summary>
    /// A column is 840 wide: the label takes 330 at its left edge and the control 440 at its right,
    /// which leaves 70 between them.
    /// </summary>
    const float RowStep = 128f, ColumnWidth = 840f, LabelWidth = 330f, ControlWidth = 440f;
    static readonly Vector2 TallCard = new(920, 1780), WideCard = new(1880, 1160);
    /// <summary>Rows a column holds: room for one more than today's.</summary>
    const int ColumnRows = 6;

    /// <summary>
    /// The two sliders are given the stored volumes here, while the toggles start off and the
    /// dropdowns start at a fixed index.
    /// </summary>
    public static SettingsPanel Build(UiCanvas canvas)
    {
        var screen = Screen(canvas, Name);
        Backdrop(screen, Dim);
        var panel = screen.SceneObject.AddComponent<SettingsPanel>();
        var card = CardPanel(screen, "Card", TallCard, Anchor.Center, Vector2.Zero);
        // Alpha is forced to 1, so the card is opaque whatever alpha the shared Card colour has.
        card.Color = new Color(Card.r, Card.g, Card.b, 1f);
        WidePlacement.At(card, Anchor.Center, Vector2.Zero, WideCard);
        var title = Label(card, "Title", "SETTINGS", 100, Ink, Vector2.Zero, bold: true);
        Top(title, -40);

        panel.sfx = SliderRow(card, "Sfx", "Sound effects", 0, 0, PlayerSettings.Current.SfxVolume);
        panel.music = SliderRow(card, "Music", "Music", 0, 1, PlayerSettings.Current.MusicVolume);
        panel.mute = ToggleRow(card, "Mute", "Mute", 0, 2);
        panel.vibration = ToggleRow(card, "Vibration", "Vibration", 0, 3);
        panel.fullScreen = ToggleRow(card, "FullScreen", "Full screen", 0, 4);

        panel.frameRate = DropdownRow(card, "FrameRate", "Frame rate", 1, 0, new[] { "30 a second", "60 a second", "Unlimited" }, 1);
        panel.colourSafe = ToggleRow(card, "ColourSafe", "Colour-safe colours", 1, 1);
        // The invariant culture keeps the numbers written the same way on every system. The
        // options keep the order of InterfaceScales, so a dropdown index is also an index into
        // that list.
        panel.interfaceScale = DropdownRow(card, "InterfaceScale", "Interface size", 1, 2,
            PlayerSettings.InterfaceScales.Select(p => p.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %"), 1);
        // Under the size's label: what the window has room for, when that is less than chosen.
        panel.scaleNote = Label(card, "InterfaceScaleNote", "", 32, SoftInk, Vector2.Zero, LabelWidth, bold: true);
        panel.scaleNote.Align = TextAlign.Left;
        // Uses the same column and row as the dropdown, but sits 44 below the row's centre and is
        // aligned with the label's left edge.
        Place(panel.scaleNote, 1, 2, -ColumnWidth / 2 + LabelWidth / 2, -44);
        RowLabel(card, "Keys", 1, 3);
        // Gets no handler yet, because the page it opens is built further down; OpenKeys is added
        // to Clicked once panel.keys is set.
        var keys = InkLabel(Ui.Button(card, "KeysButton", "CHANGE KEYS", null, new Vector2(ControlWidth, 104), Orange));
        keys.GetComponent<UiImage>()!.SliceScale = 2.5f;
        keys.WithShadow(new Vector2(0, -6), new Color(0, 0, 0, 0.25f));
        Place(keys, 1, 3, ColumnWidth / 2 - ControlWidth / 2, 0);
        // Made with the window: the choice shows at the next start.
        panel.antiAliasing = DropdownRow(card, "AntiAliasing", "Anti-aliasing", 1, 4, new[] { "Auto", "On", "Off" }, 0);
        var aaNote = Label(card, "AntiAliasingNote", "from the next start", 32, SoftInk, Vector2.Zero, LabelWidth, bold: true);
        aaNote.Align = TextAlign.Left;
        Place(aaNote, 1, 4, -ColumnWidth / 2 + LabelWidth / 2, -44);

        var done = Ui.Button(card, "Done", "DONE", panel.Close, new Vector2(520, 150), Green);
        done.GetComponent<UiImage>()!.SliceScale = 3f;
        done.WithShadow(new Vector2(0, -8), new Color(0, 0, 0, 0.25f));
        done.At(Anchor.Bottom, new Vector2(0, 70));
        done.DefaultFocus = true;

        // Built under the screen and not under the card, so the page can stretch over the whole
        // screen and is hidden along with it.
        panel.keys = KeysPage(screen, panel);
        keys.Clicked.Add(panel.OpenKeys);
        // Comes after all the field assignments above. Create and assign a new control before this
        // call.
        panel.Wire();
        // Hidden last, once the whole tree is in place; the opener buttons bring it up through
        // panel.Open.
        screen.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>A round gear-like button that opens the settings screen.</summary>
    public static UiPushButton OpenerButton(Component parent, SettingsPanel panel, string label, Vector2 size, Vector2 anchor, Vector2 position)
    {
        // Each opener gets the same object name, so a lookup by name has to start from the
        // opener's own parent.
        var b = InkLabel(Ui.Button(parent, OpenButton, label, panel.Open, size, Orange));
        b.GetComponent<UiImage>()!.SliceScale = 3f;
        b.WithShadow(new Vector2(0, -6), new Color(0, 0, 0, 0.25f));
        b.At(anchor, position);
        return b;
    }

    // ---- Rows ---------------------------------------------------------------------------------

    // Row k of column c, by its centre: on the tall card the second column follows the first.
    static Vector2 TallAt(int column, int row, float x, float y) =>
        new(x, TallCard.Y / 2 - 190 - (column * ColumnRows + row - (column == 1 ? 1 : 0)) * RowStep - RowStep / 2 + y);

    /// <summary>
    /// The column centres lie 460 either side of the middle (1880 / 4 - 10). With columns 840 wide,
    /// that leaves 80 between them and 60 at each edge of the card. Row 0 is centred at 580 - 190 -
    /// 64 = 326.
    /// </summary>
    static Vector2 WideAt(int column, int row, float x, float y) =>
        new((column == 0 ? -1 : 1) * (WideCard.X / 4 - 10) + x, WideCard.Y / 2 - 190 - row * RowStep - RowStep / 2 + y);

    /// <summary>
    /// Writes the portrait position straight to the rect and registers the wide one with the rect's
    /// present anchors, pivot and size. Set the size before calling this, or the wide arrangement
    /// keeps the old one. The x and y offsets count from the row's centre, with y upward.
    /// </summary>
    static void Place(Component c, int column, int row, float x, float y)
    {
        c.SceneObject.GetComponent<UiRect>()!.AnchoredPosition = TallAt(column, row, x, y);
        var r = c.SceneObject.GetComponent<UiRect>()!;
        WidePlacement.Set(c, r.AnchorMin, r.AnchorMax, r.Pivot, WideAt(column, row, x, y), r.Size);
    }

    /// <summary>
    /// Pins an element to the card's top edge with the same offset in both arrangements, which
    /// works because the offset does not depend on the card's height.
    /// </summary>
    static void Top(Component c, float y)
    {
        c.At(Anchor.Top, new Vector2(0, y));
        WidePlacement.At(c, Anchor.Top, new Vector2(0, y));
    }

    /// <summary>
    /// The object's name is made from the visible text without spaces or hyphens, so
    /// "Anti-aliasing" gives "AntialiasingLabel". Rewording a label therefore renames its object.
    /// Long texts shrink from 50 down to 30 to fit the label width.
    /// </summary>
    static UiText RowLabel(Component card, string text, int column, int row)
    {
        var t = Label(card, text.Replace(" ", "").Replace("-", "") + "Label", text, 50, SoftInk, Vector2.Zero, LabelWidth, bold: true);
        t.Align = TextAlign.Left;
        t.BestFit = true; t.MaxSize = 50; t.MinSize = 30;
        Place(t, column, row, -ColumnWidth / 2 + LabelWidth / 2, 0);
        return t;
    }

    static UiSlider SliderRow(Component card, string name, string label, int column, int row, float value)
    {
        RowLabel(card, label, column, row);
        var s = Ui.Slider(card, name, 0, 1, value, new Vector2(ControlWidth, 70));
        Place(s, column, row, ColumnWidth / 2 - ControlWidth / 2, 0);
        return s;
    }

    /// <summary>
    /// The value is the index of the option shown first, counted from 0.
    /// </summary>
    static UiDropdown DropdownRow(Component card, string name, string label, int column, int row, IEnumerable<string> options, int value)
    {
        RowLabel(card, label, column, row);
        var d = Ui.Dropdown(card, name, options, value, new Vector2(ControlWidth, 100));
        Place(d, column, row, ColumnWidth / 2 - ControlWidth / 2, 0);
        return d;
    }

    /// <summary>
    /// Unlike the other rows, this one makes no separate RowLabel: the toggle carries its own text
    /// and fills the column.
    /// </summary>
    static UiToggle ToggleRow(Component card, string name, string label, int column, int row)
    {
        const float h = 84;
        var t = Ui.Toggle(card, name, label, false, h);
        // The box at the column's left edge, the label after it, as wide as the column.
        t.Rect.Size = new Vector2(ColumnWidth, h);
        // Relies on Ui.Toggle making the text its second child. If that order changes, this lookup
        // fails while the screen is being built.
        var text = t.Transform.GetChild(1).SceneObject.GetComponent<UiText>()!;
        text.FontSize = 50;
        text.Font = Font.DefaultBold;
        text.Color = SoftInk;
        Place(t, column, row, 0, 0);
        return t;
    }

    // ---- Keys page ----------------------------------------------------------------------------

    const float KeyRowStep = 104f, KeyColumn = 440f, KeyButtonWidth = 150f;
    static readonly Vector2 TallKeys = new(1000, 1720), WideKeys = new(1960, 1160);

    /// <summary>The keys page over the settings: one row an action (its name and a button with its key), a note, Reset keys and Done.</summary>
    static KeysPanel KeysPage(UiRect settings, SettingsPanel panel)
    {
        var page = Ui.Element(settings, KeysName, Vector2.Zero);
        page.Stretch();
        // Lighter than a usual backdrop, because the settings screen's own dimming already lies
        // beneath it.
        Backdrop(page, new Color(Dim.r, Dim.g, Dim.b, 0.35f));
        var keys = page.SceneObject.AddComponent<KeysPanel>();
        var card = CardPanel(page, "Card", TallKeys, Anchor.Center, Vector2.Zero);
        card.Color = new Color(Card.r, Card.g, Card.b, 1f);
        WidePlacement.At(card, Anchor.Center, Vector2.Zero, WideKeys);
        Top(Label(card, "Title", "KEYS", 96, Ink, Vector2.Zero, bold: true), -34);
        var hint = Label(card, "Hint", "Click a key, then press the new one. Esc cancels.", 38, SoftInk, Vector2.Zero, 900);
        Top(hint, -150);

        var actions = GameKeys.Listed;
        // Both divisions round up, so the actions fill two columns on the tall card and four on
        // the wide one. With 15 actions that is 8 and 4 to a column. An empty list gives 0 for
        // both, but the loop that divides by them then never runs.
        int perTall = (actions.Length + 1) / 2, perWide = (actions.Length + 3) / 4;
        for (int i = 0; i < actions.Length; i++)
        {
            var binding = KeyBindings.Find(actions[i]);
            // An action without a binding gets no row, yet its place stays empty, because
            // positions are worked out from i and not from the rows added.
            if (binding == null) continue;
            var row = Ui.Element(card, actions[i], new Vector2(KeyColumn, KeyRowStep - 10));
            var label = Ui.Text(row, "Label", binding.Label, 38, Ink, TextAlign.Left, new Vector2(KeyColumn - KeyButtonWidth - 20, KeyRowStep - 10));
            label.BestFit = true; label.MaxSize = 38; label.MinSize = 24;
            label.WordWrap = false;
            label.At(Anchor.Left, Vector2.Zero);
            var face = Ui.Panel(row, "Key", Color.White, new Vector2(KeyButtonWidth, 84));
            face.SliceScale = 2.5f;
            face.WithShadow(new Vector2(0, -4), new Color(0, 0, 0, 0.18f));
            face.At(Anchor.Right, Vector2.Zero);
            var capture = face.SceneObject.AddComponent<UiKeyCapture>();
            capture.TargetGraphic = face;
            // Left blank here; the row record below hands this text to the KeysPanel together with
            // its action and capture.
            var name = Ui.Text(face, "Name", "", 40, Ink, TextAlign.Center, new Vector2(KeyButtonWidth - 16, 80));
            name.Font = Font.DefaultBold;
            name.BestFit = true; name.MaxSize = 40; name.MinSize = 22;
            name.WordWrap = false;
            keys.rows.Add(new KeysPanel.Row(actions[i], capture, name));

            // Columns fill from top to bottom. With 15 actions, i = 9 is column 1, row 1 on the
            // tall card (9 / 8, 9 % 8) and column 2, row 1 on the wide one (9 / 4, 9 % 4).
            int tc = i / perTall, tr = i % perTall, wc = i / perWide, wr = i % perWide;
            row.At(Anchor.Center, new Vector2((tc - 0.5f) * (KeyColumn + 40), TallKeys.Y / 2 - 250 - tr * KeyRowStep - KeyRowStep / 2));
            // Subtracting 1.5 centres four columns around the middle, at x = -714, -238, 238 and
            // 714; the tall card's 0.5 does the same for two, at -240 and 240.
            WidePlacement.At(row, Anchor.Center, new Vector2((wc - 1.5f) * (KeyColumn + 36), WideKeys.Y / 2 - 250 - wr * KeyRowStep - KeyRowStep / 2));
        }

        keys.note = Label(card, "Note", "", 38, DeepGreen, Vector2.Zero, 940, bold: true);
        keys.note.BestFit = true; keys.note.MaxSize = 38; keys.note.MinSize = 26;
        keys.note.At(Anchor.Bottom, new Vector2(0, 200));
        // The wide card gives the note a size of its own, so a long message can run along one
        // line.
        WidePlacement.At(keys.note, Anchor.Bottom, new Vector2(0, 200), new Vector2(1800, 52));

        var reset = InkLabel(Ui.Button(card, "ResetKeys", "RESET KEYS", keys.ResetKeys, new Vector2(420, 130), Orange));
        reset.GetComponent<UiImage>()!.SliceScale = 3f;
        reset.WithShadow(new Vector2(0, -6), new Color(0, 0, 0, 0.25f));
        // At 230 either side of the centre, the two buttons, each 420 wide, leave 40 between them.
        reset.At(Anchor.Bottom, new Vector2(-230, 50));
        var done = Ui.Button(card, "Done", "DONE", keys.Close, new Vector2(420, 130), Green);
        done.GetComponent<UiImage>()!.SliceScale = 3f;
        done.WithShadow(new Vector2(0, -6), new Color(0, 0, 0, 0.25f));
        done.At(Anchor.Bottom, new Vector2(230, 50));
        done.DefaultFocus = true;
        page.SceneObject.SetActive(false);
        return keys;
    }
}
