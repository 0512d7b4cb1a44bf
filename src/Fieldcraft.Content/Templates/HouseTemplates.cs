using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;

namespace Fieldcraft.Content;

/// <summary>
/// The house's templates: the sixteen "House/T/P" parts of the four styles (Models/HouseModels.cs),
/// the buyer group and its money effect.
/// </summary>
public static class HouseTemplates
{
    public const string Buyers = "House/Bots";
    public const string Money = "House/Money";
    /// <summary>Buyers in the queue, one behind the other along +x.</summary>
    public const int BuyerCount = 3;
    public const float BuyerSpacing = 1.7f;

    public static readonly Color CoinGold = Color.FromBytes(255, 204, 48), CoinDeep = Color.FromBytes(230, 160, 30),
        NoteGreen = Color.FromBytes(120, 200, 110);

    public static void Register()
    {
        foreach (var style in HouseModels.Styles)
        {
            var s = style;
            Templates.Register(House.TemplateName(s.Type, "1"), () => HouseModels.GroundFloor(s));
            Templates.Register(House.TemplateName(s.Type, "2"), () => HouseModels.MiddleFloor(s));
            Templates.Register(House.TemplateName(s.Type, "3"), () => HouseModels.Top(s));
            Templates.Register(House.TemplateName(s.Type, "SUURI"), () => HouseModels.Foundation(s));
        }
        Templates.Register(Buyers, BuildBuyers);
        Templates.Register(Money, BuildMoney);
    }

    /*
     * "House/Bots": (root) BotBuy; [0] [1] [2] copies of "Main/Bot", hidden, facing -x (towards the
     * queue's head) one behind the other. Child 0 offers first.
     */
    static SceneObject BuildBuyers()
    {
        var root = new SceneObject("Bots");
        var buy = root.AddComponent<BotBuy>();
        buy.MoneyPref = Templates.Get(Money)?.Transform;
        buy.Fade = Templates.Get(SellTemplates.Fade)?.Transform;
        var bot = Templates.Get(CharacterTemplates.Bot);
        if (bot == null) return root;
        for (int i = 0; i < BuyerCount; i++)
        {
            var b = World.Instantiate(bot, root.Transform);
            b.Name = "Bot" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            b.Transform.LocalPosition = new Vector3(i * BuyerSpacing, 0, 0);
            b.Transform.LocalEulerAngles = new Vector3(0, -90f, 0);
            // The bubble is made for a figure facing the camera; these face along the queue, so it is
            // turned back a quarter to show its face instead of its edge.
            if (b.Transform.ChildCount > 1) b.Transform.GetChild(1).LocalEulerAngles = new Vector3(0, 90f, 0);
            b.SetActive(false);
        }
        return root;
    }

    /// <summary>"House/Money": a burst of coins and notes.</summary>
    static SceneObject BuildMoney()
    {
        var root = new SceneObject("Money");
        var fx = Group("Burst", root.Transform, new(0, 1.4f, 0));
        var burst = fx.AddComponent<ParticleBurst>();
        burst.Count = 14;
        burst.Lifetime = 0.33f;
        burst.Speed = 5f;
        burst.Size = 0.16f;
        burst.Spread = 50f;
        burst.Colors = new[] { CoinGold, CoinDeep, NoteGreen };
        burst.Unlit = true;
        burst.PlayOnEnable = true;
        return root;
    }
}
