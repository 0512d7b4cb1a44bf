using System.Numerics;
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

/// <summary>Lifts its first child and fades the label under it, so a price floats up and away.</summary>
public sealed class RisingLabel : Behaviour
{
    /// <summary>Seconds from appearing to gone.</summary>
    public float Life = 1f;
    /// <summary>Height gained over the life.</summary>
    public float Rise = 1.6f;

    float age;
    WorldLabel? label;
    float size;

    protected override void OnStart()
    {
        label = SceneObject.GetComponentInChildren<WorldLabel>();
        if (label != null) size = label.Size;
    }

    protected override void OnUpdate()
    {
        age += Clock.DeltaTime;
        float t = System.Math.Clamp(age / Life, 0f, 1f);
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).LocalPosition = new Vector3(0, Rise * (1f - (1f - t) * (1f - t)), 0);
        if (label == null) return;
        // A quick pop in, then a fade over the last half.
        label.Size = size * (t < 0.15f ? 0.6f + 0.4f * t / 0.15f : 1f);
        label.Alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) / 0.5f;
    }
}
