using System.Globalization;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The figures of the level just completed on its screen: coins earned (rolling up from zero), crops
/// sold of the field, the house's sale (or "field cleared"), the time and the place on the board, what
/// would have placed higher, with a burst of confetti. Reads the scene's <see cref="LevelTally"/>; any
/// text may be absent.
/// </summary>
public class LevelSummary : MB
{
    public UiText? coinsTxt;
    public UiText? soldTxt;
    public UiText? timeTxt;
    public UiText? placeTxt;
    /// <summary>The house's sale, and its label under it.</summary>
    public UiText? houseTxt, houseLabel;
    /// <summary>What would have placed higher, or the praise of the top place.</summary>
    public UiText? tipTxt;
    public Confetti? confetti;

    public const string FieldCleared = "field cleared", HouseSold = "HOUSE SOLD", HouseUnsold = "HOUSE", TopTip = "Top of the board!";
    /// <summary>Seconds the coin counter takes to roll up to its value.</summary>
    public float rollTime = 1.2f;

    /// <summary>The figures shown (after <see cref="Show"/>).</summary>
    public int Coins, Sold;
    public float Seconds;
    float rolled = -1f;

    /// <summary>Shows the last completed level's figures and starts the roll and the confetti.</summary>
    public void Show()
    {
        var tally = World.FindFirst<LevelTally>();
        tally?.Count(); // a payout that completed the level came in after its figures were taken
        Coins = tally?.Coins ?? 0;
        Sold = tally?.Sold ?? 0;
        Seconds = tally?.Seconds ?? 0f;
        int planted = tally?.Planted ?? 0, house = tally?.HouseSale ?? 0;
        SetText(soldTxt, Num(Sold) + "/" + Num(planted));
        SetText(timeTxt, A.TimeStr(Seconds));
        SetText(houseTxt, house > 0 ? "$" + Num(house) : FieldCleared);
        SetText(houseLabel, house > 0 ? HouseSold : HouseUnsold);
        SetText(placeTxt, tally is { Place: > 0 } t ? LevelTally.Ordinal(t.Place) + " of " + Num(t.Of) : "");
        var tip = tally?.PassHint();
        SetText(tipTxt, tally is { Place: 1 } ? TopTip : tip != null ? "Next time: " + tip : "");
        rolled = 0f;
        SetCoins(0);
        if (confetti.IsAlive()) confetti!.Burst();
    }

    protected override void OnUpdate()
    {
        if (rolled < 0f) return;
        // Real time: the roll is a show for the player, whatever the game's clock does.
        rolled += Clock.UnscaledDeltaTime;
        float t = rollTime > 0f ? M.Clamp01(rolled / rollTime) : 1f;
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        SetCoins((int)MathF.Round(Coins * eased));
        if (t >= 1f) rolled = -1f;
    }

    static void SetText(UiText? t, string s)
    {
        if (t.IsAlive()) t!.Text = s;
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    void SetCoins(int shown)
    {
        if (coinsTxt.IsAlive()) coinsTxt!.Text = "+$" + shown.ToString(CultureInfo.InvariantCulture);
    }
}
