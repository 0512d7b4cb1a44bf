using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.ScreenKit;

namespace Fieldcraft.Content;

/// <summary>The player's settings screen and the buttons that open it from the menu and the pause panel.</summary>
public static class SettingsScreen
{
    public const string Name = "Settings";
    public const string OpenButton = "SettingsButton";

    public static SettingsPanel Build(UiCanvas canvas)
    {
        var screen = Screen(canvas, Name);
        Backdrop(screen, Dim);
        var panel = screen.SceneObject.AddComponent<SettingsPanel>();
        var card = CardPanel(screen, "Card", new Vector2(900, 1400), Anchor.Center, Vector2.Zero);
        card.Color = new Color(Card.r, Card.g, Card.b, 1f);
        Label(card, "Title", "SETTINGS", 100, Ink, new Vector2(0, 590), bold: true);

        RowLabel(card, "Sound effects", 460);
        panel.sfx = Ui.Slider(card, "Sfx", 0, 1, PlayerSettings.Current.SfxVolume, new Vector2(700, 70));
        panel.sfx.Rect.AnchoredPosition = new Vector2(0, 385);
        RowLabel(card, "Music", 270);
        panel.music = Ui.Slider(card, "Music", 0, 1, PlayerSettings.Current.MusicVolume, new Vector2(700, 70));
        panel.music.Rect.AnchoredPosition = new Vector2(0, 195);
        panel.mute = Toggle(card, "Mute", "Mute (M)", 80);
        panel.vibration = Toggle(card, "Vibration", "Vibration", -30);
        panel.fullScreen = Toggle(card, "FullScreen", "Full screen (F11)", -140);
        RowLabel(card, "Frame rate", -265);
        panel.frameRate = Ui.Dropdown(card, "FrameRate", new[] { "30 a second", "60 a second", "Unlimited" }, 1, new Vector2(700, 110));
        panel.frameRate.Rect.AnchoredPosition = new Vector2(0, -350);

        var done = Ui.Button(card, "Done", "DONE", panel.Close, new Vector2(520, 160), Green);
        done.GetComponent<UiImage>()!.SliceScale = 3f;
        done.WithShadow(new Vector2(0, -8), new Color(0, 0, 0, 0.25f));
        done.At(Anchor.Bottom, new Vector2(0, 110));

        panel.Wire();
        screen.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>A round gear-like button that opens the settings screen.</summary>
    public static UiPushButton OpenerButton(Component parent, SettingsPanel panel, string label, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var b = Ui.Button(parent, OpenButton, label, panel.Open, size, Orange);
        b.GetComponent<UiImage>()!.SliceScale = 3f;
        b.WithShadow(new Vector2(0, -6), new Color(0, 0, 0, 0.25f));
        b.At(anchor, position);
        return b;
    }

    static void RowLabel(Component card, string text, float y)
    {
        var t = Label(card, text, text, 52, SoftInk, new Vector2(0, y), 700, bold: true);
        t.Align = TextAlign.Left;
    }

    static UiToggle Toggle(Component card, string name, string label, float y)
    {
        var t = Ui.Toggle(card, name, label, false, 90);
        t.Rect.AnchoredPosition = new Vector2(-80, y);
        return t;
    }
}
