using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

// The building part of the autoplay: fetch the material the house needs next from its press, carry it
// to the build zone and stand there while it flies onto the house; buy a press upgrade now and then;
// take an offer when the buyers come.
public sealed partial class Autoplay
{
    /// <summary>Seconds at the build zone without a piece built before the farmer steps out and back in.</summary>
    public float BuildStallLimit = 2.5f;
    /// <summary>Seconds at a pallet without an item handed over before the farmer goes on with what it carries.</summary>
    public float FetchStallLimit = 3f;
    /// <summary>Coins kept in hand beyond a station upgrade's price before the autoplay buys it.</summary>
    public int UpgradeReserve = 150;

    enum Errand { None, Fetch, Build }

    /// <summary>Game seconds an offer is left on show before the autoplay answers it (lets a watcher read it).</summary>
    public float OfferPause = 1.5f;

    Errand errand;
    int offerSeen = -1;
    double offerSince;
    int buildLastSize;
    double buildProgressAt, buildLeaveUntil, fetchSince, fetchProgressAt;
    int fetchLastSize;
    bool declined, bought;
    int soldAtLoad;

    void ResetBuild()
    {
        errand = Errand.None;
        declined = false;
        offerSeen = -1;
        buildLeaveUntil = 0;
        soldAtLoad = 0;
    }

    bool StackSoldSinceLoad(Inventory inv, Vector3 pos, double now) =>
        A.LS.SoldCarrotsNumber - soldAtLoad >= Player.Capacity || (ScanField(inv, pos, now) == 0 && loose == null);

    /// <summary>Takes a turn at the house's errands; false leaves the turn to harvesting and selling.</summary>
    bool BuildStep(Player player, Inventory inv, Vector3 pos, double now)
    {
        var house = player.house.IsAlive() ? player.house : World.FindFirst<House>();
        if (house == null || house.fullsize == 0) return false;
        if (house.won)
        {
            // The house is done: the farmer walks by himself; the buyers' offers are the only presses.
            if (LetGo()) return true;
            TakeOffer();
            return true;
        }
        var tag = house.NextTag;
        if (tag == null || !Enum.TryParse<MachineType>(tag, out var material)) return false;
        var stack = inv.Transform;

        var station = World.FindFirst<MachineRow>()?.Station(material);
        var items = station?.BrickZone;
        int room = Player.Capacity - inv.size;
        int needed = house.ItemsNeeded(tag);
        if (errand != Errand.Fetch && Holds(stack, tag))
        {
            errand = Errand.Build;
            GoBuild(house, pos, now);
            return true;
        }
        if (errand == Errand.Build) errand = Errand.None;
        if (station == null || items == null) { errand = Errand.None; return false; }

        if (errand == Errand.Fetch)
        {
            // Stay at the pallet until the stack is full, the house has what it needs, or the pallet is bare.
            var at = station.Transform.GetChild(3).Position;
            if (Flat(at - pos).Length() > 0.5f) { SteerTo(pos, at, 0.5f); fetchSince = now; fetchProgressAt = now; fetchLastSize = inv.size; return true; }
            if (inv.size != fetchLastSize) { fetchLastSize = inv.size; fetchProgressAt = now; }
            // With coins to spare it waits for the panel to rise and buys a step first.
            if (BuyAt(station, now - fetchSince)) return true;
            // A pallet that stopped handing items over (the farmer standing in it since before) would keep
            // the farmer there for ever: it goes on with what it has and comes back in afresh.
            bool stalled = now - fetchProgressAt > FetchStallLimit;
            if (room <= 0 || Count(stack, tag) >= needed || (items.ChildCount == 0 && now - fetchSince > 1.5) || stalled)
            {
                errand = Errand.None;
                return Count(stack, tag) > 0 || room <= 0;
            }
            Hold();
            return true;
        }

        // Worth a trip: the pallet holds what the house needs, or what the stack has room for, or it is full.
        // Mixed play sells a full stack of crops between two loads, while the field lasts.
        int pallet = station.Active?.cap ?? A.GS.MachineCapacity;
        if (items.ChildCount >= Math.Max(1, Math.Min(Math.Min(needed, Math.Max(room, 0)), pallet)) && (Plan != AutoplayPlan.Mixed || StackSoldSinceLoad(inv, pos, now)))
        {
            if (inv.TopCrop() >= 0 && Plan != AutoplayPlan.HouseOnly) { selling = true; sellLastSize = inv.size; sellProgressAt = now; return false; }
            soldAtLoad = A.LS.SoldCarrotsNumber;
            errand = Errand.Fetch;
            fetchSince = now;
            bought = false;
            SteerTo(pos, station.Transform.GetChild(3).Position, 0.5f);
            return true;
        }
        return false;
    }


