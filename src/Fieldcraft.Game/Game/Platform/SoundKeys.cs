using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>M mutes and unmutes at any time, except while a name is being typed.</summary>
public class SoundKeys : Behaviour
{
    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.M) || UiSystem.Focused is UiTextField) return;
        PlayerSettings.ToggleMute();
    }
}
