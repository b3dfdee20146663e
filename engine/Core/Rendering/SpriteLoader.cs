using System.Collections.Concurrent;
using System.Numerics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Resources;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// The run's sprite files: "Goods/fruit-apple" is data/Goods/fruit-apple.png, or .svg when there is no
/// PNG. A PNG shows at 100 pixels per unit; an SVG's document size is in design pixels at the same 100 per
/// unit and is rasterised at <see cref="SvgRasterScale"/> for sharpness, so a picture's world size does
/// not depend on its resolution. One sprite per file, however its path is spelt. Pivots default to the
/// middle; an SVG may set its own on the root element: <c>data-pivot="0.5 0.1"</c> (normalized, y up)
/// and a nine-slice border <c>data-border="left bottom right top"</c> in SVG units.
/// </summary>
/// <remarks>
/// Optional pictures go through <c>Resources.Load&lt;Sprite&gt;</c> (null when missing); pictures the game
/// needs go through <see cref="LoadOrPlaceholder"/>.
/// </remarks>
public sealed class SpriteLoader : IRunService
{
    /// <summary>SVG units (design pixels) per world unit.</summary>
    public const float SvgUnitsPerWorldUnit = 100f;

    internal static readonly string[] Extensions = { ".png", ".svg" };

    private readonly object _lock = new();
    // One entry per file, made once: two threads asking for one picture share its drawing, while a picture
    // being drawn never holds up another.
    private readonly Dictionary<string, Lazy<Sprite?>> _byFile = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _placeholders = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private DataFolder? _data;
    private SvgRasterCache? _svgCache;
    private EngineRun? _run;
    private Thread? _prefetch;
    private bool _prefetchStarted;
    private IDisposable? _prefetchReadAhead;
    private volatile bool _stopPrefetch;
    // Pictures the prefetch read, for the window's renderer to put on the GPU during the frames before the
    // scene that shows them; held weakly, so a picture dropped meanwhile is not kept.
    private readonly ConcurrentQueue<WeakReference<Texture2D>> _readAhead = new();

    /// <summary>A loader for the current run's data folder (the run sets it when it makes the service).</summary>
    public SpriteLoader()
    {
    }

    /// <summary>A loader reading a given data folder (tests use a temporary one).</summary>
    public SpriteLoader(DataFolder data)
    {
        _data = data;
    }

    /// <summary>A loader reading a given data folder and keeping its SVG rasters in <paramref name="svgCache"/>.</summary>
    internal SpriteLoader(DataFolder data, SvgRasterCache? svgCache)
    {
        _data = data;
        _svgCache = svgCache;
    }

    /// <summary>The sub-folder of the run's cache folder that holds rasterised SVG sprites.</summary>
    public const string SvgCacheFolder = "sprites";

    /// <summary>The current run's loader.</summary>
    public static SpriteLoader Current => EngineRun.Current.Get<SpriteLoader>();

    /// <summary>The folder resource paths are relative to.</summary>
    public DataFolder Data => _data ??= EngineRun.Current.Data;

    /// <summary>
    /// Texture pixels per SVG unit when rasterising (1 = the document's own pixel size). Affects only
    /// pictures loaded after it is set.
    /// </summary>
    public float SvgRasterScale { get; set; } = 1f;

    /// <inheritdoc/>
    public void Attach(EngineRun run)
    {
        _data ??= run.Data;
        _svgCache ??= new SvgRasterCache(Path.Combine(run.Paths.TemporaryCachePath, SvgCacheFolder));
        _run = run;
        run.Quitting += StopPrefetch;
    }

    /// <summary>
    /// Reads every picture in <paramref name="folders"/> on a worker thread, so a scene about to be built finds
    /// them drawn. The worker starts once the run's first frame is on the screen (at once for a loader of no
    /// run); a picture asked for before it reaches it is read by whoever asks, and one asked for meanwhile
    /// waits at most for the one being drawn. Faults are reported as a load would report them. One prefetch
    /// at a time: a later call ends the last after its picture.
    /// </summary>
    public void Prefetch(IReadOnlyList<string> folders)
    {
        StopPrefetch();
        _stopPrefetch = false;
        var data = Data;
        // Work that waits for the pictures (decoding clips) waits for this one.
        IDisposable? readAhead = _run?.FirstFrame.BeginReadAhead();
        var thread = new Thread(() =>
        {
            try
            {
                foreach (string folder in folders)
                {
                    string key = Normalize(folder);
                    foreach (string file in data.List(key, Extensions))
                    {
                        if (_stopPrefetch)
                            return;
                        Sprite? sprite = LoadFile(key + "/" + Path.GetFileNameWithoutExtension(file), file);
                        if (sprite is { IsPlaceholder: false })
                            _readAhead.Enqueue(new WeakReference<Texture2D>(sprite.Texture));
                    }
                }
            }
            finally
            {
                readAhead?.Dispose();
            }
        })
        {
            IsBackground = true,
            Name = "Picture prefetch",
        };
        lock (_lock)
        {
            _prefetch = thread;
            _prefetchStarted = false;
            _prefetchReadAhead = readAhead;
        }
        if (_run != null)
            _run.FirstFrame.WhenRaised(() => StartPrefetch(thread));
        else
            StartPrefetch(thread);
    }

    /// <summary>
    /// A picture the prefetch has read that is still held, oldest first, or null when none is waiting: the
    /// window's renderer uploads a few a frame, so the scene they were read for does not upload them all in
    /// its first frame.
    /// </summary>
    public Texture2D? TakeReadAhead()
    {
        while (_readAhead.TryDequeue(out WeakReference<Texture2D>? picture))
        {
            if (picture.TryGetTarget(out Texture2D? texture))
                return texture;
        }

        return null;
    }

