namespace Fieldcraft;

/// <summary>Scenery spawner of the level. Not built yet.</summary>
public class EnvSpawner : Singleton<EnvSpawner>
{
}
