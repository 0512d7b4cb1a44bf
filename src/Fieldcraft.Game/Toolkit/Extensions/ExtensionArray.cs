using System.Text.RegularExpressions;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Array shortcuts; <see cref="ExtensionList"/> has the same members on lists.</summary>
public static class ExtensionArray
{
    public static bool IsEmpty<T>(this T[] a) => a.Length == 0;
    /// <summary>A shallow copy (an empty array copies to an empty array).</summary>
    public static T[] Cln<T>(this T[] a) => (T[])a.Clone();
    /// <summary>The element <paramref name="idx"/> places before the end: 0 is the last.</summary>
    public static T Last<T>(this T[] a, int idx = 0) => a[a.Length - 1 - idx];
    /// <summary>The element at a wrapped index: any integer works on a non-empty array.</summary>
    public static T RepIdx<T>(this T[] a, int idx) => a[M.RepIdx(idx, a.Length)];

    /// <summary>A new array: this one's elements, then those of <paramref name="add"/>.</summary>
    public static T[] Add<T>(this T[] a, IReadOnlyList<T> add)
    {
        var r = new T[a.Length + add.Count];
        a.CopyTo(r, 0);
        for (int i = 0; i < add.Count; i++) r[a.Length + i] = add[i];
        return r;
    }

    /// <summary>Texts mapped through <paramref name="func"/>, absent and empty ones skipped.</summary>
    public static U[] Parse<U>(this string?[] a, Func<string, U> func) => TextRules.Parse(a, func).ToArray();
    public static U[] TypeCast<T, U>(this T[] a, Func<T, U> func) => Array.ConvertAll(a, x => func(x));
    /// <summary>Every element cast to U: absent stays absent, an element of another type fails.</summary>
    public static U[] TypeCast<T, U>(this T[] a) => Array.ConvertAll(a, x => (U)(object?)x!);
    /// <summary>Writes the elements, joined, to the debug log.</summary>
    public static void Print<T>(this T[] a, string separator = ", ") => Log.Info(string.Join(separator, a));
    public static string[] RmvNull(this string?[] a) => TextRules.RmvNull(a).ToArray();
    /// <summary>Absent and empty texts removed, then all whitespace removed from the rest.</summary>
    public static string[] RmvSpc(this string?[] a) => TextRules.RmvSpc(a).ToArray();
    public static string RmvSpcStr(this string?[] a, string separator = ", ") => string.Join(separator, TextRules.RmvSpc(a));
}

static class TextRules
{
    static readonly Regex Space = new(@"\s+", RegexOptions.CultureInvariant);

    public static List<U> Parse<U>(IEnumerable<string?> a, Func<string, U> func)
    {
        var r = new List<U>();
        foreach (var s in a) if (!string.IsNullOrEmpty(s)) r.Add(func(s));
        return r;
    }

    public static List<string> RmvNull(IEnumerable<string?> a)
    {
        var r = new List<string>();
        foreach (var s in a) if (!string.IsNullOrEmpty(s)) r.Add(s);
        return r;
    }

    // Emptiness is tested before the whitespace goes, so a blank entry stays (as an empty text).
    public static List<string> RmvSpc(IEnumerable<string?> a) => RmvNull(a).ConvertAll(s => Space.Replace(s, ""));
}
