using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// A machine station: three presses as children 0, 1 and 2 (the three tiers), of which the stored machine
/// level switches on one, the delivery zone they fill, and the panel that sells press speed and zone
/// capacity. Every station of the ground reads the same stored levels, so a purchase at one refreshes all.
/// </summary>
public class MachineManager : MB
{
    /// <summary>The farmer is in the delivery zone (set and cleared by the zone).</summary>
    public bool playerIn;
    /// <summary>Active machine number (1 to 3).</summary>
    public int type;
    public float speed;
    public int cap;
    public bool maxspeed, maxcap;
    /// <summary>The delivery zone: the produced items are its children.</summary>
    public Transform? BrickZone;
    public CanvasZone? CanvasZone;
    public Transform? Player;
    /// <summary>Floating cost label; its child [0, 0] carries the text.</summary>
    public Transform? FadeText;

    /// <summary>Top machine level and the speed step at which it is at its top.</summary>
    public const int TopLevel = 3, TopSpeedStep = 4;
    /// <summary>Capacity step at which the capacity is at its top.</summary>
    public const int TopCap = 15;

    protected override void OnStart() => onstart();

    public void onstart()
    {
        refreshdata();
        maxspeed = false;
        maxcap = false;
        RefreshPanel();
        if (Data.MachineLevel.I() == TopLevel && Data.MachineSpeed.I() == TopSpeedStep)
        {
            maxspeed = true;
            SetPanelTop(speedRow: true);
        }
        if (Data.MachineCap.I() == TopCap)
        {
            maxcap = true;
            SetPanelTop(speedRow: false);
        }
    }

    /// <summary>Switches on the machine of the stored level and empties the delivery zone.</summary>
    public void refreshdata()
    {
        speed = A.GS.MachinePressSpeed;
        cap = Data.MachineCap.I();
        type = Data.MachineLevel.I();
        for (int i = 0; i < 3 && i < tf.ChildCount; i++) tf.GetChild(i).SceneObject.SetActive(false);
        if (BrickZone.IsAlive())
            for (int i = BrickZone!.ChildCount - 1; i >= 0; i--) World.Destroy(BrickZone.GetChild(i).SceneObject);
        // A stored level outside 1 to 3 (a damaged save) runs the nearest machine.
        int k = Math.Clamp(type, 1, TopLevel) - 1;
        if (k >= tf.ChildCount) return;
        var on = tf.GetChild(k).SceneObject;
        on.SetActive(true);
        var machine = on.GetComponent<Machine>();
        if (machine != null) machine.speed = speed;
    }

    /// <summary>The machine that is switched on, or none.</summary>
    public Machine? Active
    {
        get
        {
            for (int i = 0; i < 3 && i < tf.ChildCount; i++)
            {
                var c = tf.GetChild(i).SceneObject;
                if (c.ActiveSelf) return c.GetComponent<Machine>();
            }
            return null;
        }
    }

    /// <summary>Buys the next press speed step (after the fifth, the next machine).</summary>
    public void UpgradeSpeed()
    {
        if (Data.MachineLevel.I() >= TopLevel && Data.MachineSpeed.I() >= TopSpeedStep) { maxspeed = true; return; }
        if (!Pay(SpeedCost)) return;
        if (Data.MachineSpeed.I() < TopSpeedStep) Data.MachineSpeed.Set(Data.MachineSpeed.I() + 1);
        else
        {
            Data.MachineSpeed.Set(0);
            Data.MachineLevel.Set(Data.MachineLevel.I() + 1);
            refreshdata();
        }
        var m = Active;
        if (m != null) m.speed = 0.04f + 0.01f * Data.MachineSpeed.I();
        RefreshPanel();
        OthersRefresh(machineChanged: Data.MachineSpeed.I() == 0);
    }

