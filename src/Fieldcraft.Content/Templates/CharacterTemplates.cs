using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;

namespace Fieldcraft.Content;

/// <summary>The characters' templates: the bot figure, the floating name label and the "+N" score text.</summary>
public static class CharacterTemplates
{
    public const string Bot = "Main/Bot";
    public const string FollowName = Character.FollowNameTemplate;
    public const string AddScore = Character.AddScoreTemplate;
    public const string FigureLayerName = "Figures";

    /// <summary>Height of the offer bubble and of a floating name over a figure's feet.</summary>
    public const float OverHead = 2.45f;

    public static readonly Color BubbleWhite = Color.FromBytes(255, 253, 246);
    public static readonly Color OfferInk = Color.FromBytes(46, 125, 50);

    /// <summary>A buyer's look: a blue shirt and a dark cap, plainly not the farmer.</summary>
    public static readonly FigureLook BuyerLook = new(Color.FromBytes(84, 110, 122), Color.FromBytes(55, 71, 79),
        Color.FromBytes(38, 50, 56), Color.FromBytes(62, 39, 35));

    public static void Register()
    {
        Layers.SetName(Fieldcraft.Bot.FigureLayer, FigureLayerName);
        Templates.Register(Bot, () => BuildBot(BuyerLook));
        Templates.Register(FollowName, BuildFollowName);
        Templates.Register(AddScore, BuildAddScore);
    }

    /*
     * "Main/Bot", facing +z, on the figures' layer (8), named with a leading B as every figure is:
     *   (root) "Bot"    Bot, BotRandomMoveController, a body, a trigger capsule (seen by the figures'
     *                   rays, never pushing the farmer)
     *   [0] Model
     *   [0, 0] Farmer   the figure with its animator ("State" 0 stands, 1 walks)
     *   [1] Offer       the offer bubble, hidden until the figure reaches the head of the queue
     *   [1, 0] Bubble   a white rounded cloud
     *   [1, 1] Text
     *   [1, 1, 0] Label WorldLabel with the offer ("Offer: $1040")
     */
    public static SceneObject BuildBot(FigureLook look)
    {
        var root = new SceneObject("Bot");
        root.Layer = Fieldcraft.Bot.FigureLayer;
        root.AddComponent<Bot>();
        root.AddComponent<BotRandomMoveController>();
        var body = root.AddComponent<Body>();
        body.UseGravity = false;
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);

        var model = Group("Model", root.Transform);
        FarmerModel.Figure(model.Transform, look);

        var offer = Group("Offer", root.Transform, new(0, OverHead, 0));
        Part("Bubble", offer.Transform, Sphere, BubbleWhite, Vector3.Zero, new(3.7f, 1f, 1.1f));
        var text = Group("Text", offer.Transform);
        var label = new SceneObject("Label", text.Transform).AddComponent<WorldLabel>();
        label.Text = Fieldcraft.Bot.OfferPrefix;
        label.Color = OfferInk;
        label.Size = 0.55f;
        label.ShadowColor = Color.Clear;
        offer.SetActive(false);
        return root;
    }

    /*
     * "Main/FollowName": (root) Follow, keeping it on the character's feet; [0] Text, a WorldLabel
     * over the head.
     */
    static SceneObject BuildFollowName()
    {
        var root = new SceneObject("FollowName");
        root.AddComponent<Follow>();
        var text = new SceneObject("Text", root.Transform);
        text.Transform.LocalPosition = new Vector3(0, OverHead, 0);
        var label = text.AddComponent<WorldLabel>();
        label.Size = 0.5f;
        label.ShadowColor = new Color(0, 0, 0, 0.6f);
        return root;
    }

    /*
     * "Main/AddScore": (root) RisingLabel; [0] "0", a WorldLabel with "+N" that rises and fades.
     */
    static SceneObject BuildAddScore()
    {
        var root = new SceneObject("AddScore");
        root.AddComponent<RisingLabel>();
        var text = new SceneObject("0", root.Transform);
        var label = text.AddComponent<WorldLabel>();
        label.Text = "+";
        label.Color = SellTemplates.LabelGold;
        label.Size = 0.8f;
        label.ShadowColor = new Color(0.35f, 0.2f, 0f, 0.6f);
        return root;
    }
}
