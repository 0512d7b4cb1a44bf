using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// One-letter typed readers on a key (<c>Data.Coin.I()</c>), the text forms of vectors and colours with
/// their parsers, and small conversions between value kinds.
/// </summary>
public static class ExtensionTypeCast
{
    /// <summary>
    /// Passed to the number formatting and parsing below. A culture with a decimal comma would
    /// write 1.5 as "1,5", which Parts would split into two components.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    /// <summary>
    /// Compiled without IgnoreCase, which is why HexCol matches an upper-case copy of its text.
    /// </summary>
    static readonly Regex HexColour = new(Rgx.HexColor, RegexOptions.CultureInvariant);

    // ---- Readers on a key ---------------------------------------------------------------------
    public static bool B(this Data key) => key.Get<bool>();
    /// <summary>
    /// The method name fixes the type that is read, not the key. Callers pick the reader that fits
    /// the kind of the key's default in GameController.Datas, as GameSettings.Stored does.
    /// </summary>
    public static int I(this Data key) => key.Get<int>();
    public static float F(this Data key) => key.Get<float>();
    public static string Str(this Data key) => key.Get<string>();
    public static Vector2 V2(this Data key) => key.Get<Vector2>();
    public static Int2 V2I(this Data key) => key.Get<Int2>();
    public static Vector3 V3(this Data key) => key.Get<Vector3>();
    public static Int3 V3I(this Data key) => key.Get<Int3>();
    public static Vector4 V4(this Data key) => key.Get<Vector4>();
    public static Color Col(this Data key) => key.Get<Color>();

    // ---- Text forms ---------------------------------------------------------------------------
    /// <summary>A float as general text: at most 7 significant digits, exponent form for extreme magnitudes.</summary>
    internal static string Num(float f) => f.ToString("G7", Inv);
    /// <summary>
    /// Needed apart from the float form: through it 16777217 would come out as "1.677722E+07",
    /// which Ints cannot read back.
    /// </summary>
    static string Num(int i) => i.ToString(Inv);

    public static string Str(this Vector2 a) => "(" + Num(a.X) + ", " + Num(a.Y) + ")";
    public static string Str(this Vector3 a) => "(" + Num(a.X) + ", " + Num(a.Y) + ", " + Num(a.Z) + ")";
    public static string Str(this Vector4 a) => "(" + Num(a.X) + ", " + Num(a.Y) + ", " + Num(a.Z) + ", " + Num(a.W) + ")";
    public static string Str(this Int2 a) => "(" + Num(a.x) + ", " + Num(a.y) + ")";
    public static string Str(this Int3 a) => "(" + Num(a.x) + ", " + Num(a.y) + ", " + Num(a.z) + ")";
    /// <summary>"RGBA(r, g, b, a)" with three decimals each, so a stored colour keeps three decimals.</summary>
    public static string Str(this Color a) =>
        "RGBA(" + a.r.ToString("F3", Inv) + ", " + a.g.ToString("F3", Inv) + ", " + a.b.ToString("F3", Inv) + ", " + a.a.ToString("F3", Inv) + ")";

    // ---- Parsers ------------------------------------------------------------------------------
    public static Vector2 V2(this string a) { var p = Floats(a, "(", 2); return new Vector2(p[0], p[1]); }
    public static Vector3 V3(this string a) { var p = Floats(a, "(", 3); return new Vector3(p[0], p[1], p[2]); }
    public static Vector4 V4(this string a) { var p = Floats(a, "(", 4); return new Vector4(p[0], p[1], p[2], p[3]); }
    /// <summary>
    /// Goes through Ints, so "(1.5, 2)" throws, whereas the conversions from float vectors
    /// truncate.
    /// </summary>
    public static Int2 V2I(this string a) { var p = Ints(a, 2); return new Int2(p[0], p[1]); }
    public static Int3 V3I(this string a) { var p = Ints(a, 3); return new Int3(p[0], p[1], p[2]); }
    /// <summary>
    /// The prefix must equal the one Str writes for a colour. Otherwise the first part would stay
    /// "RGBA(0.500" and fail to parse.
    /// </summary>
    public static Color Col(this string a) { var p = Floats(a, "RGBA(", 4); return new Color(p[0], p[1], p[2], p[3]); }

