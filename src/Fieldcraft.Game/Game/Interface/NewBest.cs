using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>The new-best-score screen.</summary>
public class NewBest : MB
{
    public FormatTxt? score;

    /// <summary>Shows the score; the level and the rows are not shown.</summary>
    public void Data(float score, int level, List<LeaderBoardData> datas)
    {
        if (this.score.IsAlive()) this.score.Data(score);
    }
}
