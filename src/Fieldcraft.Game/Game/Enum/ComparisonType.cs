namespace Fieldcraft;

/// <summary>How <see cref="DrawIfAttribute"/> compares the governing field with its value.</summary>
public enum ComparisonType
{
    Equals = 0,
    NotEqual = 1,
    GreaterThan = 2,
    SmallerThan = 3,
    SmallerOrEqual = 4,
    GreaterOrEqual = 5,
    Or = 6,
}
