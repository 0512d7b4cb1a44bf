namespace Fieldcraft.Engine;

/// <summary>The physics step of each fixed step (integration, contacts, trigger events).</summary>
public static class PhysicsWorld
{
    internal static void Step(float dt) { }
}
