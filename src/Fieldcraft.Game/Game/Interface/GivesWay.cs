using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// A sign over the world that steps aside for labels that matter more: while one of them shows over it on
/// screen it fades out, and it comes back once they part. The press names stand at the height a full
/// stack lifts the farmer's count to, and the count is what the player reads there.
/// </summary>
public sealed class GivesWay : Behaviour
{
    /// <summary>The labels this sign makes room for.</summary>
    public List<WorldLabel> To = new();
    /// <summary>Seconds of a whole fade, out or back (real time, so a paused screen clears too).</summary>
    public float FadeSeconds = 0.2f;

    WorldLabel? label;
    float colourAlpha = -1f, shadowAlpha;
    /// <summary>How much of the sign shows: 1 in full, 0 gone.</summary>
    public float Shown { get; private set; } = 1f;

    protected override void OnLateUpdate()
    {
        label ??= GetComponent<WorldLabel>();
        if (label == null) return;
        if (colourAlpha < 0f) (colourAlpha, shadowAlpha) = (label.Alpha, label.ShadowColor.a);

        float goal = Covered() ? 0f : 1f;
        float step = FadeSeconds > 0f ? Clock.UnscaledDeltaTime / FadeSeconds : 1f;
        float shown = goal > Shown ? MathF.Min(goal, Shown + step) : MathF.Max(goal, Shown - step);
        if (shown == Shown && label.Alpha == colourAlpha * shown) return;
        Shown = shown;
        label.Alpha = colourAlpha * shown;
        var s = label.ShadowColor;
        s.a = shadowAlpha * shown;
        label.ShadowColor = s;
    }

    bool Covered()
    {
        if (!UiSystem.ScreenRectOf(label!, out var mine)) return false;
        foreach (var other in To)
        {
            if (!other.IsAlive() || !UiSystem.ScreenRectOf(other, out var r)) continue;
            if (r.XMin < mine.XMax && r.XMax > mine.XMin && r.YMin < mine.YMax && r.YMax > mine.YMin) return true;
        }
        return false;
    }
}
