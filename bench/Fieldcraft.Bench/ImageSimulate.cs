using Fieldcraft.Engine;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Fieldcraft.Bench;

/// <summary>
/// <c>--simulate IN.png OUT</c>: a screenshot as viewers with the three common colour-vision deficiencies
/// see it (<see cref="ColourVision"/>), written as OUT-deuteranopia.png, OUT-protanopia.png and
/// OUT-tritanopia.png, and the four side by side in OUT-all.png (each at half size), to check by eye that
/// what colour tells apart stays apart.
/// </summary>
static class ImageSimulate
{
    public static int Run(string[] a)
    {
        if (a.Length != 2) { Console.Error.WriteLine("usage: --simulate IN.png OUT"); return 2; }
        var image = Rl.LoadImage(a[0]);
        if (image.Width == 0) { Console.Error.WriteLine($"cannot read {a[0]}"); return 1; }
        Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int w = image.Width, h = image.Height;
        var grid = Rl.GenImageColor(w, h, Raylib_cs.Color.Black);
        var half = Rl.ImageCopy(image);
        Rl.ImageResize(ref half, w / 2, h / 2);
        Rl.ImageDraw(ref grid, half, new Rectangle(0, 0, w / 2, h / 2), new Rectangle(0, 0, w / 2, h / 2), Raylib_cs.Color.White);
        Rl.UnloadImage(half);
        bool ok = true;
        int k = 1;
        foreach (var d in ColourVision.All)
        {
            var seen = Simulated(image, d);
            var path = $"{a[1]}-{d.ToString().ToLowerInvariant()}.png";
            ok &= Rl.ExportImage(seen, path);
            Console.WriteLine(path);
            Rl.ImageResize(ref seen, w / 2, h / 2);
            Rl.ImageDraw(ref grid, seen, new Rectangle(0, 0, w / 2, h / 2), new Rectangle(k % 2 * (w / 2), k / 2 * (h / 2), w / 2, h / 2), Raylib_cs.Color.White);
            Rl.UnloadImage(seen);
            k++;
        }
        ok &= Rl.ExportImage(grid, a[1] + "-all.png");
        Console.WriteLine(a[1] + "-all.png (original, deuteranopia / protanopia, tritanopia)");
        Rl.UnloadImage(grid);
        Rl.UnloadImage(image);
        return ok ? 0 : 1;
    }

    // Screenshots repeat few colours: each is worked out once.
    static Image Simulated(Image source, ColourDeficiency d)
    {
        var copy = Rl.ImageCopy(source);
        var seen = new Dictionary<int, Raylib_cs.Color>();
        for (int y = 0; y < copy.Height; y++)
            for (int x = 0; x < copy.Width; x++)
            {
                var c = Rl.GetImageColor(copy, x, y);
                int key = c.R | c.G << 8 | c.B << 16;
                if (!seen.TryGetValue(key, out var s))
                {
                    var v = ColourVision.Simulate(Engine.Color.FromBytes(c.R, c.G, c.B), d).ToBytes();
                    seen[key] = s = new Raylib_cs.Color(v.r, v.g, v.b, (byte)255);
                }
                Rl.ImageDrawPixel(ref copy, x, y, s);
            }
        return copy;
    }
}
