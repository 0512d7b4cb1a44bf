namespace Fieldcraft.Engine;

/// <summary>The 32 layers and their names.</summary>
public static class Layers
{
    static readonly string[] names = new string[32];

    static Layers() => Reset();

    // The names are the content's to give at each boot; a run's names must not outlive its host.
    internal static void Reset()
    {
        Array.Clear(names);
        names[0] = "Default";
    }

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
