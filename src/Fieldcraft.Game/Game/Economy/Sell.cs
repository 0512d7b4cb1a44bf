using System.Collections;
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The sell zone: while the player stands in it the stack is sold from the top, one item per pass,
/// each priced by its crop; the pause between items shrinks as the stack is larger.
/// </summary>
public class Sell : MB
{
    /// <summary>Coins per crop, indexed by crop kind.</summary>
    static readonly int[] prices = { 9, 39, 49, 59, 69, 79, 89, 99, 109, 119 };

    /// <summary>The player is in the zone (set and cleared by the player).</summary>
    public bool playerin;
    /// <summary>The floating price label; its child [0, 0] carries the text.</summary>
    public Transform? Fade;
    /// <summary>The stack, found in the scene when the zone starts.</summary>
    public Inventory? inventory;
    /// <summary>Price of the item being sold.</summary>
    public int Amount;
    /// <summary>Scale of a text pulse over normalised time.</summary>
    public Curve? scaleAC;
    /// <summary>
    /// The pad that shows where the sale runs: a unit box scaled to the pad. With a pad the sale runs
    /// while the player's feet are on it (<see cref="OnPad"/>); without one, while the player touches
    /// the zone's trigger.
    /// </summary>
    public Transform? Pad;

    /// <summary>The point is over the pad (its height aside).</summary>
    public bool OnPad(Vector3 world)
    {
        if (!Pad.IsAlive()) return false;
        var local = Pad!.InverseTransformPoint(world);
        return MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Z) <= 0.5f;
    }

    /// <summary>The price of one crop of <paramref name="kind"/>.</summary>
    public static int Price(LevelSpawner.Vegetables kind) => prices[(int)kind];

    /// <summary>The pause after an item left, with <paramref name="left"/> items still on the stack.</summary>
    public static float Pause(int left) => 0.05f - M.Clamp(left * 0.0005f, 0f, 0.045f);

    protected override void OnStart() => inventory = World.FindFirst<Inventory>();

    /// <summary>Sells the top item, then, while the player stays and the stack holds more, the next.</summary>
    public IEnumerator sellInv(Inventory inv)
    {
        if (!inventory.IsAlive()) inventory = inv;
        // Building items stay on the stack for the house.
        if (inv.TopCrop() < 0) yield break;
        VegetablePriceManager();

        Data.Coin.Set(Sat.Add(Data.Coin.I(), Amount));
        A.CC.HudCoin(Data.Coin.I());
        Sfx.Sale();

        if (Fade.IsAlive())
        {
            var stack = inv.Transform;
            int top = inv.TopCrop();
            var at = top >= 0 && top < stack.ChildCount ? stack.GetChild(top).Position : stack.Position;
            var label = World.Instantiate(Fade.SceneObject, at, Quaternion.Identity);
            SetText(label, "+$" + Amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            World.Destroy(label, 1f);
        }

        inv.decInventory();

        yield return new WaitSeconds(Pause(inv.Transform.ChildCount));

        if (playerin && inv.TopCrop() >= 0) yield return StartRoutine(sellInv(inv));
        else yield return null;
    }

    /// <summary>Prices the top item of the stack by its crop.</summary>
    public void VegetablePriceManager()
    {
        var stack = inventory.IsAlive() ? inventory : null;
        int top = stack?.TopCrop() ?? -1;
        if (stack == null || top < 0) { Amount = 0; return; }
        var item = stack.Transform.GetChild(top).SceneObject.GetComponent<BrickMovement>();
        Amount = item != null ? Price(item.vegetables) : 0;
    }

    /// <summary>Scales <paramref name="ScoreText"/> by <see cref="scaleAC"/> over <paramref name="time"/> seconds, then restores it.</summary>
    public IEnumerator scaleAnim(float time, Transform ScoreText)
    {
        var start = ScoreText.LocalScale;
        float t = 0f;
        while (t < time && ScoreText.IsAlive())
        {
            float k = scaleAC?.Evaluate(t / time) ?? 1f;
            ScoreText.LocalScale = start * k;
            yield return null;
            t += DT;
        }
        if (ScoreText.IsAlive()) ScoreText.LocalScale = start;
    }

    static void SetText(SceneObject label, string text)
    {
        var holder = label.Transform.ChildCount > 0 && label.Transform.GetChild(0).ChildCount > 0
            ? label.Transform.GetChild(0).GetChild(0).SceneObject
            : null;
        if (holder == null) return;
        if (holder.GetComponent<WorldLabel>() is { } w) w.Text = text;
        else if (holder.GetComponent<UiText>() is { } u) u.Text = text;
    }
}
