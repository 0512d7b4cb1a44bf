using System.Numerics;
using System.Runtime.CompilerServices;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft;

/// <summary>
/// Typed access to the persisted keys. The kind of a key's default picks the store slot: booleans as
/// integers 1 / 0, integers and floats in their own slots, texts as texts, vectors and colours as their
/// text forms. A value or a requested result of another kind is refused with an invalid cast.
/// </summary>
public static class ExtensionData
{
    internal enum Kind { Bool, Int, Float, Text, V2, V3, V4, V2I, V3I, Col }

    static readonly string[] keyNames = BuildNames();

    static string[] BuildNames()
    {
        var values = Enum.GetValues<Data>();
        var names = new string[values.Max(v => (int)v) + 1];
        foreach (var v in values) names[(int)v] = v.ToString();
        return names;
    }

    /// <summary>The store key of a key: exactly its name.</summary>
    public static string StoreKey(this Data key) =>
        (uint)key < (uint)keyNames.Length ? keyNames[(int)key] : key.ToString();

    internal static Kind KindOf(object def) => def switch
    {
        bool => Kind.Bool,
        int => Kind.Int,
        float => Kind.Float,
        string => Kind.Text,
        Vector2 => Kind.V2,
        Vector3 => Kind.V3,
        Vector4 => Kind.V4,
        Int2 => Kind.V2I,
        Int3 => Kind.V3I,
        Color => Kind.Col,
        _ => throw new InvalidOperationException($"A default of type {def.GetType().Name} is not a stored kind."),
    };

    static Type TypeOf(Kind k) => k switch
    {
        Kind.Bool => typeof(bool),
        Kind.Int => typeof(int),
        Kind.Float => typeof(float),
        Kind.Text => typeof(string),
        Kind.V2 => typeof(Vector2),
        Kind.V3 => typeof(Vector3),
        Kind.V4 => typeof(Vector4),
        Kind.V2I => typeof(Int2),
        Kind.V3I => typeof(Int3),
        _ => typeof(Color),
    };

    /// <summary>Writes <paramref name="value"/> under the key; a key without a default is ignored.</summary>
    public static void Set<T>(this Data key, T value)
    {
        if (!GameController.Datas.TryGetValue(key, out var def)) return;
        var kind = KindOf(def);
        var name = key.StoreKey();
        // Everything is checked before the store is touched, so a refused value writes nothing.
        switch (kind)
        {
            case Kind.Bool: Prefs.SetInt(name, As<T, bool>(key, kind, value) ? 1 : 0); break;
            case Kind.Int: Prefs.SetInt(name, As<T, int>(key, kind, value)); break;
            case Kind.Float: Prefs.SetFloat(name, As<T, float>(key, kind, value)); break;
            case Kind.Text: Prefs.SetString(name, AsText(key, value)); break;
            case Kind.V2: Prefs.SetString(name, As<T, Vector2>(key, kind, value).Str()); break;
            case Kind.V3: Prefs.SetString(name, As<T, Vector3>(key, kind, value).Str()); break;
            case Kind.V4: Prefs.SetString(name, As<T, Vector4>(key, kind, value).Str()); break;
            case Kind.V2I: Prefs.SetString(name, As<T, Int2>(key, kind, value).Str()); break;
            case Kind.V3I: Prefs.SetString(name, As<T, Int3>(key, kind, value).Str()); break;
            case Kind.Col: Prefs.SetString(name, As<T, Color>(key, kind, value).Str()); break;
        }
    }

