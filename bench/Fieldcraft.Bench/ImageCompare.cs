namespace Fieldcraft.Bench;

/// <summary>
/// <c>--compare A.png B.png</c>: how two screenshots differ, pixel by pixel, with the count of differing
/// pixels per 64 x 64 cell, so a change to drawing can be shown to leave what stands still untouched.
/// </summary>
static class ImageCompare
{
    public static int Run(string a, string b)
    {
        var ia = Raylib_cs.Raylib.LoadImage(a);
        var ib = Raylib_cs.Raylib.LoadImage(b);
        if (ia.Width != ib.Width || ia.Height != ib.Height) { Console.WriteLine("sizes differ"); return 1; }
        var grid = new int[(ia.Height + 63) / 64, (ia.Width + 63) / 64];
        int diff = 0, big = 0, maxd = 0;
        for (int y = 0; y < ia.Height; y++)
            for (int x = 0; x < ia.Width; x++)
            {
                var ca = Raylib_cs.Raylib.GetImageColor(ia, x, y);
                var cb = Raylib_cs.Raylib.GetImageColor(ib, x, y);
                int d = Math.Max(Math.Abs(ca.R - cb.R), Math.Max(Math.Abs(ca.G - cb.G), Math.Abs(ca.B - cb.B)));
                if (d > 0) { diff++; grid[y / 64, x / 64]++; }
                if (d > 8) big++;
                maxd = Math.Max(maxd, d);
            }
        Console.WriteLine($"{ia.Width}x{ia.Height}: {diff} pixels differ ({big} by more than 8), largest difference {maxd}; differing pixels per 64x64 cell:");
        for (int r = 0; r < grid.GetLength(0); r++)
        {
            var line = "";
            for (int c = 0; c < grid.GetLength(1); c++) line += grid[r, c].ToString().PadLeft(5);
            Console.WriteLine(line);
        }
        return 0;
    }
}
