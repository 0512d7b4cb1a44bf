namespace Fieldcraft.Engine;

/// <summary>Textures made in code that several parts of the engine want.</summary>
public static class Textures
{
    static Texture? white, disc, roundedBox, roundedRing;

    /// <summary>A 1 x 1 opaque white texture.</summary>
    public static Texture White => white ??= Solid(1, 1, Color.White, "White");

    /// <summary>A soft-edged white disc (64 x 64) for dots, knobs and particles.</summary>
    public static Texture Disc => disc ??= MakeDisc(64);

    /// <summary>A white box with rounded corners (64 x 64, corner radius 16): use it as a sliced sprite for panels and buttons.</summary>
    public static Texture RoundedBox => roundedBox ??= MakeRoundedBox(64, 16);

    /// <summary>The outline of <see cref="RoundedBox"/>, 5 pixels thick, for a sliced frame round something (the gamepad's focus).</summary>
    public static Texture RoundedRing => roundedRing ??= MakeRoundedBox(64, 16, ring: 5);

    public static Texture Solid(int w, int h, Color c, string name = "Solid")
    {
        var t = new Texture(w, h) { Name = name, Wrap = TextureWrap.Clamp };
        Array.Fill(t.Pixels, c);
        t.Apply();
        return t;
    }

    static Texture MakeDisc(int n)
    {
        var t = new Texture(n, n) { Name = "Disc", Wrap = TextureWrap.Clamp };
        float r = n * 0.5f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                float a = System.Math.Clamp(r - d, 0f, 1.5f) / 1.5f;
                t[x, y] = new Color(1, 1, 1, a);
            }
        t.Apply();
        return t;
    }

    static Texture MakeRoundedBox(int n, int radius, int ring = 0)
    {
        var t = new Texture(n, n) { Name = ring > 0 ? "RoundedRing" : "RoundedBox", Wrap = TextureWrap.Clamp };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float cx = System.Math.Clamp(x + 0.5f, radius, n - radius);
                float cy = System.Math.Clamp(y + 0.5f, radius, n - radius);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                float a = System.Math.Clamp(radius - d + 0.5f, 0f, 1f);
                // A ring keeps only the band inside the edge; its middle (d measured from the inner box) is empty.
                if (ring > 0) a *= System.Math.Clamp(d - (radius - ring) + 0.5f, 0f, 1f);
                t[x, y] = new Color(1, 1, 1, a);
            }
        t.Apply();
        return t;
    }
}
