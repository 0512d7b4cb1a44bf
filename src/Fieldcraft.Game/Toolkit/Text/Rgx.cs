using System.Text.RegularExpressions;

namespace Fieldcraft;

/// <summary>Regular-expression shortcuts and the number and colour patterns the text helpers share.</summary>
public static class Rgx
{
    public const string Int = "[-+]?[0-9]+";
    public const string Float = @"[-+]?[0-9]*\.?[0-9]+";
    public const string EInFloat = @"[-+]?[0-9]*\.?[0-9]+([eE][-+]?[0-9]+)?";
    /// <summary>Six or eight hex digits (RGB or RGBA), with or without a leading #.</summary>
    public const string HexColor = "#?(([0-9A-Fa-f]{6})|([0-9A-Fa-f]{8}))";

    public static bool IsMatch(string input, string pattern) => Regex.IsMatch(input, pattern);

    public static string Replace(string input, string pattern, string replacement) => Regex.Replace(input, pattern, replacement);

    /// <summary>
    /// The pieces between matches, empty ones included. Unlike Regex.Split, groups in the pattern never
    /// add their captures to the pieces, so HexColor or EInFloat split as plainly as Int.
    /// </summary>
    public static string[] Split(string input, string pattern)
    {
        var pieces = new List<string>();
        int start = 0;
        for (var m = Regex.Match(input, pattern); m.Success; m = m.NextMatch())
        {
            pieces.Add(input.Substring(start, m.Index - start));
            start = m.Index + m.Length;
        }
        pieces.Add(input.Substring(start));
        return pieces.ToArray();
    }
}