    /// <summary>Waits until the prefetch has read every picture, starting it now if it still waits for the first frame (tests).</summary>
    internal void FinishPrefetch()
    {
        Thread? thread;
        lock (_lock)
            thread = _prefetch;
        if (thread == null)
            return;
        StartPrefetch(thread);
        thread.Join();
    }

    private void StartPrefetch(Thread thread)
    {
        lock (_lock)
        {
            // A prefetch ended or replaced before its start never starts.
            if (_prefetch != thread || _prefetchStarted)
                return;
            _prefetchStarted = true;
            thread.Start();
        }
    }

    /// <summary>Ends a prefetch after the picture it is drawing (the run's quit waits for that); one not yet started never starts.</summary>
    private void StopPrefetch()
    {
        _stopPrefetch = true;
        Thread? thread;
        bool started;
        IDisposable? readAhead;
        lock (_lock)
        {
            thread = _prefetch;
            started = _prefetchStarted;
            readAhead = _prefetchReadAhead;
            _prefetch = null;
            _prefetchStarted = false;
            _prefetchReadAhead = null;
        }
        if (started)
            thread!.Join();
        else
            readAhead?.Dispose();
    }

    /// <summary>
    /// The sprite at <paramref name="path"/>, or null when there is none. A file that exists but cannot be
    /// read is logged once and also gives null.
    /// </summary>
    public Sprite? Load(string path)
    {
        string key = Normalize(path);
        string? file = Data.Find(key, Extensions);
        return file == null ? null : LoadFile(key, file);
    }

    /// <summary>
    /// The sprite at <paramref name="path"/>; when the game needs it and it is missing or broken, the
    /// fault is logged once per path and a visible placeholder named after the picture is returned.
    /// </summary>
    public Sprite LoadOrPlaceholder(string path)
    {
        Sprite? sprite = Load(path);
        if (sprite != null)
            return sprite;

        string key = Normalize(path);
        lock (_lock)
        {
            if (_placeholders.TryGetValue(key, out Sprite? placeholder))
                return placeholder;

            if (_reported.Add(key))
                Log.Error($"Missing sprite '{key}' (no data/{key}.png or .svg); drawing a placeholder.");
            placeholder = PlaceholderSprite.Create(NameOf(key));
            _placeholders[key] = placeholder;
            return placeholder;
        }
    }

    /// <summary>
    /// The sprite of a file already found for <paramref name="path"/> (the resource loaders' way in). When the
    /// file cannot be read and another form of the picture lies beside it (a broken PNG over a good SVG),
    /// that one is drawn: one bad file must not hide a good picture.
    /// </summary>
    internal Sprite? LoadFile(string path, string file)
    {
        Sprite? sprite = LoadOneFile(path, file);
        if (sprite != null)
            return sprite;
        string key = Normalize(path);
        foreach (string extension in Extensions)
        {
            string? other = Data.Find(key, extension);
            if (other == null || string.Equals(other, file, StringComparison.Ordinal))
                continue;
            sprite = LoadOneFile(path, other);
            if (sprite != null)
                return sprite;
        }
        return null;
    }

    private Sprite? LoadOneFile(string path, string file)
    {
        Lazy<Sprite?>? entry;
        lock (_lock)
        {
            if (!_byFile.TryGetValue(file, out entry))
            {
                string key = Normalize(path);
                entry = new Lazy<Sprite?>(() => ReadFile(key, file), LazyThreadSafetyMode.ExecutionAndPublication);
                _byFile[file] = entry;
            }
        }
        return entry.Value;
    }

    private Sprite? ReadFile(string key, string file)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(key, $"Sprite '{key}' could not be read from '{file}': {e.Message}");
            return null;
        }

        if (file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
            return FromSvg(key, name, data);

        if (!PngCodec.TryDecode(data, name, out Texture2D? texture))
        {
            Report(key, $"Sprite '{key}' ('{file}') is not a readable PNG; another form of the picture is used if there is one, else it counts as missing.");
            return null;
        }

        var sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
        sprite.Name = name;
        return sprite;
    }

    private Sprite? FromSvg(string key, string name, byte[] data)
    {
        // A picture drawn on an earlier start comes from the cache; a broken file is never cached, so it is
        // reported again each start.
        float scale = SvgRasterScale;
        SvgRaster? raster = _svgCache?.TryRead(data, scale, name);
        if (raster == null)
        {
            if (!SvgRasterizer.TryRasterize(data, scale, name, out Texture2D? drawn, out Vector2 size, out string? problem))
            {
                Report(key, $"Sprite '{key}' is a broken SVG ({problem}); another form of the picture is used if there is one, else it counts as missing.");
                return null;
            }

            raster = new SvgRaster(drawn, size, SvgSpriteHints.Read(data));
            _svgCache?.Write(data, scale, raster);
        }

        Texture2D texture = raster.Texture;
        Vector2 documentSize = raster.DocumentSize;
        SvgSpriteHints hints = raster.Hints;
        float pixelsPerSvgUnit = texture.Width / documentSize.X;
        var sprite = Sprite.Create(
            texture,
            new Rect(0, 0, texture.Width, texture.Height),
            hints.Pivot,
            SvgUnitsPerWorldUnit * pixelsPerSvgUnit,
            hints.Border * pixelsPerSvgUnit);
        sprite.Name = name;
        return sprite;
    }

    private void Report(string key, string message)
    {
        bool first;
        lock (_lock)
            first = _reported.Add(key);
        if (first)
            Log.Error(message);
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private static string NameOf(string key)
    {
        int slash = key.LastIndexOf('/');
        return slash < 0 ? key : key.Substring(slash + 1);
    }
}
