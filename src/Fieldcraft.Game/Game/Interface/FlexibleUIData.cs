using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>A skin: a palette of colours and a list of fonts that interface elements refer to by index.</summary>
public class FlexibleUIData
{
    public List<Color> colors = new();
    public List<Font> fonts = new();
    /// <summary>Skinning is applied only while set.</summary>
    public bool isUpdate = true;
}
