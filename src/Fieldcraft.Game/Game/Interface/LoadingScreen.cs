using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>A loading text whose alpha pulses with the game time (up over one second, down over the next).</summary>
public class LoadingScreen : Behaviour
{
    public UiText? loadingText;

    protected override void OnCreate()
    {
        loadingText = SceneObject.GetComponentInChildren<UiText>(includeInactive: true);
    }

    protected override void OnUpdate()
    {
        if (!loadingText.IsAlive()) return;
        loadingText.Alpha = PingPong(Clock.Time, 1f);
    }

    /// <summary>Rises from 0 to <paramref name="length"/> and falls back, period twice the length.</summary>
    public static float PingPong(float t, float length) => length <= 0 ? 0 : M.PingPong(t, length);
}
