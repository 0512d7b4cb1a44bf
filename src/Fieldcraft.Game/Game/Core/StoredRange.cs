using System.Text;

namespace Fieldcraft;

/// <summary>The top level of each shop upgrade: the panel's limits, and the range their keys are read in.</summary>
public static class UpgradeTops
{
    public const int Speed = 10, Capacity = 40, FanPower = 50, FanScale = 15;
}

/// <summary>
/// What a stored value can be: what a game can reach, from the key's default through purchases, sales and
/// levels. A value outside (a damaged or hand-edited save) is read as the nearest one inside; the typed
/// readers warn once, and write it back.
/// </summary>
public static class StoredRange
{
    /// <summary>Longest player name the menu's field takes, and the characters it takes.</summary>
    public const int NameLimit = 16;

    /// <summary>The integers a key can hold; none for the keys that are not integers.</summary>
    public static (int min, int max)? Of(Data key) => key switch
    {
        Data.Level => (1, int.MaxValue),
        Data.Diamond or Data.Coin or Data.PlayerSkinIdx or Data.FloorIdx or Data.AssetType => (0, int.MaxValue),
        Data.LevelIdx => (-1, int.MaxValue),
        Data.MachineLevel => (1, MachineManager.TopLevel),
        Data.MachineSpeed => (0, MachineManager.TopSpeedStep),
        Data.MachineCap => (0, MachineManager.TopCap),
        // The house's own piece count bounds it further once the house is laid out.
        Data.GameProgress => (0, int.MaxValue),
        Data.PlayerCap => (1, UpgradeTops.Capacity),
        Data.PlayerSpeedLvl => (1, UpgradeTops.Speed),
        // Blade power and ring have a level 0 (no spin, the smallest bar) though no game goes below 1.
        Data.PlayerFanPower => (0, UpgradeTops.FanPower),
        Data.PlayerFanScale => (0, UpgradeTops.FanScale),
        // Booleans are stored as 1 or 0; anything else reads as false, so it is 0.
        Data.IsWin or Data.IsVibration => (0, 1),
        _ => null,
    };

    /// <summary>A score or a best: finite and not below 0.</summary>
    public static bool Holds(float f) => float.IsFinite(f) && f >= 0f;

    /// <summary>Whether <paramref name="name"/> is a name the menu's field could have given.</summary>
    public static bool HoldsName(string name) => name.Length > 0 && name.Length <= NameLimit && name.Trim().Length > 0 && name.All(NameChar);

    /// <summary>The nearest name the field could give: its characters the field takes, cut at the limit; the default when none is left.</summary>
    public static string NearestName(string name, string fallback)
    {
        var b = new StringBuilder(NameLimit);
        foreach (var c in name)
        {
            if (b.Length == NameLimit) break;
            if (NameChar(c)) b.Append(c);
        }
        var s = b.ToString();
        return s.Trim().Length > 0 ? s : fallback;
    }

    static bool NameChar(char c) => char.IsLetter(c) || c is ' ' or '-' or '\'';
}
