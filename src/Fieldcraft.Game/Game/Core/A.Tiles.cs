using Fieldcraft.Engine;

namespace Fieldcraft;

// Level layouts read from pictures. Pixel lists are stored bottom row first; x counts columns and y
// counts rows from the top.
public static partial class A
{
    static readonly Int2[] TileNeighbours =
    {
        new(-1, 0), new(-1, 1), new(0, 1), new(1, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, -1),
    };

    /// <summary>The tiles of a picture: a body flag and four corner flags per tile that has any of them.</summary>
    public static List<LevelTile> TexGetTiles(IList<Color> colors, Int2 size, Color emptyCol, bool isCorner)
    {
        int w = size.x, h = size.y;
        bool Filled(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && colors[TexGetIdx(x, y, w, h)] != emptyCol;

        var tiles = new List<LevelTile>();
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            var flags = new bool[5];
            bool body = Filled(x, y);
            flags[0] = body;
            for (int s = 0, k = 1; s < 8; s += 2, k++)
            {
                var na = TileNeighbours[s];
                var nc = TileNeighbours[s + 1];
                var nb = TileNeighbours[(s + 2) % 8];
                bool a = Filled(x + na.x, y + na.y), c = Filled(x + nc.x, y + nc.y), b = Filled(x + nb.x, y + nb.y);
                flags[k] = isCorner
                    ? (body ? a || c || b : a && b)
                    : (body ? a || b : a && c && b);
            }
            if (Array.IndexOf(flags, true) >= 0) tiles.Add(new LevelTile(new Int2(x, y), flags));
        }
        return tiles;
    }

    /// <summary>
    /// The pixels inside the frame of level <paramref name="level"/> (from 1) of a sheet of framed
    /// levels; <paramref name="size"/> receives their width and height, (0, 0) when there is no such level.
    /// </summary>
    public static Color[] TexGetLevelColors(Texture tex, Color borderCol, int level, out Int2 size)
    {
        var colors = tex.Pixels;
        int w = tex.Width, h = tex.Height;
        int count = 0;
        int y = 1;
        while (y < h)
        {
            int first = -1;
            for (int x = 0; x < w; x++)
                if (colors[TexGetIdx(x, y, w, h)] == borderCol) { first = x; break; }
            if (first < 0) { y++; continue; }

            int firstHeight = 0;
            for (int x = first; x < w;)
            {
                if (colors[TexGetIdx(x, y, w, h)] != borderCol) { x++; continue; }
                var rect = TexGetRectSize(x, y, w, h, colors);
                if (x == first) firstHeight = rect.y;
                if (++count == level)
                {
                    size = new Int2(Math.Max(rect.x - 2, 0), Math.Max(rect.y - 2, 0));
                    var inside = new Color[size.x * size.y];
                    // Same storage as the sheet: bottom row first.
                    for (int iy = 0; iy < size.y; iy++)
                    for (int ix = 0; ix < size.x; ix++)
                        inside[TexGetIdx(ix, iy, size.x, size.y)] = colors[TexGetIdx(x + 1 + ix, y + 1 + iy, w, h)];
                    return inside;
                }
                x += rect.x + 1;
            }
            y += firstHeight + 1;
        }
        size = new Int2(0, 0);
        return Array.Empty<Color>();
    }

    /// <summary>Width and height of the run of pixels equal to the one at (x, y), rightwards and downwards.</summary>
    public static Int2 TexGetRectSize(int x, int y, int w, int h, IList<Color> colors)
    {
        var col = colors[TexGetIdx(x, y, w, h)];
        int width = 0, height = 0;
        while (x + width < w && colors[TexGetIdx(x + width, y, w, h)] == col) width++;
        while (y + height < h && colors[TexGetIdx(x, y + height, w, h)] == col) height++;
        return new Int2(width, height);
    }

    /// <summary>The list index of the pixel at column x, row y counted from the top.</summary>
    public static int TexGetIdx(int x, int y, int w, int h) => x + (h - 1 - y) * w;
}
