using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Child paths in text form: every run of digits is one index, anything else separates.</summary>
public static class ChildPath
{
    // Paths are mostly literals in code, so each text is parsed once and shared (main thread only).
    static readonly Dictionary<string, int[]> cache = new(StringComparer.Ordinal);

    internal static ReadOnlySpan<int> Cached(string? text)
    {
        if (string.IsNullOrEmpty(text)) return default;
        if (cache.TryGetValue(text, out var path)) return path;
        if (cache.Count >= 4096) cache.Clear(); // texts built at run time must not grow it for ever
        path = Parse(text);
        cache[text] = path;
        return path;
    }

    public static int[] Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return Array.Empty<int>();
        var result = new List<int>();
        int i = 0;
        while (i < text.Length)
        {
            if (!char.IsAsciiDigit(text[i])) { i++; continue; }
            int start = i;
            while (i < text.Length && char.IsAsciiDigit(text[i])) i++;
            result.Add(int.Parse(text.AsSpan(start, i - start), System.Globalization.CultureInfo.InvariantCulture));
        }
        return result.ToArray();
    }
}
