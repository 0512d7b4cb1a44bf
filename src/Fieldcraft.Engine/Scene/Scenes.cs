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
    public static bool IsRegistered(string name) => builders.ContainsKey(name);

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

    internal static void ProcessPending()
    {
        if (pending != null) LoadNow(pending);
    }

    internal static void Reset() { pending = null; Active = null; }
}

/// <summary>
/// Named templates: inactive object trees outside the scene, built lazily by code on first use and
/// copied with <see cref="World.Instantiate(SceneObject)"/>. Names may hold folders ("Crops/Carrot").
/// </summary>
public static class Templates
{
    static readonly Dictionary<string, Func<SceneObject>> builders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, SceneObject> built = new(StringComparer.Ordinal);

    public static void Register(string name, Func<SceneObject> builder)
    {
        builders[name] = builder;
        built.Remove(name);
    }

    public static bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>The template object, or none when no template has that name.</summary>
    public static SceneObject? Get(string name)
    {
        if (built.TryGetValue(name, out var t) && !t.IsDestroyed) return t;
        if (!builders.TryGetValue(name, out var build)) return null;
        using (World.BuildTemplate())
        {
            t = build();
        }
        if (!t.IsTemplate) throw new InvalidOperationException($"The template \"{name}\" must be built from new objects.");
        built[name] = t;
        return t;
    }

    /// <summary>The template's first component of type T (a template whose root lacks it gives none).</summary>
    public static T? Get<T>(string name) where T : class => Get(name)?.GetComponent<T>();

    /// <summary>Every template directly or indirectly in <paramref name="folder"/>, in name order.</summary>
    public static List<SceneObject> GetFolder(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        var result = new List<SceneObject>();
        foreach (var name in builders.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal))
        {
            var t = Get(name);
            if (t != null) result.Add(t);
        }
        return result;
    }

    public static IEnumerable<string> Names => builders.Keys;

    /// <summary>Forgets built instances (registrations stay); the next Get builds afresh.</summary>
    public static void DropBuilt() => built.Clear();
    public static void Clear() { builders.Clear(); built.Clear(); }
}

/// <summary>The 32 layers and their names.</summary>
public static class Layers
{
    static readonly string[] names = new string[32];

    static Layers() { names[0] = "Default"; }

    public static void SetName(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        names[layer] = name;
    }

    /// <summary>The layer's name, or the empty text when it has none.</summary>
    public static string NameOf(int layer) => (uint)layer <= 31 ? names[layer] ?? "" : "";

    /// <summary>The layer with that name, or -1.</summary>
    public static int FromName(string name)
    {
        for (int i = 0; i < 32; i++) if (names[i] == name) return i;
        return -1;
    }

    /// <summary>Mask with the bits of the named layers (unknown names add nothing).</summary>
    public static int Mask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames) { int l = FromName(n); if (l >= 0) m |= 1 << l; }
        return m;
    }

    public const int AllLayers = -1;
}
