using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// What the player did in the level being played: coins earned (income only, so a purchase does not
/// shrink it), crops sold and seconds of play. A level begins when play starts on a ground (after the
/// walk to it); the figures are taken when the level is completed, for the level-completed screen.
/// </summary>
public class LevelTally : MB
{
    public int Coins;
    public int Sold;
    public float Seconds;
    /// <summary>The figures of the level last completed (set by <see cref="Complete"/>).</summary>
    public bool HasResult;

    bool counting;
    int lastCoin;
    double startTime;

    protected override void OnUpdate()
    {
        if (!counting)
        {
            if (IsPlaying && !A.LS.isNext) Begin();
            return;
        }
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

    void Count()
    {
        int coin = Data.Coin.I();
        if (coin > lastCoin) Coins += coin - lastCoin;
        lastCoin = coin;
    }

    /// <summary>Called as the level is completed, before the level's sold count is cleared.</summary>
    public void Complete(int sold)
    {
        if (counting) Count();
        Sold = sold;
        Seconds = counting ? (float)(Clock.TimeExact - startTime) : 0f;
        counting = false;
        HasResult = true;
    }
}
