using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>
/// Paints interface pictures in code from signed distance shapes: coordinates run from −1 to 1 across
/// the picture (y up), a shape's distance is negative inside, and edges are smoothed over one pixel.
/// Pictures are white (or two-tone with an outline) so an image's colour tints them.
/// </summary>
public static class IconPainter
{
    /// <summary>A <paramref name="size"/>² texture: <paramref name="fill"/> inside the shape, <paramref name="outline"/> over its last <paramref name="outlineWidth"/> units.</summary>
    public static Texture Paint(string name, int size, Func<Vector2, float> shape, Color? fill = null, Color? outline = null, float outlineWidth = 0f)
    {
        var inside = fill ?? Color.White;
        var edge = outline ?? inside;
        var t = new Texture(size, size) { Name = name, Wrap = TextureWrap.Clamp };
        float px = 2f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * px - 1f, (y + 0.5f) * px - 1f);
                float d = shape(p);
                float a = Math.Clamp(0.5f - d / px, 0f, 1f);
                float o = outlineWidth > 0 ? Math.Clamp(0.5f + (d + outlineWidth) / px, 0f, 1f) : 0f;
                var c = Color.Lerp(inside, edge, o);
                c.a *= a;
                t[x, y] = c;
            }
        t.Apply();
        return t;
    }

    // ---- Shapes ----------------------------------------------------------------------------------

    public static float Circle(Vector2 p, Vector2 c, float r) => (p - c).Length() - r;

    public static float Box(Vector2 p, Vector2 c, Vector2 half, float round = 0f)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a; var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>A closed polygon through <paramref name="v"/> (either winding).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i]; var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    public static Vector2 Rotate(Vector2 p, float degrees)
    {
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(c * p.X + s * p.Y, -s * p.X + c * p.Y);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Cut(float a, float b) => MathF.Max(a, -b);
}
