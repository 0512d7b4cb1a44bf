using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>
/// The screen tags' pictures, drawn into textures here: a map pin over a character and the pointer arrow at
/// the border. Both are white with a dark rim, so the tag's tint colours them and the rim keeps them
/// readable on grass and sky alike.
/// </summary>
public static class TagIcons
{
    public const int Size = 32;
    static Texture? pin, arrow;

    /// <summary>A round-headed pin whose tip points down at the character.</summary>
    public static Texture Pin => pin ??= Draw("TagPin", PinDistance);

    /// <summary>A triangle pointing down; the pointer turns it towards the character.</summary>
    public static Texture Arrow => arrow ??= Draw("TagArrow", ArrowDistance);

    // Signed distance in pixels (negative inside) of the pin: a disc over a tip, with a hole.
    static float PinDistance(Vector2 p)
    {
        var head = new Vector2(16f, 12f);
        float disc = Vector2.Distance(p, head) - 10.5f;
        // The tip: a triangle from the disc's sides down to (16, 30).
        float tip = Triangle(p, new Vector2(7.2f, 16f), new Vector2(24.8f, 16f), new Vector2(16f, 30.5f));
        float body = MathF.Min(disc, tip);
        float hole = Vector2.Distance(p, head) - 4f;
        return MathF.Max(body, -hole);
    }

    static float ArrowDistance(Vector2 p) => Triangle(p, new Vector2(4f, 7f), new Vector2(28f, 7f), new Vector2(16f, 27f));

    // Signed distance to a triangle given clockwise or counter-clockwise.
    static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        bool inside = Side(p, a, b) == Side(p, b, c) && Side(p, b, c) == Side(p, c, a);
        return inside ? -d : d;
    }

    static bool Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) >= 0;

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = System.Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>White inside, a dark rim 2 pixels wide, smooth edges; rows laid out as seen (top first).</summary>
    static Texture Draw(string name, Func<Vector2, float> distance)
    {
        var tex = new Texture(Size, Size) { Name = name, Wrap = TextureWrap.Clamp };
        const float rim = 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                float alpha = System.Math.Clamp(0.5f - d, 0f, 1f);
                float light = System.Math.Clamp(-d - rim + 0.5f, 0f, 1f); // 0 on the rim, 1 inside it
                float v = 0.3f + 0.7f * light;
                // Texture rows grow upward: the picture's top row is the last one.
                tex[x, Size - 1 - y] = new Color(v, v, v, alpha);
            }
        tex.Apply();
        return tex;
    }
}
