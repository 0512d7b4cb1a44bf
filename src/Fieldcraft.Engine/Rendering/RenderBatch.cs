using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// Instances of one mesh drawn in one call: materials that differ only in their main colour share a
/// batch, each instance carrying its own colour.
/// </summary>
public sealed class RenderBatch
{
    Matrix4x4[] transforms = new Matrix4x4[16];
    Color[] colors = new Color[16];
    public Mesh Mesh { get; internal set; } = null!;
    /// <summary>The first instance's material: all but the main colour is the same for the whole batch.</summary>
    public Material Material { get; internal set; } = null!;
    public int Count { get; internal set; }
    public int Queue { get; internal set; }
    public ReadOnlySpan<Matrix4x4> Transforms => transforms.AsSpan(0, Count);
    /// <summary>Each instance's main colour, in the order of <see cref="Transforms"/>.</summary>
    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, Count);

    internal void Add(in Matrix4x4 m, Color color)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, transforms.Length * 2);
            Array.Resize(ref colors, transforms.Length);
        }
        colors[Count] = color;
        transforms[Count++] = m;
    }

    /// <summary>Many instances of one colour at once.</summary>
    internal void AddRange(ReadOnlySpan<Matrix4x4> placements, Color color)
    {
        int n = Count + placements.Length;
        if (n > transforms.Length)
        {
            int size = Math.Max(n, transforms.Length * 2);
            Array.Resize(ref transforms, size);
            Array.Resize(ref colors, size);
        }
        placements.CopyTo(transforms.AsSpan(Count));
        colors.AsSpan(Count, placements.Length).Fill(color);
        Count = n;
    }
}
