using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>M (or the mute key) mutes and unmutes at any time, except while a name is being typed.</summary>
public class SoundKeys : Behaviour
{
    protected override void OnUpdate()
    {
        if (!KeyBindings.Down(GameKeys.Mute) || UiSystem.Focused is UiTextField) return;
        PlayerSettings.ToggleMute();
    }
}
