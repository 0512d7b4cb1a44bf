using System.Collections;
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The trigger over a station's delivery zone. While the player stands in it, the zone's items go one by
/// one onto the carried stack and the station's panel is open. Only the material the house needs next is
/// handed over, and no more of it than the house still takes: the stack has no way to put items down, so
/// a stack filled with a later material would leave the house waiting for good.
/// </summary>
public class DeliveryZone : MB
{
    public MachineManager? station;
    /// <summary>Seconds between two items handed over.</summary>
    public float handPause = 0.06f;
    // The look again while the farmer stands in the zone with nothing to hand over, ten times a second: one wait serves.
    static readonly WaitSeconds LookAgain = new(0.1f);

    /// <summary>The player is in the zone.</summary>
    public bool playerin;
    int touches;
    // The reason last said over the pallet this visit: each is said once.
    string? said;

    public const string StackFullNote = "Your stack is full", HouseDoneNote = "The house is finished";
    /// <summary>What a pallet of another material says.</summary>
    public static string NeedsNote(string tag) => "The house needs " + tag.ToLowerInvariant() + " now";
    /// <summary>What a pallet says when the stack already carries what the house still takes of it.</summary>
    public static string EnoughNote(string tag) => "You carry all the " + tag.ToLowerInvariant() + " it needs";

    BrickLocationData? ZoneData => station.IsAlive() && station!.Active is { } m && m.LocationData.IsAlive()
        ? m.LocationData!.SceneObject.GetComponent<BrickLocationData>() : null;

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.SceneObject.GetComponent<Player>();
        if (player == null) return;
        // The farmer's bumper and pick-up trigger both touch the zone: it counts as entered once.
        if (touches++ > 0) return;
        playerin = true;
        said = null;
        if (station.IsAlive()) station!.OpenPanel();
        if (player.inventory.IsAlive()) StartRoutine(Hand(player.inventory!, player.house));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.GetComponent<Player>() == null || touches == 0) return;
        if (--touches > 0) return;
        playerin = false;
        if (station.IsAlive()) station!.ClosePanel();
    }

    protected override void OnDisabled()
    {
        touches = 0;
        if (!playerin) return;
        playerin = false;
        if (station.IsAlive()) station!.ClosePanel();
    }

    /// <summary>Whether the house takes one more item of <paramref name="tag"/> than the stack carries.</summary>
    static bool Wanted(House? house, Inventory inv, string tag) => Refusal(house, inv, tag) == null;

    /// <summary>Why the pallet hands nothing over, in the words the pallet shows; none when it hands over.</summary>
    static string? Refusal(House? house, Inventory inv, string tag)
    {
        if (!house.IsAlive()) return "";
        if (house!.won) return HouseDoneNote;
        if (house.NextTag is not { } next) return HouseDoneNote;
        if (next != tag) return NeedsNote(next);
        if (inv.size >= global::Fieldcraft.Player.Capacity) return StackFullNote;
        int carried = 0;
        var stack = inv.Transform;
        for (int i = 0; i < stack.ChildCount; i++) if (stack.GetChild(i).CompareTag(tag)) carried++;
        return carried < house.ItemsNeeded(tag) ? null : EnoughNote(tag);
    }

    /// <summary>Says over the pallet why it hands nothing over, once a reason a visit.</summary>
    void Say(string why)
    {
        if (why.Length == 0 || why == said) return;
        said = why;
        FloatingNote.Show(NotePlace, why, tf.Position + new Vector3(0, 2.2f, 0), Color.White);
    }

    // The pallets stand closer than a line is wide: the row has one note, over the pallet that spoke last,
    // so two reasons never lie over each other.
    object NotePlace => station.IsAlive() && station!.Transform.Parent?.SceneObject.GetComponent<MachineRow>() is { } row ? row : this;

    IEnumerator Hand(Inventory inv, House? house)
    {
        house ??= World.FindFirst<House>();
        while (playerin)
        {
            var zone = station.IsAlive() ? station!.BrickZone : null;
            var tag = station.IsAlive() ? MachineRow.MaterialOf(station!)?.ToString() : null;
            string? refused = zone.IsAlive() && zone!.ChildCount > 0 && tag != null ? Refusal(house, inv, tag) : null;
            if (zone.IsAlive() && zone!.ChildCount > 0 && tag != null && refused == null)
            {
                var item = zone.GetChild(zone.ChildCount - 1);
                var move = item.SceneObject.GetComponent<BrickMovement>();
                if (move != null)
                {
                    move.LocationData?.FreeSlot(move.PosInList);
                    move.PosInList = -1;
                    move.Enabled = false;
                }
                inv.addInventory(item);
                ZoneData?.refreshCanvas();
                said = null;
                yield return new WaitSeconds(handPause);
            }
            else
            {
                if (refused != null) Say(refused);
                yield return LookAgain;
            }
        }
    }
}
