/*
 * Assembles scene objects from Kit's unit meshes, one coloured part at a time, where a part's size
 * is its local scale. Figure nests pivots (torso under the root, head and arms under the torso)
 * and hands them to a FarmerPose, with Leg and Arm making the limbs. BuildBlade returns a root
 * with no parent, while Frame and BackFrame hang their parts under the caller's transform. The
 * builders do not call one another, so the caller lines their results up. Calls make new objects
 * but share meshes and materials through Kit.
 */
using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;

namespace Fieldcraft.Content;

/// <summary>The farmer figure, the harvester bar with its reel blades, the stack frame and the signs over the head.</summary>
public static class FarmerModel
{
    /// <summary>
    /// FigureLook.Farmer reads some of these colours while it initialises, so an initialiser here
    /// must not read FigureLook.Farmer in turn: the cycle could leave colours unset.
    /// </summary>
    public static readonly Color Overalls = Color.FromBytes(58, 112, 196);
    public static readonly Color OverallsDark = Color.FromBytes(44, 88, 160);
    public static readonly Color Shirt = Color.FromBytes(226, 72, 60);
    public static readonly Color Skin = Color.FromBytes(250, 204, 164);
    public static readonly Color Straw = Color.FromBytes(242, 204, 104);
    public static readonly Color HatBand = Color.FromBytes(186, 62, 50);
    public static readonly Color Boots = Color.FromBytes(112, 72, 42);
    public static readonly Color Hair = Color.FromBytes(120, 78, 46);
    public static readonly Color Eye = Color.FromBytes(40, 34, 30);
    public static readonly Color FrameYellow = Color.FromBytes(232, 186, 50);
    public static readonly Color FrameDark = Color.FromBytes(90, 90, 96);
    public static readonly Color Blade = Color.FromBytes(214, 220, 226);
    public static readonly Color Basket = Color.FromBytes(176, 120, 64);
    /// <summary>
    /// Alpha 200 of 255 is about 0.78; below 1, so Kit.Mat would give this colour a transparent
    /// material.
    /// </summary>
    public static readonly Color BarBack = Color.FromBytes(40, 40, 48, 200);

