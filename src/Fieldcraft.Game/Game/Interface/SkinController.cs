namespace Fieldcraft;

/// <summary>Marks the object that holds a screen's skinned interface.</summary>
public class SkinController : MB
{
}
