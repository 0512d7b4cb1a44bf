using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>The scenes by name: "Startup" hands over to "Main".</summary>
public static class SceneCatalog
{
    public const string Startup = "Startup";
    public const string Main = "Main";

    public static void Register()
    {
        Scenes.Register(Startup, BuildStartup);
        Scenes.Register(Main, BuildMain);
    }

    static void BuildStartup()
    {
        new SceneObject("Startup").AddComponent<StartupLoader>();
    }

    static void BuildMain()
    {
        new SceneObject("Main");
    }
}

/// <summary>Loads "Main" on the first frame.</summary>
public sealed class StartupLoader : Behaviour
{
    protected override void OnUpdate() => Scenes.Load(SceneCatalog.Main);
}