    /// <summary>
    /// The figure under <paramref name="parent"/>, about 1.7 units tall, facing +z, with its animator and pose;
    /// <paramref name="look"/> changes its shirt, hat and hair (the farmer's own when none).
    /// </summary>
    public static Animator Figure(Transform parent, FigureLook? look = null)
    {
        // A look replaces four colours together; skin, overalls and boots are the same for every
        // figure.
        var l = look ?? FigureLook.Farmer;
        var farmer = Group("Farmer", parent);
        var anim = farmer.AddComponent<Animator>();
        anim.DefaultState = FarmerPose.Idle;
        // Either parameter at 1 leads to the same Walk state, so both ways of moving share one
        // gait.
        anim.AddRule(PlayerHoleIoController.ModeParameter, 1, FarmerPose.Walk);
        anim.AddRule(PlayerWinMovement.StateParameter, 1, FarmerPose.Walk);
        var pose = farmer.AddComponent<FarmerPose>();
        pose.Animator = anim;
        var f = farmer.Transform;

        pose.LegL = Leg(f, -0.14f);
        pose.LegR = Leg(f, 0.14f);

        // The torso pivot is at hip height, level with the leg pivots. The legs hang from the root
        // instead, so turning the torso carries the head and arms but leaves the feet in place.
        var torso = Group("Torso", f, new(0, 0.78f, 0));
        pose.Torso = torso.Transform;
        var t = torso.Transform;
        Part("Belly", t, Ball, Overalls, new(0, 0.22f, 0), new(0.52f, 0.56f, 0.4f));
        Part("Chest", t, Ball, l.Shirt, new(0, 0.46f, -0.01f), new(0.5f, 0.34f, 0.36f));
        Part("Bib", t, Box, OverallsDark, new(0, 0.36f, 0.17f), new(0.26f, 0.22f, 0.04f));
        Part("Strap", t, Box, OverallsDark, new(-0.12f, 0.5f, 0.15f), new(0.05f, 0.2f, 0.04f), new(0, 0, -8));
        Part("Strap", t, Box, OverallsDark, new(0.12f, 0.5f, 0.15f), new(0.05f, 0.2f, 0.04f), new(0, 0, 8));
        pose.ArmL = Arm(t, -0.29f, l.Shirt);
        pose.ArmR = Arm(t, 0.29f, l.Shirt);

        var head = Group("Head", t, new(0, 0.7f, 0));
        pose.Head = head.Transform;
        var h = head.Transform;
        Part("Face", h, Sphere, Skin, new(0, 0.12f, 0), new(0.36f, 0.36f, 0.34f));
        // The hair's front ends at z 0.1, inside the face's 0.17, but its back reaches -0.2
        // against the face's -0.17, so one sphere covers the back of the head without hiding the
        // eyes.
        Part("Hair", h, Sphere, l.Hair, new(0, 0.16f, -0.05f), new(0.37f, 0.3f, 0.3f));
        Part("Eye", h, Sphere, Eye, new(-0.07f, 0.15f, 0.16f), new(0.05f, 0.06f, 0.03f));
        Part("Eye", h, Sphere, Eye, new(0.07f, 0.15f, 0.16f), new(0.05f, 0.06f, 0.03f));
        Part("Nose", h, Sphere, Color.FromBytes(240, 170, 130), new(0, 0.09f, 0.18f), new(0.07f, 0.06f, 0.06f));
        Part("Cheek", h, Sphere, Color.FromBytes(246, 150, 140), new(-0.12f, 0.07f, 0.13f), new(0.06f, 0.04f, 0.03f));
        Part("Cheek", h, Sphere, Color.FromBytes(246, 150, 140), new(0.12f, 0.07f, 0.13f), new(0.06f, 0.04f, 0.03f));
        Part("Brim", h, Cylinder, l.Hat, new(0, 0.26f, 0), new(0.66f, 0.03f, 0.66f));
        Part("Crown", h, Cylinder, l.Hat, new(0, 0.34f, 0), new(0.34f, 0.16f, 0.34f));
        // 0.01 wider than the crown, so the band shows round it instead of being buried.
        Part("Band", h, Cylinder, l.Band, new(0, 0.3f, 0), new(0.35f, 0.05f, 0.35f));
        return anim;
    }

    // A limb hangs from a pivot, so turning the pivot swings it.
    static Transform Leg(Transform f, float x)
    {
        // The sole meets the ground: pivot 0.78, less 0.7 to the boot's centre, less half its 0.16
        // height, is 0. Change one and the others must follow.
        var leg = Group("Leg", f, new(x, 0.78f, 0));
        var t = leg.Transform;
        Part("Thigh", t, Cylinder, Overalls, new(0, -0.3f, 0), new(0.19f, 0.6f, 0.19f));
        Part("Boot", t, Box, Boots, new(0, -0.7f, 0.05f), new(0.2f, 0.16f, 0.3f));
        return t;
    }

    static Transform Arm(Transform torso, float x, Color shirt)
    {
        // The pivot is the shoulder; the hand's top at -0.38 overlaps the sleeve's end at -0.41,
        // so no gap opens as the arm swings.
        var arm = Group("Arm", torso, new(x, 0.52f, 0));
        var t = arm.Transform;
        Part("Sleeve", t, Cylinder, shirt, new(0, -0.2f, 0), new(0.14f, 0.42f, 0.14f));
        Part("Hand", t, Sphere, Skin, new(0, -0.45f, 0), new(0.14f));
        return t;
    }

