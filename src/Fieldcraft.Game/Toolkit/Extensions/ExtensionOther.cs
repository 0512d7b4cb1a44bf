namespace Fieldcraft;

/// <summary>Absence and default tests.</summary>
public static class ExtensionOther
{
    /// <summary>A plain reference test: a destroyed engine object is not null here (use IsAlive for that).</summary>
    public static bool Null(this object? a) => a is null;
    public static bool NotNull(this object? a) => a is not null;
    /// <summary>True when <paramref name="a"/> equals T's default (the zero vector, the all-zero colour, none).</summary>
    public static bool IsDefault<T>(this T a) => EqualityComparer<T>.Default.Equals(a, default!);
}
