using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// What the player did in the level being played: coins earned (income only, so a purchase does not
/// shrink it), crops sold and seconds of play. A level begins when play starts on a ground (its clock
/// after the walk to it). Crops and time are taken when the level is completed; coins go on counting
/// until the level-completed screen takes them, so a payout that completes the level is in them.
/// </summary>
public class LevelTally : MB
{
    public int Coins;
    public int Sold;
    public float Seconds;
    /// <summary>Crops the level's field was planted with.</summary>
    public int Planted;
    /// <summary>The offer the house was sold for; 0 when the field's sale completed the level.</summary>
    public int HouseSale;
    /// <summary>The farmer's place on the board as the level ended, of <see cref="Of"/> rows; 0 without a player's row.</summary>
    public int Place, Of;
    /// <summary>The rival one place up, and the coins more that passing it took; none in first place.</summary>
    public string? Ahead;
    public float AheadBy;
    /// <summary>What one of the field's crops fetched on average.</summary>
    public float CropWorth;
    /// <summary>The level was completed and its crops and time taken (set by <see cref="Complete"/>).</summary>
    public bool HasResult;

    bool counting;
    int lastCoin;
    double startTime;

    protected override void OnUpdate()
    {
        // A new level: the first frame of play, or of the next level after a completed one.
        if (IsPlaying && (!counting || HasResult)) Begin();
        if (!counting) return;
        // The walk to the next ground is not play: the clock starts on arrival.
        if (IsPlaying && A.LS.isNext) startTime = Clock.TimeExact;
        Count();
    }

    void Begin()
    {
        counting = true;
        HasResult = false;
        Coins = Sold = 0;
        Seconds = 0;
        lastCoin = Data.Coin.I();
        startTime = Clock.TimeExact;
    }

    /// <summary>Brings the coins up to the balance now.</summary>
    public void Count()
    {
        if (!counting) return;
        int coin = Data.Coin.I();
        if (coin > lastCoin) Coins += coin - lastCoin;
        lastCoin = coin;
    }

    /// <summary>Called as the level is completed, before the level's sold count is cleared, with the board as it ended.</summary>
    public void Complete(int sold, List<LeaderBoardData>? rows = null)
    {
        Count();
        Sold = sold;
        Seconds = counting ? (float)(Clock.TimeExact - startTime) : 0f;
        Planted = A.LS.TotalCarrotNumber;
        HouseSale = World.FindFirst<BotBuy>() is { accepted: true } buy ? buy.currentvalue : 0;
        CropWorth = LiveScores.CropWorth();
        Ahead = null;
        AheadBy = 0f;
        Place = Of = 0;
        if (rows != null)
        {
            var sorted = new List<LeaderBoardData>(rows);
            LeaderBoardData.Sort(sorted);
            Place = LeaderBoardData.PlayerPlace(sorted, out Of);
            if (Place > 1)
            {
                var above = sorted[Place - 2];
                Ahead = above.name;
                AheadBy = above.score - sorted[Place - 1].score;
            }
        }
        HasResult = true;
    }

    /// <summary>"1st", "2nd", "3rd", "4th", ... "11th", "12th", "13th", "21st".</summary>
    public static string Ordinal(int n)
    {
        int tens = n % 100, ones = n % 10;
        string suffix = tens is >= 11 and <= 13 ? "th" : ones == 1 ? "st" : ones == 2 ? "nd" : ones == 3 ? "rd" : "th";
        return n.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>
    /// What would have placed higher: the crops more to sell to pass the rival one place up (when the
    /// field had them left), or else the house as well; none in first place.
    /// </summary>
    public string? PassHint()
    {
        if (Ahead == null) return null;
        int left = Math.Max(0, Planted - Sold);
        // One coin more than the rival: a tie keeps the order of the board.
        int crops = CropWorth > 0 ? (int)MathF.Floor(AheadBy / CropWorth) + 1 : int.MaxValue;
        if (crops <= left) return "sell " + crops.ToString(System.Globalization.CultureInfo.InvariantCulture) + (crops == 1 ? " more crop" : " more crops") + " to pass " + Ahead;
        if (HouseSale == 0) return "sell the house as well to pass " + Ahead;
        return "sell more crops, sooner, to pass " + Ahead;
    }
}
