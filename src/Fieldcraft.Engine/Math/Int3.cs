/*
 * Holds three ints by value with componentwise arithmetic; the operators, both Equals overloads
 * and the hash rest on the same three fields, so equal vectors match as dictionary keys.
 */
using System.Globalization;
using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>Three-component integer vector.</summary>
public struct Int3 : IEquatable<Int3>
{
    public int x, y, z;
    public Int3(int x, int y, int z) { this.x = x; this.y = y; this.z = z; }
    public static Int3 Zero => default;
    public static Int3 One => new(1, 1, 1);
    public int this[int i]
    {
        readonly get => i switch { 0 => x, 1 => y, 2 => z, _ => throw new ArgumentOutOfRangeException(nameof(i)) };
        // Changes only the copy it is called on, as this is a struct; an index outside 0..2 throws
        // with no field touched.
        set { switch (i) { case 0: x = value; break; case 1: y = value; break; case 2: z = value; break; default: throw new ArgumentOutOfRangeException(nameof(i)); } }
    }
    public static Int3 operator +(Int3 a, Int3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Int3 operator -(Int3 a, Int3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Int3 operator -(Int3 a) => new(-a.x, -a.y, -a.z);
    public static Int3 operator *(Int3 a, int k) => new(a.x * k, a.y * k, a.z * k);
    /// <summary>
    /// Componentwise, neither dot nor cross product: (1, 2, 3) * (4, 5, 6) gives (4, 10, 18).
    /// </summary>
    public static Int3 operator *(Int3 a, Int3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    public static bool operator ==(Int3 a, Int3 b) => a.Equals(b);
    public static bool operator !=(Int3 a, Int3 b) => !a.Equals(b);
    /// <summary>
    /// Needs no cast yet can lose precision: floats hold every integer only up to 2^24, so 16777217
    /// becomes 16777216.
    /// </summary>
    public static implicit operator Vector3(Int3 v) => new(v.x, v.y, v.z);
    public readonly bool Equals(Int3 o) => x == o.x && y == o.y && z == o.z;
    public override readonly bool Equals(object? obj) => obj is Int3 o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x}, {y}, {z})");
}
