using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>A text that fades out and in over <see cref="duration"/> seconds, again and again.</summary>
public class BlinkText : MB
{
    public float duration = 1f;
    public UiText? text;
    public bool isAlphaDown = true;
    public float t;

    protected override void OnStart()
    {
        t = duration;
        text = GetComponent<UiText>();
    }

    protected override void OnUpdate()
    {
        t += isAlphaDown ? -DT : DT;
        // Not clamped: the alpha may step a frame's worth past 0 or 1 before it turns.
        if (t < 0 || t > duration) isAlphaDown = !isAlphaDown;
        if (text.IsAlive()) text.Alpha = t / duration;
    }
}
