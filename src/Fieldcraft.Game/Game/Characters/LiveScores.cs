using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Gives the leaderboard its figures. The player's row scores the coins earned in the current level
/// (sales and payouts, not what was spent), and <see cref="GameController.Score"/> follows it. Each rival
/// races towards a share of the level's par, the whole field's worth and the house's middle offer, which
/// it reaches at the level's par time and passes only slowly after it. Scores start again from zero with
/// every level, and the rivals' clock, like the level's, starts when the farmer is on the ground.
/// </summary>
/// <remarks>
/// The shares sit so that the field decides the race: selling the house alone leaves four rivals ahead
/// (but on level 1, whose house is worth more than its whole field), a field sold out passes all but the
/// leader, and the leader is beaten only by a run that sells the house and about the whole field as well.
/// </remarks>
public class LiveScores : MB
{
    /// <summary>The rivals' shares of par, lowest first; with another number of rivals they are spread over the same range.</summary>
    public float[] shares = { 0.2f, 0.31f, 0.34f, 0.42f, 1.08f };
    /// <summary>Each rival's share is moved by up to this fraction of itself, drawn when the level starts.</summary>
    public float shareJitter = 0.01f;
    /// <summary>
    /// Part of its target a rival has made after a fraction x of par time: x to this power. Below 1 the race
    /// starts fast and slows, as a field thins out, so a quick level with little sold does not outrun it.
    /// </summary>
    public float curve = 0.3f;
    /// <summary>Fraction of par time over which a rival gets going: its pace rises evenly to the curve's until then.</summary>
    public float rampUp = 0.1f;
    /// <summary>Part of its target a rival adds per further par time once par time is past.</summary>
    public float afterPar = 0.1f;
    /// <summary>Par time: these seconds, and more per crop planted.</summary>
    public float parSeconds = 150f, parSecondsPerCrop = 0.08f;
    /// <summary>Seconds between a rival's sales.</summary>
    public float minInterval = 0.6f, maxInterval = 1.6f;

    sealed class Pace
    {
        public float share;
        public float untilSale;
    }

    readonly Dictionary<Character, Pace> paces = new();
    int level = int.MinValue;
    int lastCoin;
    float earned;
    bool parSet;

    /// <summary>Coins earned in the current level.</summary>
    public float Earned => earned;
    /// <summary>The current level's par: its field's worth and the house's middle offer.</summary>
    public float Par { get; private set; }
    /// <summary>Seconds a good player takes to clear the current level's field and build its house.</summary>
    public float ParTime { get; private set; }
    /// <summary>Seconds of play on the current level's ground (the rivals' clock).</summary>
    public float RaceTime { get; private set; }

    static LiveScores? found;

    /// <summary>Brings the player's score up to the coins right now (the endings call it before they read the score).</summary>
    public static void Refresh()
    {
        if (!found.IsAlive()) found = World.FindFirst<LiveScores>();
        found?.CountCoins();
    }

    /// <summary>Part of its target a rival has made after <paramref name="x"/> par times.</summary>
    public float Progress(float x)
    {
        if (x <= 0f) return 0f;
        if (x > 1f) return 1f + afterPar * (x - 1f);
        if (x < rampUp) return x / rampUp * MathF.Pow(rampUp, curve);
        return MathF.Pow(x, curve);
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying) return;
        if (level != GameController.Level) BeginLevel();
        CountCoins();
        // The walk to the next ground is not play: the race starts on arrival, when the new field stands.
        if (A.LS.isNext) return;
        if (!parSet) SetPar();
        RaceTime += DT;
        float made = Par * Progress(ParTime > 0f ? RaceTime / ParTime : 1f);
        foreach (var (c, pace) in paces)
        {
            if (!c.IsAlive() || c.data == null) continue;
            pace.untilSale -= DT;
            if (pace.untilSale > 0) continue;
            // A sale brings the rival up to its pace, in whole coins.
            c.data.score = MathF.Max(c.data.score, MathF.Floor(pace.share * made));
            pace.untilSale = Rnd.Rng(minInterval, maxInterval);
        }
    }

    void BeginLevel()
    {
        level = GameController.Level;
        lastCoin = Data.Coin.I();
        earned = 0;
        parSet = false;
        RaceTime = 0f;
        SetPlayerScore();

        var rivals = A.Characters.Where(c => c.IsAlive() && c.data != null && !c.data.isPlayer).ToList();
        var drawn = new List<float>(rivals.Count);
        for (int i = 0; i < rivals.Count; i++) drawn.Add(ShareOf(i, rivals.Count) * (1f + shareJitter * (2f * Rnd.Val - 1f)));
        // Which rival races at which share changes from level to level.
        A.Shuffle(drawn);
        paces.Clear();
        for (int i = 0; i < rivals.Count; i++)
        {
            rivals[i].data!.score = 0;
            paces[rivals[i]] = new Pace { share = drawn[i], untilSale = Rnd.Rng(minInterval, maxInterval) };
        }
    }

    /// <summary>The share of rival <paramref name="i"/> of <paramref name="n"/>, the lowest first.</summary>
    float ShareOf(int i, int n)
    {
        if (shares.Length == 0) return 0f;
        if (n <= 1 || shares.Length == 1) return shares[^1];
        float at = i * (shares.Length - 1f) / (n - 1f);
        int k = Math.Min((int)at, shares.Length - 2);
        return shares[k] + (shares[k + 1] - shares[k]) * (at - k);
    }

    void SetPar()
    {
        parSet = true;
        var ls = A.LS;
        Par = FieldWorth() + HouseOffer(Data.Level.I());
        ParTime = parSeconds + parSecondsPerCrop * ls.TotalCarrotNumber;
    }

    /// <summary>The middle of the house's good offers on <paramref name="level"/>, as the buyers draw them.</summary>
    public static int HouseOffer(int level)
    {
        var gs = A.GS;
        return gs.BotGoodPrice + gs.BotPriceIncrease * Math.Max(0, level - 1);
    }

    /// <summary>What the crops standing on the current field fetch, each at its own kind's price.</summary>
    public static float FieldWorth()
    {
        var ls = A.LS;
        float worth = 0f;
        int counted = 0;
        foreach (var c in World.Live<BrickMovement>())
        {
            if (c.IsBuilding || !c.CompareTag(Fan.InGroundTag) || c.field == null || c.field.SceneObject != ls.currentField) continue;
            worth += Sell.Price(c.vegetables);
            counted++;
        }
        // Crops not yet started have no kind: they count at the level's mean price.
        int rest = ls.TotalCarrotNumber - counted;
        if (rest > 0) worth += rest * CropWorth();
        return worth;
    }

    /// <summary>Coins a crop of this level brings on average: the main crop, shared with the second from level 2.</summary>
    public static float CropWorth()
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
