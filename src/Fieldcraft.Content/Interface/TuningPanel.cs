/*
 * Turns the settings object into a canvas and builds the tuning card on it. Each stored value gets
 * a row, and its widget is added to settings.datas with its store key, which is how GameSettings
 * learns which widget belongs to which value. The rows share a running counter that RowY turns
 * into a height. The skin is applied once those rows and buttons exist, and the colour picker is
 * added afterwards. Build is meant to run once per settings object, as a second run would add the
 * components and datas entries again.
 */
using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.ScreenKit;

namespace Fieldcraft.Content;

/// <summary>
/// The hidden tuning panel, built on the tuning values' object: that object is a canvas of its own over
/// the game's, and its child 0 is the panel. Rows: coins, level and name as text fields, vibration as a
/// toggle, the run's score as a slider, the skin index as a dropdown, and an unsaved colour picker that
/// previews the buttons' colour of the interface skin. Save, Done and a close button; nothing clears the store.
/// </summary>
public static class TuningPanel
{
    public const int SortOrder = 20;
    public const float ScoreMax = 1000f;
    /// <summary>
    /// The dropdown numbers skins from 1 but works with indexes from 0, so "Skin 1" is index 0 and
    /// "Skin 4" is index 3.
    /// </summary>
    public const int SkinCount = 4;

    static readonly Vector2 CardSize = new(960, 1660);
    /// <summary>
    /// Heights are measured from the card's centre: row 0 lies at 480, row 4 at 0 and row 6, the
    /// picker's, at -240.
    /// </summary>
    const float RowTop = 480, RowStep = 120, LabelX = -250, ControlX = 170;

