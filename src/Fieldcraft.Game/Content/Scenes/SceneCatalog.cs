/*
 * Ties each scene name to a method that builds the scene in code. The main builder creates the
 * controller objects first, then passes their components, the ground and the player to the
 * MainScene helpers as arguments, so its order follows those dependencies.
 */
using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>The scenes by name: "Startup" hands over to "Main".</summary>
public static class SceneCatalog
{
    public const string Startup = "Startup";
    public const string Main = "Main";

    public static void Register()
    {
        // Passes the builder as a delegate, without calling it here.
        Scenes.Register(Startup, BuildStartup);
        Scenes.Register(Main, BuildMain);
    }

    static void BuildStartup()
    {
        new SceneObject("Startup").AddComponent<StartupLoader>();
    }

    /// <summary>The seven singletons, each on its own object named after it, and the player.</summary>
    static void BuildMain()
    {
        // Only components that a later step takes are kept in locals.
        var gc = new SceneObject(nameof(GameController)).AddComponent<GameController>();
        var cc = new SceneObject(nameof(CanvasController)).AddComponent<CanvasController>();
        var rig = new SceneObject(nameof(CameraController)).AddComponent<CameraController>();
        var settings = new SceneObject(nameof(GameSettings)).AddComponent<GameSettings>();
        new SceneObject(nameof(LevelSpawner)).AddComponent<LevelSpawner>();
        var bots = new SceneObject(nameof(BotSpawner)).AddComponent<BotSpawner>();
        new SceneObject(nameof(EnvSpawner)).AddComponent<EnvSpawner>();
        MainScene.BuildLight();
        var ground = MainScene.BuildGround();

        // Needs the settings component, and must precede the sell, guide and camera steps, which
        // take the player.
        var player = MainScene.BuildPlayer(settings);
        bots.characters.Add(player);
        MainScene.BuildSell(ground, player);
        MainScene.BuildStallGuide(player);
        MainScene.BuildCameraRig(rig, player);
        MainScene.BuildCanvas(gc, cc);
    }
}
