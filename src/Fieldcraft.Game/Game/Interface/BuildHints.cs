using System.Numerics;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft;

/// <summary>
/// The first house's hints, after the first level's three: the same arrow round the farmer turns to the
/// pallet of the material the house needs next ("Load bricks"), then, with items on the stack, to the
/// house's pad ("Build the house"), and when the buyers come a caption over their offers. On level 1
/// they follow the shop's step; on a later level they show only to a player who has never sold a house
/// (an old save). Once a house is sold they are over for good.
/// </summary>
public class BuildHints : MB
{
    /// <summary>The stored flag that a house was sold: the hints are done.</summary>
    public const string DoneKey = "HouseHintsDone";
    public const string BuildText = "Build the house", OfferText = "Pick the best offer: the last one cannot be declined";

    public enum Stage { Waiting, Load, Build, Offers, Done }

    /// <summary>The first level's arrow, whose three steps come first.</summary>
    public tutorials? tutorial;
    public Player? player;
    /// <summary>The arrow, a child turned with this object; shown while it points.</summary>
    public SceneObject? arrow;
    /// <summary>The caption under the level markers, for the loading and building steps.</summary>
    public UiImage? caption;
    public UiText? captionText;
    /// <summary>The first level's caption, which keeps clear of the board: this one stands where it stands.</summary>
    public UiRect? sameAs;
    /// <summary>The caption over the buyers' offers.</summary>
    public UiImage? offerCaption;
    /// <summary>Canvas units between the top of the offer buttons and the caption standing on them.</summary>
    public float overButtons = 24f;
    public Quaternion quaternion = Quaternion.Identity;

    public Stage Step { get; private set; }

    /// <summary>What the loading step calls a material's items.</summary>
    public static string LoadText(MachineType m) => m switch
    {
        // Whole literals: the caption asks every frame.
        MachineType.Brick => "Load bricks",
        MachineType.Block => "Load blocks",
        MachineType.Wood => "Load wood",
        MachineType.Glass => "Load glass",
        _ => "Load metal",
    };

    public static bool Done => Prefs.GetInt(DoneKey, 0) != 0;

    protected override void OnUpdate()
    {
        Vector3? target = null;
        Step = Decide(ref target);
        bool pointing = Step is Stage.Load or Stage.Build;
        Show(arrow, pointing && !tutorials.Shopping);
        Show(caption?.SceneObject, pointing);
        Show(offerCaption?.SceneObject, Step == Stage.Offers);
        if (pointing && caption != null && sameAs != null && caption.Rect.AnchoredPosition != sameAs.AnchoredPosition)
            caption.Rect.AnchoredPosition = sameAs.AnchoredPosition;
        if (pointing && captionText != null)
        {
            string words = Step == Stage.Build ? BuildText : LoadText(Material());
            if (captionText.Text != words) captionText.Text = words;
        }
        if (Step == Stage.Offers) OverOffers();
        if (pointing) tutorials.Aim(tf, target, ref quaternion);
        // Over for good: nothing to look at in the frames to come.
        if (Step == Stage.Done) Enabled = false;
    }

    Stage Decide(ref Vector3? target)
    {
        if (Done) return Stage.Done;
        // A sale of the house, however it was made, ends the hints for good.
        if (World.FindFirst<BotBuy>() is { accepted: true })
        {
            Prefs.SetInt(DoneKey, 1);
            return Stage.Done;
        }
        if (!IsPlaying || A.LS.isNext) return Stage.Waiting;
        if (Data.Level.I() == 1 && tutorial.IsAlive() && !tutorial!.isShopIn) return Stage.Waiting;
        player ??= A.Player;
        var house = player.IsAlive() && player!.house.IsAlive() ? player.house : World.FindFirst<House>();
        if (house == null || house.fullsize == 0) return Stage.Waiting;
        if (house.won) return World.FindFirst<BotBuy>() is { Offering: true } ? Stage.Offers : Stage.Waiting;

        if (player.IsAlive() && Carries(player!.inventory))
        {
            if (house.BarilgaZone.IsAlive()) target = house.BarilgaZone!.Position;
            return Stage.Build;
        }
        var station = World.FindFirst<MachineRow>()?.Station(Material(house));
        if (station == null || station.Transform.ChildCount < 4) return Stage.Waiting;
        target = station.Transform.GetChild(3).Position;
        return Stage.Load;
    }

    MachineType Material(House? house = null)
    {
        house ??= player.IsAlive() && player!.house.IsAlive() ? player.house : World.FindFirst<House>();
        return house?.NextTag is { } tag && Enum.TryParse<MachineType>(tag, out var m) ? m : MachineType.Brick;
    }

    static bool Carries(Inventory? inv)
    {
        if (!inv.IsAlive()) return false;
        var stack = inv!.Transform;
        for (int i = 0; i < stack.ChildCount; i++)
            if (MachineTypes.IsMaterial(stack.GetChild(i).Tag)) return true;
        return false;
    }

    /// <summary>Stands the offers' caption on the offer buttons (the two are anchored alike, on canvases laid out alike).</summary>
    void OverOffers()
    {
        var panel = World.FindFirst<OfferButtons>()?.panel;
        var rect = offerCaption?.Rect;
        if (panel == null || rect == null) return;
        var at = panel.AnchoredPosition + new Vector2(0, panel.Size.Y + overButtons);
        if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o.IsAlive() && o!.ActiveSelf != on) o.SetActive(on);
    }
}
