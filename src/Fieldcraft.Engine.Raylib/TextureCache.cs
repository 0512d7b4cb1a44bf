/*
 * Maps engine textures to GPU texture ids. Get is the way in: it stamps the entry with the current
 * frame and calls Upload when the version differs. EndFrame advances that frame count and
 * periodically evicts what has not been asked for, so callers should ask again for each use
 * instead of keeping an id.
 */
using Raylib_cs;

namespace Fieldcraft.Engine.Raylib;

/// <summary>Engine textures on the GPU: uploaded on first use, again when their version changes, freed when unused for a while.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    sealed class Entry { public uint Id; public int Version, Width, Height; public long LastUsed; }

    readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture> stale = new();
    byte[] scratch = Array.Empty<byte>();
    long frame;

    public uint Get(Texture t)
    {
        if (!entries.TryGetValue(t, out var e))
        {
            // The entry is stored before its upload; while its Id is 0, each Get tries again.
            e = new Entry { Version = int.MinValue };
            entries[t] = e;
        }
        e.LastUsed = frame;
        if (e.Version != t.Version || e.Id == 0) Upload(t, e);
        return e.Id;
    }

    void Upload(Texture t, Entry e)
    {
        int n = t.Width * t.Height * 4;
        // The buffer is kept at the largest size needed so far, so it may be longer than this
        // texture's data.
        if (scratch.Length < n) scratch = new byte[n];
        var px = t.Pixels;
        for (int i = 0, j = 0; i < px.Length; i++, j += 4)
        {
            var (r, g, b, a) = px[i].ToBytes();
            scratch[j] = r; scratch[j + 1] = g; scratch[j + 2] = b; scratch[j + 3] = a;
        }
        fixed (byte* p = scratch)
        {
            // With the same size the GPU storage and id are reused; a new size means a new id.
            if (e.Id != 0 && e.Width == t.Width && e.Height == t.Height)
                Rlgl.UpdateTexture(e.Id, 0, 0, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, p);
            else
            {
                if (e.Id != 0) Rlgl.UnloadTexture(e.Id);
                // Rows go up as stored: v = 0 is the engine's bottom row, as its texture coordinates expect.
                e.Id = Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            }
        }
        // Filter and wrap are read only here, so changing them takes effect at the next upload.
        int filter = t.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        int wrap = t.Wrap == TextureWrap.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_WRAP_T, wrap);
        e.Version = t.Version; e.Width = t.Width; e.Height = t.Height;
    }

    /// <summary>Once per frame: frees textures nobody drew for ten seconds or so.</summary>
    public void EndFrame()
    {
        frame++;
        // Sweeps run every 600 frames, so eviction comes 601 to 1200 frames after the last use:
        // last used at 599 goes at 1200, last used at 600 goes at 1800.
        if (frame % 600 != 0) return;
        stale.Clear();
        foreach (var (t, e) in entries) if (frame - e.LastUsed > 600) stale.Add(t);
        foreach (var t in stale) { Rlgl.UnloadTexture(entries[t].Id); entries.Remove(t); }
    }

    public void Dispose()
    {
        // An Id of 0 marks an entry whose upload never succeeded.
        foreach (var e in entries.Values) if (e.Id != 0) Rlgl.UnloadTexture(e.Id);
        entries.Clear();
    }
}