    /// <summary>Buys the next capacity step.</summary>
    public void UpgradeCap()
    {
        // The stored step, not this station's copy: another station (or a level ago) may have raised it since.
        int stored = Data.MachineCap.I();
        if (stored >= TopCap) { cap = stored; maxcap = true; return; }
        if (!Pay(CapCost)) return;
        cap = stored + 1;
        if (cap > TopCap - 1) maxcap = true;
        Data.MachineCap.Set(cap);
        RefreshPanel();
        OthersRefresh(machineChanged: false);
    }

    /// <summary>Takes <paramref name="price"/> coins when there are enough, with the HUD and a red label over the player for 1 s.</summary>
    bool Pay(int price)
    {
        var player = Player.IsAlive() ? Player : A.Player?.Transform;
        return Purchase.Pay(price, FadeText, player?.Position ?? tf.Position, 1f);
    }

    /// <summary>The other stations of the ground follow a purchase: same machine, same limits, same labels.</summary>
    void OthersRefresh(bool machineChanged)
    {
        foreach (var other in World.FindAll<MachineManager>())
        {
            if (other == this) continue;
            other.maxspeed = maxspeed;
            other.maxcap = maxcap;
            other.cap = Data.MachineCap.I();
            if (machineChanged) other.refreshdata();
            var m = other.Active;
            if (m != null)
            {
                m.speed = 0.04f + 0.01f * Data.MachineSpeed.I();
                m.cap = A.GS.MachineCapacity;
            }
            other.RefreshPanel();
        }
        var own = Active;
        if (own != null) own.cap = A.GS.MachineCapacity;
        foreach (var zone in World.FindAll<BrickLocationData>()) zone.refreshCanvas();
    }

    // ---- The panel --------------------------------------------------------------------------------

    /// <summary>
    /// The press step the station is at, 1 to 15: the five speed steps of each machine counted on across
    /// the three, so the next step's price grows all the way to the top as the shop's do.
    /// </summary>
    public static int SpeedStep => (Math.Clamp(Data.MachineLevel.I(), 1, TopLevel) - 1) * (TopSpeedStep + 1) + Math.Clamp(Data.MachineSpeed.I(), 0, TopSpeedStep) + 1;
    /// <summary>The pallet step the station is at, 1 to 16.</summary>
    public static int CapStep => Math.Clamp(Data.MachineCap.I(), 0, TopCap) + 1;

    /// <summary>The price of the next press step: the price per step times the current step.</summary>
    public int SpeedCost => Purchase.Cost(CanvasZone.IsAlive() ? CanvasZone!.LvlPriceInt : 0, SpeedStep);
    /// <summary>The price of the next pallet step.</summary>
    public int CapCost => Purchase.Cost(CanvasZone.IsAlive() ? CanvasZone!.CapPriceInt : 0, CapStep);

    /// <summary>The panel's root on the canvas: switched off while the panel is down, so a closed panel costs nothing.</summary>
    SceneObject? PanelRoot => CanvasZone.IsAlive() ? CanvasZone!.Transform.Parent?.SceneObject : null;

    // ---- Which station shows its panel ------------------------------------------------------

    static MachineManager? holder;
    static int holderFrame = -1;
    static readonly List<MachineManager> stations = new();

    /// <summary>
    /// This station's panel is the one up, and its buy buttons (and their keys) the ones that answer.
    /// Standing where two pallets meet, the farmer is in both zones: only one panel may show, or one key
    /// would buy at both.
    /// </summary>
    public bool HoldsPanel => playerIn && PanelHolder() == this;

    /// <summary>
    /// Of the stations whose zone holds the farmer: the one whose material the house needs next (the
    /// one the farmer loads from), else the one already showing, else the one whose pallet is nearest.
    /// </summary>
    public static MachineManager? PanelHolder()
    {
        if (holderFrame == Clock.FrameCount && (holder == null || holder.IsAlive())) return holder;
        holderFrame = Clock.FrameCount;
        stations.Clear();
        World.FindAll(stations);
        var farmer = A.Player;
        var house = farmer != null && farmer.house.IsAlive() ? farmer.house : null;
        string? wanted = house != null && !house.won ? house.NextTag : null;
        MachineManager? best = null, loading = null, kept = null;
        float bestDistance = float.MaxValue;
        foreach (var s in stations)
        {
            if (!s.playerIn) continue;
            if (wanted != null && MachineRow.MaterialOf(s)?.ToString() == wanted) loading ??= s;
            if (s == holder) kept = s;
            float d = farmer != null && s.tf.ChildCount > 3 ? Vector3.DistanceSquared(s.tf.GetChild(3).Position, farmer.Transform.Position) : 0f;
            if (d < bestDistance) { bestDistance = d; best = s; }
        }
        stations.Clear();
        holder = loading ?? kept ?? best;
        return holder;
    }

