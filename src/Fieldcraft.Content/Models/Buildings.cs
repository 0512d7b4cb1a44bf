using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;

namespace Fieldcraft.Content;

/// <summary>
/// Background buildings for the street rows. The root's box collider is the footprint a row reserves
/// (the building plus a strip of garden), and the street side is the local +x face.
/// </summary>
public static class Buildings
{
    public static SceneObject House(string name, float w, float h, float d, Color wall, Color roof, int floors = 1, bool flatRoof = false)
    {
        var root = new SceneObject(name);
        var t = root.Transform;
        Part("Body", t, Box, wall, new(0, h / 2, 0), new(w, h, d));
        if (flatRoof) Part("Roof", t, Box, roof, new(0, h + 0.15f, 0), new(w + 0.3f, 0.3f, d + 0.3f));
        else Part("Roof", t, Pyramid, roof, new(0, h + 0.9f, 0), new(w + 0.5f, 1.8f, d + 0.5f), new(0, 45, 0));

        // Windows and a door on the street side.
        float fh = h / floors;
        int cols = Math.Max(1, (int)(d / 2f));
        for (int f = 0; f < floors; f++)
            for (int c = 0; c < cols; c++)
            {
                float z = -d / 2 + d * (c + 0.5f) / cols;
                if (f == 0 && c == cols / 2)
                    Part("Door", t, Box, Palette.Wood, new(w / 2 + 0.03f, 0.7f, z), new(0.08f, 1.4f, 0.8f));
                else
                    Part("Window", t, Box, Palette.Window, new(w / 2 + 0.03f, fh * f + fh * 0.55f, z), new(0.08f, 0.8f, 0.7f));
            }
        Part("Hedge", t, Box, Palette.GrassDark, new(w / 2 + 0.8f, 0.3f, 0), new(0.5f, 0.6f, d + 1f));

        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(w + 2f, h, d + 1.5f);
        box.Center = new Vector3(0.5f, h / 2, 0);
        return root;
    }
}
