using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;
using static Fieldcraft.Content.MaterialLooks;

namespace Fieldcraft.Content;

/// <summary>
/// The building items, one template a material ("Items/Brick" ...). An item is tagged with its material
/// and has no collider (the blades must not take a brick for a crop); its child 0 is its baked model, the
/// part that takes the level's colour for the wall materials and that hops onto the stack.
/// </summary>
public static class MachineTemplates
{
    public static string Item(MachineType m) => "Items/" + m;

    public static void Register()
    {
        foreach (var m in Enum.GetValues<MachineType>())
        {
            var k = m;
            Templates.Register(Item(k), () => BuildItem(k));
        }
    }

    static SceneObject BuildItem(MachineType m)
    {
        var root = new SceneObject(m.ToString()) { Tag = m.ToString() };
        var t = root.Transform;
        switch (m)
        {
            case MachineType.Brick:
                MaterialLooks.Baked("Model", t, "item-brick", b =>
                {
                    b.Add(Box, Color.White, new(0, 0.1f, 0), new(0.4f, 0.2f, 0.22f));
                    b.Add(Box, new Color(0.78f, 0.76f, 0.74f), new(0, 0.2f, 0), new(0.3f, 0.02f, 0.12f));
                }, Vector3.Zero, Vector3.One, BrickRed);
                break;
            case MachineType.Block:
                MaterialLooks.Baked("Model", t, "item-block", b =>
                {
                    b.Add(Box, Color.White, new(0, 0.16f, 0), new(0.34f, 0.32f, 0.34f));
                    b.Add(Box, new Color(0.8f, 0.8f, 0.8f), new(0, 0.16f, 0), new(0.24f, 0.22f, 0.36f));
                }, Vector3.Zero, Vector3.One, BlockGrey);
                break;
            case MachineType.Wood:
                MaterialLooks.Baked("Model", t, "item-wood", b =>
                {
                    b.Add(Box, Timber, new(0, 0.06f, -0.07f), new(0.46f, 0.12f, 0.13f));
                    b.Add(Box, new Color(0.62f, 0.4f, 0.22f), new(0, 0.06f, 0.07f), new(0.46f, 0.12f, 0.13f));
                    b.Add(Box, Color.FromBytes(196, 140, 84), new(0, 0.18f, 0), new(0.46f, 0.12f, 0.13f));
                    b.Add(Box, TimberDark, new(0.12f, 0.12f, 0), new(0.04f, 0.26f, 0.3f));
                }, Vector3.Zero, Vector3.One, Color.White);
                break;
            case MachineType.Glass:
            {
                // Child 0, the part the level's colour takes, is the tag on the frame's corner: the pane
                // and the white frame under it stay glass, and hop with it onto the stack.
                var tag = MaterialLooks.Baked("Model", t, "item-glass-tag", b => b.Add(Box, Color.White, new(0.14f, 0.33f, -0.035f), new(0.12f, 0.08f, 0.02f)),
                    Vector3.Zero, Vector3.One, FrameWhite);
                MaterialLooks.Baked("Frame", tag.Transform, "item-glass", b =>
                {
                    b.Add(Box, Color.White, new(0, 0.02f, 0), new(0.42f, 0.04f, 0.34f));
                    b.Add(Box, Color.White, new(0, 0.3f, 0), new(0.42f, 0.04f, 0.06f));
                    b.Add(Box, Color.White, new(-0.19f, 0.16f, 0), new(0.04f, 0.28f, 0.06f));
                    b.Add(Box, Color.White, new(0.19f, 0.16f, 0), new(0.04f, 0.28f, 0.06f));
                }, Vector3.Zero, Vector3.One, FrameWhite);
                Part("Pane", tag.Transform, Box, Pane, new(0, 0.16f, 0), new(0.36f, 0.26f, 0.03f));
                break;
            }
            default:
                MaterialLooks.Baked("Model", t, "item-metal", b =>
                {
                    b.Add(Cylinder, Steel, new(0, 0.09f, -0.08f), new(0.16f, 0.44f, 0.16f), new(0, 0, 90f));
                    b.Add(Cylinder, Steel, new(0, 0.09f, 0.08f), new(0.16f, 0.44f, 0.16f), new(0, 0, 90f));
                    b.Add(Cylinder, SteelLight, new(0, 0.23f, 0), new(0.16f, 0.44f, 0.16f), new(0, 0, 90f));
                    b.Add(Box, Color.FromBytes(230, 170, 50), new(0.14f, 0.14f, 0), new(0.04f, 0.3f, 0.36f));
                }, Vector3.Zero, Vector3.One, Color.White);
                break;
        }
        return root;
    }
}
