namespace Fieldcraft;

/// <summary>The level's house. For now only what the player writes of it: whether the player is inside.</summary>
public class House : MB
{
    public bool playerin;
}
