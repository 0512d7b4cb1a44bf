using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>The templates of the counters that sell upgrades: the floating "-$" cost label.</summary>
public static class ShopTemplates
{
    /// <summary>The cost label a purchase floats over the buyer; child [0, 0] carries the text.</summary>
    public const string CostLabel = "Upgrade/CostLabel";

    public static void Register() => Templates.Register(CostLabel, BuildCostLabel);

    /*
     * "Upgrade/CostLabel"
     *   (root)        RisingLabel: lifts [0] and fades the text over its life (the purchase sets it)
     *   [0] Float     the part that rises
     *   [0, 0] Text   WorldLabel, red, "-$" and the cost
     */
    static SceneObject BuildCostLabel()
    {
        var root = new SceneObject("CostLabel");
        var rise = root.AddComponent<RisingLabel>();
        rise.Life = 2f;
        rise.Rise = 1.4f;
        rise.Drift = 0.3f;
        var lift = new SceneObject("Float", root.Transform);
        var text = new SceneObject("Text", lift.Transform);
        var label = text.AddComponent<WorldLabel>();
        label.Text = "-$";
        label.Color = Purchase.CostRed;
        label.Size = 0.7f;
        label.ShadowColor = new Color(0.3f, 0f, 0f, 0.6f);
        return root;
    }
}
