using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>The level-completed screen: the level just finished, the end-screen leaderboard, and an optional reload.</summary>
public class LevelCompleted : MB
{
    public FormatTxt? level;
    public LeaderBoard? leaderBoard;
    /// <summary>Seconds before the scene is reloaded; 0 or less leaves the screen up for the Next button.</summary>
    public float time = 1f;
    /// <summary>The level's figures (coins earned, crops sold, time), when the screen has them.</summary>
    public LevelSummary? summary;

    public void Data(int level, List<LeaderBoardData> datas)
    {
        if (this.level.IsAlive()) this.level.Data(level);
        if (leaderBoard.IsAlive()) leaderBoard.Data(datas);
        if (summary.IsAlive()) summary.Show();
        if (time > 0) A.Replay(time);
    }
}
