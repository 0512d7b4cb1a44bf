using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.IconPainter;

namespace Fieldcraft.Content;

/// <summary>The white pictures on the upgrade rows' coloured discs, painted once on first use.</summary>
public static class UpgradeIcons
{
    const int Size = 96;
    static Texture? speed, capacity, power, ring;

    static readonly Vector2[] bolt =
    {
        new(0.22f, 0.95f), new(-0.55f, -0.08f), new(-0.05f, -0.08f),
        new(-0.25f, -0.95f), new(0.58f, 0.16f), new(0.06f, 0.16f),
    };

    /// <summary>A lightning bolt.</summary>
    public static Texture Speed => speed ??= Paint("Speed", Size, p => Polygon(p, bolt));

    /// <summary>Three crates stacked.</summary>
    public static Texture Capacity => capacity ??= Paint("Capacity", Size, p =>
    {
        float d = Box(p, new(0, -0.55f), new(0.8f, 0.3f), 0.08f);
        d = Union(d, Box(p, new(0, 0.1f), new(0.62f, 0.28f), 0.08f));
        d = Union(d, Box(p, new(0, 0.7f), new(0.44f, 0.24f), 0.08f));
        // Gaps between the crates, so they read as three.
        d = Cut(d, Box(p, new(0, -0.2f), new(1f, 0.045f)));
        d = Cut(d, Box(p, new(0, 0.42f), new(1f, 0.045f)));
        return d;
    });

    /// <summary>A four-bladed fan.</summary>
    public static Texture Power => power ??= Paint("Power", Size, p =>
    {
        float d = Circle(p, Vector2.Zero, 0.24f);
        for (int k = 0; k < 4; k++)
        {
            var q = Rotate(p, k * 90f + 20f);
            d = Union(d, Capsule(q, new(0, 0.2f), new(0.16f, 0.72f), 0.2f));
        }
        return Cut(d, Circle(p, Vector2.Zero, 0.1f));
    });

    /// <summary>Six blades round a ring.</summary>
    public static Texture Ring => ring ??= Paint("Ring", Size, p =>
    {
        float d = MathF.Abs((p).Length() - 0.55f) - 0.09f;
        for (int k = 0; k < 6; k++)
        {
            float a = k * 60f * MathF.PI / 180f;
            d = Union(d, Circle(p, new Vector2(MathF.Sin(a), MathF.Cos(a)) * 0.72f, 0.2f));
        }
        return d;
    });
}
