using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft;

/// <summary>
/// Starts the social SDK. Its visibility callback stops game time while the game is hidden (on the
/// desktop: the window minimised or out of focus) and lets it run again when the game is shown.
/// </summary>
public class SocialSdkInitializer : MB
{
    protected override void OnCreate()
    {
        if (!SocialSdk.IsInitialized) SocialSdk.Init(InitCallback, OnHideUnity);
        else SocialSdk.ActivateApp();
    }

    static void InitCallback()
    {
        if (SocialSdk.IsInitialized) SocialSdk.ActivateApp();
        else Log.Info("Failed to initialise the social SDK");
    }

    static void OnHideUnity(bool isGameShown)
    {
        // Coming back must not undo the player's own pause (pause panel or tuning panel keep time stopped).
        Clock.TimeScale = isGameShown && !PausedByPlayer ? 1f : 0f;
    }

    static bool PausedByPlayer => GameController.State is GameState.Pause or GameState.Settings;
}
