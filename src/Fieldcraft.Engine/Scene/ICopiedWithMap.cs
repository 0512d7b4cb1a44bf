namespace Fieldcraft.Engine;

/// <summary>A field value that makes its own copy when its component is copied (event listener lists).</summary>
public interface ICopiedWithMap
{
    object CopyWith(CopyMap map);
}
