using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The player's settings screen, opened from the menu or the pause panel and laid over it: sound and
/// music volume, mute, vibration, full screen and the frame-rate cap. Every change applies at once.
/// </summary>
public class SettingsPanel : MB
{
    public UiSlider? sfx;
    public UiSlider? music;
    public UiToggle? mute;
    public UiToggle? vibration;
    public UiToggle? fullScreen;
    public UiDropdown? frameRate;

    public bool IsOpen => go.ActiveSelf;

    /// <summary>Hooks the controls to the settings; called once when the screen is built.</summary>
    public void Wire()
    {
        sfx?.ValueChanged.Add(v => PlayerSettings.Change(s => s.SfxVolume = v));
        music?.ValueChanged.Add(v => PlayerSettings.Change(s => s.MusicVolume = v));
        mute?.ValueChanged.Add(on => PlayerSettings.Change(s => s.Muted = on));
        vibration?.ValueChanged.Add(on => { Data.IsVibration.Set(on); GameController.IsVibration = on; if (on) A.Vibrate(Vib.Light); });
        fullScreen?.ValueChanged.Add(on => PlayerSettings.Change(s => s.FullScreen = on));
        frameRate?.ValueChanged.Add(i => PlayerSettings.Change(s => s.FrameRateCap = PlayerSettings.FrameRateCaps[Math.Clamp(i, 0, PlayerSettings.FrameRateCaps.Length - 1)]));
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
        go.SetActive(false);
        Sfx.Click();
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
    }

    protected override void OnUpdate()
    {
        if (KeyBindings.Down(GameKeys.Back))
        {
            KeyBindings.Consume(GameKeys.Back);
            Close();
        }
        else if (mute != null && mute.IsOn != Audio.Muted) mute.SetWithoutNotify(Audio.Muted);
    }
}
