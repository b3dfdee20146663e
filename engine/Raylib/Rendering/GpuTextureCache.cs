using System.Runtime.CompilerServices;
using Raylib_cs;
using Tabbet.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Tabbet.Engine.Rendering.Texture2D;

namespace Tabbet.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of CPU textures, uploaded on first draw and again whenever the texture's version moves on
/// (an Apply). Copies of textures the game no longer holds are released every few seconds. Once a picture
/// read from a file is up, its CPU pixels are let go of: under a software GL driver the copy here is in the
/// process's own memory too. Should the GL copy go (a new context), the texture reads them again to upload.
/// </summary>
internal sealed class GpuTextureCache : IDisposable
{
    private const int SweepEveryFrames = 300;
    private const int SweepEveryFramesAfterCollection = 8;
    private const int SweepsAfterCollection = 8;

    private readonly ConditionalWeakTable<Texture2D, Entry> _entries = new();
    private readonly List<(WeakReference<Texture2D> Owner, Entry Entry)> _all = new();
    private int _framesSinceSweep;
    private Texture2D? _lastTexture;
    private Entry? _last;
    private int _fullCollectionsSeen;
    private int _sweepsAfterCollection;

    /// <summary>The GL id to draw <paramref name="texture"/> with, uploading it when new or changed.</summary>
    public unsafe uint IdOf(Texture2D? texture)
    {
        if (texture == null)
            return Rlgl.GetTextureIdDefault();

        // Sprites of one texture follow each other in most frames: the last one answers without a lookup.
        Entry? entry = _last;
        if (ReferenceEquals(texture, _lastTexture) && entry != null && entry.Texture.Id != 0 && entry.Version == texture.Version && entry.Filter == texture.FilterMode)
            return entry.Texture.Id;

        if (!_entries.TryGetValue(texture, out entry))
        {
            entry = new Entry();
            _entries.Add(texture, entry);
            _all.Add((new WeakReference<Texture2D>(texture), entry));
        }

        _lastTexture = texture;
        _last = entry;
        if (entry.Texture.Id != 0 && entry.Version == texture.Version && entry.Filter == texture.FilterMode)
            return entry.Texture.Id;

        Upload(texture, entry);
        Uploaded?.Invoke(texture);
        return entry.Texture.Id;
    }

    /// <summary>Told of every upload, new and changed pictures alike (tests).</summary>
    public Action<Texture2D>? Uploaded { get; set; }

    /// <summary>How many textures have a GPU copy (tests).</summary>
    public int Count => _all.Count;

    /// <summary>
    /// What the copies of textures still held take: how many, their bytes on the GPU (mip levels counted), and
    /// the bytes their textures still keep on the CPU side (for the memory bench).
    /// </summary>
    internal (int Textures, long GpuBytes, long CpuBytes) Footprint()
    {
        int textures = 0;
        long gpu = 0, cpu = 0;
        foreach ((WeakReference<Texture2D> owner, Entry entry) in _all)
        {
            if (entry.Texture.Id == 0 || !owner.TryGetTarget(out Texture2D? texture))
                continue;
            textures++;
            long bytes = (long)entry.Texture.Width * entry.Texture.Height * 4;
            gpu += entry.Texture.Mipmaps > 1 ? bytes * 4 / 3 : bytes;
            cpu += texture.CpuBytes;
        }
        return (textures, gpu, cpu);
    }

    /// <summary>Called once per frame; frees the copies of collected textures after a full collection, and now and then.</summary>
    public void EndFrame()
    {
        // Holding the last texture past its frame would keep a texture the game dropped alive.
        _lastTexture = null;
        _last = null;
        // A full collection is what finds a left scene's pictures gone (the picture cache starts one as the scene
        // unloads): their copies here go within frames, while the next scene's go up, not a whole sweep later.
        // It runs beside the game, so the frames after it begins look a few times.
        int fullCollections = GC.CollectionCount(2);
        if (fullCollections != _fullCollectionsSeen)
        {
            _fullCollectionsSeen = fullCollections;
            _sweepsAfterCollection = SweepsAfterCollection;
        }
        bool soonAfterCollection = _sweepsAfterCollection > 0 && _framesSinceSweep >= SweepEveryFramesAfterCollection;
        if (++_framesSinceSweep < SweepEveryFrames && !soonAfterCollection)
            return;
        if (_sweepsAfterCollection > 0)
            _sweepsAfterCollection--;
        _framesSinceSweep = 0;
        bool flushed = false;
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Owner.TryGetTarget(out _))
                continue;
            // Nothing still batched may point at a texture about to go.
            if (!flushed)
            {
                Rlgl.DrawRenderBatchActive();
                flushed = true;
            }
            Release(_all[i].Entry);
            _all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach ((_, Entry entry) in _all)
            Release(entry);
        _all.Clear();
    }

    private unsafe void Upload(Texture2D texture, Entry entry)
    {
        byte[] pixels = texture.PixelData;
        bool sameSize = entry.Texture.Id != 0 && entry.Texture.Width == texture.Width && entry.Texture.Height == texture.Height;
        bool mipmaps = texture.FilterMode == FilterMode.Trilinear;
        fixed (byte* data = pixels)
        {
            // Rows go up bottom first, so texture coordinate v = 0 is the picture's bottom, as in world space.
            if (sameSize && entry.Texture.Mipmaps == 1 && !mipmaps && entry.Filter == texture.FilterMode
                && texture.TryGetChangedRows(entry.Version, out int rowStart, out int rowEnd))
            {
                // Only the rows painted since the last upload: a brush stroke sends a band, not the picture.
                Rlgl.UpdateTexture(entry.Texture.Id, 0, rowStart, texture.Width, rowEnd - rowStart, PixelFormat.UncompressedR8G8B8A8, data + rowStart * texture.Width * 4);
                entry.Version = texture.Version;
                return;
            }

            if (sameSize && entry.Texture.Mipmaps == 1 && !mipmaps)
            {
                Rlgl.UpdateTexture(entry.Texture.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, data);
            }
            else
            {
                Release(entry);
                uint id = Rlgl.LoadTexture(data, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                entry.Texture = new RlTexture
                {
                    Id = id,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
        }

        if (mipmaps)
        {
            RlTexture gpu = entry.Texture;
            Rl.GenTextureMipmaps(ref gpu);
            entry.Texture = gpu;
        }

        Rl.SetTextureFilter(entry.Texture, texture.FilterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        entry.Version = texture.Version;
        entry.Filter = texture.FilterMode;
        texture.ReleasePixels();
    }

    private static void Release(Entry entry)
    {
        if (entry.Texture.Id != 0)
            Rlgl.UnloadTexture(entry.Texture.Id);
        entry.Texture = default;
    }

    private sealed class Entry
    {
        public RlTexture Texture { get; set; }

        public int Version { get; set; }

        public FilterMode Filter { get; set; }
    }
}
