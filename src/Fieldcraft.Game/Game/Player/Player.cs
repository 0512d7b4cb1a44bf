using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The player's character: remembers the press, notices the zones it walks into (sell, shop, house)
/// and picks up cut crops while the stack has room.
/// </summary>
public class Player : Character
{
    /// <summary>How long crops lie on the stack.</summary>
    public enum CarrotInvetoryTra { Carrot1 = 0, Carrot2 = 1, Carrot3 = 2 }

    public const string SellTag = "Sell";
    public const string ShopTag = "Shop";
    public const string HouseTag = "House";
    public const string CutCropTag = "Carrot";

    public Inventory? inventory;
    public House? house;
    public Sell? sell;
    public Shop? shop;
    /// <summary>Blades are cutting (written by the blades every frame).</summary>
    public bool IsCarroting;
    /// <summary>Side of the next long crop in the alternating stack layout.</summary>
    public bool IsRight;
    /// <summary>Entered the shop and not yet 4 units away from its stand point.</summary>
    public bool IsInShop;
    public float PlayerOutShopF;
    public tutorials? tutorials;
    public CarrotInvetoryTra CarrotInInvetory;

    /// <summary>Distance from the shop's stand point that counts as having left the shop.</summary>
    const float ShopLeaveDistance = 4f;
    /// <summary>Distance from the sell point within which selling starts without a trigger.</summary>
    const float SellReach = 3f;

    protected override void OnStart()
    {
        PlayerOutShopF = 0f;
        // Zones placed in the scene are found when none was set.
        inventory ??= World.FindFirst<Inventory>();
        sell ??= World.FindFirst<Sell>();
        shop ??= World.FindFirst<Shop>();
        house ??= World.FindFirst<House>();
        tutorials ??= World.FindFirst<tutorials>();
    }

    /// <summary>Stores the pointer position; the level spawner calls it when the next level starts.</summary>
    public void MouseButtonDown() => mp = MP;

    /// <summary>Stack capacity at the stored capacity level.</summary>
    public static int Capacity => A.GS.StackCapacity;

    protected override void OnUpdate()
    {
        if (IsDown) mp = MP;

        var pos = tf.Position;
        if (shop.IsAlive() && shop.PlayerPos.IsAlive())
        {
            var stand = shop.PlayerPos.Position;
            if (Vector3.Distance(pos, new Vector3(stand.X, pos.Y, stand.Z)) > ShopLeaveDistance) IsInShop = false;
        }

        // A zone with a pad sells while the feet are on the pad: the pad shows where the sale is.
        if (sell.IsAlive() && sell.Pad.IsAlive())
        {
            bool onPad = sell.OnPad(pos) && sell.IsActiveAndEnabled;
            if (onPad && !sell.playerin) EnterSell();
            else if (!onPad && sell.playerin) sell.playerin = false;
        }
        // A sell zone without a trigger contact (the player stopped inside it) still starts selling.
        else if (Clock.FrameCount % 5 == 0 && sell.IsAlive() && sell.Transform.ChildCount > 0 && !sell.playerin)
        {
            if (Vector3.Distance(pos, sell.Transform.GetChild(0).Position) < SellReach)
            {
                if (inventory.IsAlive() && inventory.size >= 1) sell.StartRoutine(sell.sellInv(inventory));
                sell.playerin = true;
            }
        }
    }

    // Zones the player is inside, with how many of the player's colliders touch each: the farmer's
    // bumper and pick-up trigger both meet a zone, and a zone counts as entered once.
    readonly List<Collider> zones = new(4);
    readonly List<int> zoneTouches = new(4);

    static bool IsZone(string tag) => tag is SellTag or ShopTag or HouseTag;

    /// <summary>Counts a touch of a zone; true when it is the first.</summary>
    bool Touch(Collider zone)
    {
        int i = zones.IndexOf(zone);
        if (i >= 0) { zoneTouches[i]++; return false; }
        zones.Add(zone);
        zoneTouches.Add(1);
        return true;
    }

    /// <summary>Counts a touch ending; true when it was the last.</summary>
    bool Untouch(Collider zone)
    {
        int i = zones.IndexOf(zone);
        if (i < 0) return true;
        if (--zoneTouches[i] > 0) return false;
        zones.RemoveAt(i);
        zoneTouches.RemoveAt(i);
        return true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsZone(other.Tag) && !Touch(other)) return;
        switch (other.Tag)
        {
            case SellTag:
                if (!sell.IsAlive() || sell.Pad.IsAlive()) return; // with a pad, the feet decide (OnUpdate)
                EnterSell();
                break;
            case HouseTag:
                if (!house.IsAlive()) return;
                house!.playerin = true;
                if (inventory.IsAlive()) house.StartRoutine(house.Build(inventory!));
                break;
            case ShopTag:
                if (IsInShop || !shop.IsAlive()) return;
                shop.OpenShop();
                IsInShop = true;
                break;
            case CutCropTag:
                if (inventory.IsAlive() && inventory.size < Capacity)
                {
                    var crop = other.Transform;
                    crop.Parent?.SceneObject.SetActive(false);
                    inventory.addInventory(crop);
                }
                if (tutorials.IsAlive()) tutorials.IsfieldIn = true;
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsZone(other.Tag) && !Untouch(other)) return;
        if (other.CompareTag(HouseTag)) { if (house.IsAlive()) house.playerin = false; }
        else if (other.CompareTag(SellTag)) { if (sell.IsAlive() && !sell.Pad.IsAlive()) sell.playerin = false; }
    }

    void EnterSell()
    {
        sell!.playerin = true;
        if (tutorials.IsAlive() && tutorials.IsfieldIn) tutorials.IsSellerIn = true;
        if (inventory.IsAlive() && inventory.size >= 1) sell.StartRoutine(sell.sellInv(inventory));
        // Bricks and the like stay on the stack: the stall says so, not only by taking nothing.
        if (inventory.IsAlive() && inventory!.TopCrop() < 0 && inventory.HoldsBuildingItem())
            FloatingNote.Show(sell, StallGuide.CropsOnly, (sell.Pad.IsAlive() ? sell.Pad!.Position : sell.Transform.Position) + new Vector3(0, 2.4f, 0), Color.White);
    }
}
