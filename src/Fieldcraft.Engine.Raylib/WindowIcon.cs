using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Fieldcraft.Engine.Raylib;

/// <summary>The window's icon, and the same pictures as PNG files for the launcher entry.</summary>
public static unsafe class WindowIcon
{
    /// <summary>Gives the open window its icon: every size offered, so the title bar and the task switcher each take the nearest.</summary>
    internal static void Set(IReadOnlyList<Texture> icons)
    {
        if (icons.Count == 0) return;
        var handles = new GCHandle[icons.Count];
        var images = new Image[icons.Count];
        try
        {
            for (int k = 0; k < icons.Count; k++)
            {
                handles[k] = GCHandle.Alloc(TopDownRgba(icons[k]), GCHandleType.Pinned);
                images[k] = ImageOf(icons[k], (void*)handles[k].AddrOfPinnedObject());
            }
            // The windowing layer copies the pixels before it returns.
            fixed (Image* p = images) Rl.SetWindowIcons(p, images.Length);
        }
        finally
        {
            foreach (var h in handles) if (h.IsAllocated) h.Free();
        }
    }

    /// <summary>Writes <paramref name="t"/> as a PNG file; false when it could not be written. Needs no window.</summary>
    public static bool WritePng(Texture t, string path)
    {
        fixed (byte* p = TopDownRgba(t)) return Rl.ExportImage(ImageOf(t, p), path);
    }

    static Image ImageOf(Texture t, void* pixels) =>
        new() { Data = pixels, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    // Window systems and files read rows top down; the engine's rows run bottom up.
    static byte[] TopDownRgba(Texture t)
    {
        var bytes = new byte[t.Width * t.Height * 4];
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                var (r, g, b, a) = t[x, t.Height - 1 - y].ToBytes();
                int i = (y * t.Width + x) * 4;
                bytes[i] = r; bytes[i + 1] = g; bytes[i + 2] = b; bytes[i + 3] = a;
            }
        return bytes;
    }
}
