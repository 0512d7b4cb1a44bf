using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Loads "Main" on the first frame.</summary>
public sealed class StartupLoader : Behaviour
{
    protected override void OnUpdate() => Scenes.Load(A.MainScene);
}
