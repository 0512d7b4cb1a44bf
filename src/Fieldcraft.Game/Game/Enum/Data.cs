namespace Fieldcraft;

/// <summary>The persisted keys. Each is stored under its own name; its default (GameController.Datas) fixes its kind.</summary>
public enum Data
{
    IsWin = 0,
    Score = 1,
    Best = 2,
    Level = 3,
    Diamond = 4,
    Coin = 5,
    PlayerName = 6,
    IsVibration = 7,
    PlayerSkinIdx = 8,
    LevelIdx = 9,
    MachineLevel = 10,
    MachineSpeed = 11,
    GameProgress = 12,
    MachineCap = 13,
    PlayerCap = 14,
    PlayerSpeedLvl = 15,
    FloorIdx = 16,
    AssetType = 17,
    PlayerFanPower = 18,
    PlayerFanScale = 19,
}
