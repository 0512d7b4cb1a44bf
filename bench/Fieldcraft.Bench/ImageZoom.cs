using System.Globalization;
using Rl = Raylib_cs.Raylib;

namespace Fieldcraft.Bench;

/// <summary>
/// <c>--zoom IN.png X Y W H SCALE OUT.png</c>: a part of a screenshot blown up without smoothing, to look
/// at what a few pixels far away are made of (far forms, specks of crops) by eye.
/// </summary>
static class ImageZoom
{
    public static int Run(string[] a)
    {
        if (a.Length != 7) { Console.Error.WriteLine("usage: --zoom IN.png X Y W H SCALE OUT.png"); return 2; }
        int N(int i) => int.Parse(a[i], CultureInfo.InvariantCulture);
        var image = Rl.LoadImage(a[0]);
        if (image.Width == 0) { Console.Error.WriteLine($"cannot read {a[0]}"); return 1; }
        int x = N(1), y = N(2), w = N(3), h = N(4), s = N(5);
        Rl.ImageCrop(ref image, new Raylib_cs.Rectangle(x, y, w, h));
        Rl.ImageResizeNN(ref image, image.Width * s, image.Height * s);
        bool ok = Rl.ExportImage(image, a[6]);
        Rl.UnloadImage(image);
        return ok ? 0 : 1;
    }
}
