using System.Collections;
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The stack on the player's back. Items are children of this object, laid out in columns of ten;
/// picked-up items hop onto their slot, sold ones fly to the sell point, building items are handed
/// out by material from the top.
/// </summary>
public class Inventory : MB
{
    /// <summary>Items per column of the stack.</summary>
    public const int ColumnHeight = 10;
    /// <summary>Distance between neighbouring slots, up and back.</summary>
    public const float SlotSpacing = 0.4f;

    /// <summary>Items counted on the stack (items still flying in included).</summary>
    public int size;
    /// <summary>The point sold items fly to.</summary>
    public Transform? shop;
    /// <summary>The item last taken by <see cref="BuildInventory"/>.</summary>
    public Transform? matTf;
    /// <summary>Height of the hop of an item flying onto the stack, over normalised time.</summary>
    public Curve? GoInvoJumpyAnim;
    /// <summary>Length of the fly-in timer.</summary>
    public float goInDuration = 0.8f;
    /// <summary>Fraction of the flight to the sell point covered per frame at 60 frames a second.</summary>
    public float speed = 0.05f;

    protected override void OnStart() => size = 0;

    /// <summary>Local position of stack slot <paramref name="k"/>.</summary>
    public static Vector3 SlotPosition(int k) =>
        new(0f, k % ColumnHeight * SlotSpacing, -(k / ColumnHeight) * SlotSpacing);

    /// <summary>Puts the item <paramref name="k"/> on the stack: it flies onto the next slot.</summary>
    public void addInventory(Transform k)
    {
        int slot = size;
        k.SetParent(tf, true);
        var item = k.SceneObject.GetComponent<BrickMovement>();
        item?.Wake();
        float start = item != null ? item.ToInvTimer : 0f;
        StartRoutine(GoIn(k, slot, k.Position, start, item != null ? (int)item.vegetables : 0));
        k.Rotation = tf.Rotation;
        var col = k.SceneObject.GetComponent<Collider>();
        if (col != null) col.Enabled = false;
        size += 1;
    }

    IEnumerator GoIn(Transform k, int slot, Vector3 from, float timer, int group)
    {
        var local = SlotPosition(slot);
        while (k.IsAlive())
        {
            var target = tf.TransformPoint(local);
            if (k.Position == target) yield break;
            if (timer < goInDuration) timer += DT;
            timer = M.Clamp(timer + DT, 0f, goInDuration);
            float t = goInDuration > 0f ? M.Clamp01(timer / goInDuration) : 1f;
            k.Position = Vector3.Lerp(from, target, t);
            if (group < k.ChildCount)
                k.GetChild(group).LocalPosition = new Vector3(0f, GoInvoJumpyAnim?.Evaluate(t) ?? 0f, 0f);
            // Placed through the parent's inverse the position may differ from the slot by a rounding
            // error, so the end of the flight is the end of the timer.
            if (t >= 1f)
            {
                k.LocalPosition = local;
                Sfx.Land();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Takes the top crop off and flies it to the sell point; building items are not sold.</summary>
    public void decInventory()
    {
        int top = TopCrop();
        if (top < 0) return;
        size -= 1;
        StartRoutine(SellFlight(tf.GetChild(top)));
    }

    /// <summary>Whether the stack holds an item tagged with a building material.</summary>
    public bool HoldsBuildingItem()
    {
        for (int i = tf.ChildCount - 1; i >= 0; i--)
            if (MachineTypes.IsMaterial(tf.GetChild(i).Tag)) return true;
        return false;
    }

    /// <summary>Index of the topmost crop on the stack (an item not tagged with a building material), or -1 when it holds none.</summary>
    public int TopCrop()
    {
        for (int i = tf.ChildCount - 1; i >= 0; i--)
            if (!MachineTypes.IsMaterial(tf.GetChild(i).Tag)) return i;
        return -1;
    }

    IEnumerator SellFlight(Transform item)
    {
        item.SetParent(null, true);
        var p = item.Position;
        var r = item.Rotation;
        float u = 0f;
        while (item.IsAlive())
        {
            u += speed * FrameSteps;
            var target = shop.IsAlive() ? shop : null;
            var tp = target != null ? target.Position : p;
            var tr = target != null ? target.Rotation : r;
            item.Position = Vector3.Lerp(p, tp, M.Clamp01(u));
            item.Rotation = Q.Lerp(r, tr, u);
            if (u >= 1f)
            {
                item.Position = tp;
                World.Destroy(item.SceneObject);
                A.LS.SoldCarrotsNumber += 1;
                yield return null;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Takes the topmost item tagged <paramref name="tag"/> out of the count and returns it (still on the stack), or none.</summary>
    public Transform? BuildInventory(string tag)
    {
        matTf = null;
        if (tf.ChildCount == 0) return null;
        for (int i = tf.ChildCount - 1; i >= 0; i--)
        {
            var c = tf.GetChild(i);
            if (!c.CompareTag(tag)) continue;
            matTf = c;
            size -= 1;
            return c;
        }
        return null;
    }

    /// <summary>Moves every item to its slot.</summary>
    public void RefreshPos()
    {
        for (int i = 0; i < tf.ChildCount; i++) tf.GetChild(i).LocalPosition = SlotPosition(i);
    }

    /// <summary>Empties the stack.</summary>
    public void resetInventory()
    {
        size = 0;
        var own = go;
        own.DestroyChilds();
    }
}
