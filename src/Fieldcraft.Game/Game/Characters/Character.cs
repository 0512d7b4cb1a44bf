using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Anything with a name on the map and a leaderboard row: the player and the bots. The name display
/// (screen tag, floating label, "+N" texts) is not drawn yet; the row is kept so the leaderboard works.
/// </summary>
public class Character : MB
{
    /// <summary>The character's leaderboard row.</summary>
    public LeaderBoardData? data;
    /// <summary>The screen-tag component on the character's object, if any.</summary>
    public MB? hwp;
    /// <summary>The text of the floating name label, if any.</summary>
    public WorldLabel? followTmp;

    /// <summary>Attaches the row; the name display follows with the screen tags.</summary>
    public void CreateName(LeaderBoardData lbd) => data = lbd;

    /// <summary>Blanks the name display.</summary>
    public void RemoveName() { }

    /// <summary>Puts the character under the bot spawner.</summary>
    public void Init() { }

    /// <summary>A floating "+N" text at <paramref name="pos"/> for <paramref name="time"/> seconds.</summary>
    public void AddScore(Vector3 pos, int dScore, float time) { }

    public void UpdateColor(Color col) { }

    public void UpdatePlace(int place) { }
}
