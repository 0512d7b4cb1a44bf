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

    /// <summary>Called as the level is completed, before the level's sold count is cleared.</summary>
    public void Complete(int sold)
    {
        Count();
        Sold = sold;
        Seconds = counting ? (float)(Clock.TimeExact - startTime) : 0f;
        HasResult = true;
    }
}
