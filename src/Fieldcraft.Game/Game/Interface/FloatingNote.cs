using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// A short line over a place in the world that says why it took nothing ("This stall buys crops only"):
/// it rises a little and fades. A place has one note at a time; saying it again starts it afresh.
/// </summary>
public sealed class FloatingNote : Behaviour
{
    /// <summary>Seconds of game time from appearing to gone.</summary>
    public const float Life = 2.4f;
    const float Rise = 0.5f, Fade = 0.6f;

    static readonly Dictionary<object, FloatingNote> byPlace = new();

    WorldLabel? label;
    object? place;
    Vector3 start;
    float age, shadowAlpha;

    /// <summary>The note of <paramref name="place"/> reading <paramref name="text"/> at <paramref name="at"/>.</summary>
    public static FloatingNote Show(object place, string text, Vector3 at, Color color)
    {
        if (byPlace.TryGetValue(place, out var note) && note.IsAlive())
        {
            note.Restart(text, at);
            return note;
        }
        var o = new SceneObject("Note");
        var label = WorldLabel.Create(text, Vector3.Zero, color, 0.42f, o.Transform);
        label.ShadowColor = new Color(0, 0, 0, 0.7f);
        note = o.AddComponent<FloatingNote>();
        note.label = label;
        note.place = place;
        note.shadowAlpha = label.ShadowColor.a;
        note.Restart(text, at);
        byPlace[place] = note;
        return note;
    }

    /// <summary>Whether <paramref name="place"/> shows a note now.</summary>
    public static bool Showing(object place) => byPlace.TryGetValue(place, out var n) && n.IsAlive();

    void Restart(string text, Vector3 at)
    {
        age = 0f;
        start = at;
        Transform.Position = at;
        if (label != null) { label.Text = text; label.Alpha = 1f; }
    }

    protected override void OnUpdate()
    {
        age += Clock.DeltaTime;
        float t = Math.Clamp(age / Life, 0f, 1f);
        Transform.Position = start + new Vector3(0, Rise * (1f - (1f - t) * (1f - t)), 0);
        float alpha = age < Life - Fade ? 1f : Math.Clamp((Life - age) / Fade, 0f, 1f);
        if (label != null)
        {
            label.Alpha = alpha;
            var s = label.ShadowColor;
            s.a = shadowAlpha * alpha;
            label.ShadowColor = s;
        }
        if (age >= Life) World.Destroy(SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (place != null && byPlace.TryGetValue(place, out var n) && n == this) byPlace.Remove(place);
    }

    internal static void Reset() => byPlace.Clear();
}
