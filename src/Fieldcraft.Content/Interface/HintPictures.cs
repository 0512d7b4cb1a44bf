using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.IconPainter;

namespace Fieldcraft.Content;

/// <summary>The tutorial's pictures, painted once on first use: the arrow and the pointing hand.</summary>
public static class HintPictures
{
    static Texture? arrow, hand;

    static readonly Vector2[] head = { new(0.02f, 0.66f), new(0.9f, 0f), new(0.02f, -0.66f) };

    /// <summary>A gold arrow with a dark rim, pointing along +x.</summary>
    public static Texture Arrow => arrow ??= Paint("Arrow", 128, p =>
    {
        float d = Box(p, new(-0.4f, 0), new(0.48f, 0.2f), 0.08f);
        return Union(d, Polygon(p, head) - 0.06f);
    }, fill: Color.FromBytes(255, 206, 46), outline: Color.FromBytes(110, 62, 8), outlineWidth: 0.11f);

    /// <summary>Where the fingertip is, as a fraction of the hand picture from its bottom left.</summary>
    public static readonly Vector2 HandTip = new(0.41f, 0.96f);

    /// <summary>A white hand pointing up with its index finger, outlined.</summary>
    public static Texture Hand => hand ??= Paint("Hand", 160, p =>
    {
        // Index finger, the folded three, the thumb and the palm.
        float d = Capsule(p, new(-0.18f, -0.1f), new(-0.18f, 0.78f), 0.15f);
        d = Union(d, Capsule(p, new(0.06f, -0.12f), new(0.06f, 0.14f), 0.14f));
        d = Union(d, Capsule(p, new(0.3f, -0.16f), new(0.3f, 0.08f), 0.13f));
        d = Union(d, Capsule(p, new(0.5f, -0.22f), new(0.5f, -0.02f), 0.12f));
        d = Union(d, Capsule(p, new(-0.34f, -0.42f), new(-0.62f, -0.1f), 0.13f));
        d = Union(d, Box(p, new(0.12f, -0.5f), new(0.46f, 0.36f), 0.22f));
        return d;
    }, fill: Color.White, outline: Color.FromBytes(64, 54, 48), outlineWidth: 0.07f);
}
