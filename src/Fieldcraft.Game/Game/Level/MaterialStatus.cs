namespace Fieldcraft;

/// <summary>Holds a count and its limit for a material; it does nothing with them.</summary>
public class MaterialStatus : MB
{
    public int size;
    public int maxsize;
}
