using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>A game-over screen: score, best and the end-screen leaderboard.</summary>
public class GameOver : MB
{
    public FormatTxt? score;
    public FormatTxt? best;
    public LeaderBoard? leaderBoard;

    /// <summary>Shows the score, the best and the rows; the level is not shown.</summary>
    public void Data(float score, float best, int level, List<LeaderBoardData> datas)
    {
        if (this.score.IsAlive()) this.score.Data(score);
        if (this.best.IsAlive()) this.best.Data(best);
        if (leaderBoard.IsAlive()) leaderBoard.Data(datas);
    }
}
