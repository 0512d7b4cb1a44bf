namespace Fieldcraft;

/// <summary>Anything with a name on the map and a leaderboard row: the player and the bots.</summary>
public class Character : MB
{
    public LeaderBoardData? data;
}
