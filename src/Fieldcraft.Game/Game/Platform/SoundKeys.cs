using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>M (or the mute key) mutes and unmutes at any time, except while a name is being typed, and a short note says which.</summary>
public class SoundKeys : Behaviour
{
    public const string SoundOff = "Sound off", SoundOn = "Sound on";

    Toast? toast;

    protected override void OnUpdate()
    {
        if (!GameKeys.Down(GameKeys.Mute) || UiSystem.Focused is UiTextField) return;
        PlayerSettings.ToggleMute();
        if (!toast.IsAlive()) toast = World.FindFirst<Toast>();
        toast?.Show(Audio.Muted ? SoundOff : SoundOn);
    }
}
