namespace Fieldcraft;

/// <summary>
/// Asks the family generator (tools/extensions) for a class <paramref name="className"/> that carries
/// every extension member of the marked class on <paramref name="receiver"/>. The marked class supplies
/// an <c>Of(receiver)</c> overload that says how that receiver reaches its scene object.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
internal sealed class ForwardFamilyAttribute(string className, Type receiver) : Attribute
{
    public string ClassName { get; } = className;
    public Type Receiver { get; } = receiver;
}

/// <summary>
/// Asks the family generator for the seventeen placement members of one transform property:
/// <c>P(a)</c>, <c>P(a, v)</c>, <c>P(a, x, y, z)</c>, <c>PX</c> … <c>PYz</c>, <c>PD</c> and <c>PDx</c> … <c>PDyz</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
internal sealed class PlacementMembersAttribute(string prefix, string property, string description) : Attribute
{
    public string Prefix { get; } = prefix;
    public string Property { get; } = property;
    public string Description { get; } = description;
}
