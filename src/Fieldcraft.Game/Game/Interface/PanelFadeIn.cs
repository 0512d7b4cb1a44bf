using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Fades a panel in over <see cref="duration"/> seconds of real time each time it is shown (game time stands
/// still under a panel), through the <see cref="UIChange"/> on the same object, which it switches off once the
/// panel is fully shown so the controls' own colours are theirs again.
/// </summary>
public sealed class PanelFadeIn : MB
{
    public float duration = 0.15f;
    UIChange? change;

    protected override void OnEnabled()
    {
        change ??= GetComponent<UIChange>();
        if (change == null) return;
        change.Alpha();
        change.alpha = 0f;
        change.Apply();
        change.Enabled = true;
    }

    protected override void OnUpdate()
    {
        if (change == null || !change.Enabled) return;
        change.alpha = duration > 0f ? change.alpha + Clock.UnscaledDeltaTime / duration : 1f;
        if (change.alpha < 1f) return;
        change.Apply();
        change.Enabled = false;
    }
}
