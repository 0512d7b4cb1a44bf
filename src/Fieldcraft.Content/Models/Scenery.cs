/*
 * Assembles low-poly trees, bushes, rocks, fences, a windmill, a greenhouse and a pond from scaled
 * and turned shared meshes. Apart from the rock, which is a single part, each builder makes a
 * group at the given position and hangs its parts from it, so inner offsets count from the piece's
 * foot. Pieces meant to move get a component whose settings are assigned here. The pond reuses the
 * rock builder and a water material that is made once and shared by every pond.
 */
using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;

namespace Fieldcraft.Content;

/// <summary>Low-poly scenery pieces built from the shared shapes. Each returns its root, placed at a local position under the parent.</summary>
public static class Scenery
{
    /// <summary>
    /// Heights scale with the height argument, while the trunk's thickness and the top's sideways
    /// shift stay fixed. The parts overlap so no gap shows: at 3 the trunk ends at 1.5, the crown
    /// runs from 1.11 to 2.61 and the top ball ends at 3.06.
    /// </summary>
    public static SceneObject Tree(Transform parent, Vector3 at, float height = 3f)
    {
        var root = Group("Tree", parent, at);
        var t = root.Transform;
        Part("Trunk", t, Hex, Palette.Trunk, new(0, height * 0.25f, 0), new(0.35f, height * 0.5f, 0.35f));
        Part("Crown", t, Ball, Palette.Leaf, new(0, height * 0.62f, 0), new(height * 0.55f, height * 0.5f, height * 0.55f));
        Part("Top", t, Ball, Palette.LeafLight, new(0.1f, height * 0.85f, -0.05f), new(height * 0.34f));
        return root;
    }

    public static SceneObject Bush(Transform parent, Vector3 at, float size = 1f)
    {
        var root = Group("Bush", parent, at);
        var t = root.Transform;
        Part("Ball", t, Ball, Palette.GrassDark, new(0, 0.35f * size, 0), new(1.1f * size, 0.8f * size, 1.1f * size));
        Part("Ball", t, Ball, Palette.Leaf, new(0.35f * size, 0.3f * size, 0.2f * size), new(0.7f * size));
        return root;
    }

    public static SceneObject Rock(Transform parent, Vector3 at, float size = 0.8f)
    {
        // The centre sits at 0.2 of the size while half the height is 0.3, so the rock sinks about
        // 0.1 of its size into the ground. With no group above it, the returned object itself
        // carries the stretched scale and raised position.
        return Part("Rock", parent, Ball, Palette.Rock, at + new Vector3(0, size * 0.2f, 0), new(size, size * 0.6f, size * 0.8f), new(0, 35, 10));
    }

    /// <summary>A post-and-rail fence from <paramref name="from"/> to <paramref name="to"/> (local, on the ground).</summary>
    public static SceneObject Fence(Transform parent, Vector3 from, Vector3 to, string name = "Fence")
    {
        var root = Group(name, parent, from);
        var t = root.Transform;
        var d = to - from;
        float len = d.Length();
        // Spans are at most 2 long: a length of 5 gives 3 spans, and the loop below, counting both
        // ends, places 4 posts about 1.67 apart.
        int posts = Math.Max(1, (int)MathF.Ceiling(len / 2f));
        var dir = d / len;
        // Rails are long in z, so this is the turn about y that brings z onto the fence's
        // direction: 90 degrees for a fence along +x.
        float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        for (int k = 0; k <= posts; k++)
            Part("Post", t, Box, Palette.WoodLight, dir * (len * k / posts) + new Vector3(0, 0.4f, 0), new(0.16f, 0.8f, 0.16f));
        for (int k = 0; k < 2; k++)
            Part("Rail", t, Box, Palette.White, dir * (len / 2) + new Vector3(0, 0.35f + 0.3f * k, 0), new(0.08f, 0.1f, len), new(0, yaw, 0));
        return root;
    }

    /// <summary>A windmill; its child "Sails" turns about its own z axis.</summary>
    public static SceneObject Windmill(Transform parent, Vector3 at)
    {
        var root = Group("Windmill", parent, at);
        var t = root.Transform;
        Part("Tower", t, Shape8, Palette.WallCream, new(0, 2.5f, 0), new(2.4f, 5f, 2.4f));
        Part("Cap", t, Cone, Palette.RoofRed, new(0, 5.6f, 0), new(2.8f, 1.4f, 2.8f));
        Part("Door", t, Box, Palette.Wood, new(0, 0.6f, -1.12f), new(0.7f, 1.2f, 0.1f));
        var sails = Group("Sails", t, new(0, 4.6f, -1.35f));
        Part("Hub", sails.Transform, Hex, Palette.Wood, Vector3.Zero, new(0.45f, 0.3f, 0.45f), new(90, 0, 0));
        for (int k = 0; k < 4; k++)
        {
            // The arm's origin lies on the hub's axis, so turning the arm swings spar and sail
            // round together; the spar's centre at half its length puts its inner end on that
            // axis.
            var arm = Group("Arm", sails.Transform);
            arm.Transform.LocalEulerAngles = new(0, 0, 90 * k);
            Part("Spar", arm.Transform, Box, Palette.Wood, new(0, 1.4f, 0), new(0.12f, 2.8f, 0.08f));
            Part("Sail", arm.Transform, Box, Palette.White, new(0.32f, 1.6f, 0), new(0.5f, 2.2f, 0.04f));
        }
        var spin = sails.AddComponent<WoodRotation>();
        spin.type = WoodRotation.AxisType.Z;
        spin.rotSpeed = 1.2f;
        // Covers the tower only; the sails turn at z -1.35, in front of this box's face at -1.2.
        Wall("Solid", t, new(0, 2.5f, 0), new(2.4f, 5f, 2.4f));
        return root;
    }

