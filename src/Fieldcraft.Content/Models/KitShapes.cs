/*
 * Builds one prism mesh per side count on first request and keeps it, so callers share a single
 * instance and must not alter it.
 */
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;

namespace Fieldcraft.Content;

/// <summary>Shared prisms with a given number of sides.</summary>
public static class KitShapes
{
    static readonly Dictionary<int, Mesh> prisms = new();

    public static Mesh Prism(int sides)
    {
        if (prisms.TryGetValue(sides, out var m)) return m;
        m = new Mesh { Name = "prism" + sides };
        Msh.Cone(m, sides, 0.5f, 0.5f, 1f, false);
        prisms[sides] = m;
        return m;
    }
}
