using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

#pragma warning disable CS8981 // the lower-case name is the one scenes use
/// <summary>
/// The first level's arrow: it turns towards the field until a crop is cut, then towards the sell
/// zone until the player has been there, then towards the shop's stand point, and is gone once the
/// player comes within 3 of it. On any other level it switches itself off. While the shop's panel is up
/// the arrow waits hidden.
/// </summary>
/// <remarks>
/// The arrow is a flat picture on the canvas, so it turns about the screen's normal: its +x axis is
/// laid along the direction from itself to the target's screen point. A look rotation along that
/// direction with the target's depth in it would tip the picture out of the canvas.
/// </remarks>
public class tutorials : MB
{
    /// <summary>Distance from the shop's stand point below which the hints are over.</summary>
    public const float ShopReach = 3f;

    public Shop? shop;
    public Sell? sell;
    public Field? field;
    public UiRect? ownRect;
    /// <summary>The player has cut a crop (set by the player).</summary>
    public bool IsfieldIn;
    /// <summary>The player reached the sell zone after cutting a crop (set by the player).</summary>
    public bool IsSellerIn;
    /// <summary>The player has come within <see cref="ShopReach"/> of the shop's stand point.</summary>
    public bool isShopIn;
    public Player? player;
    /// <summary>The rotation the arrow turns towards.</summary>
    public Quaternion quaternion = Quaternion.Identity;

    /// <summary>What the arrow points at now: 0 the field, 1 the sell zone, 2 the shop, 3 done.</summary>
    public int Step => isShopIn ? 3 : !IsfieldIn ? 0 : !IsSellerIn ? 1 : 2;

    protected override void OnStart()
    {
        if (Data.Level.I() == 1)
        {
            shop = World.FindFirst<Shop>();
            sell = World.FindFirst<Sell>();
            ownRect = GetComponent<UiRect>();
        }
        else go.SetActive(false);
        player ??= World.FindFirst<Player>();
    }

    protected override void OnUpdate()
    {
        if (Data.Level.I() != 1) { go.SetActive(false); return; }

        Vector3? target = null;
        if (!IsfieldIn)
        {
            if (field.IsAlive()) target = field!.Transform.Position;
            else field = World.FindFirst<Field>();
        }
        else if (!IsSellerIn)
        {
            if (sell.IsAlive() && sell!.Transform.ChildCount > 0) target = sell.Transform.GetChild(0).Position;
        }
        else if (!isShopIn)
        {
            if (shop.IsAlive() && shop!.PlayerPos.IsAlive())
            {
                var point = shop.PlayerPos!.Position;
                target = point;
                if (player.IsAlive() && Vector3.Distance(player!.Transform.Position, point) < ShopReach) isShopIn = true;
            }
        }
        else { go.SetActive(false); return; }

        Aim(tf, target, ref quaternion);
        if (tf.ChildCount > 0 && tf.GetChild(0).SceneObject is { } arrow && arrow.ActiveSelf == Shopping) arrow.SetActive(!Shopping);
    }

    /// <summary>
    /// The farmer is parked in the shop: its panel fills the view and the camera has turned to the stand,
    /// so an arrow round the farmer would lie over the panel and the HUD and point nowhere useful.
    /// </summary>
    public static bool Shopping => Shop.WithPlayer() != null;

    /// <summary>
    /// Turns an arrow on the canvas towards the screen point of <paramref name="target"/> (kept in
    /// <paramref name="aim"/>; none keeps the last aim): each sixtieth of a second halves what is left of
    /// the turn, at any frame rate.
    /// </summary>
    public static void Aim(Transform arrow, Vector3? target, ref Quaternion aim)
    {
        var cam = A.Cam;
        if (target is Vector3 t && cam != null)
        {
            var s = cam.WorldToScreenPoint(t);
            var d = new Vector2(s.X, s.Y) - new Vector2(arrow.Position.X, arrow.Position.Y);
            // Behind the camera the projection is mirrored through the screen's centre.
            if (s.Z < 0) d = -d;
            if (d.LengthSquared() > 1e-6f) aim = Q.Euler(0f, 0f, MathF.Atan2(d.Y, d.X) * (180f / MathF.PI));
        }
        arrow.Rotation = Q.Slerp(arrow.Rotation, aim, FrameShare(0.5f));
    }
}
#pragma warning restore CS8981
