namespace Fieldcraft;

/// <summary>
/// Marks a field that an inspector shows only while another field (<see cref="name"/>) compares as
/// given; the game itself never evaluates it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class DrawIfAttribute : Attribute
{
    public string name;
    public Type? type;
    public object? value;
    public object[]? values;
    public ComparisonType comparisonType;
    public DisablingType disablingType;

    public DrawIfAttribute(string name, object value, ComparisonType comparisonType = ComparisonType.Equals, DisablingType disablingType = DisablingType.DontDraw)
    {
        this.name = name;
        this.value = value;
        type = value?.GetType();
        this.comparisonType = comparisonType;
        this.disablingType = disablingType;
    }

    /// <summary>Shown when the field equals any of <paramref name="values"/>; hidden otherwise.</summary>
    public DrawIfAttribute(string name, params object[] values)
    {
        this.name = name;
        this.values = values;
        type = values.Length > 0 ? values[0]?.GetType() : null;
        comparisonType = ComparisonType.Or;
        disablingType = DisablingType.DontDraw;
    }
}
