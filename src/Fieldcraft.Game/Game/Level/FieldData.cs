namespace Fieldcraft;

/// <summary>An empty data asset kind; nothing fills it.</summary>
public class FieldData
{
}
