using System.Globalization;
using System.Numerics;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft;

/// <summary>
/// Paying for an upgrade, the same at every counter that sells one (the shop, a machine station):
/// the coins go down through <see cref="Data.Coin"/>, the HUD shows them, and a red "-$" label with the
/// cost floats over the buyer.
/// </summary>
public static class Purchase
{
    /// <summary>Height over the buyer's position at which the cost label appears.</summary>
    public const float LabelHeight = 3f;
    public static readonly Color CostRed = Color.FromBytes(235, 48, 40);

    /// <summary>Purchases paid since the program started (every counter); readers take differences.</summary>
    public static int Made { get; private set; }

    internal static void ResetCount() => Made = 0;

    /// <summary>The price of the next level: <paramref name="pricePerLevel"/> × <paramref name="level"/>, never below 0 and saturating instead of wrapping.</summary>
    public static int Cost(int pricePerLevel, int level)
    {
        long c = (long)pricePerLevel * level;
        return c < 0 ? 0 : c > int.MaxValue ? int.MaxValue : (int)c;
    }

    /// <summary>Whether the stored coins cover <paramref name="cost"/>.</summary>
    public static bool Affordable(int cost) => Data.Coin.I() >= cost;

    /// <summary>
    /// Pays <paramref name="cost"/> when the coins cover it and shows the cost label from
    /// <paramref name="label"/> (a template whose child [0, 0] carries the text) <see cref="LabelHeight"/>
    /// over <paramref name="buyer"/>, gone after <paramref name="life"/> seconds. False, with nothing
    /// changed, when the coins fall short.
    /// </summary>
    public static bool Pay(int cost, Transform? label, Vector3 buyer, float life)
    {
        int coins = Data.Coin.I();
        if (coins < cost) return false;
        Data.Coin.Set(coins - cost);
        A.CC.HudCoin(Data.Coin.I());
        Made++;
        Log.Debug("Bought for " + cost.ToString(CultureInfo.InvariantCulture) + " coins");
        Prefs.SaveNow(); // on disk at the end of the frame, with the level the caller sets now
        Sfx.Purchase();
        if (label.IsAlive()) ShowCost(label!, cost, buyer + new Vector3(0, LabelHeight, 0), life);
        return true;
    }

    /// <summary>A copy of <paramref name="template"/> at <paramref name="at"/> reading "-$" and the cost in red, destroyed after <paramref name="life"/> seconds.</summary>
    public static SceneObject ShowCost(Transform template, int cost, Vector3 at, float life)
    {
        var copy = World.Instantiate(template.SceneObject, at, Quaternion.Identity);
        SetLabel(copy, "-$" + cost.ToString(CultureInfo.InvariantCulture), CostRed);
        if (copy.GetComponent<RisingLabel>() is { } rise) rise.Life = life;
        World.Destroy(copy, life);
        return copy;
    }

    /// <summary>Writes the text and colour of a label copy's child [0, 0] (a world label or an interface text).</summary>
    public static void SetLabel(SceneObject label, string text, Color color)
    {
        var t = label.Transform;
        if (t.ChildCount == 0 || t.GetChild(0).ChildCount == 0) return;
        var holder = t.GetChild(0).GetChild(0).SceneObject;
        if (holder.GetComponent<WorldLabel>() is { } w) { w.Text = text; w.Color = color; }
        else if (holder.GetComponent<UiText>() is { } u) { u.Text = text; u.Color = color; }
    }
}
