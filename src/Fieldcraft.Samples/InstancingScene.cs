/*
 * Lays out a square field of objects whose mesh and material are picked by the same index, so
 * crops a multiple of the mesh count apart share both and the number of distinct pairs stays
 * small.
 */
using System.Numerics;

using Fieldcraft.Engine;

namespace Fieldcraft.Samples;

/// <summary>Many instances of a few meshes (a crop field's worth): the draw-call and frame-time figures use it.</summary>
public static class InstancingScene
{
    public static void Build(int instances = 2000, int meshes = 10)
    {
        Camera.Create(new Vector3(0, 30, -30), new Vector3(0, 0, 10), 55f);
        Light.Create(new Vector3(50, -30, 0));
        var shapes = new Mesh[meshes];
        for (int i = 0; i < meshes; i++)
            shapes[i] = (i % 3) switch
            {
                0 => SampleMeshes.Sphere(0.3f + 0.02f * i, 16, 10),
                1 => SampleMeshes.Box(new Vector3(0.4f + 0.02f * i)),
                _ => SampleMeshes.Cylinder(0.2f, 0.5f + 0.03f * i, 12),
            };
        var mats = new Material[meshes];
        for (int i = 0; i < meshes; i++) mats[i] = new Material(new Color(0.3f + 0.07f * i, 0.8f - 0.05f * i, 0.3f));
        // Rounded up so the square holds all instances: 2000 gives 45 columns, since 44 × 44 is
        // only 1936. Subtracting side / 2 = 22 centres the columns on x = 0.
        int side = (int)MathF.Ceiling(MathF.Sqrt(instances));
        for (int i = 0; i < instances; i++)
        {
            var o = new SceneObject("Crop");
            o.Transform.Position = new Vector3((i % side - side / 2) * 1.0f, 0.3f, (i / side) * 1.0f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = shapes[i % meshes];
            r.SharedMaterial = mats[i % meshes];
        }
    }
}
