using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>Triangle mesh data. The backend uploads it once and again after <see cref="Version"/> changes.</summary>
public sealed class Mesh
{
    Vector3[] vertices = Array.Empty<Vector3>();
    int[] triangles = Array.Empty<int>();
    Vector3[] normals = Array.Empty<Vector3>();
    Vector2[] uv = Array.Empty<Vector2>();
    Color[] colors = Array.Empty<Color>();

    public string Name { get; set; } = "Mesh";
    /// <summary>Bumped on every change; the backend re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices { get => vertices; set { vertices = value ?? Array.Empty<Vector3>(); Version++; } }
    public int[] Triangles { get => triangles; set { triangles = value ?? Array.Empty<int>(); Version++; } }
    public Vector3[] Normals { get => normals; set { normals = value ?? Array.Empty<Vector3>(); Version++; } }
    public Vector2[] Uv { get => uv; set { uv = value ?? Array.Empty<Vector2>(); Version++; } }
    public Color[] Colors { get => colors; set { colors = value ?? Array.Empty<Color>(); Version++; } }

    public int VertexCount => vertices.Length;

    /// <summary>
    /// A coarser mesh of the same shape drawn instead when an instance lies farther than
    /// <see cref="LowDetailDistance"/> from the eye (it may name a coarser one of its own, farther
    /// out): a software rasteriser's cost follows the vertices drawn, and a far crop shows too few
    /// pixels for the difference to show. An empty one draws nothing from there on: what is too small
    /// to show that far away costs nothing.
    /// </summary>
    public Mesh? LowDetail { get; set; }

    // The render list's batch for this mesh with the material it last came with, in that list's current build.
    internal RenderList? listedIn;
    internal int listedStamp;
    internal Material? listedMaterial;
    internal RenderBatch? listedBatch;
    public float LowDetailDistance { get; set; } = float.PositiveInfinity;

    public void Clear()
    {
        vertices = Array.Empty<Vector3>(); triangles = Array.Empty<int>();
        normals = Array.Empty<Vector3>(); uv = Array.Empty<Vector2>(); colors = Array.Empty<Color>();
        Version++;
    }

    /// <summary>Smooth normals from the triangles (area weighted).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // Left-handed, clockwise front faces: (b - a) x (c - a) points out.
            var f = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    int sphereVersion = -1;
    Vector3 sphereCentre;
    float sphereRadius;

    /// <summary>
    /// A sphere around every vertex (centred on the box around them), kept until the mesh changes; the
    /// render list tests it against the view to skip what the camera cannot see.
    /// </summary>
    public (Vector3 centre, float radius) BoundingSphere
    {
        get
        {
            if (sphereVersion != Version)
            {
                var (min, max) = Bounds();
                var c = (min + max) * 0.5f;
                float r2 = 0f;
                foreach (var v in vertices) r2 = MathF.Max(r2, Vector3.DistanceSquared(v, c));
                sphereCentre = c;
                sphereRadius = MathF.Sqrt(r2);
                sphereVersion = Version;
            }
            return (sphereCentre, sphereRadius);
        }
    }

    public (Vector3 min, Vector3 max) Bounds()
    {
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = vertices[0]; var max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }
}
