using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>Parts of the "Main" scene, each built by its own file.</summary>
public static partial class MainScene
{
    /// <summary>
    /// Seconds of the time limit, or none for no limit (the shipped game). Set before "Main" is loaded
    /// (the command line's --time-limit); with it the HUD gets a clock and the run ends when it runs out.
    /// </summary>
    public static float? TimeLimit;

    /// <summary>The interface: one portrait canvas with every screen, wired to the canvas controller.</summary>
    public static void BuildCanvas(GameController gc, CanvasController cc)
    {
        StageMarkers.Register();

        // Only the Play button starts a run: a press on the name field must not.
        gc.isStartButton = true;
        // Leaderboard rows firm enough that a name in any rival's colour reads on them over a bright field.
        gc.LbhBotCol = new Color(0.05f, 0.07f, 0.04f, 0.72f);
        gc.LbhPlayerCol = new Color(1f, 1f, 1f, 0.86f);
        gc.LbgPlayerCol = new Color(1f, 1f, 1f, 0.86f);
        if (TimeLimit is float limit) gc.gameTime = limit;

        // The level's figures for the level-completed screen.
        cc.SceneObject.AddComponent<LevelTally>();

        var canvas = Ui.Canvas("Canvas");
        canvas.SceneObject.AddComponent<CanvasFit>();
        // Drawn in this order, so later screens lie over earlier ones.
        cc.hud = Screens.Hud(canvas, cc, TimeLimit.HasValue);
        cc.menu = Screens.Menu(canvas);
        cc.levelCompleted = Screens.LevelCompleted(canvas, reloadDelay: 0f);
        cc.gameOverComplete = Screens.GameOver(canvas, "GameOverComplete", "TIME'S UP!", ScreenKit.Gold);
        cc.gameOverUnCompleted = Screens.GameOver(canvas, "GameOverUnCompleted", "GAME OVER", ScreenKit.TitleRed);
        cc.newBest = Screens.NewBest(canvas);
        cc.pause = Screens.Pause(canvas);
        // The player's settings lie over the menu and the pause panel that open them.
        var settings = SettingsScreen.Build(canvas);
        if (cc.menu?.GetComponent<UiRect>() is { } menu)
            SettingsScreen.OpenerButton(menu, settings, "SETTINGS", new Vector2(330, 110), Anchor.TopRight, new Vector2(-40, -60));
        // Under the pause card, clear of its Resume button and hint.
        if (cc.pause?.GetComponent<UiRect>() is { } pause)
            SettingsScreen.OpenerButton(pause, settings, "SETTINGS", new Vector2(460, 130), Anchor.Center, new Vector2(0, -400));
        // Last, so it lies over every screen.
        Screens.Toast(canvas);
        canvas.SceneObject.AddComponent<SoundKeys>();
        Skin.PaintTree(canvas.SceneObject);
    }
}
