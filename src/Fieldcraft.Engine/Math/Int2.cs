/*
 * Pairs two integers with component-wise arithmetic and exact equality. Equality and the hash both
 * use x and y, so equal pairs match as dictionary keys. It converts implicitly to Vector2, but
 * nothing here converts back.
 */
using System.Globalization;
using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>Two-component integer vector.</summary>
public struct Int2 : IEquatable<Int2>
{
    public int x, y;
    public Int2(int x, int y) { this.x = x; this.y = y; }
    public static Int2 Zero => default;
    public static Int2 One => new(1, 1);
    public int this[int i]
    {
        readonly get => i switch { 0 => x, 1 => y, _ => throw new ArgumentOutOfRangeException(nameof(i)) };
        // An index other than 0 or 1 throws and leaves both components as they were.
        set { if (i == 0) x = value; else if (i == 1) y = value; else throw new ArgumentOutOfRangeException(nameof(i)); }
    }
    public static Int2 operator +(Int2 a, Int2 b) => new(a.x + b.x, a.y + b.y);
    public static Int2 operator -(Int2 a, Int2 b) => new(a.x - b.x, a.y - b.y);
    public static Int2 operator -(Int2 a) => new(-a.x, -a.y);
    public static Int2 operator *(Int2 a, int k) => new(a.x * k, a.y * k);
    /// <summary>
    /// Multiplies matching components and is not a dot product: (2, 3) * (4, 5) is (8, 15).
    /// </summary>
    public static Int2 operator *(Int2 a, Int2 b) => new(a.x * b.x, a.y * b.y);
    public static bool operator ==(Int2 a, Int2 b) => a.Equals(b);
    public static bool operator !=(Int2 a, Int2 b) => !a.Equals(b);
    /// <summary>
    /// Floats hold integers exactly only up to 16777216 in size; beyond that a component may be
    /// rounded.
    /// </summary>
    public static implicit operator Vector2(Int2 v) => new(v.x, v.y);
    public readonly bool Equals(Int2 o) => x == o.x && y == o.y;
    public override readonly bool Equals(object? obj) => obj is Int2 o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x}, {y})");
}
