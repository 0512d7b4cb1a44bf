using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Nudges an interface element back and forth along a direction from where it was placed, to catch the eye.</summary>
public class Bob : MB
{
    public Vector2 Along = new(0, 1);
    /// <summary>Canvas units of the swing and swings per second.</summary>
    public float Amplitude = 22f, Rate = 1.6f;

    UiRect? rect;
    Vector2 home;
    float t;

    protected override void OnStart()
    {
        rect = GetComponent<UiRect>();
        if (rect != null) home = rect.AnchoredPosition;
    }

    protected override void OnUpdate()
    {
        if (rect == null) return;
        t += Clock.UnscaledDeltaTime;
        rect.AnchoredPosition = home + Along * (Amplitude * MathF.Sin(t * Rate * 2f * MathF.PI));
    }
}
