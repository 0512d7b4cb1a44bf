namespace Fieldcraft.Engine;

/// <summary>Base of scene objects and components: a name and the destroyed flag that alive tests read.</summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyPending;
    // Set on an original while it is being copied (see CopyMap).
    internal EngineObject? copyTwin;
    internal int copyStamp;

    /// <summary>True once the object was destroyed (at the end of the frame it was asked for).</summary>
    public bool IsDestroyed => destroyed;

    public abstract string Name { get; set; }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