    /// <summary>The stored value of the key, or its default when nothing is stored. <typeparamref name="T"/> must be the key's kind.</summary>
    public static T Get<T>(this Data key)
    {
        if (!GameController.Datas.TryGetValue(key, out var def))
        {
            if (!typeof(T).IsValueType) return default!;
            throw new KeyNotFoundException($"The key {key} has no default.");
        }
        var kind = KindOf(def);
        var name = key.StoreKey();
        switch (kind)
        {
            case Kind.Bool:
                int b = Prefs.GetInt(name, (bool)def ? 1 : 0);
                if (b is not (0 or 1))
                {
                    // Anything but 1 reads as false: stored as false from now on.
                    WarnOnce(key, b.ToString(System.Globalization.CultureInfo.InvariantCulture), "false");
                    key.Set(false);
                    b = 0;
                }
                return Back<bool, T>(key, kind, b == 1);
            case Kind.Int:
                int n = Prefs.GetInt(name, (int)def);
                // A value no game reaches (a level of 0, a capacity whose sum overflows) could lock play for good.
                if (StoredRange.Of(key) is var (min, max) && (n < min || n > max)) n = Repair(key, n, Math.Clamp(n, min, max));
                return Back<int, T>(key, kind, n);
            case Kind.Float:
                float f = Prefs.GetFloat(name, (float)def);
                // An infinite best could never be beaten; a negative one is beaten by nothing at all.
                if (!StoredRange.Holds(f)) f = Repair(key, f, float.IsFinite(f) ? 0f : (float)def);
                return Back<float, T>(key, kind, f);
            case Kind.Text:
                if (typeof(T).IsValueType || !typeof(T).IsAssignableFrom(typeof(string))) throw Mismatch(key, kind, typeof(T));
                var s = Prefs.GetString(name, (string)def);
                if (key == Data.PlayerName && !StoredRange.HoldsName(s)) s = RepairText(key, s, StoredRange.NearestName(s, (string)def));
                return (T)(object)s;
        }
        // Vectors and colours: check the result kind first so a mismatch never parses.
        if (typeof(T) != TypeOf(kind)) throw Mismatch(key, kind, typeof(T));
        var text = Prefs.GetString(name, ExtensionTypeCast.Text(def));
        return kind switch
        {
            Kind.V2 => Back<Vector2, T>(key, kind, text.V2()),
            Kind.V3 => Back<Vector3, T>(key, kind, text.V3()),
            Kind.V4 => Back<Vector4, T>(key, kind, text.V4()),
            Kind.V2I => Back<Int2, T>(key, kind, text.V2I()),
            Kind.V3I => Back<Int3, T>(key, kind, text.V3I()),
            _ => Back<Color, T>(key, kind, text.Col()),
        };
    }

    // Keys already repaired in the store they were read from: one warning each, not one per read.
    static PreferenceStore? repairedIn;
    static ulong repaired;

    /// <summary>A stored value no game can reach: warned about once, then stored and read as <paramref name="value"/>.</summary>
    internal static TV Repair<TV>(Data key, TV stored, TV value) where TV : struct
    {
        WarnOnce(key, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{stored}"), string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{value}"));
        key.Set(value);
        return value;
    }

    static string RepairText(Data key, string stored, string value)
    {
        // A damaged name can be long: the warning shows its start.
        var shown = new string((stored.Length > 40 ? stored[..40] : stored).Select(c => char.IsControl(c) ? '?' : c).ToArray()) + (stored.Length > 40 ? "..." : "");
        WarnOnce(key, "\"" + shown + "\"", "\"" + value + "\"");
        key.Set(value);
        return value;
    }

    static void WarnOnce(Data key, string stored, string value)
    {
        if (repairedIn != Prefs.Store) { repairedIn = Prefs.Store; repaired = 0; }
        ulong bit = 1UL << ((int)key & 63);
        if ((repaired & bit) != 0) return;
        repaired |= bit;
        Log.Warning($"The saved {key} is {stored}, which no game reaches; it is read as {value} from now on.");
    }

    // Generic value passing without boxing on the common paths (T is exactly the kind's type).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static TTo As<TFrom, TTo>(Data key, Kind kind, TFrom value)
    {
        if (typeof(TFrom) == typeof(TTo)) return Unsafe.As<TFrom, TTo>(ref value);
        if (!typeof(TFrom).IsValueType && value is TTo boxed) return boxed;
        throw Mismatch(key, kind, value is null ? typeof(TFrom) : value.GetType(), writing: true);
    }

    static string AsText<T>(Data key, T value)
    {
        if (typeof(T) == typeof(string)) return Unsafe.As<T, string>(ref value) ?? "";
        if (!typeof(T).IsValueType && value is string s) return s;
        if (!typeof(T).IsValueType && value is null) return "";
        throw Mismatch(key, Kind.Text, value is null ? typeof(T) : value.GetType(), writing: true);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static TTo Back<TFrom, TTo>(Data key, Kind kind, TFrom value)
    {
        if (typeof(TFrom) == typeof(TTo)) return Unsafe.As<TFrom, TTo>(ref value);
        throw Mismatch(key, kind, typeof(TTo));
    }

    static InvalidCastException Mismatch(Data key, Kind kind, Type other, bool writing = false) =>
        writing
            ? new InvalidCastException($"The key {key} holds a {TypeOf(kind).Name}; a {other.Name} cannot be stored there.")
            : new InvalidCastException($"The key {key} holds a {TypeOf(kind).Name}; it cannot be read as a {other.Name}.");
}
