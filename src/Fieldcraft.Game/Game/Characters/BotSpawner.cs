namespace Fieldcraft;

/// <summary>Holds every character of the level, the player included, in scene order.</summary>
public class BotSpawner : Singleton<BotSpawner>
{
    public int n;
    public List<Character> characters = new();
}