    public static void Build(GameSettings settings)
    {
        var root = settings.SceneObject;
        root.AddComponent<UiRect>();
        root.AddComponent<UiCanvas>().SortOrder = SortOrder;
        // The tuning panel keeps its portrait card: it grows with the interface scale only where that fits.
        root.AddComponent<CanvasFit>().wide = false;

        // Has to be the first child made under the settings object, because the panel is expected
        // at child 0.
        var panel = new SceneObject("Panel", root.Transform);
        var panelRect = panel.AddComponent<UiRect>().Stretch();
        Backdrop(panelRect, Dim);
        var card = CardPanel(panelRect, "Card", CardSize, Anchor.Center, Vector2.Zero);

        Label(card, "Title", "TUNING", 96, Ink, new Vector2(0, 715), 800, bold: true);
        // The label starts empty and KeyLabel supplies its text; the names in braces are key
        // actions, so the line doesn't spell out fixed keys.
        KeyLabel.On(Label(card, "Subtitle", "", 42, SoftInk, new Vector2(0, 625), 800), "Values as they are now  •  {" + GameKeys.Tuning + "} or {" + GameKeys.Back + "} closes");
        var close = Button(card, "Close", "X", UIButtonType.Settings, new Vector2(110, 110), SoftInk);
        close.At(Anchor.TopRight, new Vector2(-40, -40));

        // Each row raises the counter in its last use of it, so the label and control before that
        // share one height. A new row must keep to this, or its parts end up on different lines.
        int row = 0;
        // Nine digits allow at most 999,999,999, which still fits a 32-bit integer.
        var coin = Field(card, "Coins", row++, TextFieldContent.Integer, 9);
        settings.datas.Add(new StoreKeyData(Data.Coin, coin.SceneObject));
        var level = Field(card, "Level", row++, TextFieldContent.Integer, 5);
        settings.datas.Add(new StoreKeyData(Data.Level, level.SceneObject));
        var name = Field(card, "Name", row++, TextFieldContent.Name, Screens.NameLimit);
        settings.datas.Add(new StoreKeyData(Data.PlayerName, name.SceneObject));

        RowLabel(card, "Vibration", row);
        var toggle = Ui.Toggle(card, GameSettings.ToggleRow, "", height: 90);
        // The box starts 10 in from the left edge of the 480-wide controls: 170 - 240 is that
        // edge, 45 is half the box and 10 the inset, which puts its centre at x = -15.
        toggle.At(Anchor.Center, new Vector2(ControlX - 240 + 45 + 10, RowY(row++)), new Vector2(90, 90));
        settings.datas.Add(new StoreKeyData(Data.IsVibration, toggle.SceneObject));

        RowLabel(card, "Score", row);
        var slider = Ui.Slider(card, GameSettings.SliderRow, 0, ScoreMax, 0, new Vector2(340, 70));
        slider.WholeNumbers = true;
        // Shifted 70 left so the slider covers x = -70 to 270, leaving room for the number, which
        // covers 295 to 415.
        slider.At(Anchor.Center, new Vector2(ControlX - 70, RowY(row)));
        var scoreText = Label(card, "ScoreValue", "0", 44, Ink, new Vector2(ControlX + 185, RowY(row++)), 120, bold: true);
        // Keeps the number beside the slider in step with it; the starting text "0" matches the
        // slider's starting value.
        slider.ValueChanged.Add(v => scoreText.Text = FormatTxt.Num(v));
        settings.datas.Add(new StoreKeyData(Data.Score, slider.SceneObject));

        RowLabel(card, "Skin", row);
        var skins = Enumerable.Range(1, SkinCount).Select(i => "Skin " + i);
        var dropdown = Ui.Dropdown(card, GameSettings.DropdownRow, skins, 0, new Vector2(480, 100));
        dropdown.At(Anchor.Center, new Vector2(ControlX, RowY(row++)));
        settings.datas.Add(new StoreKeyData(Data.PlayerSkinIdx, dropdown.SceneObject));

        // The counter isn't raised any more: the label, the hint and the picker all take their
        // heights from this same row.
        var pickerLabel = RowLabel(card, "Button colour", row);
        pickerLabel.Rect.AnchoredPosition = new Vector2(LabelX, RowY(row) - 10);
        var hint = Label(card, "PreviewHint", "preview, not saved", 34, SoftInk, new Vector2(LabelX, RowY(row) - 62), 360);
        hint.Align = TextAlign.Left;
        var save = Button(card, "Save", "SAVE", UIButtonType.Save, new Vector2(400, 160), Green);
        save.At(Anchor.Bottom, new Vector2(-215, 70));
        var done = Button(card, "Done", "DONE", UIButtonType.Done, new Vector2(400, 160), Orange);
        done.At(Anchor.Bottom, new Vector2(215, 70));

        // Paints only what exists at this moment, with the colours it has now. A widget that
        // should follow the skin must be created and coloured above this call.
        Skin.PaintTree(panel);
        // The picker paints its own widgets; the skin must not.
        var picker = Picker(card, new Vector2(ControlX + 10, RowY(row) - 150));
        var preview = picker.SceneObject.AddComponent<SkinPreview>();
        // Looks the entry up by colour, so the preview points at the same palette entry the green
        // Save button was just painted with. If that entry no longer held this green, ColorIndex
        // would append a new one that the button doesn't use.
        preview.colorIdx = Skin.ColorIndex(Green);
        preview.skinData = Skin.Data;

        panel.AddComponent<UIChange>().Enabled = false;
        panel.AddComponent<PanelFadeIn>();
    }

    static float RowY(int row) => RowTop - row * RowStep;

    static UiText RowLabel(UiImage card, string text, int row)
    {
        var t = Label(card, text + "Label", text, 46, SoftInk, new Vector2(LabelX, RowY(row)), 360, bold: true);
        t.Align = TextAlign.Left;
        return t;
    }

    /// <summary>
    /// The text fields all share one object name, so they are told apart by the object stored with
    /// each key in datas, not by name.
    /// </summary>
    static UiTextField Field(UiImage card, string label, int row, TextFieldContent content, int limit)
    {
        RowLabel(card, label, row);
        var f = Ui.TextField(card, GameSettings.InputFieldRow, "", new Vector2(480, 100), limit);
        f.Content = content;
        f.At(Anchor.Center, new Vector2(ControlX, RowY(row)));
        var img = f.GetComponent<UiImage>()!;
        // Set before the panel is painted, so the skin records white as this field's colour.
        img.Color = Color.White;
        img.SliceScale = 2.5f;
        f.WithShadow(new Vector2(0, -4), new Color(0, 0, 0, 0.14f));
        return f;
    }

