using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

// The harvesting part of the autoplay: where to go next, and the drag that takes the farmer there.
public sealed partial class Autoplay
{
    /// <summary>Distance between two rows of the sweep; narrower than the blade bar, so rows overlap.</summary>
    public float RowSpacing = 1.5f;
    /// <summary>Length of the drag in pixels, inside the steering's radius so the anchor stays put.</summary>
    public float DragLength = 60f;
    /// <summary>Seconds a loose crop is chased without the farmer getting closer before the autoplay gives up its spot for a while.</summary>
    public float ChaseLimit = 4f;
    /// <summary>Loose crops this close to one given up on are given up with it.</summary>
    public float GiveUpRadius = 3f;
    /// <summary>How long a spot is given up for, in chase limits.</summary>
    public float GiveUpFor = 3f;
    /// <summary>Seconds at the sell point without a sale before the farmer steps out and back in.</summary>
    public float SellStallLimit = 3f;

    const string StandingTag = "Brick", CutTag = "Carrot";
    /// <summary>Distance from a row's end at which the farmer counts as there.</summary>
    const float RowArrive = 0.3f;

    // Standing crops of this frame as (x, z): the row guesses walk these, not the whole crop list again.
    readonly List<Vector2> standingAt = new();
    // Spots of loose crops given up on, and until when.
    readonly List<(Vector2 spot, double until)> givenUp = new();

    bool steering;
    Vector2 anchor;
    int row, rowDir;
    bool selling;
    int sellLastSize;
    double sellProgressAt, leaveUntil;
    BrickMovement? chased;
    Vector2 chasedSpot;
    double chasedSince;
    float chasedClosest;

    void ResetHarvest()
    {
        row = 0;
        rowDir = 1;
        selling = false;
        shopping = false;
        chased = null;
        givenUp.Clear();
        leaveUntil = 0;
    }

    void Harvest()
    {
        var player = A.Player;
        var inv = player?.inventory;
        if (player == null || !inv.IsAlive()) { LetGo(); return; }
        var pos = player.Transform.Position;
        double now = Clock.TimeExact;

        // What the field holds is looked at only when a decision needs it: on the way to a sale, in the
        // shop or on a building errand the farmer walks past a field of crops it would not read.
        scanned = false;
        int capacity = Player.Capacity;
        bool houseOnly = Plan == AutoplayPlan.HouseOnly;
        if (!houseOnly && !selling && inv.TopCrop() >= 0 && (inv.size >= capacity || (ScanField(inv, pos, now) == 0 && loose == null)))
        {
            selling = true;
            sellLastSize = inv.size;
            sellProgressAt = now;
        }

        // Walked into the shop on the way to something else (the block press stands by it): the shop parks
        // the farmer until its panel is closed, so that visit is made like any other.
        if (player.shop.IsAlive() && player.shop.playerin)
        {
            if (!shopping) { shopping = true; shopClosed = false; shopSince = now; }
            if (Shopping(player, pos, now)) return;
        }
        // A visit to the shop, once begun, is finished first: the shop parks the farmer until its panel is closed.
        if (!selling && shopping && Shopping(player, pos, now)) return;
        // Field first builds nothing while the field lasts, but carries to the house what a pallet it crossed gave it.
        if (!selling && (Plan != AutoplayPlan.FieldFirst || HoldsMaterial(inv)) && BuildStep(player, inv, pos, now)) return;
        if (houseOnly) { WaitAtPress(player, inv, pos, now); return; }

        if (selling)
        {
            if (inv.TopCrop() < 0) { selling = false; BeginShopping(player); }
            else { GoSell(player, inv, pos, now); return; }
        }
        if (shopping && Shopping(player, pos, now)) return;

        int standing = ScanField(inv, pos, now);
        if (loose != null)
        {
            // A far crop takes longer than the limit to reach: only a chase that stopped getting closer gives up,
            // or two crops on opposite edges would each be dropped on the way and neither ever reached. Crops
            // lying together are one chase: turning from one to its neighbour, the farmer is no nearer.
            var at = Flat(loose.Transform.Position);
            bool sameSpot = chased != null && chased != loose && StillLoose(chased, inv) && Vector2.Distance(at, chasedSpot) <= GiveUpRadius;
            if (chased != loose && !sameSpot) { chasedSpot = at; chasedSince = now; chasedClosest = looseDist; }
            else
            {
                float d = Vector2.Distance(Flat(pos), chasedSpot);
                if (d < chasedClosest - 0.25f) { chasedClosest = d; chasedSince = now; }
                else if (now - chasedSince > ChaseLimit)
                {
                    // Given up, the spot is left for a while with the crops around it, and the farmer goes on.
                    givenUp.Add((chasedSpot, now + GiveUpFor * ChaseLimit));
                    chased = null;
                    Hold();
                    return;
                }
            }
            chased = loose;
            SteerTo(pos, loose.Transform.Position, 0f);
            return;
        }
        chased = null;

        if (standing > 0)
        {
            var end = RowTarget(pos, zMin, zMax);
            // At the row's end with crops of it still standing: the farmer came onto the end from the
            // side (back from a sale, say) and its blades missed them. Sweep the row back, now on it.
            if (Flat(end - pos).Length() <= RowArrive)
            {
                rowDir = -rowDir;
                end = RowTarget(pos, zMin, zMax);
            }
            SteerTo(pos, end, RowArrive);
            return;
        }

        // Everything is cut and sold or in flight: stand still while the count catches up.
        Hold();
    }