    /// <summary>House only, with nothing worth a trip yet: off to the press of the next material, to take its items as they come.</summary>
    void WaitAtPress(Player player, Inventory inv, Vector3 pos, double now)
    {
        var house = player.house.IsAlive() ? player.house : World.FindFirst<House>();
        var tag = house?.NextTag;
        var station = tag != null && Enum.TryParse<MachineType>(tag, out var material) ? World.FindFirst<MachineRow>()?.Station(material) : null;
        if (station == null || inv.size >= Player.Capacity) { Hold(); return; }
        errand = Errand.Fetch;
        fetchSince = now;
        bought = false;
        SteerTo(pos, station.Transform.GetChild(3).Position, 0.5f);
    }

    static bool HoldsMaterial(Inventory inv)
    {
        var stack = inv.Transform;
        for (int i = 0; i < stack.ChildCount; i++)
            if (Enum.TryParse<MachineType>(stack.GetChild(i).Tag, out _)) return true;
        return false;
    }

    static bool Holds(Transform stack, string tag)
    {
        for (int i = stack.ChildCount - 1; i >= 0; i--) if (stack.GetChild(i).CompareTag(tag)) return true;
        return false;
    }

    static int Count(Transform stack, string tag)
    {
        int n = 0;
        for (int i = 0; i < stack.ChildCount; i++) if (stack.GetChild(i).CompareTag(tag)) n++;
        return n;
    }

    /// <summary>Into the build zone and still there while pieces go up; a stalled build steps out and back in.</summary>
    void GoBuild(House house, Vector3 pos, double now)
    {
        var zone = house.BarilgaZone;
        if (zone == null) { Hold(); return; }
        var at = zone.Position;
        if (house.size != buildLastSize) { buildLastSize = house.size; buildProgressAt = now; }
        if (now < buildLeaveUntil) { SteerTo(pos, at + new Vector3(0, 0, -3.5f), 0.5f); return; }
        if (Flat(at - pos).Length() > 0.6f) { buildProgressAt = now; SteerTo(pos, at, 0.6f); return; }
        Hold();
        if (now - buildProgressAt > BuildStallLimit)
        {
            buildLeaveUntil = now + 1.2;
            buildProgressAt = now + 1.2;
        }
    }

    /// <summary>At a station with its panel up: buys a press step (or, at the top, capacity) when the coins allow. True while a press is under way.</summary>
    bool BuyAt(MachineManager station, double waited)
    {
        // One step a visit: the coins are for the shop too.
        if (waited > 4 || bought) return false;
        var panel = station.CanvasZone;
        if (!station.HoldsPanel || panel == null) return false;
        UiPushButton? button = null;
        int price = 0;
        if (!station.maxspeed) { button = panel.LvlButton; price = station.SpeedCost; }
        else if (!station.maxcap) { button = panel.CapButton; price = station.CapCost; }
        if (button == null || Data.Coin.I() < price + UpgradeReserve || !button.IsInteractable) return false;
        var at = OnScreen(button);
        if (LetGo()) return true;
        if (at == null) return true; // the panel is still rising
        input.PressAt(at.Value);
        releaseNext = true;
        bought = true;
        return true;
    }

    /// <summary>Accepts the offer shown, unless it is the first and in the bad range: that one is declined, once.</summary>
    void TakeOffer()
    {
        var buttons = World.FindFirst<OfferButtons>();
        var buy = buttons?.current;
        if (buttons == null || buy == null || !buy.Offering) return;
        double now = Clock.TimeExact;
        if (offerSeen != buy.currentBot) { offerSeen = buy.currentBot; offerSince = now; }
        if (now - offerSince < OfferPause) return;
        int k = Data.Level.I() - 1;
        var gs = A.GS;
        int goodFloor = gs.BotGoodPrice + gs.BotPriceIncrease * k - (gs.BotRandomRange + gs.BotPriceIncrease * k / 2);
        bool decline = !declined && !buy.IsLastOffer && buy.currentvalue < goodFloor;
        var target = decline ? buttons.decline : buttons.accept;
        if (target == null) return;
        var at = OnScreen(target);
        if (at == null)
        {
            input.Tap(KeyBindings.Of(decline ? GameKeys.Decline : GameKeys.Accept));
            if (decline) declined = true;
            return;
        }
        input.PressAt(at.Value);
        releaseNext = true;
        if (decline) declined = true;
    }

    /// <summary>The middle of a control on the screen when it is shown and on top there.</summary>
    static Vector2? OnScreen(UiControl control)
    {
        if (!control.IsInteractable) return null;
        var rect = control.SceneObject.GetComponent<UiRect>();
        if (rect == null) return null;
        var r = rect.ScreenRect;
        var mid = new Vector2(r.XMin + r.Width * 0.5f, r.YMin + r.Height * 0.5f);
        if (mid.X < 0 || mid.Y < 0 || mid.X > Screen.Width || mid.Y > Screen.Height) return null;
        var hit = UiSystem.HitTest(mid);
        if (hit == null || !hit.Transform.IsChildOf(control.Transform)) return null;
        return mid;
    }
}
