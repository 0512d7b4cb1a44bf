namespace Fieldcraft.Engine;

/// <summary>
/// Scenes are builder functions registered by name. Loading happens at the end of the frame:
/// every object not marked <see cref="SceneObject.SurviveLoads"/> is destroyed, then the builder runs
/// inside a build scope. Static fields are untouched.
/// </summary>
public static class Scenes
{
    static readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    static string? pending;

    public static string? Active { get; private set; }
    public static int LoadCount { get; private set; }
    public static event Action<string>? Loaded;

    public static void Register(string name, Action builder) => builders[name] = builder;

    /// <summary>Asks for <paramref name="name"/> to be loaded at the end of this frame.</summary>
    public static void Load(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene is registered as \"{name}\".", nameof(name));
        pending = name;
    }

    /// <summary>Loads at once (boot, tests).</summary>
    public static void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build)) throw new ArgumentException($"No scene is registered as \"{name}\".", nameof(name));
        pending = null;
        foreach (var root in World.Roots())
            if (!root.SurviveLoads) World.DestroyNow(root);
        World.CompactLive(force: true);
        Active = name;
        LoadCount++;
        using (World.Build()) build();
        Loaded?.Invoke(name);
    }

    /// <summary>Loads the scene asked for this frame, if any; true when one was loaded.</summary>
    internal static bool ProcessPending()
    {
        if (pending == null) return false;
        LoadNow(pending);
        return true;
    }

    internal static void Reset() { pending = null; Active = null; LoadCount = 0; }
}