    static string[] Parts(string text, string open)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Strips the wrapper only when both ends are present, so bare "1, 2" is accepted too. A
        // half-open "(1, 2" keeps its bracket, and the number parser then rejects it.
        if (text.StartsWith(open, StringComparison.Ordinal) && text.EndsWith(')') && text.Length >= open.Length + 1)
            text = text.Substring(open.Length, text.Length - open.Length - 1);
        // Splitting an empty text still gives one empty part, so "()" and "" end in a
        // FormatException instead of a zero vector.
        return text.Split(',');
    }

    /// <summary>
    /// Returns exactly n values. With n = 3, "(1, 2)" gives 1, 2, 0; parts beyond n are ignored
    /// without being parsed.
    /// </summary>
    static float[] Floats(string text, string open, int n)
    {
        var parts = Parts(text, open);
        var r = new float[n];
        for (int i = 0; i < n && i < parts.Length; i++)
        {
            // The Float style accepts the space after each comma and the exponent form that Num
            // can write, such as "1E+10".
            if (!float.TryParse(parts[i], NumberStyles.Float, Inv, out r[i]))
                throw new FormatException($"\"{parts[i]}\" in \"{text}\" is not a number.");
        }
        return r;
    }

    static int[] Ints(string text, int n)
    {
        var parts = Parts(text, "(");
        var r = new int[n];
        for (int i = 0; i < n && i < parts.Length; i++)
        {
            // Fails on a decimal point, an exponent or a value outside the int range, so
            // "2147483648" throws here.
            if (!int.TryParse(parts[i], NumberStyles.Integer, Inv, out r[i]))
                throw new FormatException($"\"{parts[i]}\" in \"{text}\" is not an integer.");
        }
        return r;
    }

    // ---- Hexadecimal colours ------------------------------------------------------------------
    /// <summary>"#RRGGBBAA" in capitals; without alpha when <paramref name="isA"/> is off, without "#" when <paramref name="isSharp"/> is off.</summary>
    public static string HexStr(this Color a, bool isA = true, bool isSharp = true)
    {
        var (r, g, b, al) = a.ToBytes();
        var sb = new StringBuilder(9);
        if (isSharp) sb.Append('#');
        // X2 pads to two digits (10 becomes "0A"), which keeps each channel at its fixed position.
        sb.Append(r.ToString("X2", Inv)).Append(g.ToString("X2", Inv)).Append(b.ToString("X2", Inv));
        if (isA) sb.Append(al.ToString("X2", Inv));
        return sb.ToString();
    }

    /// <summary>The colour of six or eight hexadecimal digits (with or without "#"); anything else is transparent.</summary>
    public static Color HexCol(this string a)
    {
        // The null test must come first, since ToUpperInvariant is called on the text. Only the
        // match sees capitals; the hex parse below takes either case.
        if (a == null || !HexColour.IsMatch(a.ToUpperInvariant())) return Color.Clear;
        // TryHtml drops the first character without looking at it, so a "#" has to be there.
        var text = a.StartsWith('#') ? a : "#" + a;
        return TryHtml(text, out var c) ? c : Color.Clear;
    }

    static bool TryHtml(string text, out Color c)
    {
        c = Color.Clear;
        var digits = text.AsSpan(1);
        if (digits.Length != 6 && digits.Length != 8) return false;
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, Inv, out var v)) return false;
        // Six digits carry no alpha: shift them up a byte and fill in opaque. FF8000 becomes
        // FF8000FF, giving bytes 255, 128, 0, 255.
        if (digits.Length == 6) v = (v << 8) | 0xFF;
        c = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    // ---- Numbers in text ----------------------------------------------------------------------
    /// <summary>The integer the text holds, or 0.</summary>
    public static int I(this string a) => int.TryParse(a, NumberStyles.Integer, Inv, out var i) ? i : 0;
    /// <summary>The number the text holds, or 0.</summary>
    public static float F(this string a) => float.TryParse(a, NumberStyles.Float, Inv, out var f) ? f : 0f;

    // ---- Vector conversions (floats truncate toward zero; missing components are 0) -----------
    // Kept as it always was: a float vector's V2I stays a float vector, only truncated.
    public static Vector2 V2I(this Vector2 a) => new(MathF.Truncate(a.X), MathF.Truncate(a.Y));
    public static Vector3 V3(this Vector2 a) => new(a.X, a.Y, 0);
    public static Int3 V3I(this Vector2 a) => new((int)a.X, (int)a.Y, 0);
    public static Vector4 V4(this Vector2 a) => new(a.X, a.Y, 0, 0);

    public static Vector2 V2(this Int2 a) => new(a.x, a.y);
    public static Vector3 V3(this Int2 a) => new(a.x, a.y, 0);
    public static Int3 V3I(this Int2 a) => new(a.x, a.y, 0);
    public static Vector4 V4(this Int2 a) => new(a.x, a.y, 0, 0);

    public static Vector2 V2(this Vector3 a) => new(a.X, a.Y);
    public static Int2 V2I(this Vector3 a) => new((int)a.X, (int)a.Y);
    public static Int3 V3I(this Vector3 a) => new((int)a.X, (int)a.Y, (int)a.Z);
    public static Vector4 V4(this Vector3 a) => new(a.X, a.Y, a.Z, 0);

    public static Vector2 V2(this Int3 a) => new(a.x, a.y);
    public static Int2 V2I(this Int3 a) => new(a.x, a.y);
    public static Vector3 V3(this Int3 a) => new(a.x, a.y, a.z);
    public static Vector4 V4(this Int3 a) => new(a.x, a.y, a.z, 0);

    public static Vector2 V2(this Vector4 a) => new(a.X, a.Y);
    public static Int2 V2I(this Vector4 a) => new((int)a.X, (int)a.Y);
    public static Vector3 V3(this Vector4 a) => new(a.X, a.Y, a.Z);
    public static Int3 V3I(this Vector4 a) => new((int)a.X, (int)a.Y, (int)a.Z);
    /// <summary>
    /// Maps X, Y, Z, W to r, g, b, a without rescaling; V4 on a colour uses the same order.
    /// </summary>
    public static Color Col(this Vector4 a) => new(a.X, a.Y, a.Z, a.W);

    public static Vector4 V4(this Color a) => new(a.r, a.g, a.b, a.a);

    // ---- Scalars ------------------------------------------------------------------------------
    public static int Sign(this bool a) => a ? 1 : -1;
    public static int I(this bool a) => a ? 1 : 0;
    public static float F(this bool a) => a ? 1f : 0f;
    /// <summary>
    /// Zero counts as positive, unlike Math.Sign, so the result can be used as a factor without
    /// cancelling the product.
    /// </summary>
    public static int Sign(this int a) => a < 0 ? -1 : 1;
    /// <summary>
    /// Exact up to 16777216 in magnitude; beyond that the nearest float is taken, so 16777217
    /// becomes 16777216.
    /// </summary>
    public static float F(this int a) => a;
    /// <summary>1 for a ≥ 0, else -1 (so not-a-number gives -1).</summary>
    public static int Sign(this float a) => a >= 0 ? 1 : -1;
    /// <summary>
    /// Drops the fraction, so -1.7 gives -1. There is no clamping: the value should already lie
    /// within the int range.
    /// </summary>
    public static int I(this float a) => (int)a;

    // ---- Placement ----------------------------------------------------------------------------
    /// <summary>The placement of a transform: local position, rotation and scale, or world position, rotation and world-space scale.</summary>
    public static Tf Tf(this Transform a, Space spc = Space.Self) =>
        spc == Space.Self
            ? new Tf(a.LocalPosition, a.LocalRotation, a.LocalScale)
            : new Tf(a.Position, a.Rotation, a.LossyScale);

    // ---- Lists --------------------------------------------------------------------------------
    public static string Str<T>(this IList<T> a, string separator = ", ")
    {
        var sb = new StringBuilder();
        for (int i = 0; i < a.Count; i++)
        {
            if (i > 0) sb.Append(separator);
            // Text chooses by run-time type, so a list of mixed objects works. A null element adds
            // nothing but keeps its separator: 1, null, 3 gives "1, , 3".
            sb.Append(Text(a[i]));
        }
        return sb.ToString();
    }

    /// <summary>A value's text form: the vector and colour forms above, invariant numbers, empty for none.</summary>
    internal static string Text<T>(T v) => v switch
    {
        null => "",
        Vector2 x => x.Str(),
        Vector3 x => x.Str(),
        Vector4 x => x.Str(),
        Int2 x => x.Str(),
        Int3 x => x.Str(),
        Color x => x.Str(),
        float x => Num(x),
        IFormattable f => f.ToString(null, Inv),
        _ => v.ToString() ?? "",
    };

    /// <summary>
    /// Makes a new list, so adding or replacing items leaves the array alone; elements of reference
    /// type are still shared.
    /// </summary>
    public static List<T> Lis<T>(this T[] a) => new(a);
    public static T[] Arr<T>(this List<T> a) => a.ToArray();
}
