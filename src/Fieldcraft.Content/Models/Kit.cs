using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>
/// Shared meshes and materials for the scenery, and a one-line way to hang a shaped part under a parent.
/// Meshes and materials are made once and shared by every copy, so the backend can batch them.
/// </summary>
public static class Kit
{
    static readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    static readonly Dictionary<Color, Material> materials = new();

    public static Mesh Box => Shape("box", m => Msh.Box(m, Vector3.One));
    /// <summary>Cylinder 1 wide and 1 tall, centred.</summary>
    public static Mesh Cylinder => Shape("cyl", m => Msh.Cone(m, 16, 0.5f, 0.5f, 1f, false), m => Msh.Cone(m, 8, 0.5f, 0.5f, 1f, false),
        m => Msh.Cone(m, 3, FarShapes.Wider(3, 16) * 0.5f, FarShapes.Wider(3, 16) * 0.5f, 1f, false));
    /// <summary>Low cylinder with few sides, for posts, trunks and wheels.</summary>
    public static Mesh Hex => Shape("hex", m => Msh.Cone(m, 6, 0.5f, 0.5f, 1f, false));
    /// <summary>Cone 1 wide and 1 tall, centred, tip up.</summary>
    public static Mesh Cone => Shape("cone", m => Msh.Cone(m, 12, 0.5f, 0f, 1f, false), m => Msh.Cone(m, 6, 0.5f, 0f, 1f, false),
        m => Msh.Cone(m, 3, FarShapes.Wider(3, 12) * 0.5f, 0f, 1f, false));
    /// <summary>Four-sided pyramid 1 wide and 1 tall, for roofs.</summary>
    public static Mesh Pyramid => Shape("pyramid", m => Msh.Cone(m, 4, 0.7071f, 0f, 1f, false));
    /// <summary>Faceted ball of diameter 1, for tree crowns, bushes and rocks.</summary>
    public static Mesh Ball => Shape("ball", m => Msh.IcoSphere(m, 1, 0.5f), null, m => FarShapes.Octahedron(m, FarShapes.OctahedronRadius));
    public static Mesh Sphere => Shape("sphere", m => Msh.UvSphere(m, 16, 10, 0.5f, true), m => Msh.UvSphere(m, 8, 6, 0.5f, true), m => Msh.UvSphere(m, 6, 4, 0.5f, true),
        m => Msh.UvSphere(m, 4, 3, 0.5f, true));

    static readonly Dictionary<Mesh, Mesh[]> farForms = new();

    /// <summary>
    /// The shared mesh named <paramref name="key"/>, built on first use; <paramref name="coarser"/>[i]
    /// builds the same shape for far tier i + 1 with fewer sides than the tier before (a null one keeps
    /// the tier before's), which models bake into their far-away meshes (<see cref="Far"/>).
    /// </summary>
    internal static Mesh Shape(string key, Action<Mesh> build, params Action<Mesh>?[] coarser)
    {
        if (meshes.TryGetValue(key, out var m)) return m;
        m = new Mesh { Name = key };
        build(m);
        meshes[key] = m;
        if (coarser.Length == 0) return m;
        var forms = new Mesh[coarser.Length];
        var finer = m;
        for (int i = 0; i < coarser.Length; i++)
        {
            if (coarser[i] is { } make)
            {
                finer = new Mesh { Name = key + "/far" + (i + 1) };
                make(finer);
            }
            forms[i] = finer;
        }
        farForms[m] = forms;
        return m;
    }

    /// <summary>
    /// The form of a shared mesh for far tier <paramref name="tier"/> (1 the first): the coarsest it has
    /// when it has fewer tiers, the mesh itself when it has none (or for tier 0).
    /// </summary>
    internal static Mesh Far(Mesh m, int tier) =>
        tier > 0 && farForms.TryGetValue(m, out var f) ? f[Math.Min(tier, f.Length) - 1] : m;

    /// <summary>
    /// The form for far tier <paramref name="tier"/> of a part drawn from <paramref name="m"/> stretched to
    /// <paramref name="size"/> and turned by <paramref name="euler"/>: as <see cref="Far(Mesh, int)"/>, but a
    /// roundish ball (its smallest side at least half its largest: a potato, a cabbage head) stays a ball,
    /// whose far form's corners would show, and a thin one lying flat (a leaf whose thin side faces up) takes
    /// four faces from <see cref="ThinBallTier"/> on: seen from above they draw the octahedron's diamond.
    /// A standing leaf keeps the octahedron, whose outline from the side four faces do not keep.
    /// </summary>
    internal static Mesh Far(Mesh m, int tier, Vector3 size, Vector3 euler = default)
    {
        if (m != Ball) return Far(m, tier);
        var s = Vector3.Abs(size);
        float thinnest = MathF.Min(s.X, MathF.Min(s.Y, s.Z));
        if (thinnest >= 0.5f * MathF.Max(s.X, MathF.Max(s.Y, s.Z))) return m;
        int axis = thinnest == s.X ? 0 : thinnest == s.Y ? 1 : 2;
        var across = Vector3.Zero;
        across[axis] = 1f;
        float upward = Vector3.Transform(across, Rotation.Euler(euler)).Y;
        if (tier < ThinBallTier || MathF.Abs(upward) < 0.7f) return Far(m, tier);
        float up = upward > 0f ? 1f : -1f;
        // Its normals depend on the size, so each leaf size has its own (only bakes read it).
        return Shape(FormattableString.Invariant($"ball/lying{"xyz"[axis]}{up}/{s.X:R},{s.Y:R},{s.Z:R}"),
            q => FarShapes.Disphenoid(q, FarShapes.OctahedronRadius, axis, up, s));
    }

    /// <summary>From this far tier a thin ball lying flat is drawn from four faces instead of the octahedron's eight.</summary>
    internal const int ThinBallTier = 3;

    /// <summary>One shared material per colour (translucent colours get the transparent mode).</summary>
    public static Material Mat(Color c)
    {
        if (materials.TryGetValue(c, out var m)) return m;
        m = new Material(c) { Name = "Scenery" };
        if (c.a < 1f) m.Mode = RenderingMode.Transparent;
        materials[c] = m;
        return m;
    }

    /// <summary>An empty group under <paramref name="parent"/> at a local position.</summary>
    public static SceneObject Group(string name, Transform? parent, Vector3 at = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        return o;
    }

    /// <summary>A shaped part under <paramref name="parent"/>: local centre, size (local scale) and Euler angles.</summary>
    public static SceneObject Part(string name, Transform? parent, Mesh mesh, Color color, Vector3 at, Vector3 size, Vector3 euler = default)
    {
        var o = new SceneObject(name, parent);
        var t = o.Transform;
        t.LocalPosition = at;
        t.LocalScale = size;
        if (euler != default) t.LocalEulerAngles = euler;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = Mat(color);
        return o;
    }

    /// <summary>A solid box collider of the given size on a new child (no drawing).</summary>
    public static BoxCollider Wall(string name, Transform parent, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
