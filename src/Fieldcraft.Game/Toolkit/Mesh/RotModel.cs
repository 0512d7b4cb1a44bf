using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>A surface of revolution built on request (<see cref="UpdateMesh"/>) from a profile.</summary>
public sealed class RotModel : Behaviour
{
    [NotCopied] public Mesh? mesh;
    /// <summary>Close both ends at the axis.</summary>
    public bool isFill = true;
    /// <summary>Texture v along the profile by length (else by row).</summary>
    public bool isDisUv = true;
    /// <summary>Steps around the axis.</summary>
    public int n = 8;
    /// <summary>The profile: x is the distance from the axis, y the height.</summary>
    public List<Vector2> points = new() { new(-0.5f, -0.5f), new(-0.5f, 0.5f) };
    public Tf t = new();

    public void UpdateMesh()
    {
        Msh.Init(ref mesh, SceneObject);
        Msh.RotModel(mesh!, isFill, isDisUv, n, points, t);
    }
}
