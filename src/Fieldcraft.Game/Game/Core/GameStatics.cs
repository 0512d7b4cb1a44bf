using System.Runtime.CompilerServices;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The game's resettable statics, reset with the engine's (<see cref="EngineState"/>): a new static of
/// the game gets its line here. Caches that check themselves (the scene singletons, the player) are left
/// alone; the content resets its own statics.
/// </summary>
internal static class GameStatics
{
    // The game joins the engine's reset as soon as its assembly is first used, before any of its statics can change.
#pragma warning disable CA2255 // the registration belongs to the game assembly itself, wherever it is loaded from
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Join()
    {
        GameKeys.Define();
        EngineState.Register(Reset);
    }

    public static void Reset()
    {
        GameController.State = GameState.Starting;
        GameController.Score = 0;
        GameController.GameTime = 0;
        GameController.Level = 0;
        GameController.Diamond = 0;
        GameController.Coin = 0;
        GameController.Kills = 0;
        GameController.Life = 0;
        GameController.PlayerSkinIdx = 0;
        GameController.AssetType = 0;
        GameController.FloorIdx = 0;
        GameController.PlayerName = "";
        GameController.IsVibration = false;
        GameController.MachineLevel = 0;
        GameController.MachineSpeed = 0;
        GameController.MachineCap = 0;
        GameController.PlayerCap = 0;
        GameController.PlayerSpeedLvl = 0;
        GameController.PlayerFanPower = 0;
        GameController.PlayerFanScale = 0;
        GameController.GamePorgress = 0;
        CameraController.IsZoom = false;
        RisingLabel.ResetCount();
        Purchase.ResetCount();
        MachineManager.ResetHolder();
        ModalPanel.Reset();
        FloatingNote.Reset();
        Sfx.Reset();
        PlayerSettings.Reset();
        ColourSafe.Reset();
        SoundLibrary.Clear();
        ABTestManager.Instance = null;
    }
}
