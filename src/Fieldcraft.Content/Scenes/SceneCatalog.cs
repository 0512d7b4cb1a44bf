using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>The scenes by name: "Startup" hands over to "Main".</summary>
public static class SceneCatalog
{
    public const string Startup = "Startup";
    public const string Main = A.MainScene;

    public static void Register()
    {
        Scenes.Register(Startup, BuildStartup);
        Scenes.Register(Main, BuildMain);
    }

    /// <summary>The start-up services; the A/B holder and the error display stay for the whole run.</summary>
    static void BuildStartup()
    {
        new SceneObject(nameof(Initializer)).AddComponent<Initializer>();
        new SceneObject(nameof(ABTestManager)).AddComponent<ABTestManager>();
        new SceneObject(nameof(SocialSdkInitializer)).AddComponent<SocialSdkInitializer>();
        var errors = new SceneObject(nameof(ExceptionHandler));
        var handler = errors.AddComponent<ExceptionHandler>();
        // Desktop pixels are smaller than a phone's: a smaller text, with some room around it on the box.
        handler.fontSize = 20;
        handler.style.Padding = new System.Numerics.Vector4(14, 14, 10, 12);
        errors.SurviveLoads = true;
        StartupScreen.Build();
    }

    /// <summary>The seven singletons, each on its own object named after it, and the player.</summary>
    static void BuildMain()
    {
        var gc = new SceneObject(nameof(GameController)).AddComponent<GameController>();
        var cc = new SceneObject(nameof(CanvasController)).AddComponent<CanvasController>();
        var rig = new SceneObject(nameof(CameraController)).AddComponent<CameraController>();
        var settings = new SceneObject(nameof(GameSettings)).AddComponent<GameSettings>();
        new SceneObject(nameof(LevelSpawner)).AddComponent<LevelSpawner>();
        var bots = new SceneObject(nameof(BotSpawner)).AddComponent<BotSpawner>();
        new SceneObject(nameof(EnvSpawner)).AddComponent<EnvSpawner>();
        MainScene.BuildLight();
        var ground = MainScene.BuildGround();

        var player = MainScene.BuildPlayer(settings);
        MainScene.BuildCharacters(gc, bots, player);
        MainScene.BuildSell(ground, player);
        MainScene.BuildStallGuide(player);
        MainScene.BuildShop(ground, player, rig);
        MainScene.BuildHints(player);
        MainScene.BuildCameraRig(rig, player);
        MainScene.BuildCanvas(gc, cc);
        var canvas = cc.hud?.Transform.Parent?.SceneObject.GetComponent<UiCanvas>();
        MainScene.BuildMachines(ground, player, canvas);
        MainScene.BuildHouse(ground, player, rig, cc, canvas);
        TuningPanel.Build(settings);
    }
}
