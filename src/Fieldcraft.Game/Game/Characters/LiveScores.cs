using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Gives the leaderboard its figures. The player's row scores the coins earned in the current level
/// (sales and payouts, not what was spent), and <see cref="GameController.Score"/> follows it. Each rival
/// sells now and then at a pace drawn when its level starts, some slower and some faster than a good
/// player. Scores start again from zero with every level.
/// </summary>
public class LiveScores : MB
{
    /// <summary>Seconds a good player takes per crop, from planting to sale.</summary>
    public float secondsPerCrop = 0.55f;
    /// <summary>Rivals' paces, as a share of a good player's, are spread over this range.</summary>
    public float slowest = 0.5f, fastest = 1.45f;
    /// <summary>Seconds between a rival's sales.</summary>
    public float minInterval = 2f, maxInterval = 5f;

    sealed class Pace
    {
        public float coinsPerSecond;
        public float untilSale;
        public float owed;
    }

    readonly Dictionary<Character, Pace> paces = new();
    int level = int.MinValue;
    int lastCoin;
    float earned;

    /// <summary>Coins earned in the current level.</summary>
    public float Earned => earned;

    static LiveScores? found;

    /// <summary>Brings the player's score up to the coins right now (the endings call it before they read the score).</summary>
    public static void Refresh()
    {
        if (!found.IsAlive()) found = World.FindFirst<LiveScores>();
        found?.CountCoins();
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying) return;
        if (level != GameController.Level) BeginLevel();
        CountCoins();
        foreach (var (c, pace) in paces)
        {
            if (!c.IsAlive() || c.data == null) continue;
            pace.owed += pace.coinsPerSecond * DT;
            pace.untilSale -= DT;
            if (pace.untilSale > 0) continue;
            // A sale: whole coins, the remainder carried to the next one.
            float sold = MathF.Floor(pace.owed);
            c.data.score += sold;
            pace.owed -= sold;
            pace.untilSale = Rnd.Rng(minInterval, maxInterval);
        }
    }

    void BeginLevel()
    {
        level = GameController.Level;
        lastCoin = Data.Coin.I();
        earned = 0;
        SetPlayerScore();

        var rivals = A.Characters.Where(c => c.IsAlive() && c.data != null && !c.data.isPlayer).ToList();
        float good = CropWorth() / MathF.Max(0.05f, secondsPerCrop);
        paces.Clear();
        for (int i = 0; i < rivals.Count; i++)
        {
            // One pace from each band of the range, so there are always slower and faster rivals.
            float share = slowest + (fastest - slowest) * (i + Rnd.Val) / rivals.Count;
            rivals[i].data!.score = 0;
            paces[rivals[i]] = new Pace { coinsPerSecond = good * share, untilSale = Rnd.Rng(minInterval, maxInterval) };
        }
        // The bands went out in list order: shuffle which rival got which.
        var all = paces.Values.Select(p => p.coinsPerSecond).ToList();
        A.Shuffle(all);
        int k = 0;
        foreach (var p in paces.Values) p.coinsPerSecond = all[k++];
    }

    /// <summary>Coins a crop of this level brings on average: the main crop, shared with the second from level 2.</summary>
    static float CropWorth()
    {
        var ls = A.LS;
        float main = Sell.Price(ls.vegetables);
        return Data.Level.I() > 1 ? (main + Sell.Price(ls.SecondVegetable)) / 2f : main;
    }

    void CountCoins()
    {
        if (level == int.MinValue) return;
        int coin = Data.Coin.I();
        if (coin > lastCoin) earned += coin - lastCoin;
        lastCoin = coin;
        SetPlayerScore();
    }

    void SetPlayerScore()
    {
        GameController.Score = earned;
        var row = A.Player?.data;
        if (row != null && row.isPlayer) row.score = earned;
    }
}