    // This frame's look at the field: the standing crops (their spots and rows' z range) and the nearest loose one.
    bool scanned;
    BrickMovement? loose;
    float looseDist, zMin, zMax;

    /// <summary>Standing crops on the field now; once a frame, the first time a decision asks.</summary>
    int ScanField(Inventory inv, Vector3 pos, double now)
    {
        if (scanned) return standingAt.Count;
        scanned = true;
        // Standing crops, and cut ones lying loose (not on the stack, not flying to the sale).
        var stack = inv.Transform;
        standingAt.Clear();
        loose = null;
        looseDist = float.MaxValue;
        zMin = float.MaxValue;
        zMax = float.MinValue;
        for (int i = givenUp.Count - 1; i >= 0; i--) if (givenUp[i].until < now) givenUp.RemoveAt(i);
        var current = A.LS.currentField;
        foreach (var c in World.Live<BrickMovement>())
        {
            if (c.IsBuilding) continue; // a press's item, not a crop
            // A field left behind sinks with its crops for a while: none of them can be cut or picked up, and
            // the ones still standing would stretch the rows over the old ground, past the wall.
            if (c.field == null || c.field.SceneObject != current) continue;
            var t = c.Transform;
            if (c.CompareTag(StandingTag))
            {
                var at = Flat(t.Position);
                standingAt.Add(at);
                if (at.Y < zMin) zMin = at.Y;
                if (at.Y > zMax) zMax = at.Y;
            }
            else if (c.CompareTag(CutTag) && t.Parent != null && t.Parent != stack && !SetAside(t.Position))
            {
                float d = Flat(t.Position - pos).Length();
                if (d < looseDist) { looseDist = d; loose = c; }
            }
        }
        return standingAt.Count;
    }

    static bool StillLoose(BrickMovement crop, Inventory inv) =>
        crop.IsAlive() && crop.CompareTag(CutTag) && crop.Transform.Parent != null && crop.Transform.Parent != inv.Transform;

    /// <summary>Whether a loose crop lies in a spot given up on: crops that lie together are out of reach together.</summary>
    bool SetAside(Vector3 at)
    {
        var p = Flat(at);
        foreach (var (spot, _) in givenUp) if (Vector2.Distance(spot, p) <= GiveUpRadius) return true;
        return false;
    }

    /// <summary>To the sell point and still there until the stack is sold; a stalled sale steps out and back in.</summary>
    void GoSell(Player player, Inventory inv, Vector3 pos, double now)
    {
        var sell = player.sell.IsAlive() ? player.sell : World.FindFirst<Sell>();
        if (sell == null || sell.Transform.ChildCount == 0) { Hold(); return; }
        var point = sell.Transform.GetChild(0).Position;

        if (inv.size != sellLastSize) { sellLastSize = inv.size; sellProgressAt = now; }
        if (now < leaveUntil)
        {
            SteerTo(pos, point + new Vector3(0, 0, 8f), 0.5f);
            return;
        }
        bool there = sell.Pad.IsAlive() ? sell.OnPad(pos) && Flat(point - pos).Length() <= 1.2f : Flat(point - pos).Length() <= 0.8f;
        if (!there)
        {
            sellProgressAt = now;
            SteerTo(pos, SellApproach(sell, pos, point), 0.3f);
            return;
        }
        Hold();
        if (now - sellProgressAt > SellStallLimit)
        {
            leaveUntil = now + 1.5;
            sellProgressAt = now + 1.5;
        }
    }

    /// <summary>
    /// The next point on the way to the pad's centre. The counter stands along the back of the pad
    /// (the zone's local +z) and is solid, so a farmer behind it first steps out to the side, then
    /// comes down that side to the open front, as a player walks round it.
    /// </summary>
    static Vector3 SellApproach(Sell sell, Vector3 pos, Vector3 point)
    {
        var zone = sell.Transform;
        var local = zone.InverseTransformPoint(pos);
        if (local.Z <= 1f) return point;
        // Round the end away from the shop's corner of the ground (the zone's local +x), so the way does not brush the shop.
        const float side = 1f;
        return MathF.Abs(local.X) < 2.8f
            ? zone.TransformPoint(new Vector3(side * 3.1f, 0, local.Z))
            : zone.TransformPoint(new Vector3(side * 3.1f, 0, 0));
    }

