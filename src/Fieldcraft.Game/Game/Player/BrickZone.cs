namespace Fieldcraft;

/// <summary>A marker for scenes; it has no fields and does nothing.</summary>
public class BrickZone : MB
{
}
