using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>Loads "Main" on the first frame.</summary>
public sealed class StartupLoader : Behaviour
{
    protected override void OnUpdate() => Scenes.Load(SceneCatalog.Main);
}
