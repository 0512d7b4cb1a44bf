using System.Collections;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The trigger over a station's delivery zone. While the player stands in it, the zone's items go one by
/// one onto the carried stack (as far as the stack has room) and the station's panel is open.
/// </summary>
public class DeliveryZone : MB
{
    public MachineManager? station;
    /// <summary>Seconds between two items handed over.</summary>
    public float handPause = 0.06f;

    /// <summary>The player is in the zone.</summary>
    public bool playerin;
    int touches;

    BrickLocationData? ZoneData => station.IsAlive() && station!.Active is { } m && m.LocationData.IsAlive()
        ? m.LocationData!.SceneObject.GetComponent<BrickLocationData>() : null;

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.SceneObject.GetComponent<Player>();
        if (player == null) return;
        // The farmer's bumper and pick-up trigger both touch the zone: it counts as entered once.
        if (touches++ > 0) return;
        playerin = true;
        if (station.IsAlive()) station!.OpenPanel();
        if (player.inventory.IsAlive()) StartRoutine(Hand(player.inventory!));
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

    IEnumerator Hand(Inventory inv)
    {
        while (playerin)
        {
            var zone = station.IsAlive() ? station!.BrickZone : null;
            if (zone.IsAlive() && zone!.ChildCount > 0 && inv.size < global::Fieldcraft.Player.Capacity)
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
                yield return new WaitSeconds(handPause);
            }
            else yield return new WaitSeconds(0.1f);
        }
    }
}
