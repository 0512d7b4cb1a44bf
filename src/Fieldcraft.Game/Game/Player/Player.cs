namespace Fieldcraft;

/// <summary>The player's character. Steering is not built yet.</summary>
public class Player : Character
{
    /// <summary>The press that starts play also starts steering.</summary>
    public void MouseButtonDown() { }
}
