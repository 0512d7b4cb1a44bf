using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

// The shopping part of the autoplay: after a sale, when the coins cover an upgrade, walk into the shop,
// buy with clicks on the panel (the cheapest affordable upgrade first, again and again while the coins
// last), close the panel with its close control and go back to the field.
public sealed partial class Autoplay
{
    /// <summary>Game seconds a visit to the shop may take before the autoplay gives up on it until the next sale.</summary>
    public float ShopVisitLimit = 20f;
    /// <summary>Frames left after a click on the panel before it is read again: it refreshes every fifth frame.</summary>
    const int ShopSettleFrames = 6;

    bool shopping, shopClosed;
    double shopSince;
    int shopReadAfter;

    void BeginShopping(Player player)
    {
        var zone = player.shop.IsAlive() ? player.shop!.canvaszone : null;
        shopping = zone.IsAlive() && CheapestAffordable(zone!) != null;
        shopClosed = false;
        shopSince = Clock.TimeExact;
        if (shopping) Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"autoplay: off to the shop with {Data.Coin.I()} coins at {Clock.TimeExact:F1} s"));
    }

    /// <summary>One frame of the visit; false when it is over and the frame is free for the harvest.</summary>
    bool Shopping(Player player, Vector3 pos, double now)
    {
        var shop = player.shop;
        var zone = shop.IsAlive() ? shop!.canvaszone : null;
        if (!zone.IsAlive() || !shop!.PlayerPos.IsAlive() || now - shopSince > ShopVisitLimit)
        {
            if (shop.IsAlive() && shop!.playerin && !shopClosed)
            {
                if (LetGo()) return true; // a press needs the finger up first
                shopClosed = true;
                ClickClose(zone);
                return true;
            }
            shopping = false;
            return false;
        }
        if (!shop.playerin)
        {
            // Closed by our click: the visit is over and the farmer walks off to the field.
            if (shopClosed) { shopping = false; return false; }
            // Straight at the stand point: the farmer is parked as soon as it is inside the zone.
            SteerTo(pos, shop.PlayerPos!.Position, 0f);
            return true;
        }

        // Parked: lift the finger, wait for the panel to have risen, then buy.
        if (LetGo()) return true;
        if (Clock.FrameCount < shopReadAfter) return true;
        if (zone!.Transform.LocalPosition.Y > CanvasZone.OpenY + 5f) return true;
        var buy = CheapestAffordable(zone);
        if (buy != null)
        {
            // A button not yet shown as enabled is tried again after the panel's next refresh.
            ClickControl(buy);
            shopReadAfter = Clock.FrameCount + ShopSettleFrames;
            return true;
        }
        shopClosed = true;
        ClickClose(zone);
        return true;
    }

    void ClickClose(CanvasZone? zone)
    {
        var close = zone.IsAlive() ? zone!.Transform.Find("Close")?.SceneObject.GetComponent<UiPushButton>() : null;
        if (close == null || !ClickControl(close)) input.Tap(KeyBindings.Of(GameKeys.Back));
    }

    /// <summary>The enabled buy button with the lowest price; ties go to the upper row.</summary>
    static UiPushButton? CheapestAffordable(CanvasZone zone)
    {
        UiPushButton? best = null;
        int bestCost = int.MaxValue;
        Consider(zone.LvlButton, zone.LvlPriceInt, Data.PlayerSpeedLvl, zone.MaxSpeedLimit, ref best, ref bestCost);
        Consider(zone.CapButton, zone.CapPriceInt, Data.PlayerCap, zone.MaxCapLimit, ref best, ref bestCost);
        Consider(zone.FanSpeedButton, zone.FanSpeedPriceInt, Data.PlayerFanPower, zone.MaxFanPowerLimit, ref best, ref bestCost);
        Consider(zone.FanScaleButton, zone.FanScalePriceInt, Data.PlayerFanScale, zone.MaxScaleLimit, ref best, ref bestCost);
        return best;
    }

    static void Consider(UiPushButton? button, int price, Data level, int top, ref UiPushButton? best, ref int bestCost)
    {
        if (button == null) return;
        int l = level.I();
        if (l >= top) return;
        int cost = Purchase.Cost(price, l);
        if (!Purchase.Affordable(cost) || cost >= bestCost) return;
        best = button;
        bestCost = cost;
    }

    /// <summary>Clicks the middle of a control when it is on the screen and on top there; false when it is not.</summary>
    bool ClickControl(UiControl control)
    {
        if (!control.IsInteractable) return false;
        var r = control.Rect.ScreenRect;
        var mid = new Vector2(r.XMin + r.Width * 0.5f, r.YMin + r.Height * 0.5f);
        if (mid.X < 0 || mid.Y < 0 || mid.X > Screen.Width || mid.Y > Screen.Height) return false;
        var hit = UiSystem.HitTest(mid);
        if (hit != null && !hit.Transform.IsChildOf(control.Transform)) return false;
        input.PressAt(mid);
        releaseNext = true;
        return true;
    }
}