    /// <summary>The end of the current row in the sweep direction; rows without standing crops are skipped. Reads the standing crops <see cref="Harvest"/> gathered this frame.</summary>
    Vector3 RowTarget(Vector3 pos, float zMin, float zMax)
    {
        // Rows count from the nearest standing crops; a row is the band of half a spacing either side.
        for (int guard = 0; guard < 1000; guard++)
        {
            float rowZ = zMin + row * RowSpacing;
            if (rowZ > zMax + RowSpacing) { row = 0; continue; }
            if (rowZ < zMin - RowSpacing) { row = 0; rowZ = zMin; }
            float half = RowSpacing * 0.5f;
            float xMin = float.MaxValue, xMax = float.MinValue;
            foreach (var p in standingAt)
            {
                if (MathF.Abs(p.Y - rowZ) > half) continue;
                if (p.X < xMin) xMin = p.X;
                if (p.X > xMax) xMax = p.X;
            }
            if (xMin <= xMax)
            {
                float endX = rowDir > 0 ? xMax + 1f : xMin - 1f;
                return new Vector3(endX, pos.Y, rowZ);
            }
            row++;
            rowDir = -rowDir;
        }
        return pos;
    }

    // ---- The drag ---------------------------------------------------------------------------

    /// <summary>Drags towards <paramref name="target"/>; within <paramref name="arrive"/> the farmer stands still.</summary>
    void SteerTo(Vector3 pos, Vector3 target, float arrive)
    {
        var d = Flat(target - pos);
        float dist = d.Length();
        if (dist <= arrive) { Hold(); return; }
        if (!steering)
        {
            anchor = AnchorPoint(pos);
            input.PressAt(anchor); // the press frame sets the anchor; the drag starts next frame
            steering = true;
            return;
        }
        // The steering reads the heading as a compass on the screen: up is +z, right is +x.
        var dir = RoundSolids(pos, d / dist, dist);
        input.MoveTo(anchor + dir * DragLength);
    }

    /// <summary>How far ahead the farmer looks for something solid in its way.</summary>
    const float LookAhead = 1.5f;
    /// <summary>Height of that look: the farmer's middle, under a counter's top and a wall's.</summary>
    const float LookHeight = 1f;

    /// <summary>Seconds a side chosen round a solid thing is kept after it was last in the way.</summary>
    const float SkirtMemory = 1f;

    Collider? skirted;
    float skirtSide;
    double skirtedAt;

    /// <summary>
    /// The heading that gets the farmer past a solid thing (a counter, a press, a wall) standing in its
    /// way: along its face, towards the end nearer the way on. Run square into a face the farmer stops dead
    /// and never slides off it: steered from the sell pad straight at crops behind the counter, it stood
    /// there for the rest of the level.
    /// </summary>
    Vector2 RoundSolids(Vector3 pos, Vector2 dir, float dist)
    {
        var from = new Vector3(pos.X, pos.Y + LookHeight, pos.Z);
        // Cut crops lie solid on the field, and bodies give way: only what stands still stops the farmer.
        if (!PhysicsWorld.Raycast(from, new Vector3(dir.X, 0, dir.Y), out var hit, MathF.Min(dist, LookAhead), ~(1 << Fan.CutLayer), hitTriggers: false)
            || hit.Body != null)
            return dir;
        var n = Flat(hit.Normal);
        if (n.LengthSquared() < 1e-6f) return dir;
        n = Vector2.Normalize(n);
        var along = new Vector2(-n.Y, n.X);
        double now = Clock.TimeExact;
        // Keep to one side of the same thing for a while, even past a gap in the look, or the farmer would
        // turn back and forth at its end.
        if (hit.Collider != skirted || now - skirtedAt > SkirtMemory)
        {
            skirted = hit.Collider;
            float lean = Vector2.Dot(along, dir);
            if (MathF.Abs(lean) < 0.2f)
            {
                // Square on: round the nearer end.
                var (min, max) = hit.Collider.Bounds;
                lean = Vector2.Dot(along, Flat(hit.Point - (min + max) * 0.5f));
            }
            skirtSide = lean >= 0 ? 1f : -1f;
        }
        skirtedAt = now;
        return along * skirtSide;
    }

    /// <summary>Keeps the pointer down on its anchor: the farmer stands.</summary>
    void Hold()
    {
        if (steering) input.MoveTo(anchor);
    }

    /// <summary>Lifts the pointer; true when it was down (give it a frame before the next press).</summary>
    bool LetGo()
    {
        if (!steering) return false;
        input.Release();
        steering = false;
        return true;
    }

    /// <summary>Where to put the finger: on the farmer as the camera shows it, kept clear of the screen's edges and the interface.</summary>
    Vector2 AnchorPoint(Vector3 farmer)
    {
        float w = Screen.Width, h = Screen.Height;
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        var p = centre;
        var cam = A.Cam;
        if (cam != null)
        {
            var s = cam.WorldToScreenPoint(farmer);
            if (s.Z > 0) p = new Vector2(s.X, s.Y);
        }
        p = Vector2.Clamp(p, new Vector2(w * 0.2f, h * 0.25f), new Vector2(w * 0.8f, h * 0.7f));
        if (UiSystem.HitTest(p) != null) p = centre;
        return p;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
