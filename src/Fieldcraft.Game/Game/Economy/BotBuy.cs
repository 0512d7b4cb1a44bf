using System.Collections;
using System.Globalization;
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The buyer group at the finished house; its children are the buyers, child 0 the one offering. Three
/// offers are drawn when the group starts, two around a good price and one around a bad one; accepting
/// counts the offer out in tenths, then pays it and completes the level in one step.
/// </summary>
public class BotBuy : MB
{
    public List<int> Offers = new();
    /// <summary>The offer on display.</summary>
    public int currentvalue;
    /// <summary>Index of the offer on display.</summary>
    public int currentBot;
    /// <summary>Money effect, destroyed after 0.33 s.</summary>
    public Transform? MoneyPref;
    /// <summary>Floating label; its child [0, 0] carries the text.</summary>
    public Transform? Fade;
    /// <summary>Where the accepting buyer walks to (given by the house).</summary>
    public Transform? Target;

    /// <summary>An offer was accepted (the buttons go).</summary>
    public bool accepted;

    public const float MoneyLife = 0.33f, LabelLife = 1f, PayoutStep = 0.15f;
    /// <summary>Seconds a buyer who was turned down walks away before he is gone.</summary>
    public const float LeaveLife = 6f;
    public static readonly Vector3 LabelOffset = new(-3f, 2f, 0f);

    protected override void OnStart() => DrawOffers();

    /// <summary>The three offers for the stored level: good ones, one bad one at a random place.</summary>
    public void DrawOffers()
    {
        var gs = A.GS;
        int k = Data.Level.I() - 1;
        int good = gs.BotGoodPrice + gs.BotPriceIncrease * k;
        int bad = gs.BotBadPrice + gs.BotPriceIncrease * k;
        int spread = gs.BotRandomRange + gs.BotPriceIncrease * k / 2;
        Offers.Clear();
        for (int i = 0; i < 3; i++) Offers.Add(Rnd.Rng(good - spread, good + spread));
        Offers[Rnd.Idx(3)] = Rnd.Rng(bad - spread, bad + spread);
        currentBot = 0;
        currentvalue = Offers[0];
    }

    /// <summary>The current offer is the last one: it can only be accepted.</summary>
    public bool IsLastOffer => currentBot >= Offers.Count - 1;

    /// <summary>The buyer at the head of the queue, or none.</summary>
    public Transform? Front => tf.ChildCount > 0 ? tf.GetChild(0) : null;

    /// <summary>The front buyer shows his offer (he reached the head of the queue).</summary>
    public bool Offering
    {
        get
        {
            if (accepted || !IsPlaying) return false;
            var f = Front;
            return f != null && f.ChildCount > 1 && f.GetChild(1).SceneObject.ActiveSelf;
        }
    }

    public void Accept()
    {
        if (accepted) return;
        var front = Front;
        if (front == null) return;
        accepted = true;
        int c = Data.Coin.I();
        Log.Info("Offer accepted: " + currentvalue.ToString(CultureInfo.InvariantCulture) + " over " + c.ToString(CultureInfo.InvariantCulture) +
                 " coins, level " + GameController.Level.ToString(CultureInfo.InvariantCulture));
        for (int i = 1; i < tf.ChildCount; i++)
        {
            var other = tf.GetChild(i);
            other.Rotation = Rotation.Euler(0f, -90f, 0f) * other.Rotation;
            var walk = other.SceneObject.GetComponent<BotRandomMoveController>();
            if (walk != null) walk.moving = true;
        }
        // The coins are stored with the level's completion, at the end of the count-out: a save made in
        // between (a quit, a kill) must not hold the sale with the house still to sell, or it is paid twice.

        var bot = front.SceneObject.GetComponent<Bot>();
        if (bot != null) bot.Enabled = false;
        if (front.ChildCount > 1) front.GetChild(1).SceneObject.SetActive(false);
        StartRoutine(WinMoneyMovement(currentvalue, front, currentvalue / 10));
        Money(front);
    }

