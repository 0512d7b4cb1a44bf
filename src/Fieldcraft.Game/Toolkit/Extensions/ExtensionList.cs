/*
 * Gives lists short extension calls that either work directly on List<T> or hand over to M, A,
 * TextRules and Log, where the behaviour of those calls is decided.
 */
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>List shortcuts; <see cref="ExtensionArray"/> has the same members on arrays.</summary>
public static class ExtensionList
{
    public static bool IsEmpty<T>(this List<T> a) => a.Count == 0;
    public static List<T> Cln<T>(this List<T> a) => new(a);
    /// <summary>
    /// Counts back from the end: with three elements, idx 1 reads a[1]. An empty list or an idx of
    /// Count or more throws.
    /// </summary>
    public static T Last<T>(this List<T> a, int idx = 0) => a[a.Count - 1 - idx];
    public static T RepIdx<T>(this List<T> a, int idx) => a[M.RepIdx(idx, a.Count)];

    /// <summary>Appends the elements of <paramref name="add"/> to this list and returns it.</summary>
    public static List<T> Add<T>(this List<T> a, IEnumerable<T> add) => A.Add2List(a, add);

    public static List<U> Parse<U>(this List<string> a, Func<string, U> func) => TextRules.Parse(a, func);
    public static List<U> TypeCast<T, U>(this List<T> a, Func<T, U> func) => a.ConvertAll(x => func(x));
    /// <summary>
    /// The cast goes through object, so a value type must match U exactly: a boxed int cast to long
    /// throws InvalidCastException.
    /// </summary>
    public static List<U> TypeCast<T, U>(this List<T> a) => a.ConvertAll(x => (U)(object?)x!);
    public static void Print<T>(this List<T> a, string separator = ", ") => Log.Info(string.Join(separator, a));
    public static List<string> RmvNull(this List<string> a) => TextRules.RmvNull(a);
    public static List<string> RmvSpc(this List<string> a) => TextRules.RmvSpc(a);
    public static string RmvSpcStr(this List<string> a, string separator = ", ") => string.Join(separator, TextRules.RmvSpc(a));
}
