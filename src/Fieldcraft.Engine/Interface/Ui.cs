/*
 * Assembles ready-made controls out of scene objects, rectangles, graphics and control components.
 * Every helper except Canvas goes through Element, which creates the child object and its UiRect;
 * Image and Text add a graphic to it, and the larger helpers combine those parts and then wire
 * them into a control. Stretch, Set and Place overwrite the whole rectangle, so a size given
 * earlier survives only until such a call. The only state kept here is the lazily built rounded
 * sprite, which all panels share.
 */
using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// Helpers that build interface elements in code. Sizes and positions are canvas units (the canvas is
/// 1080 units wide at the reference size); each helper returns the new element, placed at the parent's
/// centre until moved with <see cref="UiExtensions.At"/> or its <see cref="UiRect"/>.
/// </summary>
public static class Ui
{
    /// <summary>
    /// Built on first use of RoundedSprite and then reused, so a change to this one instance shows
    /// in every panel that uses it.
    /// </summary>
    static Sprite? rounded;

    /// <summary>A white rounded box sprite with 16-pixel borders, for sliced panels and buttons.</summary>
    public static Sprite RoundedSprite => rounded ??= new Sprite(Textures.RoundedBox, new Rect(0, 0, 64, 64), new Vector2(0.5f), new Vector4(16, 16, 16, 16)) { Name = "Rounded" };

    public static readonly Color ButtonColor = new(0.27f, 0.68f, 0.33f);
    public static readonly Color ButtonTextColor = Color.White;
    public static readonly Color FieldColor = new(1, 1, 1, 0.95f);
    public static readonly Color DarkText = new(0.13f, 0.13f, 0.15f);

    /// <summary>A new screen canvas (a root object).</summary>
    public static UiCanvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        // The rectangle is added before the canvas, whose OnAttach fetches it through UiRect.Of
        // and fits it to the window.
        var o = new SceneObject(name);
        o.AddComponent<UiRect>();
        var c = o.AddComponent<UiCanvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty element (a group to place others in).</summary>
    public static UiRect Element(Component parent, string name, Vector2 size)
    {
        var o = new SceneObject(name, parent.Transform);
        var r = o.AddComponent<UiRect>();
        // Writing Size also runs UiRect.Apply, which positions the transform from the parent's
        // rectangle. With the default centre anchors and zero offset that is the parent's centre;
        // without a parent UiRect the transform is left alone.
        r.Size = size;
        return r;
    }

