/*
 * Decodes a PNG without an image library, so that tests can compare single pixels. Load walks the
 * chunks, takes size and colour type from IHDR and joins the IDAT data, then inflates it, undoes
 * the row filters and widens the result to four bytes a pixel. The indexer reads from that array.
 * Other bit depths, colour types and interlaced files are refused with InvalidDataException.
 */
using System.IO.Compression;

namespace Fieldcraft.App.Tests;

/// <summary>Reads 8-bit RGB / RGBA PNG files (what screenshots are) into pixels, for checking pictures in tests.</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// Four bytes a pixel, row by row from the top, whether or not the file had alpha.
    /// </summary>
    readonly byte[] rgba;

    PngImage(int w, int h, byte[] data) { Width = w; Height = h; rgba = data; }

    /// <summary>The pixel at (x, y) with y = 0 the top row.</summary>
    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get { int i = (y * Width + x) * 4; return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]); }
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[0] != 0x89 || bytes[1] != (byte)'P') throw new InvalidDataException("not a PNG");
        int pos = 8, w = 0, h = 0, colorType = 0;
        var idat = new MemoryStream();
        while (pos + 8 <= bytes.Length)
        {
            // PNG numbers are big-endian, so the bytes are put together by hand.
            int len = (bytes[pos] << 24) | (bytes[pos + 1] << 16) | (bytes[pos + 2] << 8) | bytes[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            int data = pos + 8;
            if (type == "IHDR")
            {
                w = (bytes[data] << 24) | (bytes[data + 1] << 16) | (bytes[data + 2] << 8) | bytes[data + 3];
                h = (bytes[data + 4] << 24) | (bytes[data + 5] << 16) | (bytes[data + 6] << 8) | bytes[data + 7];
                if (bytes[data + 8] != 8) throw new InvalidDataException("only 8-bit channels");
                colorType = bytes[data + 9];
                if (colorType != 2 && colorType != 6) throw new InvalidDataException("only RGB or RGBA");
                if (bytes[data + 12] != 0) throw new InvalidDataException("interlaced");
            }
            else if (type == "IDAT") idat.Write(bytes, data, len);
            else if (type == "IEND") break;
            // Steps over the data and the 4-byte CRC that follows it, which is not compared.
            pos = data + len + 4;
        }
        int bpp = colorType == 6 ? 4 : 3;
        int stride = w * bpp;
        // A filter byte stands before each row. An RGB picture 2 pixels wide has a stride of 6, so
        // row 1 has its filter at 7 and its data from 8.
        var raw = new byte[h * (stride + 1)];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                // A decompression stream may return fewer bytes than asked for, so reading goes on
                // until the buffer is full.
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("truncated image data");
                read += n;
            }
        }
        var px = new byte[w * h * bpp];
        for (int y = 0; y < h; y++)
        {
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are already decoded bytes: a to the left, b above, c above left.
                // Those outside the picture count as 0.
                int a = i >= bpp ? px[dst + i - bpp] : 0;
                int b = y > 0 ? px[dst - stride + i] : 0;
                int c = i >= bpp && y > 0 ? px[dst - stride + i - bpp] : 0;
                int x = raw[src + i];
                // The sum wraps at 256, as the filters require: 200 + 100 = 300 is stored as 44.
                px[dst + i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + ((a + b) >> 1),
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad filter"),
                });
            }
        }
        var rgba = new byte[w * h * 4];
        for (int i = 0, j = 0; i < w * h; i++, j += bpp)
        {
            rgba[i * 4] = px[j]; rgba[i * 4 + 1] = px[j + 1]; rgba[i * 4 + 2] = px[j + 2];
            rgba[i * 4 + 3] = bpp == 4 ? px[j + 3] : (byte)255;
        }
        return new PngImage(w, h, rgba);
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 12, p is 18 and the distances are 8, 2 and 6, so b is taken.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
