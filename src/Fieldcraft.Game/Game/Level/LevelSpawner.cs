namespace Fieldcraft;

/// <summary>Chooses the crops and builds the level. Not built yet: <see cref="Init"/> does nothing.</summary>
public class LevelSpawner : Singleton<LevelSpawner>
{
    /// <summary>Called by the game controller at scene start.</summary>
    public void Init() { }
}
