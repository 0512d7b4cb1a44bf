namespace Fieldcraft.Engine;

/// <summary>Yield this to resume once the condition is true (checked each frame).</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) { Condition = condition; }
}