    /// <summary>
    /// Counts the payout out in labels of <paramref name="amount2"/>, one per 0.15 s, the HUD's coins
    /// rising with them, then sends the buyer to his target, stores the whole offer and completes the
    /// level in the same step.
    /// </summary>
    public IEnumerator WinMoneyMovement(int Amount, Transform mybot, int amount2)
    {
        // An offer under ten would count out labels of nothing, for ever.
        amount2 = Math.Max(1, amount2);
        int offer = Amount, shown = 0, level = GameController.Level;
        while (true)
        {
            int part = Math.Min(amount2, Amount);
            if (mybot.IsAlive())
            {
                Money(mybot);
                Sfx.Payout();
                if (Fade.IsAlive())
                {
                    var label = World.Instantiate(Fade!.SceneObject, mybot.Position + LabelOffset, Quaternion.Identity);
                    SetText(label, "+$" + part.ToString(CultureInfo.InvariantCulture));
                    World.Destroy(label, LabelLife);
                }
            }
            shown = Sat.Add(shown, part);
            A.CC.HudCoin(Sat.Add(Data.Coin.I(), shown));
            yield return new WaitSeconds(PayoutStep);
            if (amount2 < Amount) { Amount -= amount2; continue; }
            break;
        }
        if (mybot.IsAlive())
        {
            var walk = mybot.SceneObject.GetComponent<BotRandomMoveController>();
            if (walk != null) { walk.type = true; walk.target = Target; }
            var col = mybot.SceneObject.GetComponent<Collider>();
            if (col != null) col.Enabled = false;
        }
        // Paused or on the tuning panel, the sale waits for play; a level that ended otherwise meanwhile
        // (the clock ran out, the field sold out) sold no house.
        while (IsPause || IsSettings) yield return null;
        if (!IsPlaying || GameController.Level != level) yield break;
        Data.Coin.Set(Sat.Add(Data.Coin.I(), offer));
        A.CC.HudCoin(Data.Coin.I());
        A.LevelCompleted();
    }

    /// <summary>Turns the current offer down: the next buyer makes his. The last buyer cannot be turned down.</summary>
    public void Decline()
    {
        if (accepted || IsLastOffer) return;
        currentBot += 1;
        currentvalue = Offers[currentBot];
        NextBot();
    }

    /// <summary>Sends the front buyer away; the next one becomes the front.</summary>
    public void NextBot()
    {
        var front = Front;
        if (front == null) return;
        front.SetParent(null, true);
        var bot = front.SceneObject.GetComponent<Bot>();
        if (bot != null) bot.Enabled = false;
        var col = front.SceneObject.GetComponent<Collider>();
        if (col != null) col.Enabled = false;
        var walk = front.SceneObject.GetComponent<BotRandomMoveController>();
        if (walk != null) walk.moving = true;
        if (front.ChildCount > 1) front.GetChild(1).SceneObject.SetActive(false);
        front.Rotation = Rotation.Euler(0f, -90f, 0f) * front.Rotation;
        // Off the queue he walks on for good: out of sight he is let go.
        World.Destroy(front.SceneObject, LeaveLife);
    }

    void Money(Transform at)
    {
        if (!MoneyPref.IsAlive()) return;
        var fx = World.Instantiate(MoneyPref!.SceneObject, at.Position, at.Rotation);
        World.Destroy(fx, MoneyLife);
    }

    static void SetText(SceneObject label, string text)
    {
        var t = label.Transform;
        if (t.ChildCount == 0 || t.GetChild(0).ChildCount == 0) return;
        var holder = t.GetChild(0).GetChild(0).SceneObject;
        if (holder.GetComponent<WorldLabel>() is { } w) w.Text = text;
        else if (holder.GetComponent<UiText>() is { } u) u.Text = text;
    }
}