    internal static void ResetHolder()
    {
        holder = null;
        holderFrame = -1;
    }

    protected override void OnUpdate()
    {
        if (!CanvasZone.IsAlive()) return;
        var root = PanelRoot;
        if (!HoldsPanel)
        {
            if (root != null && root.ActiveSelf && CanvasZone!.Transform.LocalPosition.Y <= CanvasZone.ClosedY + 0.01f) root.SetActive(false);
            return;
        }
        if (root != null && !root.ActiveSelf)
        {
            root.SetActive(true);
            RefreshPanel();
        }
        int coins = Data.Coin.I();
        var z = CanvasZone!;
        SetInteractable(z.LvlButton, coins >= SpeedCost && !maxspeed);
        SetInteractable(z.CapButton, coins >= CapCost && !maxcap);
    }

    static void SetInteractable(UiPushButton? b, bool on)
    {
        if (b != null && b.Interactable != on) b.Interactable = on;
    }

    /// <summary>The two rows: the press (machine and speed step) and the zone's capacity, with their prices or "Max".</summary>
    public void RefreshPanel()
    {
        int level = Math.Clamp(Data.MachineLevel.I(), 1, TopLevel), step = Data.MachineSpeed.I();
        // The tops follow the stored steps, so a station shown again after purchases elsewhere is not behind.
        cap = Data.MachineCap.I();
        maxspeed = level >= TopLevel && step >= TopSpeedStep;
        maxcap = cap >= TopCap;
        if (!CanvasZone.IsAlive()) return;
        var z = CanvasZone!;
        SetText(z.LvlText, "Tier " + Num(level) + " · speed " + Num(step + 1) + "/" + Num(TopSpeedStep + 1));
        SetText(z.CapText, "Holds " + Num(A.GS.MachineCapacity));
        SetText(z.LvlPrice, maxspeed ? MaxText : "$" + Num(SpeedCost));
        SetText(z.CapPrice, maxcap ? MaxText : "$" + Num(CapCost));
        int coins = Data.Coin.I();
        SetInteractable(z.LvlButton, coins >= SpeedCost && !maxspeed);
        SetInteractable(z.CapButton, coins >= CapCost && !maxcap);
    }

    public const string MaxText = "Max";

    /// <summary>The top of one row: its price reads "Max".</summary>
    void SetPanelTop(bool speedRow)
    {
        if (CanvasZone.IsAlive()) SetText(speedRow ? CanvasZone!.LvlPrice : CanvasZone!.CapPrice, MaxText);
        RefreshPanel();
    }

    static void SetText(UiText? t, string s)
    {
        if (t != null && t.Text != s) t.Text = s;
    }

    static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The player walked into the delivery zone: the panel shows this station's rows, unless a neighbour's holds the farmer first.</summary>
    public void OpenPanel()
    {
        playerIn = true;
        holderFrame = -1;
        if (!HoldsPanel) return;
        var root = PanelRoot;
        if (root != null && !root.ActiveSelf) root.SetActive(true);
        RefreshPanel();
    }

    public void ClosePanel()
    {
        playerIn = false;
        holderFrame = -1;
    }

    /// <summary>The player closed the panel (its cross, Esc): it stays down for this visit, and a neighbouring pallet's does not rise in its place.</summary>
    public void Dismiss()
    {
        foreach (var s in World.FindAll<MachineManager>()) if (s.playerIn) s.ClosePanel();
        ClosePanel();
    }
}