    /// <summary>A little greenhouse whose front pane slides to and fro.</summary>
    public static SceneObject Greenhouse(Transform parent, Vector3 at)
    {
        var root = Group("Greenhouse", parent, at);
        var t = root.Transform;
        Part("Base", t, Box, Palette.Stone, new(0, 0.15f, 0), new(4.2f, 0.3f, 3.2f));
        Part("Frame", t, Box, Palette.White, new(0, 1.3f, 0), new(4f, 2f, 3f));
        Part("Roof", t, Pyramid, Palette.Glass, new(0, 2.8f, 0), new(5.4f, 1f, 4.2f), new(0, 45, 0));
        for (int k = 0; k < 3; k++)
            Part("Plant", t, Ball, Palette.LeafLight, new(-1.2f + 1.2f * k, 0.6f, -1.6f), new(0.6f));
        var pane = Part("Pane", t, Box, Palette.Glass, new(-1f, 1.3f, -1.6f), new(1.9f, 1.9f, 0.06f));
        var slide = pane.AddComponent<GlassMover>();
        slide.dis = 2f;
        slide.speed = 0.25f;
        Wall("Solid", t, new(0, 1.3f, 0), new(4.2f, 2.6f, 3.2f));
        return root;
    }

    /// <summary>A pond with a scrolling surface and a turning water wheel.</summary>
    public static SceneObject Pond(Transform parent, Vector3 at)
    {
        var root = Group("Pond", parent, at);
        var t = root.Transform;
        Part("Bank", t, Cylinder, Palette.Path, new(0, 0.01f, 0), new(7.4f, 0.04f, 5.4f));
        var water = Part("Water", t, Cylinder, Palette.White, new(0, 0.04f, 0), new(6.6f, 0.04f, 4.6f));
        var r = water.GetComponent<MeshRenderer>()!;
        r.SharedMaterial = WaterMaterial;
        water.AddComponent<Water>();
        // The rocks stand 72 degrees apart on an ellipse with half-axes 3.5 and 2.5, between the
        // water's edge (3.3 and 2.3) and the bank's (3.7 and 2.7).
        for (int k = 0; k < 5; k++)
            Rock(t, new(M.Cos(k * 72f + 20f) * 3.5f, 0, M.Sin(k * 72f + 20f) * 2.5f), 0.6f + 0.1f * k);

        var wheel = Group("Wheel", t, new(3.2f, 0.9f, 0));
        var wt = wheel.Transform;
        Part("Rim", wt, Shape8, Palette.Wood, Vector3.Zero, new(2f, 0.3f, 2f), new(0, 0, 90));
        // Each paddle passes through the axle and shows at both ends, so four at 45-degree steps
        // make eight blades, reaching 0.15 past the rim.
        for (int k = 0; k < 4; k++)
            Part("Paddle", wt, Box, Palette.WoodLight, Vector3.Zero, new(0.32f, 2.3f, 0.18f), new(45 * k, 0, 0));
        var spin = wheel.AddComponent<WoodRotation>();
        spin.type = WoodRotation.AxisType.X;
        spin.rotSpeed = 1.5f;
        // Hung from the pond rather than the wheel, so it stays still while the wheel turns.
        Part("Post", t, Box, Palette.Wood, new(3.6f, 0.6f, 0), new(0.2f, 1.2f, 0.2f));
        return root;
    }

    static Mesh Shape8 => ShapeN(8);
    static Mesh ShapeN(int n) => KitShapes.Prism(n);

    static Material? water;

    /// <summary>Blue water with lighter ripples, so the scrolling shows.</summary>
    public static Material WaterMaterial
    {
        get
        {
            if (water != null) return water;
            var tex = new Texture(16, 16) { Name = "Ripples" };
            for (int y = 0; y < 16; y++)
                for (int x = 0; x < 16; x++)
                {
                    // Two slanted line patterns are joined: in row 0 the first lights x 0 and 8,
                    // the second x 0 and 13.
                    bool ripple = (x + 2 * y) % 8 == 0 || (x * 3 + y) % 13 == 0;
                    tex[x, y] = ripple ? Color.Lerp(Palette.Water, Palette.White, 0.45f) : Palette.Water;
                }
            tex.Apply();
            water = new Material(Color.White) { Name = "Water", MainTexture = tex, TextureScale = new Vector2(3, 2) };
            return water;
        }
    }
}
