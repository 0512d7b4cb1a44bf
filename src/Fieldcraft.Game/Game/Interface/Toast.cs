using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// A short note over every screen ("Screenshot saved", "Replay saved"): it shows for <see cref="Duration"/> seconds of
/// real time, then fades. Its first child is the note's text; its object is the panel shown and hidden.
/// </summary>
public class Toast : Behaviour
{
    public UiText? text;
    public UiGraphic? panel;
    public float Duration = 1.8f;
    public const string ScreenshotSaved = "Screenshot saved";
    public const string ReplaySaved = "Replay saved";

    float shownFor = -1f;
    float panelAlpha = -1f;

    public bool Showing => shownFor >= 0f;

    protected override void OnStart()
    {
        Screenshot.Saved += OnSaved;
        InputRecorder.Saved += OnReplaySaved;
        if (panel.IsAlive()) panelAlpha = panel.Alpha;
        Set(0f);
    }

    protected override void OnDestroyed()
    {
        Screenshot.Saved -= OnSaved;
        InputRecorder.Saved -= OnReplaySaved;
    }

    void OnSaved(string path) => Show(ScreenshotSaved);
    void OnReplaySaved(string path) => Show(ReplaySaved);

    public void Show(string note)
    {
        if (text.IsAlive()) text.Text = note;
        shownFor = 0f;
        Set(1f);
    }

    protected override void OnUpdate()
    {
        if (shownFor < 0f)
        {
            // A re-skin paints the pill in its palette colour, alpha and all: hidden, it stays hidden.
            if (panel.IsAlive() && panel.Alpha != 0f) Set(0f);
            return;
        }
        shownFor += Clock.UnscaledDeltaTime;
        float fade = 0.35f;
        float a = shownFor < Duration - fade ? 1f : 1f - (shownFor - (Duration - fade)) / fade;
        if (shownFor >= Duration) { shownFor = -1f; a = 0f; }
        Set(a);
    }

    void Set(float alpha)
    {
        if (text.IsAlive()) text.Alpha = alpha;
        if (panel.IsAlive()) panel.Alpha = panelAlpha * alpha;
    }
}
