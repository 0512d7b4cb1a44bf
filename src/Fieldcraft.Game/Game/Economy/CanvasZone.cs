using System.Globalization;
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// An upgrade panel: for each upgrade a value label, a price ("$" and the cost, or "MAX" at the top)
/// and a buy button enabled only while the coins cover the price. It slides up from below while its
/// shop has the player and back down when the player leaves. Every row is optional, so a counter with
/// fewer upgrades (a machine station) uses the same panel with only its rows set.
/// </summary>
public class CanvasZone : MB
{
    public const string MaxText = "MAX";
    /// <summary>The panel's local y while open and while closed.</summary>
    public const float OpenY = -750f, ClosedY = -1500f;

    public UiText? CapText, LvlText, FanSpeedText, FanScaleText;
    public UiText? CapPrice, LvlPrice, FanSpeedPrice, FanScalePrice;
    /// <summary>Price per level of each upgrade: the next level costs this times the current level.</summary>
    public int CapPriceInt, LvlPriceInt, FanSpeedPriceInt, FanScalePriceInt;
    public UiPushButton? LvlButton, CapButton, FanSpeedButton, FanScaleButton;
    public Shop? shop;
    /// <summary>Set when the panel is a machine station's: the station fills its rows and its zone opens it.</summary>
    public MachineManager? station;
    public int MaxScaleLimit = UpgradeTops.FanScale;
    public int MaxFanPowerLimit = UpgradeTops.FanPower;
    public int MaxCapLimit = UpgradeTops.Capacity;
    public int MaxSpeedLimit = UpgradeTops.Speed;
    public UiRect? ownRect;
    public Vector3 BornVector3;
    /// <summary>Whether the panel is up when it has no shop (a machine station's panel says when its counter has the player).</summary>
    public Func<bool>? OpenWhen;

    [NotCopied] (int, int, int, int, int, int, int, int, int, int)? lastShown;

    protected override void OnStart()
    {
        ownRect = GetComponent<UiRect>();
        BornVector3 = tf.LocalPosition;
        if (station == null) refreshcanvas();
        // A click on a grey button is refused where it is seen.
        foreach (var (button, price) in Rows())
            if (button != null) button.Refused.Add(() => Refuse(button, price));
    }

    (UiPushButton? button, UiText? price)[] Rows() =>
        new[] { (LvlButton, LvlPrice), (CapButton, CapPrice), (FanSpeedButton, FanSpeedPrice), (FanScaleButton, FanScalePrice) };

    static void Refuse(UiPushButton button, UiText? price) => ButtonRefusal.Show(button, ButtonRefusal.Why(price?.Text));

    protected override void OnUpdate()
    {
        if (station == null && Clock.FrameCount % 5 == 0) refreshcanvas();
        bool open = IsOpen;
        // The keys on the buttons' badges: only the panel that is up answers them.
        if (open && IsPlaying) Keys();

        // Eases towards the open or closed height: each frame covers a share of what is left.
        var p = tf.LocalPosition;
        float goal = open ? OpenY : ClosedY;
        float y = p.Y + (goal - p.Y) * M.Clamp01(3f * DT);
        // The easing never quite arrives: within a tenth of a unit the panel is there, and stops moving
        // (a panel that moves lays its canvas out again every frame).
        if (MathF.Abs(goal - y) < 0.1f) y = goal;
        if (y != p.Y) tf.LocalPosition = new Vector3(p.X, y, p.Z);

        // Sunk out of sight, its rows are switched off: the interface pass lays out and draws none of them.
        bool shown = open || MathF.Abs(y - ClosedY) > 1f;
        for (int i = 0; i < tf.ChildCount; i++)
        {
            var row = tf.GetChild(i).SceneObject;
            if (row.ActiveSelf != shown) row.SetActive(shown);
        }
    }

    /// <summary>The panel is up: its shop has the player (or, without a shop, <see cref="OpenWhen"/> says so).</summary>
    public bool IsOpen => shop != null ? shop.IsAlive() && shop.playerin : OpenWhen?.Invoke() == true;

    // The number keys press the four buy buttons as a click would: only an enabled button buys.
    void Keys()
    {
        Press(GameKeys.Buy1, LvlButton, LvlPrice);
        Press(GameKeys.Buy2, CapButton, CapPrice);
        Press(GameKeys.Buy3, FanSpeedButton, FanSpeedPrice);
        Press(GameKeys.Buy4, FanScaleButton, FanScalePrice);
    }

    static void Press(string action, UiPushButton? button, UiText? price)
    {
        if (!GameKeys.Down(action)) return;
        KeyBindings.Consume(action);
        if (button.IsAlive() && button!.IsInteractable) button.Click();
        else if (button.IsAlive()) Refuse(button!, price); // the key of a grey button: seen and heard, nothing bought
    }

    /// <summary>Shows the current levels and prices and enables the buttons the coins cover.</summary>
    public void refreshcanvas()
    {
        int ring = Data.PlayerFanScale.I();
        int clamped = Math.Clamp(ring, 0, MaxScaleLimit);
        if (clamped != ring) Data.PlayerFanScale.Set(clamped);

        int speed = Data.PlayerSpeedLvl.I(), cap = Data.PlayerCap.I(), power = Data.PlayerFanPower.I();
        int capacity = A.GS.StackCapacity;
        // Nothing that the panel shows has changed: the texts and buttons stand (no new strings every fifth frame).
        var shown = (Data.Coin.I(), speed, cap, power, clamped, capacity, LvlPriceInt, CapPriceInt, FanSpeedPriceInt, FanScalePriceInt);
        if (shown == lastShown) return;
        lastShown = shown;

        SetText(CapText, "Cap:" + Num(capacity));

        SetText(LvlText, "Level:" + Num(speed));
        Row(LvlPrice, LvlButton, speed, MaxSpeedLimit, LvlPriceInt);

        Row(CapPrice, CapButton, cap, MaxCapLimit, CapPriceInt);

        SetText(FanSpeedText, "Power : " + Num(power));
        Row(FanSpeedPrice, FanSpeedButton, power, MaxFanPowerLimit, FanSpeedPriceInt);

        SetText(FanScaleText, "Scale : " + Num(clamped));
        Row(FanScalePrice, FanScaleButton, clamped, MaxScaleLimit, FanScalePriceInt);
    }

    /// <summary>
    /// One upgrade's price and button: below the top level the price of the next one, the button
    /// enabled exactly when the coins cover it; at the top "MAX" and the button off.
    /// </summary>
    public static void Row(UiText? price, UiPushButton? button, int level, int top, int pricePerLevel)
    {
        bool enabled = false;
        if (level < top)
        {
            int cost = Purchase.Cost(pricePerLevel, level);
            SetText(price, "$" + Num(cost));
            enabled = Purchase.Affordable(cost);
        }
        else SetText(price, MaxText);
        if (button != null && button.Interactable != enabled) button.Interactable = enabled;
    }

    static void SetText(UiText? t, string s)
    {
        if (t != null && t.Text != s) t.Text = s;
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
