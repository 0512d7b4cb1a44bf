using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>One leaderboard row. The row operations are not built yet: no rows are collected.</summary>
[Serializable]
public class LeaderBoardData
{
    public string name;
    public float score;
    public float score2;
    public bool isPlayer;
    public bool isLive;
    public Color col;

    public LeaderBoardData(string name, float score, float score2, bool isPlayer, bool isLive, Color col)
    {
        this.name = name;
        this.score = score;
        this.score2 = score2;
        this.isPlayer = isPlayer;
        this.isLive = isLive;
        this.col = col;
    }

    /// <summary>The rows of every character (a new list).</summary>
    public static List<LeaderBoardData> GetDatas() => new();

    public static void SetDatas() { }

    public static void SetPlayerData(string name) { }

    /// <summary>Blanks every character's name display.</summary>
    public static void RemoveNames() { }
}