    /// <summary>
    /// The blade: its own kinematic body (so only the blade hears what it cuts), a trigger 2 wide, the
    /// <see cref="Fan"/>, and [0] the reel it spins, turning about x.
    /// </summary>
    public static SceneObject BuildBlade()
    {
        var blade = new SceneObject("Blade");
        blade.AddComponent<Body>().IsKinematic = true;
        var box = blade.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The 0.9 depth just holds the turning reel: a paddle edge's far corner is about 0.44 from
        // the axis, a circle 0.87 across.
        box.Size = new Vector3(2f, 1f, 0.9f);
        box.Center = new Vector3(0f, 0.1f, 0f);
        blade.AddComponent<Fan>();

        // The reel has to stay the blade's first child, so add any other child after it.
        var reel = Group("Reel", blade.Transform);
        var spin = reel.AddComponent<HarvestingFanRotating>();
        spin.SpinSpeed = 6f;
        var r = reel.Transform;
        // The mesh stands along y; 90 degrees about z lays it along x, the axis the reel turns on.
        Part("Hub", r, Hex, FrameDark, Vector3.Zero, new(0.16f, 1.9f, 0.16f), new(0, 0, 90));
        for (int i = 0; i < 4; i++)
        {
            var arm = Group("Paddle", r);
            // Turning the group places the whole paddle, at 0, 90, 180 and 270 degrees, so its
            // parts are laid out once, pointing up.
            arm.Transform.LocalEulerAngles = new Vector3(90f * i, 0f, 0f);
            Part("Spoke", arm.Transform, Box, FrameDark, new(-0.7f, 0.2f, 0), new(0.05f, 0.4f, 0.05f));
            Part("Spoke", arm.Transform, Box, FrameDark, new(0.7f, 0.2f, 0), new(0.05f, 0.4f, 0.05f));
            Part("Edge", arm.Transform, Box, Blade, new(0, 0.4f, 0), new(1.8f, 0.06f, 0.14f));
        }
        return blade;
    }

    /// <summary>The bar's frame: a beam across, two arms back to the farmer's hands, and wheel caps at the ends.</summary>
    public static SceneObject Frame(Transform parent)
    {
        var frame = Group("HureeParent", parent);
        var t = frame.Transform;
        Part("Beam", t, Box, FrameYellow, new(0, 0.62f, 0), new(2.5f, 0.1f, 0.1f));
        Part("Arm", t, Box, FrameYellow, new(-0.28f, 0.75f, -0.45f), new(0.08f, 0.08f, 0.95f), new(-12, 0, 0));
        Part("Arm", t, Box, FrameYellow, new(0.28f, 0.75f, -0.45f), new(0.08f, 0.08f, 0.95f), new(-12, 0, 0));
        Part("Cap", t, Cylinder, FrameYellow, new(-1.25f, 0.1f, 0), new(0.5f, 0.12f, 0.5f), new(0, 0, 90));
        Part("Cap", t, Cylinder, FrameYellow, new(1.25f, 0.1f, 0), new(0.5f, 0.12f, 0.5f), new(0, 0, 90));
        // Runs from y 0.08 to 0.64, tying the wheel cap to the beam, whose underside is at 0.57.
        Part("Guard", t, Box, FrameYellow, new(-1.25f, 0.36f, 0), new(0.06f, 0.56f, 0.06f));
        Part("Guard", t, Box, FrameYellow, new(1.25f, 0.36f, 0), new(0.06f, 0.56f, 0.06f));
        return frame;
    }

    /// <summary>The basket frame on the farmer's back that the stack rests on.</summary>
    public static void BackFrame(Transform parent)
    {
        // Heights count from the figure's feet, so the parent needs its origin there. The board's
        // front at z -0.27 clears the chest's back at -0.19.
        Part("Board", parent, Box, Basket, new(0, 0.95f, -0.3f), new(0.5f, 0.6f, 0.06f));
        Part("Shelf", parent, Box, Basket, new(0, 0.7f, -0.5f), new(0.56f, 0.06f, 0.46f));
    }
}
