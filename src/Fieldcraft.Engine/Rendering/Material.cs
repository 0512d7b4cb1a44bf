using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// Surface description: main colour, optional texture with offset, rendering mode, named properties and keywords.
/// The backend reads the blend state from the rendering mode.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public const string MainColor = "_Color";

    public string Name { get; set; } = "Material";
    // The main colour is read for every instance drawn: kept beside the named colours, not looked up.
    Color main = Color.White;
    public Color Color { get => main; set => SetColor(MainColor, value); }
    public Texture? MainTexture { get; set; }
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public RenderingMode Mode { get; set; } = RenderingMode.Opaque;
    /// <summary>Draw order bucket; -1 means the mode's own.</summary>
    public int RenderQueue { get; set; } = -1;
    /// <summary>Unlit materials ignore the light (sky, effects, labels).</summary>
    public bool Unlit { get; set; }

    public Material() { colors[MainColor] = Color.White; }
    public Material(Color color) : this() { Color = color; }

    public Material(Material source)
    {
        Name = source.Name;
        foreach (var p in source.floats) floats[p.Key] = p.Value;
        foreach (var p in source.ints) ints[p.Key] = p.Value;
        foreach (var p in source.colors) colors[p.Key] = p.Value;
        main = source.main;
        keywords.UnionWith(source.keywords);
        MainTexture = source.MainTexture; TextureOffset = source.TextureOffset; TextureScale = source.TextureScale;
        Mode = source.Mode; RenderQueue = source.RenderQueue; Unlit = source.Unlit;
    }

    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : default;
    public void SetColor(string name, Color c)
    {
        colors[name] = c;
        if (name == MainColor) main = c;
    }
    public bool HasColor(string name) => colors.ContainsKey(name);
    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;
    public void SetFloat(string name, float v) => floats[name] = v;
    public int GetInt(string name) => ints.TryGetValue(name, out var i) ? i : 0;
    public void SetInt(string name, int v) => ints[name] = v;
    public void EnableKeyword(string k) => keywords.Add(k);
    public void DisableKeyword(string k) => keywords.Remove(k);
    public bool IsKeywordEnabled(string k) => keywords.Contains(k);
}
