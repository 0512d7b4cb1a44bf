using System.Collections;
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// One press of a machine station: while the game is playing it strokes its head down, drops a batch of
/// building items, strokes back up and hands the batch to the delivery zone, until the zone holds the
/// machine capacity.
/// </summary>
public class Machine : MB
{
    /// <summary>The building item produced.</summary>
    public SceneObject? Brick;
    /// <summary>The moving press head.</summary>
    public Transform? modelpos;
    /// <summary>The object carrying the zone's <see cref="BrickLocationData"/>.</summary>
    public Transform? LocationData;
    public Vector3 pos1, pos2;
    /// <summary>Length of one stroke in progress units.</summary>
    public float time = 1f;
    /// <summary>Stroke progress per frame at 60 frames a second (scaled by the frame time at other rates).</summary>
    public float speed;
    public int cap;
    public MachineType type;
    /// <summary>One local position in the delivery zone per item of a batch.</summary>
    public List<Vector3> BrickSpawnPos = new();
    /// <summary>The delivery zone (the station's).</summary>
    public Transform? brickzone;

    /// <summary>Seconds the press waits between looks at the state while the game is not playing.</summary>
    public const float IdleWait = 0.1f;
    // One wait for every press and every look: on the menu and the end screens the presses look ten times a second.
    static readonly WaitSeconds Idle = new(IdleWait);

    // The batch on its way out: children of the machine until the head is back up.
    readonly List<Transform> batch = new();

    protected override void OnEnabled() => onstart();

    // A batch caught under the head when the machine is switched off would hang there hidden for good.
    protected override void OnDisabled()
    {
        foreach (var item in batch) if (item.IsAlive()) World.Destroy(item.SceneObject);
        batch.Clear();
    }

    public void onstart()
    {
        if (modelpos.IsAlive())
        {
            pos1 = modelpos!.LocalPosition;
            pos2 = pos1 - new Vector3(0, 0.01f, 0);
        }
        time = 1f;
        speed = A.GS.MachinePressSpeed;
        Log.Info("Machine speed " + speed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        cap = A.GS.MachineCapacity;
        var station = tf.Parent?.SceneObject.GetComponent<MachineManager>();
        if (station != null) brickzone = station.BrickZone;
        Zone?.ClearSlots();
        batch.Clear();
        StartRoutine(SpawnBrick());
    }

    BrickLocationData? Zone => LocationData.IsAlive() ? LocationData!.SceneObject.GetComponent<BrickLocationData>() : null;

    /// <summary>
    /// The production cycle, repeated for as long as the machine is enabled. Written as a loop rather
    /// than a routine that starts the next one and waits for it: the chain would grow by one routine a
    /// cycle for the whole life of the press.
    /// </summary>
    public IEnumerator SpawnBrick()
    {
        while (true)
        {
            if (!IsPlaying)
            {
                yield return Idle;
                continue;
            }

            float u = 0f;
            while (u < time)
            {
                u += speed * FrameSteps;
                if (modelpos.IsAlive()) modelpos!.LocalPosition = Vector3.Lerp(pos1, pos2, M.Clamp01(u));
                yield return null;
            }

            if (brickzone.IsAlive() && Brick != null)
            {
                int n = brickzone!.ChildCount;
                if (n < cap) Sfx.Press(tf.Position);
                foreach (var at in BrickSpawnPos)
                {
                    if (n >= cap) break;
                    var item = World.Instantiate(Brick, brickzone);
                    item.Transform.LocalRotation = Quaternion.Identity;
                    item.Transform.LocalPosition = at;
                    item.Transform.SetParent(tf, true);
                    batch.Add(item.Transform);
                    n += 1;
                }
            }
            yield return null;

            u = 0f;
            while (u < time)
            {
                u += speed * FrameSteps;
                if (modelpos.IsAlive()) modelpos!.LocalPosition = Vector3.Lerp(pos2, pos1, M.Clamp01(u));
                yield return null;
            }

            var zone = Zone;
            foreach (var item in batch)
            {
                if (!item.IsAlive() || !brickzone.IsAlive()) continue;
                item.SetParent(brickzone, true);
                zone?.refreshCanvas();
                var move = item.SceneObject.AddComponent<BrickMovement>();
                move.LocationData = zone;
            }
            batch.Clear();
        }
    }
}