    public static UiImage Image(Component parent, string name, Color color, Vector2 size, Sprite? sprite = null)
    {
        var r = Element(parent, name, size);
        var img = r.SceneObject.AddComponent<UiImage>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    /// <summary>A panel with rounded corners (sliced rounded sprite).</summary>
    public static UiImage Panel(Component parent, string name, Color color, Vector2 size)
    {
        var img = Image(parent, name, color, size, RoundedSprite);
        img.Sliced = true;
        // Borders of 16 pixels become 32 canvas units. A panel narrower or lower than 64 has them
        // shrunk in proportion: at a height of 48 they are 24 each.
        img.SliceScale = 2f;
        return img;
    }

    public static UiText Text(Component parent, string name, string text, float fontSize = 48f, Color? color = null, TextAlign align = TextAlign.Center, Vector2? size = null)
    {
        // The default box is 1.4 times the font size high, so 48 gives 67.2 units.
        var r = Element(parent, name, size ?? new Vector2(600, fontSize * 1.4f));
        var t = r.SceneObject.AddComponent<UiText>();
        t.Text = text; t.FontSize = fontSize; t.Align = align;
        // With no colour given, the text keeps the component's own default.
        if (color is Color c) t.Color = c;
        return t;
    }

    /// <summary>A rounded button with a bold label; <paramref name="onClick"/> joins its click event.</summary>
    public static UiPushButton Button(Component parent, string name, string label, Action? onClick = null, Vector2? size = null, Color? color = null)
    {
        var s = size ?? new Vector2(420, 140);
        var img = Panel(parent, name, color ?? ButtonColor, s);
        var b = img.SceneObject.AddComponent<UiPushButton>();
        b.TargetGraphic = img;
        // The label has no pointer handler of its own, so a press on it goes to the button on its
        // parent.
        var t = Text(img, "Label", label, s.Y * 0.42f, ButtonTextColor);
        t.Font = Font.DefaultBold;
        // Replaces the size Text chose: the default 420 x 140 button gets a 404 x 124 label.
        t.Rect.Stretch(8);
        if (onClick != null) b.Clicked.Add(onClick);
        return b;
    }

    /// <summary>A one-line text field with a placeholder.</summary>
    public static UiTextField TextField(Component parent, string name, string placeholder = "", Vector2? size = null, int characterLimit = 0)
    {
        var s = size ?? new Vector2(600, 120);
        var bg = Panel(parent, name, FieldColor, s);
        var f = bg.SceneObject.AddComponent<UiTextField>();
        f.TargetGraphic = bg;
        f.CharacterLimit = characterLimit;
        float fs = s.Y * 0.45f;
        var ph = Text(bg, "Placeholder", placeholder, fs, new Color(0.45f, 0.45f, 0.5f), TextAlign.Left);
        // Stretch zeroes Size, so the inset must be written after it. At the default 600 x 120 the
        // text is 540 wide, 30 in from each side.
        ph.Rect.Stretch(); ph.Rect.Size = new Vector2(-s.Y * 0.5f, 0);
        ph.WordWrap = false;
        var tv = Text(bg, "Text", "", fs, DarkText, TextAlign.Left);
        tv.Rect.Stretch(); tv.Rect.Size = new Vector2(-s.Y * 0.5f, 0);
        // Rich text is off so that what the user types is not read as markup.
        tv.WordWrap = false; tv.RichText = false;
        f.TextView = tv;
        f.Placeholder = ph;
        return f;
    }

    /// <summary>A horizontal slider: track, fill and a round handle.</summary>
    public static UiSlider Slider(Component parent, string name, float min = 0, float max = 1, float value = 0, Vector2? size = null)
    {
        var s = size ?? new Vector2(600, 60);
        var root = Element(parent, name, s);
        var track = Panel(root, "Background", new Color(0, 0, 0, 0.18f), Vector2.Zero);
        // The anchors span 0.3 to 0.7 of the height, so with zero Size the track is 24 units high
        // in a 60-unit slider and follows its width.
        track.Rect.Set(new Vector2(0, 0.3f), new Vector2(1, 0.7f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var fillArea = Element(root, "Fill Area", Vector2.Zero);
        fillArea.Set(new Vector2(0, 0.3f), new Vector2(1, 0.7f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var fill = Panel(fillArea, "Fill", ButtonColor, Vector2.Zero);
        // Starts with no width at the left edge of the fill area and with its full height.
        fill.Rect.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var handleArea = Element(root, "Handle Area", Vector2.Zero);
        handleArea.Stretch();
        var handle = Image(handleArea, "Handle", Color.White, new Vector2(s.Y, s.Y), Sprite.FromTexture(Textures.Disc));
        handle.SceneObject.AddComponent<UiShadow>().Distance = new Vector2(0, -3);
        var hit = root.SceneObject.AddComponent<UiImage>();
        hit.Color = Color.Clear; // takes the pointer over the whole slider
        var sl = root.SceneObject.AddComponent<UiSlider>();
        // The target is named explicitly because the first graphic on the root is the transparent
        // hit image, where a state tint would not show.
        sl.FillRect = fill.Rect; sl.HandleRect = handle.Rect; sl.TargetGraphic = handle;
        sl.Min = min; sl.Max = max; sl.SetWithoutNotify(value);
        return sl;
    }

    /// <summary>A check box with a label on its right.</summary>
    public static UiToggle Toggle(Component parent, string name, string label, bool isOn = false, float height = 90)
    {
        var root = Element(parent, name, new Vector2(height * 6, height));
        var hit = root.SceneObject.AddComponent<UiImage>();
        hit.Color = Color.Clear;
        var box = Panel(root, "Background", Color.White, new Vector2(height, height));
        // Anchor and pivot both at the left middle put the box flush with the root's left edge.
        box.Rect.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(height, height));
        box.SceneObject.AddComponent<UiShadow>().Distance = new Vector2(0, -3);
        var check = Panel(box, "Checkmark", ButtonColor, new Vector2(height * 0.6f, height * 0.6f));
        // At the panel scale of 2, a 54-unit check mark would have its borders shrunk to 27 each,
        // leaving no middle; at 1 they are 16 each and 22 units remain between them.
        check.SliceScale = 1f;
        var text = Text(root, "Label", label, height * 0.5f, DarkText, TextAlign.Left);
        // At height 90 the root is 540 wide and the label 540 - 108 = 432. Shifting its centre
        // right by 54 makes it run from 108 to 540, which leaves an 18-unit gap after the box.
        text.Rect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(height * 0.6f, 0), new Vector2(-height * 1.2f, 0));
        var tg = root.SceneObject.AddComponent<UiToggle>();
        tg.TargetGraphic = box; tg.Checkmark = check;
        tg.SetWithoutNotify(isOn);
        return tg;
    }

    /// <summary>A dropdown showing the chosen option; a click opens the list of options.</summary>
    public static UiDropdown Dropdown(Component parent, string name, IEnumerable<string> options, int value = 0, Vector2? size = null)
    {
        var s = size ?? new Vector2(600, 110);
        var bg = Panel(parent, name, FieldColor, s);
        bg.SceneObject.AddComponent<UiShadow>().Distance = new Vector2(0, -4);
        var caption = Text(bg, "Label", "", s.Y * 0.42f, DarkText, TextAlign.Left);
        // At 600 x 110 the caption is 468 wide and moved 33 to the left, so it runs from 33 to 501
        // and leaves the right end for the arrow.
        caption.Rect.Stretch(); caption.Rect.Size = new Vector2(-s.Y * 1.2f, 0);
        caption.Rect.AnchoredPosition = new Vector2(-s.Y * 0.3f, 0);
        var arrow = Text(bg, "Arrow", "v", s.Y * 0.42f, DarkText, TextAlign.Center, new Vector2(s.Y, s.Y));
        arrow.Rect.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(s.Y, s.Y));
        var d = bg.SceneObject.AddComponent<UiDropdown>();
        // Order matters: the caption must be set before SetOptions and SetWithoutNotify refresh
        // it, and the options must be present before the value, which is clamped to their count
        // and would become 0 on an empty list.
        d.TargetGraphic = bg; d.Caption = caption;
        d.SetOptions(options);
        d.SetWithoutNotify(value);
        return d;
    }
}
