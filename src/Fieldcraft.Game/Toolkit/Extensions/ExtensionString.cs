namespace Fieldcraft;

/// <summary>Text shortcuts.</summary>
public static class ExtensionString
{
    /// <summary><paramref name="n"/> characters from <paramref name="idx"/>.</summary>
    public static string SubStr(this string a, int idx, int n) => a.Substring(idx, n);
    public static string SubStr(this string a, int idx) => a.Substring(idx);
    /// <summary>From <paramref name="idx"/>, leaving <paramref name="lastIdx"/> characters off the end.</summary>
    public static string SubStrLast(this string a, int idx, int lastIdx) => a.Substring(idx, a.Length - idx - lastIdx);
    /// <summary>Whether the array holds a text equal to this one.</summary>
    public static bool Contains(this string? a, string?[] arr) => Array.IndexOf(arr, a) >= 0;
    public static string RmvWhiteSpace(this string a) => Rgx.Replace(a, @"\s+", "");
    public static string[] RgxSplit(this string a, string pattern) => Rgx.Split(a, pattern);
    /// <summary>Split at runs of non-word characters.</summary>
    public static string[] RgxSplitWord(this string a) => Rgx.Split(a, @"\W+");
    public static bool RgxIsMatch(this string a, string pattern) => Rgx.IsMatch(a, pattern);
    public static string RgxReplace(this string a, string pattern, string replacement) => Rgx.Replace(a, pattern, replacement);
    public static bool IsNullOrEmpty(this string? a) => string.IsNullOrEmpty(a);
    public static bool IsNullOrWhiteSpace(this string? a) => string.IsNullOrWhiteSpace(a);

    /// <summary>When the text starts with <paramref name="oldStr"/>, that prefix becomes <paramref name="newStr"/>.</summary>
    public static string RplStaWth(this string a, string oldStr, string newStr) =>
        a.StartsWith(oldStr, StringComparison.Ordinal) ? newStr + a.Substring(oldStr.Length) : a;

    /// <summary>When the text ends with <paramref name="oldStr"/>, that suffix becomes <paramref name="newStr"/>.</summary>
    public static string RplEndWth(this string a, string oldStr, string newStr) =>
        a.EndsWith(oldStr, StringComparison.Ordinal) ? a.Substring(0, a.Length - oldStr.Length) + newStr : a;

    public static string RplStaEndWth(this string a, string oldStr, string newStr) => a.RplStaWth(oldStr, newStr).RplEndWth(oldStr, newStr);
}
