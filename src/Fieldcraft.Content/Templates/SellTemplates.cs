using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>The sell zone's templates: the floating "+$" label.</summary>
public static class SellTemplates
{
    /// <summary>The price label a sale leaves where the item was; child [0, 0] carries the text.</summary>
    public const string Fade = "Sell/Fade";

    public static readonly Color LabelGold = Color.FromBytes(255, 214, 64);

    public static void Register() => Templates.Register(Fade, BuildFade);

    /*
     * "Sell/Fade"
     *   (root)        RisingLabel: lifts [0] and fades the text over its one second
     *   [0] Float     the part that rises
     *   [0, 0] Text   WorldLabel with the price ("+$9")
     */
    static SceneObject BuildFade()
    {
        var root = new SceneObject("Fade");
        root.AddComponent<RisingLabel>();
        var lift = new SceneObject("Float", root.Transform);
        var text = new SceneObject("Text", lift.Transform);
        var label = text.AddComponent<WorldLabel>();
        label.Text = "+$";
        label.Color = LabelGold;
        label.Size = 0.9f;
        label.ShadowColor = new Color(0.35f, 0.2f, 0f, 0.6f);
        return root;
    }
}
