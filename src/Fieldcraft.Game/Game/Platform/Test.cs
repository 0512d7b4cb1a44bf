namespace Fieldcraft;

/// <summary>An empty component a scene button may be bound to while trying things out.</summary>
public class Test : MB
{
    protected override void OnStart() { }

    public void Button() { }
}
