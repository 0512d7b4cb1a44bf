namespace Fieldcraft.Engine;

/// <summary>A texture made in code from pixels (row 0 at the bottom).</summary>
public sealed class Texture
{
    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels { get; }
    public string Name { get; set; } = "Texture";
    /// <summary>Repeat tiles the texture on meshes (texture offset scrolls it); clamp suits interface pictures.</summary>
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;
    /// <summary>Smooth (bilinear) sampling; off gives crisp pixels.</summary>
    public bool Smooth { get; set; } = true;
    public int Version { get; private set; }
    public Texture(int width, int height)
    {
        Width = width; Height = height; Pixels = new Color[width * height];
    }
    public Color this[int x, int y] { get => Pixels[y * Width + x]; set { Pixels[y * Width + x] = value; } }
    public void Apply() => Version++;
}
