namespace Fieldcraft.Engine;

/// <summary>Marks a component field that a copy leaves at its default instead of copying (run-time caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }
