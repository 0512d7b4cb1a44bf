using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>
/// The game's icon, drawn in code so every size is drawn afresh rather than scaled: a red house with a
/// sun over a furrowed field, on a rounded tile. The window, the launcher entry and the packages use it.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the window offers its title bar and task switcher.</summary>
    public static readonly int[] WindowSizes = { 16, 32, 48, 64, 128 };
    /// <summary>The sizes a desktop's icon theme expects.</summary>
    public static readonly int[] ThemeSizes = { 16, 24, 32, 48, 64, 128, 256 };

    const int Samples = 4; // per side, per pixel: smooth edges at every size

    static readonly Color SkyTop = Hex(0x7ECBF2), SkyLow = Hex(0xD4F0FB), Sun = Hex(0xFFCF3A),
        Field = Hex(0x5EA83C), Furrow = Hex(0x48892D), Wall = Hex(0xE2553B), Roof = Hex(0x8E3A27),
        Door = Hex(0xFFE9B8), Rim = Hex(0x2F6A22);

    /// <summary>The icon at <paramref name="size"/> x <paramref name="size"/>, rows bottom up like every engine texture.</summary>
    public static Texture Draw(int size)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size));
        var t = new Texture(size, size) { Name = $"Icon{size}", Wrap = TextureWrap.Clamp };
        float step = 1f / (size * Samples);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var sum = Color.Clear;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float u = (x * Samples + sx + 0.5f) * step, v = (y * Samples + sy + 0.5f) * step;
                        var c = At(u, v);
                        sum += new Color(c.r * c.a, c.g * c.a, c.b * c.a, c.a); // averaged premultiplied
                    }
                sum *= 1f / (Samples * Samples);
                var px = sum.a > 0 ? new Color(sum.r / sum.a, sum.g / sum.a, sum.b / sum.a, sum.a) : Color.Clear;
                t[x, size - 1 - y] = px;
            }
        t.Apply();
        return t;
    }

    /// <summary>The picture at (u, v) of the unit square, v down from the top.</summary>
    static Color At(float u, float v)
    {
        float tile = RoundedBox(u - 0.5f, v - 0.5f, 0.46f, 0.2f);
        if (tile > 0) return Color.Clear;
        if (tile > -0.035f) return Rim;

        const float horizon = 0.6f;
        Color c;
        if (v < horizon) c = Color.Lerp(SkyTop, SkyLow, v / horizon);
        else
        {
            // Furrows run to a point on the horizon, as a ploughed field seen from its edge does.
            float spread = (u - 0.5f) / (v - horizon + 0.12f);
            c = ((int)MathF.Floor(spread * 2.2f + 100f) & 1) == 0 ? Field : Furrow;
        }
        if (Dist(u, v, 0.73f, 0.25f) < 0.11f) c = Sun;

        // The house: walls, a roof over them, a door.
        if (u > 0.25f && u < 0.57f && v > 0.47f && v < 0.74f) c = Wall;
        if (v > 0.26f && v < 0.49f && MathF.Abs(u - 0.41f) < (v - 0.26f) * 0.98f + 0.005f) c = Roof;
        if (u > 0.36f && u < 0.46f && v > 0.58f && v < 0.74f) c = Door;
        return c;
    }

    // Negative inside a box of half-size h with corner radius r, centred on the origin.
    static float RoundedBox(float x, float y, float h, float r)
    {
        float qx = MathF.Abs(x) - h + r, qy = MathF.Abs(y) - h + r;
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    static float Dist(float u, float v, float cu, float cv) => MathF.Sqrt((u - cu) * (u - cu) + (v - cv) * (v - cv));

    static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
