using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;

namespace Fieldcraft.Content;

static partial class MainScene
{
    /*
     * The camera rig: the view is the rig's own placement, behind and above the farmer.
     *
     *   CameraController   the rig, followTf the farmer; no shop until the shop exists
     *   [0] Main Camera    tagged "MainCamera", at local zero so the shake can move it; ViewFit narrows
     *                      and centres the view in a landscape window (its local rotation)
     *   WinCam             the rotation the smooth mode eases to; an object of its own, because a
     *                      child of the rig would turn with the rig it is steering
     *   StackMarker        LookingCam: a coin over the top of a full stack, hidden while there is room
     *   [0] Coin           the coin and the arrow under it
     */

    /// <summary>
    /// The rig's start: the same view the walk to the next ground takes, so arriving on a new ground
    /// does not change the picture.
    /// </summary>
    public static readonly Vector3 CameraOffset = LevelSpawner.WalkCamOffset;
    public const float CameraPitch = LevelSpawner.WalkCamPitch;
    /// <summary>Vertical field of view: the portrait window shows a level-three field from side to side.</summary>
    public const float CameraFieldOfView = 60f;

    static readonly Color CoinGold = Color.FromBytes(255, 200, 40), CoinRim = Color.FromBytes(222, 150, 20);

    /// <summary>Places the rig behind the player, hangs the main camera under it and adds its finishing view and the stack marker.</summary>
    public static Camera BuildCameraRig(CameraController rig, Player player)
    {
        var t = rig.Transform;
        var pitch = Rotation.Euler(CameraPitch, 0, 0);
        t.SetPositionAndRotation(player.Transform.Position + CameraOffset, pitch);
        rig.followTf = player.Transform;

        var camObj = new SceneObject("Main Camera", t) { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = CameraFieldOfView;
        // A wide window gets a narrower view centred on the farmer; portrait keeps this one.
        camObj.AddComponent<ViewFit>().PortraitFieldOfView = CameraFieldOfView;

        var win = new SceneObject("WinCam");
        win.Transform.SetPositionAndRotation(t.Position, pitch);
        rig.WinCam = win.Transform;

        BuildStackMarker(player);
        return cam;
    }

    /// <summary>The coin that hangs over a full stack and turns to the camera.</summary>
    static LookingCam BuildStackMarker(Player player)
    {
        var marker = new SceneObject("StackMarker");
        var looking = marker.AddComponent<LookingCam>();
        looking.inventory = player.inventory;
        marker.AddComponent<ShownWhileFull>();
        var coin = Group("Coin", marker.Transform);
        var c = coin.Transform;
        // The marker looks along +z at the camera, so the coin's face is turned onto that axis. Unlit, so
        // the coin reads as gold whichever way the sun falls on it.
        Glowing(Part("Rim", c, Cylinder, CoinRim, Vector3.Zero, new(1.5f, 0.16f, 1.5f), new(90f, 0, 0)));
        Glowing(Part("Face", c, Cylinder, CoinGold, new(0, 0, -0.02f), new(1.25f, 0.18f, 1.25f), new(90f, 0, 0)));
        Glowing(Part("Arrow", c, Cone, CoinRim, new(0, -1.25f, 0), new(0.7f, 0.6f, 0.7f), new(180f, 0, 0)));
        var sign = WorldLabel.Create("$", Vector3.Zero, Palette.White, 0.9f, c);
        sign.ShadowColor = new Color(0.45f, 0.25f, 0f, 0.6f);
        coin.SetActive(false);
        return looking;
    }
}

static partial class MainScene
{
    static readonly Dictionary<Color, Material> glowing = new();

    static void Glowing(SceneObject part)
    {
        var r = part.GetComponent<MeshRenderer>()!;
        var c = r.SharedMaterial!.Color;
        if (!glowing.TryGetValue(c, out var m)) glowing[c] = m = new Material(c) { Name = "Marker", Unlit = true };
        r.SharedMaterial = m;
    }
}
