namespace Fieldcraft;

/// <summary>The scenery's singleton; it only makes itself available to <see cref="A.ES"/>.</summary>
public class EnvSpawner : Singleton<EnvSpawner>
{
}
