/*
 * Turns engine colours into Raylib's byte colours, or into float vectors that drop the alpha.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Fieldcraft.Engine.Raylib;

internal static class Convert
{
    public static Rl.Color ToRl(this Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Rl.Color(r, g, b, a);
    }

    public static Vector3 Rgb(this Color c) => new(c.r, c.g, c.b);
}
