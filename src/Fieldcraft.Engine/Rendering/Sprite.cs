using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>A rectangle of a texture (in pixels, origin bottom left) with a pivot and nine-slice borders.</summary>
public sealed class Sprite
{
    public Texture Texture { get; }
    public Rect Rect { get; }
    /// <summary>Pivot as a fraction of the rectangle (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }
    /// <summary>Borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }
    public string Name { get; set; }

    public Sprite(Texture texture, Rect rect, Vector2 pivot, Vector4 border = default)
    {
        Texture = texture; Rect = rect; Pivot = pivot; Border = border; Name = texture.Name;
    }

    /// <summary>A sprite over the whole texture, pivot at the centre.</summary>
    public static Sprite FromTexture(Texture texture) => new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    /// <summary>Texture coordinates of the rectangle: (u min, v min) and (u max, v max), v upward.</summary>
    public (Vector2 min, Vector2 max) Uv =>
        (new Vector2(Rect.X / Texture.Width, Rect.Y / Texture.Height),
         new Vector2(Rect.XMax / Texture.Width, Rect.YMax / Texture.Height));
}
