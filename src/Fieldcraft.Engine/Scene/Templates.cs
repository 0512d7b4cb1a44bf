namespace Fieldcraft.Engine;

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

    public static void Clear() { builders.Clear(); built.Clear(); }
}
