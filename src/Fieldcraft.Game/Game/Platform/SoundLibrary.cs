using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>The names the game plays its sounds by; the content registers a sound for each (<see cref="SoundLibrary"/>).</summary>
public static class SoundNames
{
    public const string Cut = "cut", Pop = "pop", Land = "land", Coin = "coin", Purchase = "purchase", Refuse = "refuse",
        Press = "press", Build = "build", Payout = "payout", Fanfare = "fanfare", Fall = "fall", Click = "click", Full = "full",
        Music = "music";
}

/// <summary>
/// The game's sounds by name. The content registers a maker for each at boot, so the rules never reach
/// into how a sound is made; a sound is made when first asked for, and a name nobody registered plays
/// nothing. An engine reset forgets them with the templates.
/// </summary>
public static class SoundLibrary
{
    static readonly Dictionary<string, Func<Sound>> makers = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Sound> made = new(StringComparer.Ordinal);

    public static void Register(string name, Func<Sound> make)
    {
        makers[name] = make;
        made.Remove(name);
    }

    public static bool Exists(string name) => makers.ContainsKey(name);

    /// <summary>The sound registered as <paramref name="name"/>, or none.</summary>
    public static Sound? Get(string name)
    {
        if (made.TryGetValue(name, out var s)) return s;
        if (!makers.TryGetValue(name, out var make)) return null;
        return made[name] = make();
    }

    internal static void Clear()
    {
        makers.Clear();
        made.Clear();
    }
}
