using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The player's settings screen, opened from the menu or the pause panel and laid over it: sound and
/// music volume, mute, vibration, full screen, the frame-rate cap, colour-safe colours, the interface
/// size, anti-aliasing and the keys page. Every change applies at once but anti-aliasing, which the window
/// takes when it opens (the screen says so).
/// </summary>
public class SettingsPanel : MB
{
    public UiSlider? sfx;
    public UiSlider? music;
    public UiToggle? mute;
    public UiToggle? vibration;
    public UiToggle? fullScreen;
    public UiDropdown? frameRate;
    public UiToggle? colourSafe;
    public UiDropdown? interfaceScale;
    /// <summary>Says how large the window lets the interface be, when less than chosen.</summary>
    public UiText? scaleNote;
    public KeysPanel? keys;
    /// <summary>Auto, On, Off: in the order of <see cref="AntiAliasing"/>.</summary>
    public UiDropdown? antiAliasing;

    public bool IsOpen => go.ActiveSelf;

    /// <summary>Hooks the controls to the settings; called once when the screen is built.</summary>
    public void Wire()
    {
        // Laid over the menu or the pause panel, it takes the input while it is up; Esc closes it.
        (GetComponent<ModalPanel>() ?? go.AddComponent<ModalPanel>()).Close = Close;
        sfx?.ValueChanged.Add(v => PlayerSettings.Change(s => s.SfxVolume = v));
        music?.ValueChanged.Add(v => PlayerSettings.Change(s => s.MusicVolume = v));
        mute?.ValueChanged.Add(on => PlayerSettings.Change(s => s.Muted = on));
        vibration?.ValueChanged.Add(on => { Data.IsVibration.Set(on); GameController.IsVibration = on; if (on) A.Vibrate(Vib.Light); });
        fullScreen?.ValueChanged.Add(PlayerSettings.SetFullScreen);
        frameRate?.ValueChanged.Add(i => PlayerSettings.Change(s => s.FrameRateCap = PlayerSettings.FrameRateCaps[Math.Clamp(i, 0, PlayerSettings.FrameRateCaps.Length - 1)]));
        colourSafe?.ValueChanged.Add(on => PlayerSettings.Change(s => s.ColourSafe = on));
        interfaceScale?.ValueChanged.Add(i => PlayerSettings.Change(s => s.InterfaceScale = PlayerSettings.InterfaceScales[Math.Clamp(i, 0, PlayerSettings.InterfaceScales.Length - 1)]));
        colourSafe?.ValueChanged.Add(_ => Sfx.Click());
        interfaceScale?.ValueChanged.Add(_ => Sfx.Click());
        antiAliasing?.ValueChanged.Add(i => PlayerSettings.Change(s => s.AntiAliasing = (AntiAliasing)Math.Clamp(i, 0, 2)));
        // Any control sounds like a button.
        sfx?.ValueChanged.Add(_ => Sfx.Click());
        mute?.ValueChanged.Add(_ => Sfx.Click());
        vibration?.ValueChanged.Add(_ => Sfx.Click());
        fullScreen?.ValueChanged.Add(_ => Sfx.Click());
    }

    public void Open()
    {
        Refresh();
        go.SetActive(true);
        Sfx.Click();
    }

    public void Close()
    {
        if (!IsOpen) return;
        if (keys.IsAlive() && keys!.IsOpen) keys.Close();
        go.SetActive(false);
        Sfx.Click();
    }

    /// <summary>The CHANGE KEYS button: the keys page over the settings.</summary>
    public void OpenKeys()
    {
        if (keys.IsAlive()) keys!.Open();
    }

    /// <summary>Shows the settings as they are now (M or F11 may have changed them).</summary>
    public void Refresh()
    {
        var s = PlayerSettings.Current;
        sfx?.SetWithoutNotify(s.SfxVolume);
        music?.SetWithoutNotify(s.MusicVolume);
        mute?.SetWithoutNotify(Audio.Muted);
        vibration?.SetWithoutNotify(Data.IsVibration.B());
        fullScreen?.SetWithoutNotify(Screen.FullScreen);
        frameRate?.SetWithoutNotify(Math.Max(0, Array.IndexOf(PlayerSettings.FrameRateCaps, s.FrameRateCap)));
        colourSafe?.SetWithoutNotify(s.ColourSafe);
        interfaceScale?.SetWithoutNotify(Math.Max(0, Array.IndexOf(PlayerSettings.InterfaceScales, s.InterfaceScale)));
        antiAliasing?.SetWithoutNotify((int)s.AntiAliasing);
        RefreshScaleNote();
    }

    void RefreshScaleNote()
    {
        if (scaleNote == null) return;
        var canvas = SceneObject.GetComponentInParent<UiCanvas>();
        float want = PlayerSettings.Current.InterfaceScale / 100f;
        float got = canvas != null ? canvas.AppliedInterfaceScale : want;
        string text = got < want - 0.01f ? "window fits " + MathF.Round(got * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %" : "";
        if (scaleNote.Text != text) scaleNote.Text = text;
    }

    protected override void OnUpdate()
    {
        // M and F11 work while the screen is up: the ticks show what the sound and the window do.
        if (mute != null && mute.IsOn != Audio.Muted) mute.SetWithoutNotify(Audio.Muted);
        if (fullScreen != null && fullScreen.IsOn != Screen.FullScreen) fullScreen.SetWithoutNotify(Screen.FullScreen);
        RefreshScaleNote();
    }
}
