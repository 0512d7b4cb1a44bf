using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>Instances of one mesh with one material, drawn in one call.</summary>
public sealed class RenderBatch
{
    Matrix4x4[] transforms = new Matrix4x4[16];
    public Mesh Mesh { get; internal set; } = null!;
    public Material Material { get; internal set; } = null!;
    public int Count { get; internal set; }
    public int Queue { get; internal set; }
    public ReadOnlySpan<Matrix4x4> Transforms => transforms.AsSpan(0, Count);

    internal void Add(in Matrix4x4 m)
    {
        if (Count == transforms.Length) Array.Resize(ref transforms, transforms.Length * 2);
        transforms[Count++] = m;
    }
}
