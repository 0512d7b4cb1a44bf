namespace Fieldcraft;

/// <summary>
/// A panel of leaderboard slots on the HUD or an end screen. The slots and the row display are not
/// built yet: <see cref="Data"/> shows nothing.
/// </summary>
public class LeaderBoard : MB
{
    /// <summary>Live HUD panel (true) or end-screen panel (false).</summary>
    public bool isHud;

    /// <summary>Shows the rows in the panel's slots.</summary>
    public virtual void Data(List<LeaderBoardData> datas) { }
}
