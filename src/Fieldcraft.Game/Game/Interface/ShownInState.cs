using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Shows its first child only while the game is in <see cref="State"/>: hints that belong to one screen.</summary>
public class ShownInState : MB
{
    public GameState State;
    /// <summary>Also hidden while the settings panel is open over the screen.</summary>
    public bool NotUnderSettings;

    protected override void OnUpdate()
    {
        if (tf.ChildCount == 0) return;
        var shown = tf.GetChild(0).SceneObject;
        bool on = GameController.State == State && !(NotUnderSettings && World.FindFirst<SettingsPanel>() != null);
        if (shown.ActiveSelf != on) shown.SetActive(on);
    }
}