    /// <summary>The colour picker's widgets, laid out with local coordinates from each widget's bottom-left corner.</summary>
    static ColorPicker Picker(UiImage card, Vector2 position)
    {
        var root = Ui.Element(card, GameSettings.ColorPickerRow, new Vector2(480, 330));
        root.Place(Anchor.Center, position, new Vector2(480, 330));
        // The square (260) and the alpha bar (44) stand one above the other in a height of 330,
        // leaving 26 between them.
        const float square = 260, bar = 52, alphaH = 44;

        var sv = Ui.Image(root, "SaturationValue", Color.White, new Vector2(square, square));
        sv.Rect.Place(Anchor.TopLeft, new Vector2(0, 0), new Vector2(square, square));
        sv.WithShadow(new Vector2(0, -4), new Color(0, 0, 0, 0.2f));
        var svKnob = Ui.Image(sv, "Knob", Color.White, new Vector2(44, 44), Sprite.FromTexture(Textures.Disc));
        svKnob.RaycastTarget = false;
        svKnob.WithShadow(new Vector2(0, -2), new Color(0, 0, 0, 0.5f));
        // Both anchors at zero with a centred pivot make the knob's position the point it marks,
        // counted from the square's bottom-left corner: (130, 130) is the middle.
        svKnob.Rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(44, 44));

        var hue = Ui.Image(root, "Hue", Color.White, new Vector2(bar, square));
        hue.Rect.Place(Anchor.TopLeft, new Vector2(square + 30, 0), new Vector2(bar, square));
        hue.WithShadow(new Vector2(0, -4), new Color(0, 0, 0, 0.2f));
        var hueKnob = Ui.Panel(hue, "Knob", Color.White, new Vector2(bar + 20, 18));
        hueKnob.SliceScale = 0.5f;
        hueKnob.RaycastTarget = false;
        hueKnob.WithShadow(new Vector2(0, -2), new Color(0, 0, 0, 0.5f));
        // Fixed at half the bar's width, so only y has to change to move it along the hues. It is
        // 20 wider than the bar and sticks out 10 on each side.
        hueKnob.Rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(bar / 2, 0), new Vector2(bar + 20, 18));

        var checker = Ui.Image(root, "AlphaBack", Color.White, new Vector2(square, alphaH));
        // Twelve by two cells over 260 x 44 come out nearly square, about 21.7 by 22.
        checker.Texture = Checker(12, 2);
        checker.RaycastTarget = false;
        checker.Rect.Place(Anchor.BottomLeft, new Vector2(0, 0), new Vector2(square, alphaH));
        var alpha = Ui.Image(root, "Alpha", new Color(0.2f, 0.2f, 0.2f, 1), new Vector2(square, alphaH));
        alpha.Rect.Place(Anchor.BottomLeft, new Vector2(0, 0), new Vector2(square, alphaH));
        var alphaKnob = Ui.Panel(alpha, "Knob", Color.White, new Vector2(18, alphaH + 20));
        alphaKnob.SliceScale = 0.5f;
        alphaKnob.RaycastTarget = false;
        alphaKnob.WithShadow(new Vector2(0, -2), new Color(0, 0, 0, 0.5f));
        // The hue knob's arrangement turned on its side: y stays at half the bar's height and x
        // marks the alpha.
        alphaKnob.Rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(0, alphaH / 2), new Vector2(18, alphaH + 20));

        // The picked colour over a checker board, so its transparency shows.
        var result = Ui.Image(root, "Result", Color.White, new Vector2(110, 110));
        result.Texture = Checker(4, 4);
        result.RaycastTarget = false;
        result.Rect.Place(Anchor.TopRight, new Vector2(0, 0), new Vector2(110, 110));
        result.WithShadow(new Vector2(0, -4), new Color(0, 0, 0, 0.2f));
        // Stretched over the checker board, so the board shows through only when the picked
        // colour's alpha is below 1.
        var swatch = Ui.Image(result, "Result", Color.White, new Vector2(110, 110));
        swatch.RaycastTarget = false;
        swatch.Rect.Stretch();

        // Added after its widgets and given no references to them, so keep their names, order and
        // nesting when changing this layout.
        return root.SceneObject.AddComponent<ColorPicker>();
    }

    static Texture Checker(int w, int h)
    {
        // One pixel per cell; with smoothing off, the cells keep hard edges when the tiny texture
        // is stretched.
        var t = new Texture(w, h) { Name = "Checker", Wrap = TextureWrap.Clamp, Smooth = false };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t[x, y] = (x + y) % 2 == 0 ? new Color(0.85f, 0.85f, 0.85f, 1) : Color.White;
        t.Apply();
        return t;
    }
}
